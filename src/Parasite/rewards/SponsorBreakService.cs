using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Rewards;

/// <summary>
/// The desktop's rewarded ads: the lab's own sponsor break, a house card shown in the game for a few seconds. It is
/// always at hand, so it loads at once; it cannot show without its panel.
/// </summary>
public sealed class SponsorBreakService(MainScene_UICR ui) : IRewardedAdService
{
    public void Initialize(AdServiceOptions options, Action completed) => completed();

    public IRewardedAd CreateRewardedAd(string adUnitId, IRewardedAdListener listener) => new SponsorBreakAd(ui, listener);
}

/// <summary>One sponsor break: loaded, shown once, then spent.</summary>
public sealed class SponsorBreakAd(MainScene_UICR ui, IRewardedAdListener listener) : IRewardedAd
{
    private bool _destroyed;

    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request)
    {
        if (_destroyed)
        {
            return;
        }
        if (!ui.Param.Templates.ContainsKey(UIType.ADRenkei))
        {
            listener.OnFailedToLoad("no sponsor break panel");
            return;
        }
        IsLoaded = true;
        listener.OnLoaded();
    }

    public void Show()
    {
        if (_destroyed)
        {
            return;
        }
        if (!IsLoaded || ui.ShowUI(UIType.ADRenkei) is not PanelSponsorBreakCR panel)
        {
            listener.OnFailedToShow(IsLoaded ? "the sponsor break panel did not open" : "not loaded");
            return;
        }
        IsLoaded = false;
        panel.Begin(this);
        listener.OnOpening();
    }

    /// <summary>The break is over: watched to the end earns the reward; either way it closes.</summary>
    public void Finish(bool watched)
    {
        if (_destroyed)
        {
            return;
        }
        if (watched)
        {
            listener.OnRewardEarned(1);
        }
        listener.OnClosed();
    }

    public void Destroy() => _destroyed = true;
}
