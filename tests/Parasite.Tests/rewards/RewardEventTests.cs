/*
 * Raises talk finish events directly on the receiver supplied by EventsHost and checks what they
 * set off. The ad events are run once with rewards granted without ads and once with no ad to
 * show, so each kind is heard both granted and refused. The carry-over events are checked on a
 * single panel that is hidden and brought back.
 */
using Parasite.Rewards;
using Parasite.Tests.Talk.Events;

using Kind = Parasite.Rewards.AdController.ResultEventType;

namespace Parasite.Tests.Rewards;

/// <summary>The reward finish events on the main scene: each starts an ad of its own kind, and the carry-over
/// panel's events open or bring back the one panel.</summary>
public sealed class RewardEventTests : EventsHost
{
    public static TheoryData<TalkFinishEvent, Kind> AdEvents()
    {
        // The pairs come from RewardsStage.AdEvents, so an event added there is tested without a
        // change here.
        var data = new TheoryData<TalkFinishEvent, Kind>();
        foreach (var (e, kind) in RewardsStage.AdEvents)
        {
            data.Add(e, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AdEvents))]
    public void Each_reward_event_grants_its_own_kind_and_keeps_the_game(TalkFinishEvent finishEvent, Kind kind)
    {
        var ads = Main.Param.AdController!;
        // Taking the service away and dropping any held ad makes sure that nothing can be shown,
        // so only RewardOff decides the outcome.
        ads.Service = null;
        ads.DestroyRewardedAD();
        // Handlers are registered for all kinds, not just the expected one, so an event that
        // started the wrong kind would be heard under that name.
        foreach (var k in Enum.GetValues<Kind>())
        {
            ads.OnResult(k, () => Heard.Add("granted " + k), () => Heard.Add("refused " + k));
        }
        Data.RewardOff = true;
        Receiver.TalkFinishEventExecute(finishEvent);
        Data.RewardOff = false;
        Receiver.TalkFinishEventExecute(finishEvent);
        // With no ad loaded the second time, the reward is refused rather than left hanging.
        Assert.Equal(["granted " + kind, "refused " + kind], Heard);
        Assert.False(WentToMainMenu);
    }

    [Fact]
    public void The_carry_over_events_open_one_panel_keep_its_choices_and_unlock_it_after_a_watched_break()
    {
        Receiver.TalkFinishEventExecute(TalkFinishEvent.PanelRewardLoop);
        var loop = Assert.IsType<PanelRewardLoopCR>(UI.GetShowing(UIType.PanelRewardLoop));
        // Init runs again after the switch so that the panel starts out locked, with a break still
        // to be watched.
        Data.RewardOff = false;
        loop.Init();
        Assert.False(loop.ADWatched);
        loop.Hide();

        Receiver.TalkFinishEventExecute(TalkFinishEvent.ADFail_PanelRewardLoop);
        Assert.Same(loop, UI.GetShowing(UIType.PanelRewardLoop));
        Assert.True(loop.IsShow());
        Assert.False(loop.ADWatched);

        // The panel is hidden first, so IsShow afterwards proves that the event brought it back.
        // Same proves it is the earlier panel and not a second one.
        loop.Hide();
        Receiver.TalkFinishEventExecute(TalkFinishEvent.ADSuccess_PanelRewardLoop);
        Assert.Same(loop, UI.GetShowing(UIType.PanelRewardLoop));
        Assert.True(loop.IsShow() && loop.ADWatched);
        Assert.False(loop.ButtonADS!.GameObject.ActiveSelf);
        Assert.False(WentToMainMenu);
    }
}
