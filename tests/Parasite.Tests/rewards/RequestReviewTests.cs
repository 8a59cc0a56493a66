/*
 * Drives RequestReviewManager on a bare headless world with a store whose two answers the test
 * releases by hand. Running is the state under watch: it must hold while either answer is
 * outstanding and drop after the last one, even when that is an error. GameWorld.Current is shared
 * static state, set before each test and cleared after it.
 */
using Engine.Hosting;
using Parasite.Rewards;

namespace Parasite.Tests.Rewards;

/// <summary>The review request runs beside the game: a slow store keeps it open without holding anything up, and
/// any answer, error or not, ends it so the next request can start.</summary>
public sealed class RequestReviewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RequestReviewTests() => GameWorld.Current = _host.World;

    public void Dispose() => GameWorld.Current = null;

    /// <summary>
    /// Both tasks stay pending until the test sets their results, so each step can be held open for
    /// as many frames as wanted.
    /// </summary>
    private sealed class SlowStore : IInAppReviewService
    {
        public TaskCompletionSource<ReviewFlow> Request { get; } = new();

        public TaskCompletionSource<ReviewErrorCode> Launch { get; } = new();

        public Task<ReviewFlow> RequestReviewFlow() => Request.Task;

        public Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info) => Launch.Task;
    }

    [Fact]
    public void A_request_waits_on_each_step_of_the_store_and_ends_on_its_answer_or_at_once_on_the_desktop()
    {
        var store = new SlowStore();
        var review = _host.World.CreateObject("Review").AddComponent<RequestReviewManager>(r => r.CreateService = () => store);
        review.RequestReview();
        _host.Step(30);
        Assert.True(review.Running);
        store.Request.SetResult(new ReviewFlow(new ReviewInfo("t"), ReviewErrorCode.NoError));
        _host.Step(30);
        Assert.True(review.Running);
        // The launch answers with an error on purpose: the request must end all the same and leave
        // nothing in the host's errors.
        store.Launch.SetResult(ReviewErrorCode.ServiceUnavailable);
        _host.Step(2);
        Assert.False(review.Running);

        // The factory is swapped between requests, so the second request on the same manager runs
        // against the desktop service and ends within two frames.
        review.CreateService = () => new DesktopReviewService();
        review.RequestReview();
        _host.Step(2);
        Assert.False(review.Running);
        Assert.Empty(_host.Errors);
    }
}
