namespace Zembrit.Engine.Tasks;

/// <summary>When the code awaiting a <see cref="FrameCompletionSource{T}"/> runs.</summary>
public enum FrameCompletionMode
{
    /// <summary>
    /// The awaiting code runs inside the call that completes the source (on the main thread), up to its next
    /// suspension, before that call returns.
    /// </summary>
    Inline = 0,

    /// <summary>
    /// The completion is recorded at once but delivered at the next phase of the frame loop, so a callback that
    /// completes the source never runs the awaiting code inside itself.
    /// </summary>
    Deferred = 1,
}
