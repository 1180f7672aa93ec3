using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Assets;

/// <summary>
/// A load by address in progress. It completes on a later frame (never inside the call that started it).
/// Awaiting continues inline when it completes. <see cref="WaitAsync"/> ends a wait on cancellation without
/// cancelling or releasing the load: the caller still owns the handle and releases it.
/// </summary>
public sealed class AsyncOperationHandle<T>
{
    private readonly TaskCompletionSource<T> completion = new();

    internal AsyncOperationHandle(string address) => Address = address;

    public string Address { get; }

    public bool IsDone => completion.Task.IsCompleted;

    public AsyncOperationStatus Status => completion.Task.IsCompletedSuccessfully ? AsyncOperationStatus.Succeeded
        : completion.Task.IsFaulted ? AsyncOperationStatus.Failed
        : AsyncOperationStatus.None;

    public T? Result => completion.Task.IsCompletedSuccessfully ? completion.Task.Result : default;

    public Exception? OperationException => completion.Task.Exception?.InnerException;

    public float PercentComplete => IsDone ? 1f : 0f;

    /// <summary>False once released.</summary>
    public bool IsValid() => !Released;

    public Task<T> Task => completion.Task;

    internal bool Released { get; set; }

    public TaskAwaiter<T> GetAwaiter() => completion.Task.GetAwaiter();

    /// <summary>Waits for the result; cancelling ends only the wait.</summary>
    public Task<T> WaitAsync(CancellationToken cancellationToken)
    {
        if (completion.Task.IsCompleted || !cancellationToken.CanBeCanceled)
        {
            return completion.Task;
        }

        var wait = new TaskCompletionSource<T>();
        var registration = cancellationToken.Register(() => wait.TrySetCanceled(cancellationToken));
        completion.Task.ContinueWith(
            t =>
            {
                registration.Dispose();
                if (t.IsCompletedSuccessfully)
                {
                    wait.TrySetResult(t.Result);
                }
                else if (t.Exception is { } ex)
                {
                    wait.TrySetException(ex.InnerExceptions);
                }
                else
                {
                    wait.TrySetCanceled();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return wait.Task;
    }

    internal void Complete(T value) => completion.TrySetResult(value);

    internal void Fail(Exception error) => completion.TrySetException(error);
}
