/*
 * Acts as its own awaiter: on the main thread the await continues inline, elsewhere the
 * continuation is posted to the loop and runs at the chosen timing.
 */
using System.Runtime.CompilerServices;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>Awaiting it moves the rest of the method to the main thread at a timing (see <see cref="FrameTask.SwitchToMainThread"/>).</summary>
public readonly struct MainThreadSwitchAwaitable : ICriticalNotifyCompletion
{
    private readonly FrameLoop loop;
    private readonly PlayerLoopTiming timing;
    private readonly CancellationToken ct;

    internal MainThreadSwitchAwaitable(FrameLoop loop, PlayerLoopTiming timing, CancellationToken ct)
    {
        this.loop = loop;
        this.timing = timing;
        this.ct = ct;
    }

    public bool IsCompleted => loop.IsMainThread;

    public MainThreadSwitchAwaitable GetAwaiter() => this;

    /// <summary>
    /// Runs once the method is back on the main thread, so cancellation throws there and does not
    /// shorten the wait for the timing.
    /// </summary>
    public void GetResult() => ct.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation) => loop.Post(timing, continuation);

    public void UnsafeOnCompleted(Action continuation) => loop.Post(timing, continuation);
}
