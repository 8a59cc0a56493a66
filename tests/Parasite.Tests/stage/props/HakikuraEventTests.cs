/*
 * Checks which hack the main menu offers for a given set of flags, and what follows when the
 * player accepts it. The choice is tested alone, with ChooseEvent fed by scripted random draws.
 * The flow is tested through the scene: the menu shows a button, the button brings a device, and
 * pushing the device leads to a talk that ends in a save and the plain menu. Flags go into the
 * shared DataCR instance and must be set before the menu is opened or the choice is made.
 */
using System.Numerics;
using Engine.Platform;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage.Props;

/// <summary>The main-menu hack in the real main scene: which hack is offered, and the button-device-talk flow.</summary>
public class HakikuraEventTests : MainSceneHost
{
    public HakikuraEventTests()
    {
        // The noise panel is registered before the scene starts, so a plain panel is there when
        // the push asks for it. The callout is not replaced, because a test below reads its line
        // and its canvas.
        StartMainScene(beforeStart: main => main.Param.UICR!.Register(UIType.PanelNoize, PanelTemplate.For<UIBase>(UIType.PanelNoize).Build()));
        Main.Param.Camera!.FuraFura = false;
    }

    private HakikuraEventCR Event => Main.Param.HakikuraEvent!;

    /// <summary>Draws fixed values in order and counts them; more draws than given fail the test.</summary>
    private sealed class Draws(params int[] values) : IRandom
    {
        public int Count { get; private set; }

        public int Range(int minInclusive, int maxExclusive)
        {
            // Pins the range to 0 up to 99, so the drawn numbers in the test rows can be read as
            // percent rolls.
            Assert.Equal((0, 100), (minInclusive, maxExclusive));
            return values[Count++];
        }

        /// <summary>
        /// The choice is expected to use whole-number draws only; any other kind of draw ends the
        /// test with an exception.
        /// </summary>
        public float Range(float min, float max) => throw new NotSupportedException();

        public float Value => throw new NotSupportedException();
    }

    /// <summary>
    /// Rows come in pairs around a limit: with Hakikura02 a draw of 10 hits and 11 misses, for the
    /// arm hack 5 hits and 6 misses, and with Hakikura04 3 hits and 4 misses. Rows with no draws
    /// cover hacks given by flags alone, or a hack whose own flag is already set.
    /// </summary>
    [Theory]
    [InlineData(new[] { FlagType.Hakikura01 }, new int[0], nameof(HakikuraEventCR.Event_BaitoMoneyUp01))]
    [InlineData(new[] { FlagType.Hakikura03, FlagType.Hakikura01, FlagType.BaitoMoneyUp_01 }, new int[0], nameof(HakikuraEventCR.Event_LivingChickenOnMenu))]
    [InlineData(new[] { FlagType.Hakikura02 }, new[] { 10 }, nameof(HakikuraEventCR.Event_ToxinPriceDown01))]
    [InlineData(new[] { FlagType.Hakikura02 }, new[] { 11 }, null)]
    // Step 3 draws and misses, step 4 draws and hits.
    [InlineData(new[] { FlagType.Hakikura02, FlagType.Hakikura03, FlagType.LivingChickenOnMenu }, new[] { 50, 0 }, nameof(HakikuraEventCR.Event_AllItemPriceDown01))]
    [InlineData(new[] { FlagType.Hakikura03, FlagType.LivingChickenOnMenu, FlagType.AllItemPriceDown01 }, new[] { 5 }, nameof(HakikuraEventCR.Event_LoveUuLArm))]
    [InlineData(new[] { FlagType.Hakikura03, FlagType.LivingChickenOnMenu, FlagType.AllItemPriceDown01 }, new[] { 6 }, null)]
    [InlineData(new[] { FlagType.Hakikura04 }, new[] { 3 }, nameof(HakikuraEventCR.Event_AllItemPriceDown02))]
    [InlineData(new[] { FlagType.Hakikura04 }, new[] { 4 }, null)]
    [InlineData(new[] { FlagType.Hakikura04, FlagType.AllItemPriceDown02 }, new int[0], null)]
    [InlineData(new FlagType[0], new int[0], null)]
    public void The_first_step_that_applies_wins_and_draws_only_where_its_flags_hold(FlagType[] flags, int[] draws, string? expected)
    {
        foreach (var f in flags)
        {
            DataCR.Instance.AddFlag(f);
        }
        var random = new Draws(draws);
        Event.Random = random;

        // The chosen action is known by its method name, so the choice has to return the method
        // itself; a lambda wrapped round it would carry another name.
        Assert.Equal(expected, Event.ChooseEvent()?.Method.Name);
        // Catches draws that were left over. A step that should have rolled but was skipped would
        // otherwise pass whenever the expected result is null.
        Assert.Equal(draws.Length, random.Count);
    }

    [Fact]
    public void The_pay_hack_is_offered_on_every_main_menu_until_its_flag_is_set()
    {
        DataCR.Instance.AddFlag(FlagType.Hakikura01);
        for (var i = 0; i < 3; i++)
        {
            // Null on the first round, when no button is up yet; from the second round on it is
            // the button that must be replaced.
            var before = UI.GetShowing(UIType.ButtonHack);
            Main.MainMenu_NoCheckEvent();
            Host.Step();
            var button = UI.GetShowing(UIType.ButtonHack);
            Assert.IsType<ButtonHackCR>(button);
            // A button already shown is replaced, never doubled.
            Assert.NotSame(before, button);
            // The replaced button may still be in the world while it goes away, so buttons being
            // removed are left out of the count.
            Assert.Single(World.FindComponents<ButtonHackCR>(), b => !b.IsRemoving);
        }

        DataCR.Instance.AddFlag(FlagType.BaitoMoneyUp_01);
        // The last button from the loop is still showing, so it is taken down first; only then
        // does a missing button prove that the menu offered none.
        UI.DestroyUI(UIType.ButtonHack);
        Main.MainMenu_NoCheckEvent();
        Host.Step();
        Assert.False(UI.IsShowing(UIType.ButtonHack));
    }

    [Fact]
    public void Pressing_the_button_clears_the_stage_and_the_pushed_device_plays_the_hack_talk_once()
    {
        DataCR.Instance.AddFlag(FlagType.Hakikura01);
        // The second flag decides the look of the device, checked below by its name; the hack on
        // offer is still the one for the first flag.
        DataCR.Instance.AddFlag(FlagType.Hakikura02);
        Main.MainMenu_NoCheckEvent();
        Host.Step();
        var button = (ButtonHackCR)UI.GetShowing(UIType.ButtonHack)!;

        // The button sits low on the left: canvas (-140, -170) from the centre, twice that in screen pixels.
        Host.Tap(new Vector2(360f - 280f, 640f - 340f));
        // A second press straight after the tap, on the reference taken earlier. It must not bring
        // a second device, which the single-component check below confirms.
        button.OnButtonPushed();
        Host.Step();
        Assert.False(UI.IsShowing(UIType.ButtonHack));
        Assert.False(UI.IsShowing(UIType.StatusBars));
        var device = Main.Param.HakikuraMainMenu!;
        Assert.Equal("HakikuraMainMenu02", device.Name);
        Assert.Single(World.FindComponents<HakikuraMainMenuCR>());

        // Waits out the appearance plus two frames, since the callout is looked up only once the
        // device can be pushed.
        Host.Step((int)(HakikuraProps.AppearSeconds * 60) + 2);
        var callout = (PanelTapToHackCR)UI.GetShowing(UIType.PanelTapToHack)!;
        Assert.Same(device.Transform.Find(HakikuraProps.MainPointName), callout.Line!.Target);
        Assert.NotNull(callout.UITouchMover!.Canvas);
        // Taken before the push, so that only a save made by the hack raises the count.
        var saves = Store.SaveCount;

        // The arms leave the stage to the device before it is pushed; the hack talk may bring them back.
        var (larm, rarm) = (Main.Param.LArm!, Main.Param.RArm!);
        Assert.True(Host.StepUntil(() => Vector2.Distance(larm.Transform.LocalPosition, larm.Pos_Out) < 0.01f
            && Vector2.Distance(rarm.Transform.LocalPosition, rarm.Pos_Out) < 0.01f, 300), "the arms did not go out");
        Host.Tap(new Vector2(40f, 60f));
        Assert.True(Host.StepUntil(() => !device.IsAlive, 180));
        Host.Step(10);
        // The opening is asked for by the scene's own start. A hack talk not written yet runs its appended events at
        // once: the save and the plain menu.
        if (Main.Param.TalkDataLoader!.GetTalkData(TalkDataType.Hack_BaitoUpLevel01) is null)
        {
            Assert.DoesNotContain(Talks, t => t.Type != TalkDataType.Opening);
            Assert.True(Store.SaveCount > saves);
            Assert.True(UI.IsShowing(UIType.StatusBars));
            return;
        }
        var talk = Assert.Single(Talks, t => t.Type != TalkDataType.Opening);
        Assert.Equal(TalkDataType.Hack_BaitoUpLevel01, talk.Type);
        // The order matters: the save comes before the return to the menu.
        Assert.Equal([TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu_NoCheckEvent], Appended(talk));
    }
}
