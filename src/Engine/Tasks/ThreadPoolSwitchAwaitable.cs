using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Tasks;

/// <summary>Awaiting it moves the rest of the method to a thread-pool thread (see <see cref="FrameTask.SwitchToThreadPool"/>).</summary>
public readonly struct ThreadPoolSwitchAwaitable : ICriticalNotifyCompletion
{
    public bool IsCompleted => false;

    public ThreadPoolSwitchAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation)
        => ThreadPool.QueueUserWorkItem(static c => c(), continuation, preferLocal: false);

    public void UnsafeOnCompleted(Action continuation)
        => ThreadPool.UnsafeQueueUserWorkItem(static c => c(), continuation, preferLocal: false);
}
