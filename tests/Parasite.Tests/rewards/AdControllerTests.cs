using Engine.Hosting;
using Parasite.Rewards;

using Result = Parasite.Rewards.AdController.AdsShowResultType;

namespace Parasite.Tests.Rewards;

/// <summary>The ad controller on a bare world with a scripted network: loading and its retries, showing, and what
/// the waiting handler hears.</summary>
public sealed class AdControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedAdService _service = new();
    private readonly AdController _ads;

    public AdControllerTests()
    {
        GameWorld.Current = _host.World;
        DataCR.Instance.RewardOff = false;
        _ads = _host.World.CreateObject("Ads").AddComponent<AdController>(a => a.Service = _service);
        // Whole seconds per frame, so the minute of the regular check passes in 60 frames.
        _host.FrameTime = 1f;
    }

    public void Dispose() => GameWorld.Current = null;

    [Fact]
    public void A_failed_load_is_retried_once_at_once_then_once_a_minute_and_a_load_resets_the_count()
    {
        _service.LoadFailures = 4;
        _ads.Initialize();
        _host.Step(5);
        Assert.Equal(2, _service.Requests);
        Assert.Equal(2, _ads.FailedCount_RewarededAD);
        Assert.False(_ads.IsReady_Rewarded());

        _host.Step(50);
        Assert.Equal(2, _service.Requests);
        _host.Step(10);
        Assert.Equal(3, _service.Requests);
        _host.Step(60);
        Assert.Equal(4, _service.Requests);

        // The fifth request loads: the count starts again and no further request is made while an ad is held.
        _host.Step(60);
        Assert.Equal(5, _service.Requests);
        Assert.True(_ads.IsReady_Rewarded());
        Assert.Equal(0, _ads.FailedCount_RewarededAD);
        _host.Step(120);
        Assert.Equal(5, _service.Requests);
    }

    public static TheoryData<ScriptedAdService.Outcome, Result> Outcomes => new()
    {
        { ScriptedAdService.Outcome.Watched, Result.Completed },
        { ScriptedAdService.Outcome.LeftEarly, Result.Failed },
        { ScriptedAdService.Outcome.FailsToShow, Result.Failed },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_shown_ad_reports_its_outcome_once_and_forgets_the_handler(ScriptedAdService.Outcome outcome, Result expected)
    {
        _ads.Initialize();
        _host.Step(2);
        Assert.True(_ads.IsReady_Rewarded());
        _service.ShowOutcome = outcome;
        var heard = new List<Result>();
        _ads.ShowRewardedAd(heard.Add);
        _host.Step(2);
        Assert.Equal([expected], heard);
        Assert.Null(_ads.ResultAction);

        // The next ad is loaded at once (a spent ad that failed to show is replaced too), and the first handler hears
        // nothing of the second show.
        _host.Step(2);
        Assert.True(_ads.IsReady_Rewarded());
        _service.ShowOutcome = ScriptedAdService.Outcome.Watched;
        var second = new List<Result>();
        _ads.ShowRewardedAd(second.Add);
        _host.Step(2);
        Assert.Equal([expected], heard);
        Assert.Equal([Result.Completed], second);
    }

    [Fact]
    public void With_no_ad_loaded_the_handler_hears_a_failure_at_once_and_rewards_without_ads_need_none()
    {
        _service.LoadFailures = int.MaxValue;
        _ads.Initialize();
        _host.Step(2);
        var heard = new List<Result>();
        _ads.ShowRewardedAd(heard.Add);
        Assert.Equal([Result.Failed], heard);

        DataCR.Instance.RewardOff = true;
        _ads.ShowRewardedAd(heard.Add);
        Assert.Equal([Result.Failed, Result.Completed], heard);
        Assert.True(AdController.RewardReady(null));
    }

    [Fact]
    public void Each_kind_reaches_the_handler_registered_for_it()
    {
        var granted = new List<string>();
        _ads.OnResult(AdController.ResultEventType.Tatoo, () => granted.Add("tattoo"), () => granted.Add("no tattoo"));
        _ads.OnResult(AdController.ResultEventType.BasePointUp, () => granted.Add("pay"), () => granted.Add("no pay"));
        _ads.Initialize();
        _host.Step(2);
        _service.ShowOutcome = ScriptedAdService.Outcome.LeftEarly;
        _ads.ShowADReward(AdController.ResultEventType.Tatoo);
        _host.Step(3);
        _service.ShowOutcome = ScriptedAdService.Outcome.Watched;
        _ads.ShowADReward(AdController.ResultEventType.BasePointUp);
        _host.Step(2);
        Assert.Equal(["no tattoo", "pay"], granted);
    }
}
