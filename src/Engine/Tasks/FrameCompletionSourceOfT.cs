using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// A task completed by code. <see cref="FrameCompletionMode.Inline"/> (the default) runs the awaiting code
/// inside the completing call when that call is made on the main thread; <see cref="FrameCompletionMode.Deferred"/>
/// records the outcome at once (the Try methods answer as usual) and delivers it at the next phase of the frame
/// loop: the phase after the current one, or the next frame's PreUpdate when called between frames, during
/// LastPostLateUpdate or from another thread.
/// </summary>
public sealed class FrameCompletionSource<T>
{
    private readonly TaskCompletionSource<T> source = new();
    private int settled;

    public FrameCompletionSource(FrameCompletionMode mode = FrameCompletionMode.Inline)
    {
        Mode = mode;
    }

    public FrameCompletionMode Mode { get; }

    public Task<T> Task => source.Task;

    /// <summary>True once an outcome was given, even if a deferred one is not delivered yet.</summary>
    public bool IsSettled => Volatile.Read(ref settled) != 0;

    public bool TrySetResult(T result) => Settle(() => source.TrySetResult(result));

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Settle(() => source.TrySetException(exception));
    }

    public bool TrySetCanceled(CancellationToken ct = default) => Settle(() => source.TrySetCanceled(ct));

    public void SetResult(T result) => EnsureFirst(TrySetResult(result));

    public void SetException(Exception exception) => EnsureFirst(TrySetException(exception));

    public void SetCanceled(CancellationToken ct = default) => EnsureFirst(TrySetCanceled(ct));

    private bool Settle(Func<bool> deliver)
    {
        if (Interlocked.Exchange(ref settled, 1) != 0)
        {
            return false;
        }

        if (Mode == FrameCompletionMode.Inline)
        {
            deliver();
        }
        else
        {
            var loop = FrameLoop.Main;
            loop.Post(NextPhase(loop), () => deliver());
        }

        return true;
    }

    private static PlayerLoopTiming NextPhase(FrameLoop loop)
    {
        if (!loop.IsMainThread || loop.CurrentPhase is not { } current || current == PlayerLoopTiming.LastPostLateUpdate)
        {
            return PlayerLoopTiming.PreUpdate;
        }

        return current + 1;
    }

    private static void EnsureFirst(bool first)
    {
        if (!first)
        {
            throw new InvalidOperationException("The completion source already has an outcome.");
        }
    }
}
