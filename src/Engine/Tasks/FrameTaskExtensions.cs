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

        ObserveLater(task);
    }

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

    // Resumes on the awaiting thread's context, inline when the task ends on the main thread; nothing escapes it.
    private static async void ObserveLater(Task task)
    {
        await task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        Observe(task);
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
