/*
 * Puts the logging page and finish handlers in place of those PlaybackHost supplies, then checks
 * that a talk gets past a hold and that its finish events are logged or acted on.
 */
namespace Parasite.Tests.Talk.Playback;

/// <summary>Until the event dispatcher exists, the stand-in receivers must keep every talk moving.</summary>
public class StandInEventsTests : PlaybackHost
{
    public StandInEventsTests()
    {
        Main.Param.PageEvents = new LoggingPageEventHandler(World.Log, () => Main);
        Main.Param.TalkFinish = new LoggingTalkFinishHandler(World.Log, () => Main);
    }

    [Theory]
    [InlineData("P! P")]
    [InlineData("P@ P")]
    public void A_holding_event_or_a_camera_move_with_nothing_on_stage_does_not_hold_the_talk(string pages)
    {
        // With no parasite there is nothing to bring in or move the camera to, so both waits must
        // be over by the time Talk returns.
        Main.Param.Parasite = null;
        Manager.Talk(TalkOf(pages, TalkFinishEvent.SaveData));
        Assert.Empty(Manager.WatingEvents);
        Assert.False(Manager.WaitingCamera);
        Assert.Equal("0", Assert.Single(Bubbles).ListPages![0].Text);
    }

    [Fact]
    public void Finish_events_are_logged_and_the_main_menu_ones_open_the_menu()
    {
        // The menu panel has to be registered before the talk ends, because the finish event opens
        // it by its UIType.
        UI.Register(UIType.SupplyMenu, PanelTemplate.For<UIBase>(UIType.SupplyMenu).Build());
        Manager.Talk(TalkOf("P", TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu_NoCheckEvent));
        ReadAndClose();
        Assert.Contains("Finish event: SaveData", Messages);
        Assert.Contains("Finish event: MainMenu_NoCheckEvent", Messages);
        Assert.True(UI.IsShowing(UIType.SupplyMenu));
    }
}
