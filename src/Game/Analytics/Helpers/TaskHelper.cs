using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.Analytics.Helpers;

/// <summary>
/// The analytics client's periodic loops (save, preferences, send). Every wait lasts real milliseconds (the
/// engine's time scale does not touch it), observes the loop's cancellation and resumes on the main thread at
/// the end of the frame's update phase. Each <c>RunLoopTask</c> starts its loop and returns at once; the loop
/// ends at its next wait after its source is cancelled. Start loops on the main thread, whose frame context
/// the loops keep.
/// </summary>
public static class TaskHelper
{
    /// <summary>
    /// The smallest gap, in milliseconds, that the rhythm loop smooths, and the divisor of each smoothing step.
    /// </summary>
    public const int DelayVariationPercent = 5;

    /// <summary>Log text of an error that a loop's action let escape.</summary>
    public const string UncaughtExceptionMessage = "RunLoopTask - uncaught exception";

    /// <summary>The pace a send step asks of its loop.</summary>
    public enum TaskRhythmTarget
    {
        /// <summary>Work is waiting: aim at the shortest delay.</summary>
        Fast = 0,

        /// <summary>Nothing waiting: aim at the middle delay.</summary>
        CruisingSpeed = 1,

        /// <summary>The step failed: aim at the longest delay.</summary>
        Error = 2,

        /// <summary>The step could not run (offline, busy): take the shortest delay at once.</summary>
        NotApplicable = 3,
    }

    /// <summary>
    /// Plain loop: wait <paramref name="delay"/> ms, run <paramref name="action"/> with the tick count (1, 2, …),
    /// repeat. An error of the action is logged and the loop goes on; a cancelled wait ends the loop.
    /// </summary>
    public static void RunLoopTask(int delay, CancellationTokenSource cancellationTokenSource, Func<int, CancellationTokenSource, Task> action)
    {
        ArgumentNullException.ThrowIfNull(cancellationTokenSource);
        ArgumentNullException.ThrowIfNull(action);
        PlainLoop(delay, cancellationTokenSource, cancellationTokenSource.Token, action).Forget();
    }

    /// <summary>
    /// Rhythm loop: the first wait is <paramref name="delayStart"/> ms; after each run the delay moves toward the
    /// target that the action's answer names (<see cref="NextDelay"/>). An error of the action counts as
    /// <see cref="TaskRhythmTarget.Error"/>.
    /// </summary>
    public static void RunLoopTask(
        int delayStart,
        int delayMin,
        int delayMid,
        int delayMaxOnError,
        CancellationTokenSource cancellationTokenSource,
        Func<int, CancellationTokenSource, Task<TaskRhythmTarget>> action)
    {
        ArgumentNullException.ThrowIfNull(cancellationTokenSource);
        ArgumentNullException.ThrowIfNull(action);
        RhythmLoop(delayStart, delayMin, delayMid, delayMaxOnError, cancellationTokenSource, cancellationTokenSource.Token, action).Forget();
    }

    /// <summary>
    /// Plain loop with a synchronous action (the preferences loop). A cancelled wait is swallowed and the source
    /// tested again; any other error ends the loop (and is logged as a fault of the loop's task).
    /// </summary>
    public static void RunLoopTask(int delay, CancellationTokenSource cancellationTokenSource, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(cancellationTokenSource);
        ArgumentNullException.ThrowIfNull(action);
        SyncLoop(delay, cancellationTokenSource.Token, action).Forget();
    }

    /// <summary>
    /// The delay after one rhythm answer. For <see cref="TaskRhythmTarget.NotApplicable"/> the shortest delay at
    /// once; otherwise the delay moves a fifth of the way to the target (truncated toward zero), or straight to
    /// it when less than <see cref="DelayVariationPercent"/> ms away.
    /// </summary>
    public static int NextDelay(int delay, TaskRhythmTarget rhythm, int delayMin, int delayMid, int delayMaxOnError)
    {
        var (target, immediate) = rhythm switch
        {
            TaskRhythmTarget.Fast => (delayMin, false),
            TaskRhythmTarget.CruisingSpeed => (delayMid, false),
            TaskRhythmTarget.Error => (delayMaxOnError, false),
            TaskRhythmTarget.NotApplicable => (delayMin, true),
            _ => throw new ArgumentOutOfRangeException(nameof(rhythm), rhythm, null),
        };
        if (immediate)
        {
            return target;
        }

        var diff = target - delay;
        return Math.Abs(diff) >= DelayVariationPercent ? delay + diff / DelayVariationPercent : target;
    }

    /// <summary>
    /// A real-time wait. Awaited in the main thread's context, its continuation runs inline where the wait ends, at
    /// the end of the update phase. Awaited as it is (never turned into a task), so a loop that waits every frame
    /// allocates nothing.
    /// </summary>
    private static FrameTask Wait(int milliseconds, CancellationToken token) =>
        FrameTask.Delay(TimeSpan.FromMilliseconds(milliseconds), DelayType.Realtime, PlayerLoopTiming.LastUpdate, token);

    private static async Task PlainLoop(int delay, CancellationTokenSource source, CancellationToken token, Func<int, CancellationTokenSource, Task> action)
    {
        var count = 0;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await Wait(delay, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            count++;
            try
            {
                await action(count, source);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                // The loop's own cancellation: ends at the test below.
            }
            catch (Exception ex)
            {
                LogHelper.LogException(ex, UncaughtExceptionMessage);
            }
        }
    }

    private static async Task RhythmLoop(
        int delayStart,
        int delayMin,
        int delayMid,
        int delayMaxOnError,
        CancellationTokenSource source,
        CancellationToken token,
        Func<int, CancellationTokenSource, Task<TaskRhythmTarget>> action)
    {
        var count = 0;
        var delay = delayStart;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await Wait(delay, token);
                var rhythm = TaskRhythmTarget.Error;
                count++;
                try
                {
                    rhythm = await action(count, source);
                }
                catch (Exception ex) when (ex is not OperationCanceledException)
                {
                    LogHelper.LogException(ex, UncaughtExceptionMessage);
                }

                delay = NextDelay(delay, rhythm, delayMin, delayMid, delayMaxOnError);
            }
            catch (OperationCanceledException)
            {
                // Swallowed: the source is tested again.
            }
        }
    }

    private static async Task SyncLoop(int delay, CancellationToken token, Action<int> action)
    {
        var count = 0;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await Wait(delay, token);
                count++;
                action(count);
            }
            catch (OperationCanceledException)
            {
                // Swallowed: the source is tested again.
            }
        }
    }
}
