using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// The main thread's synchronization context. Work posted to it (continuations of tasks completed on other
/// threads: HTTP answers, thread-pool returns, <c>Task.Yield</c>) runs on the main thread at its timing
/// (<see cref="PlayerLoopTiming.Update"/> unless told otherwise), after that phase's systems and before its
/// waiting tasks. Continuations of tasks completed on the main thread while it is current run inline.
/// Hosts install it on the thread that runs frames.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    public FrameSynchronizationContext(FrameLoop loop, PlayerLoopTiming timing = PlayerLoopTiming.Update)
    {
        Loop = loop ?? throw new ArgumentNullException(nameof(loop));
        Timing = timing;
    }

    /// <summary>The loop that runs the posted work.</summary>
    public FrameLoop Loop { get; }

    /// <summary>The phase at which posted work runs.</summary>
    public PlayerLoopTiming Timing { get; }

    /// <summary>Makes a context for <paramref name="loop"/> current on the calling thread and returns it.</summary>
    public static FrameSynchronizationContext Install(FrameLoop loop, PlayerLoopTiming timing = PlayerLoopTiming.Update)
    {
        var context = new FrameSynchronizationContext(loop, timing);
        SetSynchronizationContext(context);
        return context;
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        Loop.Post(Timing, () => d(state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Loop.IsMainThread)
        {
            d(state);
            return;
        }

        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        Loop.Post(Timing, () =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
