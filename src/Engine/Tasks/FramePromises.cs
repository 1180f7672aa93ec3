using System.Threading.Tasks.Sources;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// Waits completed by the frame loop. Each is a runnable of one phase; completing it runs the awaiting
/// continuation inline (the main thread's context is current while frames run), so the awaiting code reaches
/// its next suspension before the loop tests the next waiter. The waits are pooled: awaiting one allocates
/// nothing once the pool holds enough of them.
/// </summary>
internal static class FramePromises
{
    public static void Schedule(PlayerLoopTiming timing, IFrameRunnable runnable)
    {
        var loop = FrameLoop.Main;
        if (loop.IsMainThread)
        {
            loop.AddRunnable(timing, runnable);
        }
        else
        {
            ScheduleFromElsewhere(loop, timing, runnable);
        }
    }

    // Runnables belong to the main thread; from elsewhere the registration itself travels there. Apart from
    // Schedule, so its closure is made only on this path (captured parameters would make it at every call).
    private static void ScheduleFromElsewhere(FrameLoop loop, PlayerLoopTiming timing, IFrameRunnable runnable) =>
        loop.Post(timing, () => loop.AddRunnable(timing, runnable));

    /// <summary>
    /// A reusable wait: one value-task source over <see cref="ManualResetValueTaskSourceCore{TResult}"/> that is
    /// also the phase's runnable. It goes back to its pool once its result was read, so a wait in steady state
    /// allocates nothing. Like a task completion source made without asynchronous continuations, it resumes the
    /// awaiting code inline when it completes; the awaiter's context is used only when it is not the frame loop's
    /// own (the frame's context is the one current while frames run, where a task would run inline too).
    /// </summary>
    internal abstract class Promise<TSelf> : IValueTaskSource, IFrameRunnable
        where TSelf : Promise<TSelf>, new()
    {
        private static readonly Stack<TSelf> Pool = new();
        private ManualResetValueTaskSourceCore<bool> core;
        private CancellationToken token;

        protected CancellationToken Token => token;

        public FrameTask Task => new(new ValueTask(this, core.Version));

        public static TSelf Rent(CancellationToken ct)
        {
            TSelf? promise = null;
            lock (Pool)
            {
                if (Pool.Count > 0)
                {
                    promise = Pool.Pop();
                }
            }

            promise ??= new TSelf();
            promise.token = ct;
            return promise;
        }

        public abstract bool MoveNext();

        public ValueTaskSourceStatus GetStatus(short version) => core.GetStatus(version);

        public void OnCompleted(Action<object?> continuation, object? state, short version, ValueTaskSourceOnCompletedFlags flags)
        {
            if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0 && SynchronizationContext.Current is FrameSynchronizationContext)
            {
                flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
            }

            core.OnCompleted(continuation, state, version, flags);
        }

        public void GetResult(short version)
        {
            try
            {
                core.GetResult(version);
            }
            finally
            {
                Recycle();
            }
        }

        protected bool Succeed()
        {
            core.SetResult(true);
            return false;
        }

        protected bool Cancel()
        {
            core.SetException(new TaskCanceledException(null, null, token));
            return false;
        }

        protected bool Fail(Exception ex)
        {
            core.SetException(ex);
            return false;
        }

        protected virtual void Clear()
        {
        }

        private void Recycle()
        {
            core.Reset();
            token = default;
            Clear();
            lock (Pool)
            {
                Pool.Push((TSelf)this);
            }
        }
    }

    internal sealed class YieldPromise : Promise<YieldPromise>
    {
        public override bool MoveNext() => Token.IsCancellationRequested ? Cancel() : Succeed();
    }

    internal sealed class DelayPromise : Promise<DelayPromise>
    {
        private FrameTimer timer;

        public static DelayPromise Rent(FrameTimer timer, CancellationToken ct)
        {
            var promise = Rent(ct);
            promise.timer = timer;
            return promise;
        }

        public override bool MoveNext()
        {
            if (Token.IsCancellationRequested)
            {
                return Cancel();
            }

            return timer.Tick() ? Succeed() : true;
        }
    }

    internal sealed class WaitUntilPromise : Promise<WaitUntilPromise>
    {
        private Func<bool>? condition;

        public static WaitUntilPromise Rent(Func<bool> condition, CancellationToken ct)
        {
            var promise = Rent(ct);
            promise.condition = condition;
            return promise;
        }

        public override bool MoveNext()
        {
            if (Token.IsCancellationRequested)
            {
                return Cancel();
            }

            bool done;
            try
            {
                done = condition!();
            }
            catch (Exception ex)
            {
                return Fail(ex);
            }

            return done ? Succeed() : true;
        }

        protected override void Clear() => condition = null;
    }

    internal sealed class CancelAfter(CancellationTokenSource cts, FrameTimer timer) : IFrameRunnable, IDisposable
    {
        private FrameTimer timer = timer;
        private volatile bool stopped;

        public bool MoveNext()
        {
            if (stopped)
            {
                return false;
            }

            try
            {
                if (cts.IsCancellationRequested)
                {
                    return false;
                }

                if (!timer.Tick())
                {
                    return true;
                }

                cts.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The owner disposed the source before the time ran out: nothing left to cancel.
            }

            return false;
        }

        public void Dispose() => stopped = true;
    }
}
