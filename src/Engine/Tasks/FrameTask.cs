using System.Runtime.CompilerServices;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// Awaitables on the frame loop (<see cref="FrameLoop.Main"/>). <see cref="Yield"/>, <see cref="Delay(TimeSpan, DelayType, PlayerLoopTiming, CancellationToken)"/>
/// and <see cref="WaitUntil"/> give a <see cref="FrameTask"/>: a wait awaited once, allocating nothing in steady
/// state; it converts to a <see cref="Task"/> where one is needed (that allocates). The rules every caller may rely on:
/// <list type="bullet">
/// <item>code runs synchronously up to its first real suspension: a wait whose condition already holds, a
/// completed task or a cancelled token return a finished task at once;</item>
/// <item>a waiting task is tested at its timing (after that phase's systems and posted work) and, when its
/// condition is found, its continuation runs inline there, up to its next suspension, before the next waiter
/// of the phase is tested; waiters are tested in the order they started waiting;</item>
/// <item>a wait started during the phase it waits for is first tested at that phase of the next frame;
/// a wait for a later phase of the same frame is tested in this frame;</item>
/// <item>cancellation is noticed when the wait is next tested at its timing; the task then ends cancelled;</item>
/// <item>continuations posted from other threads run at <see cref="PlayerLoopTiming.Update"/> through the
/// main thread's <see cref="FrameSynchronizationContext"/>, which both hosts install.</item>
/// </list>
/// </summary>
public readonly struct FrameTask
{
    private readonly ValueTask task;

    internal FrameTask(ValueTask task) => this.task = task;

    private FrameTask(Task task) => this.task = new ValueTask(task);

    public bool IsCompleted => task.IsCompleted;

    public bool IsCompletedSuccessfully => task.IsCompletedSuccessfully;

    public bool IsCanceled => task.IsCanceled;

    public bool IsFaulted => task.IsFaulted;

    /// <summary>A wait may be used once: awaited, or turned into a task (which then stands for it).</summary>
    public static implicit operator Task(FrameTask frameTask) => frameTask.AsTask();

    public static implicit operator ValueTask(FrameTask frameTask) => frameTask.task;

    public ValueTaskAwaiter GetAwaiter() => task.GetAwaiter();

    /// <summary>A task that ends as this wait does (allocates; awaiting the wait itself does not).</summary>
    public Task AsTask() => task.AsTask();

    public ValueTask AsValueTask() => task;

    /// <summary>Resumes at the next run of <paramref name="timing"/>.</summary>
    public static FrameTask Yield(PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested)
        {
            return new FrameTask(Task.FromCanceled(ct));
        }

        var promise = FramePromises.YieldPromise.Rent(ct);
        var wait = promise.Task;
        FramePromises.Schedule(timing, promise);
        return wait;
    }

    /// <summary>
    /// Resumes at <paramref name="timing"/> once <paramref name="span"/> has passed. Scaled and unscaled delays
    /// add the deltas of the frames after the one they started in (so a delay never ends in its first frame);
    /// a scaled delay stands still at time scale 0. Real-time delays read the engine clock and always resume at
    /// <see cref="PlayerLoopTiming.LastUpdate"/>, the end of the update phase, whatever <paramref name="timing"/> says.
    /// </summary>
    public static FrameTask Delay(TimeSpan span, DelayType type = DelayType.DeltaTime, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken ct = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        if (ct.IsCancellationRequested)
        {
            return new FrameTask(Task.FromCanceled(ct));
        }

        var promise = FramePromises.DelayPromise.Rent(new FrameTimer(type, span), ct);
        var wait = promise.Task;
        FramePromises.Schedule(FrameTimer.TimingFor(type, timing), promise);
        return wait;
    }

    /// <summary>As <see cref="Delay(TimeSpan, DelayType, PlayerLoopTiming, CancellationToken)"/>, in milliseconds.</summary>
    public static FrameTask Delay(int millisecondsDelay, DelayType type = DelayType.DeltaTime, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken ct = default)
        => Delay(TimeSpan.FromMilliseconds(millisecondsDelay), type, timing, ct);

    /// <summary>
    /// Resumes when <paramref name="condition"/> is true: at once if it already is, otherwise at the first run of
    /// <paramref name="timing"/> that finds it true. A throwing condition ends the task with its exception.
    /// </summary>
    public static FrameTask WaitUntil(Func<bool> condition, PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (ct.IsCancellationRequested)
        {
            return new FrameTask(Task.FromCanceled(ct));
        }

        try
        {
            if (condition())
            {
                return default;
            }
        }
        catch (Exception ex)
        {
            return new FrameTask(Task.FromException(ex));
        }

        var promise = FramePromises.WaitUntilPromise.Rent(condition, ct);
        var wait = promise.Task;
        FramePromises.Schedule(timing, promise);
        return wait;
    }

    /// <summary>Continues the awaiting method on a thread-pool thread.</summary>
    public static ThreadPoolSwitchAwaitable SwitchToThreadPool() => default;

    /// <summary>
    /// Continues the awaiting method on the main thread, at the next run of <paramref name="timing"/>. Already on
    /// the main thread, it continues at once. A cancelled token makes the await throw once it is back.
    /// </summary>
    public static MainThreadSwitchAwaitable SwitchToMainThread(PlayerLoopTiming timing = PlayerLoopTiming.Update, CancellationToken ct = default)
        => new(FrameLoop.Main, timing, ct);

    /// <summary>Completes when every task has; the await throws the first failure in list order.</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    /// <inheritdoc cref="WhenAll(Task[])"/>
    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    /// <summary>Completes with every result, in list order, when every task has.</summary>
    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    /// <inheritdoc cref="WhenAll{T}(Task{T}[])"/>
    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks) => Task.WhenAll(tasks);

    /// <summary>
    /// Completes with the index of the first task to finish. If that task failed or was cancelled, so does the
    /// result, so a cancelled race ends cancelled.
    /// </summary>
    public static Task<int> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        return WhenAnyCore(tasks);
    }

    /// <inheritdoc cref="WhenAny(Task[])"/>
    public static Task<int> WhenAny(IEnumerable<Task> tasks) => WhenAny(tasks.ToArray());

    /// <summary>Completes with the index and result of the first task to finish (see <see cref="WhenAny(Task[])"/>).</summary>
    public static async Task<(int Index, T Result)> WhenAny<T>(params Task<T>[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var index = await WhenAnyCore(tasks);
        return (index, tasks[index].Result);
    }

    private static async Task<int> WhenAnyCore(Task[] tasks)
    {
        if (tasks.Length == 0)
        {
            throw new ArgumentException("WhenAny needs at least one task.", nameof(tasks));
        }

        // A finished task wins at once, the first in list order.
        for (var i = 0; i < tasks.Length; i++)
        {
            if (tasks[i].IsCompleted)
            {
                await tasks[i];
                return i;
            }
        }

        var winner = await Task.WhenAny(tasks);
        await winner;
        return System.Array.IndexOf(tasks, winner);
    }
}
