/*
 * Checks how InputScript.Parse turns script text into a list of events sorted by frame. One line
 * can expand into several events: a tap gives two, a key press gives two, and a drag gives a
 * press, a run of moves and a release. Each event keeps the number of the line it came from, and
 * errors name that line too. The later tests cover the limits on frames, lengths, message size and
 * event count that keep such expansion bounded.
 */
using System.Numerics;
using Engine.Input;
using Parasite.Desktop;

namespace Parasite.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Scripts measure y down from the top, events measure it up from the bottom, so the view
    /// height is needed to convert: y 200 becomes 1280 - 200 = 1080.
    /// </summary>
    private static ScriptEvent[] Parse(string text) => InputScript.Parse(text, viewHeight: 1280).Events.ToArray();

    [Fact]
    public void Tap_is_down_then_up_the_next_frame_with_y_turned_up()
    {
        var e = Parse("f10 tap 100 200");
        Assert.Equal(
            [
                new ScriptEvent(10, ScriptEventKind.PointerDown, new Vector2(100, 1080), Line: 1),
                new ScriptEvent(11, ScriptEventKind.PointerUp, new Vector2(100, 1080), Line: 1),
            ],
            e);
    }

    /// <summary>
    /// Seconds are multiplied by 60, so 2.5 s is frame 150. Frames start at 1: both 0 s and 0.01 s,
    /// which is 0.6 of a frame, end up there.
    /// </summary>
    [Theory]
    [InlineData("0s", 1)]
    [InlineData("1s", 60)]
    [InlineData("2.5s", 150)]
    [InlineData("0.01s", 1)]
    [InlineData("f1", 1)]
    [InlineData("F300", 300)]
    public void Moments_become_frames_at_sixty_a_second(string moment, long frame)
    {
        Assert.Equal(frame, Parse($"{moment} quit").Single().Frame);
    }

    [Fact]
    public void Drag_moves_in_equal_steps_and_lifts_at_the_end()
    {
        // After turning y up, the drag runs from (0, 0) to (100, 200). Four frames make steps of
        // (25, 50), on frames 6 to 9 after the press on 5, so the second move is at (50, 100) and
        // the release follows on 10.
        var e = Parse("f5 drag 0 1280 100 1080 4");
        Assert.Equal(ScriptEventKind.PointerDown, e[0].Kind);
        Assert.Equal(new Vector2(0, 0), e[0].Position);
        var moves = e.Where(x => x.Kind == ScriptEventKind.PointerMove).ToArray();
        Assert.Equal([6L, 7, 8, 9], moves.Select(m => m.Frame));
        Assert.Equal(new Vector2(50, 100), moves[1].Position);
        Assert.Equal(new Vector2(100, 200), moves[^1].Position);
        Assert.Equal(new ScriptEvent(10, ScriptEventKind.PointerUp, new Vector2(100, 200), Line: 1), e[^1]);
    }

    [Fact]
    public void Drag_defaults_to_ten_frames()
    {
        // The press is on frame 1, the ten default moves on 2 to 11 and the release on 12.
        var e = Parse("f1 drag 0 0 10 0");
        Assert.Equal(10, e.Count(x => x.Kind == ScriptEventKind.PointerMove));
        Assert.Equal(12, e[^1].Frame);
    }

    /// <summary>
    /// The release comes on the start frame plus the hold length, which is 1 when left out: 3 + 5 =
    /// 8 for the second case. Case is ignored, and "back" is another name for Escape.
    /// </summary>
    [Theory]
    [InlineData("f3 key back", Key.Escape, 4)]
    [InlineData("f3 key ESCAPE 5", Key.Escape, 8)]
    [InlineData("f3 key f11", Key.F11, 4)]
    [InlineData("f3 key d7 2", Key.D7, 5)]
    public void Key_is_held_for_the_given_frames(string line, Key key, long upFrame)
    {
        var e = Parse(line);
        Assert.Equal(new ScriptEvent(3, ScriptEventKind.KeyDown, Key: key, Line: 1), e[0]);
        Assert.Equal(new ScriptEvent(upFrame, ScriptEventKind.KeyUp, Key: key, Line: 1), e[1]);
    }

    [Fact]
    public void Events_sort_by_frame_and_keep_file_order_within_a_frame()
    {
        var e = Parse("""
            # comments and blank lines are skipped

            f20 screenshot /tmp/a b.png   # a path may hold spaces
            f10 down 1 2
            f20 quit
            f10 move 3 4
            f12 up
            """);
        // Order within a frame matters: on frame 20 the screenshot has to stay ahead of the quit
        // that follows it in the file.
        Assert.Equal(
            [ScriptEventKind.PointerDown, ScriptEventKind.PointerMove, ScriptEventKind.PointerUp, ScriptEventKind.Screenshot, ScriptEventKind.Quit],
            e.Select(x => x.Kind));
        Assert.Equal("/tmp/a b.png", e[3].Path);
        // Comment and blank lines are skipped but still counted, so line numbers match what an
        // editor shows.
        Assert.Equal(3, e[3].Line);
        // LastFrame is the highest frame, not that of the last line written.
        Assert.Equal(20, InputScript.Parse("f20 quit\nf5 tap 1 1").LastFrame);
    }

    /// <summary>
    /// The huge values guard the arithmetic. Frame 9223372036854775807 is the largest long, so the
    /// release one frame later would wrap to a negative number; it is refused before expansion. A
    /// day of 86400 s at 60 frames a second ends on frame 5184000, which makes f5184001 the first
    /// one refused. Numbers are not accepted as key names, so "5" is unknown while d7 works.
    /// </summary>
    [Theory]
    [InlineData("tap 1 2", 1, "moment")]
    [InlineData("f0 quit", 1, "bad frame")]
    [InlineData("fx quit", 1, "bad frame")]
    [InlineData("-1s quit", 1, "bad time")]
    [InlineData("f1", 1, "command is missing")]
    [InlineData("f1 jump", 1, "unknown command 'jump'")]
    [InlineData("f1 tap 5", 1, "tap takes 2 arguments, got 1")]
    [InlineData("f1 tap 5 x", 1, "'x' is not a number")]
    [InlineData("f1 tap 5 NaN", 1, "not a number")]
    [InlineData("f1 up now", 1, "up takes 0 arguments")]
    [InlineData("f1 drag 1 2 3 4 0", 1, "drag frames")]
    [InlineData("f1 drag 1 2 3", 1, "drag takes 4 to 5 arguments")]
    [InlineData("f1 key", 1, "key takes 1 to 2 arguments")]
    [InlineData("f1 key sparkle", 1, "unknown key 'sparkle'")]
    [InlineData("f1 key 5", 1, "unknown key '5'")]
    [InlineData("f1 key none", 1, "unknown key")]
    [InlineData("f1 key a 0", 1, "key frames")]
    [InlineData("f1 screenshot", 1, "file name")]
    [InlineData("f1 quit now", 1, "quit takes 0")]
    [InlineData("# ok\n\nf1 quit\nf2 tapp 1 1", 4, "unknown command 'tapp'")]
    [InlineData("f1 drag 0 0 700 1200 2000000000", 1, "drag frames must be a whole number from 1 to 3600")]
    [InlineData("f1 drag 0 0 700 1200 3601", 1, "drag frames")]
    [InlineData("f1 key a 2147483647", 1, "key frames")]
    [InlineData("f9223372036854775807 tap 1 1", 1, "bad frame")]
    [InlineData("f9223372036854775800 drag 0 0 1 1 10", 1, "bad frame")]
    [InlineData("f5184001 quit", 1, "bad frame")]
    [InlineData("86400.1s quit", 1, "bad time")]
    public void Bad_lines_name_their_line_and_problem(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void The_last_reachable_moments_still_parse_and_expand_without_wrapping()
    {
        var script = InputScript.Parse($"f{InputScript.MaxFrame} drag 0 0 10 10 {InputScript.MaxDragFrames}\n86400s key a {InputScript.MaxHoldFrames}");
        // Both lines start at the frame limit, so an event with a smaller frame could only come
        // from an addition that wrapped.
        Assert.All(script.Events, e => Assert.True(e.Frame >= InputScript.MaxFrame, $"frame {e.Frame} wrapped"));
        // The last event is the key release, at the start frame plus MaxHoldFrames, so the sum is
        // twice MaxFrame only while the two limits are equal.
        Assert.Equal(InputScript.MaxFrame * 2, script.LastFrame);
    }

    [Fact]
    public void A_huge_token_is_cut_in_the_message()
    {
        var token = new string('x', 1_000_000);
        // The token is tried as a command, a number, a moment and a key name, because each has its
        // own message that quotes it.
        foreach (var text in new[] { $"f1 {token}", $"f1 tap 1 {token}", $"{token} quit", $"f1 key {token}" })
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
            Assert.True(e.Message.Length < 200, $"message of {e.Message.Length} characters");
            Assert.Contains("xxx…'", e.Message);
        }
    }

    [Fact]
    public void A_script_that_expands_past_the_event_limit_is_refused()
    {
        // The division rounds down, so one more line is needed to pass the limit. The moves alone
        // then exceed MaxEvents, before counting each drag's press and release.
        var lines = string.Concat(Enumerable.Repeat($"f1 drag 0 0 1 1 {InputScript.MaxDragFrames}\n", InputScript.MaxEvents / InputScript.MaxDragFrames + 1));
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(lines));
        Assert.Contains("more than", e.Message);
    }
}
