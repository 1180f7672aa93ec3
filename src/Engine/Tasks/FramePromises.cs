using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// Tasks completed by the frame loop. Each is a runnable of one phase; completing it runs the awaiting
/// continuation inline (the main thread's context is current while frames run), so the awaiting code reaches
/// its next suspension before the loop tests the next waiter.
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
            // Runnables belong to the main thread; from elsewhere the registration itself travels there.
            loop.Post(timing, () => loop.AddRunnable(timing, runnable));
        }
    }

    internal sealed class YieldPromise(CancellationToken ct) : TaskCompletionSource, IFrameRunnable
    {
        public bool MoveNext()
        {
            if (ct.IsCancellationRequested)
            {
                TrySetCanceled(ct);
            }
            else
            {
                TrySetResult();
            }

            return false;
        }
    }

    internal sealed class DelayPromise(FrameTimer timer, CancellationToken ct) : TaskCompletionSource, IFrameRunnable
    {
        private FrameTimer timer = timer;

        public bool MoveNext()
        {
            if (ct.IsCancellationRequested)
            {
                TrySetCanceled(ct);
                return false;
            }

            if (!timer.Tick())
            {
                return true;
            }

            TrySetResult();
            return false;
        }
    }

    internal sealed class WaitUntilPromise(Func<bool> condition, CancellationToken ct) : TaskCompletionSource, IFrameRunnable
    {
        public bool MoveNext()
        {
            if (ct.IsCancellationRequested)
            {
                TrySetCanceled(ct);
                return false;
            }

            bool done;
            try
            {
                done = condition();
            }
            catch (Exception ex)
            {
                TrySetException(ex);
                return false;
            }

            if (!done)
            {
                return true;
            }

            TrySetResult();
            return false;
        }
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
