namespace Zembrit.Engine.Tasks;

/// <summary>A task without a result completed by code; see <see cref="FrameCompletionSource{T}"/> for the two modes.</summary>
public sealed class FrameCompletionSource
{
    private readonly FrameCompletionSource<bool> inner;

    public FrameCompletionSource(FrameCompletionMode mode = FrameCompletionMode.Inline)
    {
        inner = new FrameCompletionSource<bool>(mode);
    }

    public FrameCompletionMode Mode => inner.Mode;

    public Task Task => inner.Task;

    /// <summary>True once an outcome was given, even if a deferred one is not delivered yet.</summary>
    public bool IsSettled => inner.IsSettled;

    public bool TrySetResult() => inner.TrySetResult(true);

    public bool TrySetException(Exception exception) => inner.TrySetException(exception);

    public bool TrySetCanceled(CancellationToken ct = default) => inner.TrySetCanceled(ct);

    public void SetResult() => inner.SetResult(true);

    public void SetException(Exception exception) => inner.SetException(exception);

    public void SetCanceled(CancellationToken ct = default) => inner.SetCanceled(ct);
}
