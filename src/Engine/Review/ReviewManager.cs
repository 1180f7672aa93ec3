using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Review;

/// <summary>
/// The in-app review of the platform's store. A desktop has none: a request and a launch each end a frame later
/// with <see cref="ReviewErrorCode.Unsupported"/>, so callers take their fallback (the store page).
/// </summary>
public sealed class ReviewManager
{
    /// <summary>Asks the store for a review ticket.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow() => new(Unsupported);

    /// <summary>Shows the store's review sheet for <paramref name="info"/>.</summary>
    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return new ReviewOperation(Unsupported);
    }

    private static async Task Unsupported(ReviewOperation operation)
    {
        await FrameTask.Yield();
        operation.Error = ReviewErrorCode.Unsupported;
        operation.IsDone = true;
    }
}
