/*
 * Runs talks against the scene's real event receiver in place of the recorders, and checks that
 * they neither hang on a missing figure nor lose their finish events.
 */
namespace Parasite.Tests.Talk.Playback;

/// <summary>With nobody on the stage, the scene's own event receiver keeps every talk moving.</summary>
public class EmptyStageTests : PlaybackHost
{
    public EmptyStageTests()
    {
        // The base constructor has already put its recorders here, so they are replaced before a
        // talk starts.
        Main.Param.PageEvents = Main.Param.FukidashiEventReceiver;
        Main.Param.TalkFinish = Main.Param.FukidashiEventReceiver;
    }

    [Theory]
    [InlineData("P! P")]
    [InlineData("P@ P")]
    public void A_holding_event_or_a_camera_move_with_nothing_on_stage_does_not_hold_the_talk(string pages)
    {
        // With both figures gone, `!` asks for an arm and `@` for a camera target that do not
        // exist. Neither may leave a wait behind, and the first bubble must open without a step.
        Main.Param.Parasite = null;
        Main.Param.LArm = null;
        Manager.Talk(TalkOf(pages, TalkFinishEvent.SaveData));
        Assert.Empty(Manager.WatingEvents);
        Assert.False(Manager.WaitingCamera);
        Assert.Equal("0", Assert.Single(Bubbles).ListPages![0].Text);
    }

    [Fact]
    public void The_finish_events_run_in_order_and_the_main_menu_one_opens_the_menu()
    {
        // The menu's panel is registered by the test so that the finish event has something to
        // open.
        UI.Register(UIType.SupplyMenu, PanelTemplate.For<UIBase>(UIType.SupplyMenu).Build());
        Manager.Talk(TalkOf("P", TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu_NoCheckEvent));
        ReadAndClose();
        Assert.True(UI.IsShowing(UIType.NowSaving));
        Assert.True(UI.IsShowing(UIType.SupplyMenu));
    }
}
