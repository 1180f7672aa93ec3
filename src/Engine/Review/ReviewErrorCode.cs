namespace Zembrit.Engine.Review;

/// <summary>How a review operation ended; anything but <see cref="NoError"/> is a failure.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The platform has no in-app review (every desktop).</summary>
    Unsupported = 1,
}
