namespace Parasite.Rewards;

/// <summary>
/// A rewarded-video service: initialised once, it makes rewarded ads that load, tell whether they are loaded, show
/// and report back through their listener. Callbacks may come from any thread; the controller handles them on the
/// game's own frame.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Starts the service; <paramref name="completed"/> is called once it can make ads.</summary>
    void Initialize(AdServiceOptions options, Action completed);

    /// <summary>A new, unloaded rewarded ad for the given unit that reports to <paramref name="listener"/>.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId, IRewardedAdListener listener);
}

/// <summary>One rewarded ad of the service.</summary>
public interface IRewardedAd
{
    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();

    /// <summary>Releases the ad; it reports nothing afterwards.</summary>
    void Destroy();
}

/// <summary>What a rewarded ad reports.</summary>
public interface IRewardedAdListener
{
    void OnLoaded();

    void OnFailedToLoad(string error);

    void OnOpening();

    void OnFailedToShow(string error);

    void OnClosed();

    void OnRewardEarned(int amount);
}

/// <summary>How the service is set up: the game pauses while an ad is in front; the audience is left unspecified.</summary>
public sealed record AdServiceOptions(bool PauseGameWhileShowing, IReadOnlyList<string> TestDeviceIds);

/// <summary>One load request; it carries the build's keyword.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);

/// <summary>The build's ad settings: the rewarded unit, the devices that get test ads, and the request keyword.</summary>
public sealed record AdSettings(string RewardedAdUnitId, IReadOnlyList<string> TestDeviceIds, string Keyword)
{
    public static AdSettings Desktop { get; } = new("desktop-sponsor-break", Array.Empty<string>(), "game");
}
