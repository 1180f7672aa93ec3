using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Tasks;

/// <summary>Fire-and-forget: a started task whose faults are logged at exception level; cancellation is not a fault.</summary>
public static class FrameTaskExtensions
{
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        // A synchronous continuation, not an async void method: test frameworks and contexts count async void
        // operations and wait for them, which a task that never ends would block for ever.
        task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this FrameTask task) => task.AsValueTask().Forget();

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            task.GetAwaiter().GetResult();
            return;
        }

        task.AsTask().Forget();
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            _ = task.Result;
            return;
        }

        task.AsTask().Forget();
    }

    private static void Observe(Task task)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        foreach (var ex in task.Exception!.Flatten().InnerExceptions)
        {
            if (ex is not OperationCanceledException)
            {
                Log.Exception(ex);
            }
        }
    }
}
