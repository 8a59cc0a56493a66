/*
 * Drives the call menu by touches at the places where its key and caption are drawn, and checks
 * what opens. The constructor shows the panel directly in the scene ArmsHost has started and lets
 * it settle for 30 steps; each test then taps it, measures it, or has the main scene show it in
 * its own way.
 */
using System.Numerics;
using Engine.UI;
using Parasite.Tests.Content;

namespace Parasite.Tests.Stage;

/// <summary>The left arm's call button on the main scene, tapped where it is drawn: on the key and on its caption.</summary>
public sealed class LArmCallButtonTests : ArmsHost
{
    private readonly LArmCallMenuCR _call;

    public LArmCallButtonTests()
    {
        DataCR.Instance.AddFlag(FlagType.TalkToLArm_FirstTime);
        _call = Assert.IsType<LArmCallMenuCR>(UI.ShowUI(UIType.LArmCallMenu));
        Host.Step(30);
    }

    /// <summary>
    /// Worked out on each read, so the tap lands where the key is drawn at that moment.
    /// </summary>
    private Vector2 KeyCentre => Playthrough.ScreenCentre(_call.Button!.GameObject.GetComponent<RectTransform>()!);

    private Vector2 CaptionCentre => Playthrough.ScreenCentre(_call.Button!.GameObject.FindChild("Label")!.GetComponent<RectTransform>()!);

    /// <summary>
    /// The 2 pixel wiggle between press and release must still count as a tap, as a real finger
    /// rarely holds still.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    [InlineData(true, 2f)]
    public void A_tap_on_the_key_or_its_caption_opens_the_left_arms_menu(bool onCaption, float wiggle)
    {
        var at = onCaption ? CaptionCentre : KeyCentre;
        // The caption lies on the panel, so the stage's touch handlers leave that tap to the panel too.
        Assert.True(TouchRules.CollisionOnUI(UI, at));

        Host.TouchDown(at);
        Host.TouchMove(at + new Vector2(wiggle, -wiggle));
        Host.TouchUp();
        Host.Step(2);

        Assert.True(UI.IsShowing(UIType.LArmMenu), "the tap did not open the left arm's menu");
        // Passes if the button is already gone or is on its way out, so the test does not depend
        // on how long the removal takes.
        Assert.False(_call.GameObject.IsAlive && !_call.IsRemoving, "the call button stays after opening the menu");
    }

    [Fact]
    public void The_key_keeps_its_place_beside_the_arm_and_a_tap_below_the_caption_does_nothing()
    {
        var canvas = Canvas.Of(_call.GameObject)!.GetComponent<RectTransform>()!;
        // Subtracting the rectangle's centre gives an offset from the middle of the canvas: 128
        // units left and 96 down.
        Assert.Equal(new Vector2(-128f, -96f), canvas.ScreenToLocal(KeyCentre) - canvas.Rect.Center, new Vector2Comparer(0.01f));

        Host.Tap(CaptionCentre - new Vector2(0f, 40f));
        Host.Step(2);

        Assert.False(UI.IsShowing(UIType.LArmMenu));
        Assert.True(UI.IsShowing(UIType.LArmCallMenu));
    }

    [Fact]
    public void The_main_menu_opens_it_with_its_line_on_the_arms_device()
    {
        // Shown directly by the constructor, the panel has no target for its line;
        // ShowLArmCallMenuIfNeeded is what ties it to the arm's eye.
        Assert.Null(_call.Line!.Target);
        DataCR.Instance.AddFlag(FlagType.StartDay04);

        Main.ShowLArmCallMenuIfNeeded();

        var call = Assert.IsType<LArmCallMenuCR>(UI.GetShowing(UIType.LArmCallMenu));
        Assert.Same(LArm.Eye!.GameObject, call.Line!.Target);
        Assert.Same(UI.Param.Canvas, call.UITouchMover!.Canvas!.GameObject);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
