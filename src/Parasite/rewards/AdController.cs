using System.Collections.Concurrent;
using Engine;
using Parasite.Core;
using Parasite.Scene.Main;

namespace Parasite.Rewards;

/// <summary>
/// Keeps one rewarded ad loaded, shows it on request and reports the outcome to the handler of the reward's kind.
/// Each part that grants a reward registers its own handler with <see cref="OnResult"/>. With "rewards without ads"
/// on, every reward is granted at once.
/// </summary>
public sealed class AdController : Component
{
    public enum AdsShowResultType
    {
        Failed = 0,
        Completed = 1,
    }

    /// <summary>The kind of reward; it selects the result handler.</summary>
    public enum ResultEventType
    {
        RewardLoop = 0,
        MainMenu = 1,
        PanelNeedleGameResult = 2,
        PanelRobotGameResult = 3,
        PanelGameover = 4,
        TranceiverHint = 5,
        Tatoo = 6,
        LeftToDrainAdd = 7,
        BasePointUp = 8,
        ParasiteSmile = 9,
        LArmSmile = 10,
        ADsGame = 11,
        EndingHint = 12,
        ReplayED = 13,
    }

    public const float RegularCheckTime = 60f;

    private readonly ConcurrentQueue<Action> _onFrame = new();
    private readonly Dictionary<ResultEventType, (Action Completed, Action Failed)> _results = new();
    private readonly Random _random = new();

    /// <summary>When an ad was last closed or failed to show, for every controller.</summary>
    public static DateTime Time_AdLastShow { get; set; } = DateTime.MinValue;

    public MainSceneCR? MainScene { get; set; }

    /// <summary>The ad service; none means no ad is ever ready (rewards without ads still work).</summary>
    public IRewardedAdService? Service { get; set; }

    public AdSettings Settings { get; set; } = AdSettings.Desktop;

    public IRewardedAd? RewardedAd { get; private set; }

    /// <summary>The handler waiting for the ad being shown.</summary>
    public Action<AdsShowResultType>? ResultAction { get; private set; }

    public List<string> ListADThanksID { get; } = new();

    public List<string> ListADOffThsnksID { get; } = new();

    public bool Initialized { get; private set; }

    public float RegularCheckTimer { get; private set; }

    /// <summary>Load failures since the last successful load.</summary>
    public int FailedCount_RewarededAD { get; private set; }

    public bool IsAllowRewardOff => DataCR.Instance.RewardOff;

    public bool IsReady_Rewarded() => RewardedAd is { IsLoaded: true };

    /// <summary>Whether a reward button can be used now: rewards come without ads, or an ad is loaded.</summary>
    public static bool RewardReady(MainSceneParam? param) => DataCR.Instance.RewardOff || param?.AdController?.IsReady_Rewarded() == true;

    /// <summary>Registers what a reward of <paramref name="kind"/> does once its ad was watched, and when it was not.
    /// A later registration for the same kind replaces the earlier one.</summary>
    public void OnResult(ResultEventType kind, Action completed, Action failed) => _results[kind] = (completed, failed);

    /// <summary>Starts the service; the main scene calls it once its loading panel has gone.</summary>
    public void Initialize()
    {
        if (Service is not { } service)
        {
            World.Log.Info("No ad service: rewards are granted only without ads.");
            return;
        }
        service.Initialize(new AdServiceOptions(true, Settings.TestDeviceIds), () => _onFrame.Enqueue(() =>
        {
            World.Log.Info("Initialization complete.");
            Initialized = true;
            RequestAndLoadRewardedAd();
        }));
    }

    protected override void Update()
    {
        while (_onFrame.TryDequeue(out var action))
        {
            action();
        }
        if (!Initialized)
        {
            return;
        }
        RegularCheckTimer += World.Time.DeltaTime;
        if (RegularCheckTimer >= RegularCheckTime)
        {
            RegularCheckTimer = 0f;
            if (RewardedAd is null)
            {
                RequestAndLoadRewardedAd();
            }
        }
    }

    protected override void OnDestroy() => DestroyRewardedAD();

    public void RequestAndLoadRewardedAd()
    {
        if (Service is not { } service)
        {
            return;
        }
        World.Log.Info("Requesting Rewarded ad.");
        DestroyRewardedAD();
        var listener = new Listener(this);
        var ad = service.CreateRewardedAd(Settings.RewardedAdUnitId, listener);
        listener.Ad = ad;
        RewardedAd = ad;
        ad.Load(CreateAdRequest());
    }

    public AdRequest CreateAdRequest() => new(new[] { Settings.Keyword });

    public void OnFailedToLoadRewarededAD()
    {
        DestroyRewardedAD();
        var before = FailedCount_RewarededAD;
        FailedCount_RewarededAD += 1;
        // One retry at once; after that the regular check tries once a minute.
        if (before == 0)
        {
            RequestAndLoadRewardedAd();
        }
    }

    public void DestroyRewardedAD()
    {
        RewardedAd?.Destroy();
        RewardedAd = null;
    }

    /// <summary>Shows the loaded ad and reports to <paramref name="handler"/>. With no ad loaded the handler hears
    /// <see cref="AdsShowResultType.Failed"/> at once, so a caller that hid its panel gets it back.</summary>
    public void ShowRewardedAd(Action<AdsShowResultType> handler)
    {
        if (IsAllowRewardOff)
        {
            handler(AdsShowResultType.Completed);
            return;
        }
        if (RewardedAd is not { IsLoaded: true } ad)
        {
            World.Log.Info("Rewarded ad is not ready yet.");
            handler(AdsShowResultType.Failed);
            return;
        }
        ResultAction = handler;
        ad.Show();
    }

    /// <summary><see cref="ShowRewardedAd"/> with the handler registered for <paramref name="kind"/>; a kind nobody
    /// grants goes back to the main menu.</summary>
    public void ShowADReward(ResultEventType kind)
    {
        if (!_results.TryGetValue(kind, out var result))
        {
            MainScene?.NotBuilt("the reward " + kind);
            MainScene?.MainMenu_NoCheckEvent();
            return;
        }
        ShowRewardedAd(r =>
        {
            if (r == AdsShowResultType.Completed)
            {
                result.Completed();
            }
            else
            {
                result.Failed();
            }
        });
    }

    /// <summary>A thank-you line: one for rewards without ads, another after a watched ad.</summary>
    public string GetADThanksID()
    {
        var list = IsAllowRewardOff ? ListADOffThsnksID : ListADThanksID;
        return list.Count == 0 ? "" : list[_random.Next(list.Count)];
    }

    // Reports the waiting handler once and forgets it, so a later reward cannot be granted by this ad's result.
    private void Report(AdsShowResultType result)
    {
        var handler = ResultAction;
        ResultAction = null;
        handler?.Invoke(result);
    }

    private void OnEvent(IRewardedAd from, Action action) => _onFrame.Enqueue(() =>
    {
        // A destroyed ad's late reports are dropped.
        if (ReferenceEquals(from, RewardedAd))
        {
            action();
        }
    });

    private sealed class Listener(AdController owner) : IRewardedAdListener
    {
        public IRewardedAd? Ad { get; set; }

        public void OnLoaded() => Post(() =>
        {
            owner.World.Log.Info("Reward ad loaded.");
            owner.FailedCount_RewarededAD = 0;
        });

        public void OnFailedToLoad(string error) => Post(() =>
        {
            owner.World.Log.Info("Reward ad failed to load.");
            owner.OnFailedToLoadRewarededAD();
        });

        public void OnOpening() => Post(() => owner.World.Log.Info("Reward ad opening."));

        public void OnFailedToShow(string error) => Post(() =>
        {
            owner.World.Log.Info("Reward ad failed to show with error: " + error);
            Time_AdLastShow = DateTime.Now;
            owner.Report(AdsShowResultType.Failed);
            // An ad that could not show and is spent would otherwise be held for good: no check replaces a held ad.
            if (Ad is { IsLoaded: false })
            {
                owner.RequestAndLoadRewardedAd();
            }
        });

        public void OnClosed() => Post(() =>
        {
            owner.World.Log.Info("Reward ad closed.");
            Time_AdLastShow = DateTime.Now;
            // Closed before the reward was earned: the player left early.
            owner.Report(AdsShowResultType.Failed);
            owner.RequestAndLoadRewardedAd();
        });

        public void OnRewardEarned(int amount) => Post(() =>
        {
            owner.World.Log.Info("User earned Reward ad reward: " + amount);
            owner.Report(AdsShowResultType.Completed);
        });

        private void Post(Action action)
        {
            if (Ad is { } ad)
            {
                owner.OnEvent(ad, action);
            }
        }
    }
}
