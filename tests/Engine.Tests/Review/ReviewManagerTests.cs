/*
 * Checks that ReviewManager's two operations finish with Unsupported, and only after a frame has
 * run. One operation is polled through IsDone and the other is awaited, with the headless host
 * driving the frames in both cases.
 */
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Review;

namespace Zembrit.Engine.Tests.Review;

public sealed class ReviewManagerTests
{
    [Fact]
    public void A_review_request_and_launch_answer_unsupported_a_frame_later()
    {
        using var host = new HeadlessHost();
        var manager = new ReviewManager();

        var request = manager.RequestReviewFlow();
        Assert.False(request.IsDone);
        Assert.Throws<InvalidOperationException>(() => request.GetResult());
        host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.Unsupported, request.Error);
        // GetResult throws before completion and still throws afterwards, because the operation
        // ended in an error.
        Assert.Throws<InvalidOperationException>(() => request.GetResult());

        var launch = manager.LaunchReviewFlow(new ReviewInfo());
        var awaited = Awaited(launch);
        Assert.False(awaited.IsCompleted);
        host.WaitFor(awaited);
        Assert.Equal((true, ReviewErrorCode.Unsupported), (launch.IsDone, launch.Error));
    }

    /// <summary>
    /// Wraps the awaitable operation in a Task, which HeadlessHost.WaitFor can wait on.
    /// </summary>
    private static async Task Awaited(ReviewOperation operation) => await operation;
}
