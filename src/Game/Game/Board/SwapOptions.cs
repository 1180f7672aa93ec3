namespace Game;

/// <summary>
/// How the board plays one swap: whether it counts against the level's swap limit, which of the two tiles glide
/// to their new cell (the others jump there) and how much faster than a tile's own duration they glide.
/// </summary>
public readonly record struct SwapOptions(bool CountSwap, bool AnimateSource, bool AnimateDestination, float AnimationDurationScale)
{
    /// <summary>The player's drop: counted, both tiles already where the drag left them.</summary>
    public static SwapOptions Drop { get; } = new(CountSwap: true, AnimateSource: false, AnimateDestination: false, AnimationDurationScale: 1f);

    /// <summary>The hint button's swap: free, both tiles gliding twice as fast.</summary>
    public static SwapOptions Hint { get; } = new(CountSwap: false, AnimateSource: true, AnimateDestination: true, AnimationDurationScale: 2f);

    /// <summary>The debug tool's solving swap: a hint's glide, counted like a drop.</summary>
    public static SwapOptions Resolve { get; } = Hint with { CountSwap = true };
}
