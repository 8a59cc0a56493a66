/*
 * Runs the three kinds of hacking device through their lives: appearing, being touched and going
 * away. The main menu device is made by the scene and given an action, the pushable one is
 * instantiated here with a callback, and the plain prop has neither. Both callbacks are counted,
 * and the tests go on past the push to show that the count stays at one. Taps land in a far
 * corner, so a reaction proves that the device answers a touch anywhere on the screen.
 */
using System.Numerics;
using Engine;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage.Props;

/// <summary>The hacking devices in the real main scene, with plain panels standing in for the callout and the noise.</summary>
public class HakikuraTests : MainSceneHost
{
    // Far from the device, which stands right of centre.
    private static readonly Vector2 FarCorner = new(40f, 60f);

    public HakikuraTests()
    {
        // The panels have to be registered before the scene starts, hence the callback rather than
        // a call afterwards.
        StartMainScene(beforeStart: main =>
        {
            foreach (var type in new[] { UIType.PanelTapToHack, UIType.PanelNoize })
            {
                main.Param.UICR!.Register(type, PanelTemplate.For<UIBase>(type).Build());
            }
        });
        // The opening's sway would otherwise keep the scene busy; these tests start from a quiet stage.
        Main.Param.Camera!.FuraFura = false;
    }

    [Fact]
    public void A_main_menu_device_waits_for_its_appearance_then_any_touch_hacks_and_its_event_runs_once()
    {
        // This flag makes the scene pick the second device, as the name check below shows.
        DataCR.Instance.AddFlag(FlagType.Hakikura02);
        var calls = 0;
        Main.HakikuraMainMenu(() => calls++);
        var device = Main.Param.HakikuraMainMenu!;
        var cr = device.GetComponent<HakikuraMainMenuCR>()!;
        Assert.Equal("HakikuraMainMenu02", device.Name);

        // Too early: the device is still appearing, so this tap must neither hack nor be
        // remembered for later.
        Host.Tap(FarCorner);
        Assert.False(cr.AllowTouch);
        Assert.False(UI.IsShowing(UIType.PanelNoize));
        // The appearance time in frames, with two to spare for the change to take effect.
        Host.Step((int)(HakikuraProps.AppearSeconds * 60) + 2);
        Assert.True(cr.AllowTouch);
        Assert.True(UI.IsShowing(UIType.PanelTapToHack));
        Assert.Equal(BackgroundCR.BGType.Gaused, Main.Param.Background!.CurrentBG);

        Host.Tap(FarCorner);
        Assert.False(cr.AllowTouch);
        Assert.True(UI.IsShowing(UIType.PanelNoize));
        // The noise starts with the touch itself, but the action follows only some frames later.
        Assert.Equal(0, calls);

        Assert.True(Host.StepUntil(() => calls > 0, 120));
        Assert.True(Host.StepUntil(() => !device.IsAlive, 120));
        // A touch after the device has gone must not run the action again.
        Host.Tap(FarCorner);
        Host.Step(30);
        Assert.Equal(1, calls);
        Assert.False(UI.IsShowing(UIType.PanelTapToHack));
        // Going away hands focus back to the rules: no arm in the centre, no pedestal.
        Assert.Equal(BackgroundCR.BGType.Focused, Main.Param.Background!.CurrentBG);
    }

    [Fact]
    public void The_pushable_device_tells_the_ending_once_and_goes_after_its_push_has_played()
    {
        var pushed = 0;
        var device = World.Instantiate(HakikuraProps.PushableTemplate(), Main.GameObject);
        var cr = device.GetComponent<HakikuraPushable01CR>()!;
        cr.Pushed = () => pushed++;
        Host.Step((int)(HakikuraProps.AppearSeconds * 60) + 2);
        Assert.True(cr.AllowTouch);

        Host.Tap(FarCorner);
        // The callback is not called within the tap; it comes up to 60 frames later, while the
        // device still plays its push.
        Assert.Equal(0, pushed);
        Assert.True(Host.StepUntil(() => pushed > 0, 60));
        Assert.True(UI.IsShowing(UIType.PanelNoize));
        Assert.True(Host.StepUntil(() => !device.IsAlive, 120));
        Assert.Equal(1, pushed);
    }

    [Fact]
    public void A_plain_prop_stands_until_taken_away_and_never_reacts_to_touch()
    {
        var device = World.Instantiate(HakikuraProps.PlainTemplate(1), Main.GameObject);
        // One second for the prop to settle, then a tap and another second, so a delayed reaction
        // would also be seen.
        Host.Step(60);
        Host.Tap(FarCorner);
        Host.Step(60);
        Assert.True(device.IsAlive);
        Assert.False(UI.IsShowing(UIType.PanelNoize));

        // Despite its name the call is given up to 60 frames, so the prop need not be gone at
        // once.
        device.GetComponent<Hakikura01CR>()!.DestroyNow();
        Assert.True(Host.StepUntil(() => !device.IsAlive, 60));
    }
}
