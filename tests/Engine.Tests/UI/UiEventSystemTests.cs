/*
 * Drives taps, presses, drags and cancels through the headless host and checks which button
 * receives the click. Each test builds its own UiFixture, whose buttons append their names to a
 * shared log list, so the list shows both who clicked and in what order. Points are given in
 * canvas units from the centre and turned into screen points with f.Screen. Some tests change the
 * interface between TouchDown and TouchUp, because a click is decided on release as well as on
 * press.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiEventSystemTests
{
    [Fact]
    public void The_front_most_button_gets_the_tap_across_siblings_and_canvases()
    {
        var f = new UiFixture();
        var log = new List<string>();
        // The later sibling is in front. Front covers 50 units each way from the centre and Back
        // covers 100, so the point (80, 0) used below lies on Back alone.
        f.Button("Back", null, new Vector2(200, 200), Vector2.Zero, log);
        f.Button("Front", null, new Vector2(100, 100), Vector2.Zero, log);

        f.Host.Tap(f.Screen(Vector2.Zero));
        Assert.Equal(["Front"], log);

        // Outside the front button only the back one is hit.
        f.Host.Tap(f.Screen(new Vector2(80, 0)));
        Assert.Equal(["Front", "Back"], log);

        // A canvas with a higher sort order is in front even though it comes earlier in the tree.
        var top = f.AddCanvas("Top", sortOrder: 5);
        top.GameObject.SetAsFirstSibling();
        var overlay = f.World.CreateObject("Overlay", top.GameObject);
        overlay.AddComponent<RectTransform>().SizeDelta = new Vector2(50, 50);
        overlay.AddComponent<Image>();
        var topButton = overlay.AddComponent<Button>();
        topButton.Clicked += () => log.Add("Overlay");
        f.Host.Tap(f.Screen(Vector2.Zero));
        Assert.Equal(["Front", "Back", "Overlay"], log);

        var ui = f.World.GetSystem<UiEventSystem>()!;
        // RaycastAll also returns covered elements, front to back: first by canvas order, then by
        // sibling order. The tap above went only to the first of them.
        Assert.Equal(["Overlay", "Front", "Back"], ui.RaycastAll(f.Screen(Vector2.Zero)).Select(h => h.GameObject.Name));
        // Back reaches 100 units from the centre, so (90, 90) is over it and (150, 150) is over
        // nothing.
        Assert.True(ui.IsPointerOverUI(f.Screen(new Vector2(90, 90))));
        Assert.False(ui.IsPointerOverUI(f.Screen(new Vector2(150, 150))));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter; C# rejects a less accessible
    /// type there.
    /// </summary>
    public enum Refusal
    {
        ButtonNotInteractable,
        GroupNotInteractable,
        InputBlocker,
        BeingDestroyed,
    }

    [Theory]
    [InlineData(Refusal.ButtonNotInteractable)]
    [InlineData(Refusal.GroupNotInteractable)]
    [InlineData(Refusal.InputBlocker)]
    [InlineData(Refusal.BeingDestroyed)]
    public void A_refusing_front_element_takes_no_tap_and_does_not_pass_it_behind(Refusal refusal)
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button("Behind", null, new Vector2(200, 200), Vector2.Zero, log);
        var panel = f.Element("Panel", null, new Vector2(150, 150));
        var front = f.Button("Front", panel.GameObject, new Vector2(100, 100), Vector2.Zero, log);

        // BeingDestroyed has no case here, since its panel must still be intact when the press
        // lands. It is dealt with after TouchDown, while the other refusals are in force before
        // the touch starts.
        switch (refusal)
        {
            case Refusal.ButtonNotInteractable:
                front.Interactable = false;
                break;
            case Refusal.GroupNotInteractable:
                panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Refusal.InputBlocker:
                panel.GameObject.AddComponent<Blocker>().BlocksInput = true;
                break;
        }
        f.Host.TouchDown(f.Screen(Vector2.Zero));
        if (refusal == Refusal.BeingDestroyed)
        {
            // The panel goes at the end of the release frame; during that frame it already takes nothing.
            f.World.Post(() => f.World.Destroy(panel.GameObject));
        }
        f.Host.TouchUp();
        f.Host.Step();
        // Front and Behind write to the same list, so an empty list rules out both a click on the
        // refusing button and one passed through to the button under it.
        Assert.Empty(log);
    }

    [Fact]
    public void A_panel_that_starts_closing_between_press_and_release_takes_no_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = f.Element("Panel", null, new Vector2(150, 150));
        var blocker = panel.GameObject.AddComponent<Blocker>();
        f.Button("Ok", panel.GameObject, new Vector2(100, 100), Vector2.Zero, log);

        f.Host.TouchDown(f.Screen(Vector2.Zero));
        // The press has already been accepted by now, so only a check made at release can stop
        // this click.
        blocker.BlocksInput = true;
        f.Host.TouchUp();
        Assert.Empty(log);
    }

    [Fact]
    public void A_click_fires_on_release_over_the_pressed_button_only()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button("A", null, new Vector2(100, 100), new Vector2(-100, 0), log);
        f.Button("B", null, new Vector2(100, 100), new Vector2(100, 0), log);

        // Pressed on A, released on B: nobody clicks.
        f.Host.TouchDown(f.Screen(new Vector2(-100, 0)));
        f.Host.TouchMove(f.Screen(new Vector2(100, 0)));
        Assert.Empty(log);
        f.Host.TouchUp();
        Assert.Empty(log);

        // Pressed on A, wandered off and came back: A clicks on release, not before.
        f.Host.TouchDown(f.Screen(new Vector2(-100, 0)));
        // A spans x from -150 to -50 and B from 50 to 150, so (0, 0) is over neither, and (-110,
        // 10) is inside A again.
        f.Host.TouchMove(f.Screen(new Vector2(0, 0)));
        f.Host.TouchMove(f.Screen(new Vector2(-110, 10)));
        Assert.Empty(log);
        f.Host.TouchUp();
        Assert.Equal(["A"], log);

        // Canceled by the system: no click.
        f.Host.TouchDown(f.Screen(new Vector2(100, 0)));
        f.Host.TouchCancel();
        Assert.Equal(["A"], log);
    }

    [Fact]
    public void Each_press_clicks_once_and_the_pressed_tint_shows_while_held()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var button = f.Button("Go", null, new Vector2(100, 100), Vector2.Zero, log);
        var image = button.GameObject.GetComponent<Image>()!;

        f.Host.TouchDown(f.Screen(Vector2.Zero));
        // Holding for several frames shows that the pressed state lasts and that a held touch does
        // not click again and again; the log must hold one entry after release.
        f.Host.Step(3);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.StateTint);
        f.Host.TouchUp();
        f.Host.Step(5);
        Assert.Equal(["Go"], log);
        Assert.Equal(button.NormalTint, image.StateTint);

        f.Host.TapObject(button.GameObject);
        Assert.Equal(["Go", "Go"], log);

        button.Interactable = false;
        // The tint is compared with no Step in between, so setting Interactable has to update the
        // image at once.
        Assert.Equal(button.DisabledTint, image.StateTint);
        // TryClick is a way in that needs no touch. It must obey Interactable too, returning false
        // and running no listener.
        Assert.False(button.TryClick());
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var button = f.Button("Go", null, new Vector2(100, 100), Vector2.Zero, log);
        // The fixture already added a logging listener, so the throwing one sits between two that
        // log. This shows that the exception neither undoes the earlier one nor stops the later
        // one, and that it reaches Host.Errors instead of the caller.
        button.Clicked += () => throw new InvalidOperationException("boom");
        button.Clicked += () => log.Add("after");

        f.Host.TapObject(button.GameObject);
        Assert.Equal(["Go", "after"], log);
        Assert.Contains(f.Host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Raw_touch_stays_visible_to_world_handlers_under_a_button()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button("Go", null, new Vector2(100, 100), Vector2.Zero, log);
        // The watcher hangs outside the canvas and reads World.Input directly, so a click taken by
        // the button must not hide the touch from it.
        var watcher = f.World.CreateObject("Watcher").AddComponent<TouchWatcher>();

        f.Host.Tap(f.Screen(Vector2.Zero));
        Assert.Equal(["Go"], log);
        Assert.Equal(1, watcher.Began);
        Assert.Equal(1, watcher.Ended);
    }

    [Fact]
    public void Clipped_and_pass_through_elements_take_no_hits()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var view = f.Element("View", null, new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask>();
        // The mask shows y from -50 to 50 and the button covers 30 to 130, so only 30 to 50 is
        // visible. The tap at 40 hits it; the tap at 110 is inside the button's rect but clipped
        // away, and goes to Behind.
        f.Button("Half", view.GameObject, new Vector2(100, 100), new Vector2(0, 80), log);
        var behind = f.Button("Behind", null, new Vector2(300, 300), Vector2.Zero, log);
        // Created after View, so it has to be moved to the front of the sibling list to lie behind
        // it.
        behind.GameObject.SetAsFirstSibling();
        var ghost = f.Element("Ghost", null, new Vector2(300, 300));
        ghost.GameObject.AddComponent<Image>();
        // Ghost is the last sibling and covers both tap points. Without this setting it would be
        // hit before either button.
        ghost.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        f.Host.Tap(f.Screen(new Vector2(0, 40)));
        f.Host.Tap(f.Screen(new Vector2(0, 110)));
        Assert.Equal(["Half", "Behind"], log);
    }

    private sealed class TouchWatcher : Component
    {
        public int Began { get; private set; }
        public int Ended { get; private set; }

        protected override void Update()
        {
            // Counts frames in which the flag is set, not touches. A flag that stayed on for two
            // frames would give 2 and fail the test.
            Began += World.Input.TouchBegan ? 1 : 0;
            Ended += World.Input.TouchEnded ? 1 : 0;
        }
    }
}
