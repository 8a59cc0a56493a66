using System.Collections;
using Engine;

namespace Parasite.Rewards;

/// <summary>A store's in-app review: a request for a review flow, then its launch. Either step can fail with a code.</summary>
public interface IInAppReviewService
{
    Task<ReviewFlow> RequestReviewFlow();

    Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info);
}

public enum ReviewErrorCode
{
    NoError = 0,
    NotSupported = 1,
    ServiceUnavailable = 2,
    Unknown = 3,
}

/// <summary>What the store hands back to launch its review with.</summary>
public sealed record ReviewInfo(string Token);

public sealed record ReviewFlow(ReviewInfo? Info, ReviewErrorCode Error);

/// <summary>The desktop build is sold through no store with a review dialog: each request reports that.</summary>
public sealed class DesktopReviewService : IInAppReviewService
{
    public Task<ReviewFlow> RequestReviewFlow() => Task.FromResult(new ReviewFlow(null, ReviewErrorCode.NotSupported));

    public Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info) => Task.FromResult(ReviewErrorCode.NotSupported);
}

/// <summary>Asks the store for a rating when a talk ends with the request. Errors are only logged; the game never
/// waits for it.</summary>
public sealed class RequestReviewManager : Component
{
    /// <summary>Makes the store's review manager for one request.</summary>
    public Func<IInAppReviewService> CreateService { get; set; } = () => new DesktopReviewService();

    public bool Running { get; private set; }

    public void RequestReview()
    {
        if (Running)
        {
            return;
        }
        Running = true;
        StartRoutine(Review());
    }

    private IEnumerator Review()
    {
        try
        {
            var service = CreateService();
            var request = service.RequestReviewFlow();
            while (!request.IsCompleted)
            {
                yield return null;
            }
            var flow = request.IsCompletedSuccessfully ? request.Result : new ReviewFlow(null, ReviewErrorCode.Unknown);
            if (flow.Error != ReviewErrorCode.NoError || flow.Info is not { } info)
            {
                World.Log.Warning("RequestReview error = " + (flow.Error == ReviewErrorCode.NoError ? ReviewErrorCode.Unknown : flow.Error));
                yield break;
            }
            var launch = service.LaunchReviewFlow(info);
            while (!launch.IsCompleted)
            {
                yield return null;
            }
            var error = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.Unknown;
            if (error != ReviewErrorCode.NoError)
            {
                World.Log.Warning("ReviewLaunch error = " + error);
            }
        }
        finally
        {
            Running = false;
        }
    }
}
