/*
 * Answers for an ad network without any delay: each call reports to the listener before it
 * returns, so tests depend only on the controller's own frames. LoadFailures is used up by loads
 * across all ads, while ShowOutcome is read when an ad is shown and can be changed after loading.
 */
using Parasite.Rewards;

namespace Parasite.Tests.Rewards;

/// <summary>An ad network the test scripts: how many loads fail first, and how each shown ad ends.</summary>
public sealed class ScriptedAdService : IRewardedAdService
{
    public enum Outcome
    {
        Watched,
        LeftEarly,
        FailsToShow,
    }

    /// <summary>Loads that fail before one succeeds.</summary>
    public int LoadFailures { get; set; }

    public Outcome ShowOutcome { get; set; } = Outcome.Watched;

    /// <summary>Ads asked for so far: each request makes one.</summary>
    public int Requests { get; private set; }

    public void Initialize(AdServiceOptions options, Action completed) => completed();

    /// <summary>
    /// Counts ads created, whether or not their load succeeds, which lets tests count the
    /// controller's retries.
    /// </summary>
    public IRewardedAd CreateRewardedAd(string adUnitId, IRewardedAdListener listener)
    {
        Requests++;
        return new Ad(this, listener);
    }

    private sealed class Ad(ScriptedAdService service, IRewardedAdListener listener) : IRewardedAd
    {
        public bool IsLoaded { get; private set; }

        public void Load(AdRequest request)
        {
            // Each failed load uses up one failure: with 4 set, four loads fail and the fifth
            // succeeds.
            if (service.LoadFailures > 0)
            {
                service.LoadFailures--;
                listener.OnFailedToLoad("no fill");
                return;
            }
            IsLoaded = true;
            listener.OnLoaded();
        }

        public void Show()
        {
            // An ad is spent by being shown, even if it then fails, so another show needs a newly
            // loaded one.
            IsLoaded = false;
            listener.OnOpening();
            switch (service.ShowOutcome)
            {
                case Outcome.Watched:
                    // The reward is reported before the close, so a listener can tell a watched ad
                    // from one left early, which only closes.
                    listener.OnRewardEarned(10);
                    listener.OnClosed();
                    break;
                case Outcome.LeftEarly:
                    listener.OnClosed();
                    break;
                case Outcome.FailsToShow:
                    listener.OnFailedToShow("busy");
                    break;
            }
        }

        public void Destroy()
        {
        }
    }
}
