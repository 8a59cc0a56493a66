/*
 * Pins how a window of some size becomes the 720 by 1280 game view, and how the mouse over that
 * window becomes touch phases. Letterbox.Fit gives the box, RaylibInput.Apply writes one mouse
 * sample into an InputFrame through it, and InputState.Apply turns that frame into a phase.
 * RaylibInput and InputState carry what earlier frames did, so a test that uses them makes new
 * ones and feeds its samples in order. The last test covers the window size chosen for a monitor.
 */
using System.Numerics;
using Engine.Input;
using Engine.RaylibBackend;

namespace Parasite.Desktop.Tests;

public class LetterboxAndInputTests
{
    private static readonly Vector2 Game = new(720, 1280);

    /// <summary>
    /// The smaller of the two ratios sets the scale. For 1920 by 1080 it is 1080 / 1280 = 0.84375,
    /// so the view is 720 * 0.84375 = 607.5 wide and starts at (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exact 9:16
    [InlineData(1920, 1080, 656.25f, 0, 607.5f, 1080)] // wide: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)] // tall: bars top and bottom
    public void The_view_keeps_9_16_centred_in_the_window(float ww, float wh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(new Vector2(ww, wh), Game);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_pixels_map_to_game_pixels_with_y_up()
    {
        var box = Letterbox.Fit(new Vector2(1920, 1080), Game);
        Assert.Equal(new Vector2(0, 1280), box.WindowToGame(new Vector2(656.25f, 0)));
        Assert.Equal(new Vector2(720, 0), box.WindowToGame(new Vector2(656.25f + 607.5f, 1080)));
        Assert.Equal(new Vector2(360, 640), box.WindowToGame(new Vector2(960, 540)));
        // A point on a bar is converted without clamping: x 100 becomes (100 - 656.25) / 0.84375,
        // about -659. Contains is what tells a caller that the point is outside.
        Assert.False(box.Contains(new Vector2(100, 540)));
        Assert.True(box.WindowToGame(new Vector2(100, 540)).X < 0);
    }

    [Fact]
    public void A_minimised_window_maps_nothing()
    {
        // A window of zero size gives a scale of zero, and dividing by it would yield NaN or
        // infinity. The mapping must answer zero instead, and not even the corner counts as
        // inside.
        var box = Letterbox.Fit(Vector2.Zero, Game);
        Assert.Equal(Vector2.Zero, box.WindowToGame(new Vector2(5, 5)));
        Assert.False(box.Contains(Vector2.Zero));
    }

    [Fact]
    public void A_touch_begins_only_inside_the_view_and_follows_the_mouse_out()
    {
        var box = Letterbox.Fit(new Vector2(1920, 1080), Game);
        var input = new RaylibInput();
        var frame = new InputFrame();
        var downs = new List<bool>();
        // Press on the bar: no touch, even after moving inside while held.
        foreach (var (x, pressed) in new[] { (100f, true), (960f, true), (960f, false), (960f, true), (100f, true), (100f, false) })
        {
            input.Apply(frame, box, new Vector2(x, 540), pressed, focused: true);
            downs.Add(frame.PointerDown);
        }
        // The second false shows that a press begun on the bar stays dead until release. The fifth
        // value is true because a touch begun inside survives at x 100, outside the view.
        Assert.Equal([false, false, false, true, true, false], downs);
    }

    [Fact]
    public void Losing_focus_cancels_the_touch_and_a_new_one_needs_a_fresh_press()
    {
        var box = Letterbox.Fit(new Vector2(540, 960), Game);
        var input = new RaylibInput();
        var frame = new InputFrame();
        var state = new InputState();
        var phases = new List<TouchPhase>();
        foreach (var (pressed, focused) in new[] { (true, true), (true, false), (true, true), (false, true), (true, true) })
        {
            // The same frame object serves all the steps, so the cancel raised in step two is
            // cleared here and cannot carry over into step three.
            frame.PointerCanceled = false;
            input.Apply(frame, box, new Vector2(270, 480), pressed, focused);
            state.Apply(frame);
            phases.Add(state.Phase);
        }
        // In step three the focus is back and the button still down, yet the phase is None. The
        // release in step four is what allows the next Began.
        Assert.Equal([TouchPhase.Began, TouchPhase.Canceled, TouchPhase.None, TouchPhase.None, TouchPhase.Began], phases);
    }

    // The device state seen each frame: (button down, a press or release was reported, x). A click inside one
    // frame shows the button up with an edge; inside the view it is a tap, on the bar nothing, and an ordinary
    // press and release stay as they were.
    [Theory]
    [InlineData("up+edge@270", "Began,Ended,None")]
    [InlineData("up+edge@-100", "None,None,None")]
    [InlineData("down+edge@270,down@270,up+edge@270", "Began,Stationary,Ended")]
    [InlineData("up+edge@270,down+edge@270,down@270,up+edge@270", "Began,Ended,Began,Ended")]
    public void A_click_whose_press_and_release_arrive_in_one_frame_is_a_tap(string frames, string expected)
    {
        // The scale here is 960 / 1280 = 0.75, so the view is 540 wide and starts at x 370. Offset
        // 270 is its middle and offset -100 lies on the left bar.
        var box = Letterbox.Fit(new Vector2(1280, 960), Game);
        var input = new RaylibInput();
        var frame = new InputFrame();
        var state = new InputState();
        var phases = new List<TouchPhase>();
        var steps = frames.Split(',').ToList();
        // Pads with idle frames until there is one step per expected phase: the lone "up+edge@270"
        // gets two more, which gives room for Ended and None.
        while (steps.Count < expected.Split(',').Length)
        {
            steps.Add("up@270");
        }
        foreach (var step in steps)
        {
            var (what, x) = (step.Split('@')[0], float.Parse(step.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            input.Apply(frame, box, new Vector2(box.X + x, 480), what.StartsWith("down", StringComparison.Ordinal), focused: true,
                clicked: what.EndsWith("+edge", StringComparison.Ordinal));
            state.Apply(frame);
            phases.Add(state.Phase);
        }
        Assert.Equal(expected, string.Join(",", phases));
    }

    /// <summary>
    /// Each expected size is exactly 9:16, for example 688 * 9 / 16 = 387. A monitor reported as 0
    /// by 0 gets 540 by 960, not an empty window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1366, 768, 387, 688)] // neither preset fits under a task bar
    [InlineData(1280, 1024, 450, 800)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(0, 0, 540, 960)]
    public void The_default_window_fits_the_monitor(int mw, int mh, int w, int h)
    {
        var (fw, fh) = DesktopHost.FitWindow(mw, mh);
        Assert.Equal((w, h), (fw, fh));
        Assert.Equal(9f / 16f, fw / (float)fh, 2);
    }
}
