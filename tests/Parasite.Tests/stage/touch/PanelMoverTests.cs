/*
 * Checks with a simulated finger when a touch closes a movable panel and when it drags it. The
 * constructor prepares the stage: the main scene with its UI hidden, a 200 by 200 panel shown
 * through UI, and its mover handed the canvas. The tests then send touches through Host and read
 * back whether the panel still shows or where it is anchored.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage;

public class PanelMoverTests : MainSceneHost
{
    private readonly UITouchMoverCR _mover;

    public PanelMoverTests()
    {
        StartMainScene(menuPanels: false, beforeStart: m => m.Test_HideUI = true);
        Host.Step(30);
        UI.Register(UIType.PanelStatus, PanelTemplate.For<UIBase>(UIType.PanelStatus).Size(200f, 200f)
            .Content((root, _) => root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = true)).Build());
        _mover = UI.ShowUI(UIType.PanelStatus)!.GetComponent<UITouchMoverCR>()!;
        _mover.Canvas = UI.Param.Canvas!.GetComponent<RectTransform>();
        Host.Step();
    }

    private static readonly Vector2 Middle = new(360f, 640f);

    [Fact]
    public void A_quick_tap_closes_the_panel_even_if_the_finger_slid()
    {
        Host.TouchDown(Middle);
        // No frame is stepped between press and release, so the touch stays quick and a slide of
        // 30 pixels does not turn it into a drag.
        Host.TouchMove(Middle + new Vector2(30f, 0f));
        Host.TouchUp();
        Assert.False(UI.IsShowing(UIType.PanelStatus));
    }

    [Fact]
    public void A_longer_touch_drags_the_panel_in_canvas_units_and_leaves_it_open()
    {
        var rect = _mover.GetComponent<RectTransform>()!;
        var before = rect.AnchoredPosition;
        var scale = UI.Param.Canvas!.GetComponent<Canvas>()!.Scale;
        Host.TouchDown(Middle);
        // Six frames with the finger down make this a longer touch; without them the release would
        // close the panel as above.
        Host.Step(6);
        Host.TouchMove(Middle + new Vector2(10f, 0f));
        // The counted travel runs from (10, 0) to (50, 40), so 40 pixels on both axes.
        Host.TouchMove(Middle + new Vector2(50f, 40f));
        Host.TouchUp();
        Assert.True(UI.IsShowing(UIType.PanelStatus));
        // The first move only takes the starting point.
        Assert.Equal(before.X + 40f / scale, rect.AnchoredPosition.X, 3);
        Assert.Equal(before.Y + 40f / scale, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_tap_beside_the_panel_or_on_a_mover_that_may_not_close_keeps_it()
    {
        // AllowPushClose is still true here, so it is the place of the tap that keeps the panel
        // open.
        Host.Tap(new Vector2(40f, 80f));
        Assert.True(UI.IsShowing(UIType.PanelStatus));
        _mover.AllowPushClose = false;
        Host.Tap(Middle);
        Assert.True(UI.IsShowing(UIType.PanelStatus));
        // Closing is allowed again so that AllowTouch alone is under test.
        _mover.AllowPushClose = true;
        _mover.AllowTouch = false;
        Host.Tap(Middle);
        Assert.True(UI.IsShowing(UIType.PanelStatus));
    }
}
