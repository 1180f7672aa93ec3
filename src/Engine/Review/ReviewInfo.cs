namespace Zembrit.Engine.Review;

/// <summary>The ticket a successful review request hands back, needed to launch the review.</summary>
public sealed class ReviewInfo
{
}
