/*
 * Checks that a text script of frame-numbered commands reaches the game as touches, keys and due
 * actions. Play lets a ScriptPlayer write into each frame's input, passes the result to InputState
 * and records what the game would see. Screenshots and quit are asked for separately through Due.
 * Script positions count y down from the top of the 1280-high view, while InputState counts it up
 * from the bottom.
 */
using System.Numerics;
using Engine.Input;
using Parasite.Desktop;

namespace Parasite.Desktop.Tests;

public class ScriptPlayerTests
{
    /// <summary>Plays frames 1..n through the player into the engine's input state, the way the window loop does.</summary>
    private static List<(TouchPhase Phase, Vector2 Position, bool Escape)> Play(string script, int frames, Func<long, InputFrame>? mouse = null)
    {
        var player = new ScriptPlayer(InputScript.Parse(script));
        var state = new InputState();
        var seen = new List<(TouchPhase, Vector2, bool)>();
        for (long f = 1; f <= frames; f++)
        {
            // The order matters: the mouse fills the frame first, BeforeStep can then override it,
            // and only after that does the state take it in.
            var input = mouse?.Invoke(f) ?? new InputFrame();
            player.BeforeStep(f, input);
            state.Apply(input);
            seen.Add((state.Phase, state.Position, state.GetKeyDown(Key.Escape)));
        }
        return seen;
    }

    [Fact]
    public void A_tap_reaches_the_game_as_began_then_ended_at_the_spot()
    {
        var seen = Play("f3 tap 360 640", 5);
        Assert.Equal([TouchPhase.None, TouchPhase.None, TouchPhase.Began, TouchPhase.Ended, TouchPhase.None], seen.Select(s => s.Phase));
        Assert.Equal(new Vector2(360, 640), seen[3].Position);
    }

    [Fact]
    public void A_drag_moves_then_ends_where_it_stopped()
    {
        // The drag goes from y 1280 to 1180 over two frames, which is 0 to 100 counted from the
        // bottom. It begins in frame 1, moves in frames 2 and 3, and ends in frame 4 at y 100.
        var seen = Play("f1 drag 0 1280 0 1180 2", 5);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.None], seen.Select(s => s.Phase));
        Assert.Equal(new Vector2(0, 100), seen[3].Position);
    }

    [Fact]
    public void Back_key_is_pressed_once()
    {
        var seen = Play("f2 key back", 4);
        Assert.Equal([false, true, false, false], seen.Select(s => s.Escape));
    }

    [Fact]
    public void The_mouse_is_ignored_while_the_script_runs_and_returns_after()
    {
        // The real mouse is held down the whole time at the centre.
        InputFrame Mouse(long f) => new() { PointerDown = true, PointerPosition = new Vector2(1, 1) };
        // Frame 1 is None although the mouse is held, so the mouse is shut out even before the
        // first command. In frame 4 the held button counts as a new touch.
        var seen = Play("f2 tap 10 1270", 5, Mouse);
        Assert.Equal([TouchPhase.None, TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Stationary], seen.Select(s => s.Phase));
        Assert.Equal(new Vector2(1, 1), seen[3].Position);
    }

    [Fact]
    public void Screenshots_and_quit_come_due_once_in_file_order()
    {
        var player = new ScriptPlayer(InputScript.Parse("f2 screenshot a.png\nf2 quit\nf2 screenshot b.png\nf1 tap 0 0"));
        Assert.Empty(player.Due(1));
        // Quit carries no path and shows up as null, in its place between the two screenshots.
        Assert.Equal(["a.png", null, "b.png"], player.Due(2).Select(e => e.Path));
        Assert.Empty(player.Due(3));
    }
}
