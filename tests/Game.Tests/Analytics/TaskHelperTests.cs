/*
 * Checks how TaskHelper picks the next delay and how its RunLoopTask forms behave over time.
 * NextDelay is tested as plain arithmetic; the loops run on a host stepped in 1/64 s frames. Each
 * loop test calls OnMainThread before it starts a loop, steps the host past the expected calls,
 * then reads what the callback noted. The two forms with an asynchronous callback log an error and
 * go on, while the form with a plain action ends at the first one.
 */
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using static Velmor.Analytics.Helpers.TaskHelper;

namespace Zembrit.Game.Tests.Analytics;

public sealed class TaskHelperTests : IDisposable
{
    // 1/64 s frames keep the manual clock's sums exact.
    private const float Frame = 1f / 64f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clock and logs are not
    /// shared.
    /// </summary>
    private readonly AnalyticsContext ctx = new();

    /// <summary>
    /// A step is a fifth of the distance to the target, cut to whole milliseconds: 3000 toward 500
    /// moves 2500/5 to 2500, and 1524 moves 204, not 204.8, to 1320. Fast aims at 500,
    /// CruisingSpeed at 5000 and Error at 30000. From 504 the fifth of 4 is cut to 0, so the delay
    /// jumps to the target instead of sticking. NotApplicable goes straight to 500.
    /// </summary>
    public static TheoryData<int, TaskRhythmTarget, int[]> Rhythms => new()
    {
        { 3000, TaskRhythmTarget.Fast, [2500, 2100, 1780, 1524, 1320, 1156, 1025, 920] },
        { 500, TaskRhythmTarget.Error, [6400, 11120, 14896, 17916] },
        { 500, TaskRhythmTarget.CruisingSpeed, [1400, 2120, 2696] },
        { 504, TaskRhythmTarget.Fast, [500, 500] },
        { 505, TaskRhythmTarget.Fast, [504, 500] },
        { 29_000, TaskRhythmTarget.NotApplicable, [500] },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void Rhythm_moves_a_fifth_of_the_way_toward_its_target(int start, TaskRhythmTarget rhythm, int[] expected)
    {
        var delays = new List<int>();
        var delay = start;
        foreach (var _ in expected)
        {
            delay = NextDelay(delay, rhythm, 500, 5000, 30000);
            delays.Add(delay);
        }

        Assert.Equal(expected, delays);
    }

    /// <summary>
    /// Below a distance of 10 the step is 1, hence 508 down to 504, and then the jump to 500, where
    /// it stays.
    /// </summary>
    [Fact]
    public void Fast_answers_from_3000_ms_close_in_on_500_ms_one_millisecond_at_a_time()
    {
        var delay = 3000;
        var delays = Enumerable.Range(0, 33).Select(_ => delay = NextDelay(delay, TaskRhythmTarget.Fast, 500, 5000, 30000)).ToArray();
        Assert.Equal([508, 507, 506, 505, 504, 500, 500], delays[26..]);
    }

    /// <summary>
    /// Delays run 3000, 2500, then 2500 + 27500/5 = 8000 after the error, then 8000 - 7500/5 =
    /// 6500. That puts the calls at 3.0, 5.5, 13.5 and 20.0 s.
    /// </summary>
    [Fact]
    public void Rhythm_loop_waits_in_real_time_and_an_error_aims_at_the_longest_delay()
    {
        var calls = new List<(int Count, double At)>();
        using var source = new CancellationTokenSource();
        ctx.OnMainThread();
        RunLoopTask(3000, 500, 5000, 30000, source, (count, _) =>
        {
            calls.Add((count, EngineTime.RealtimeSinceStartup));
            return count == 2 ? throw new InvalidOperationException("boom") : Task.FromResult(TaskRhythmTarget.Fast);
        });

        EngineTime.TimeScale = 0f; // scaled time stands still; real-time waits do not
        ctx.Host.Step(64 * 19, Frame); // calls at 3.0, 5.5 and 13.5 s; the next is due at 20.0 s

        Assert.Equal([1, 2, 3], calls.Select(c => c.Count));
        Assert.Equal(3.0, calls[0].At, 3);
        // Each interval is its delay, rounded up to the next 1/64 s frame.
        Assert.InRange((calls[1].At - calls[0].At) * 1000, 2500, 2500 + 16); // 3000 → 2500 after the first Fast
        Assert.InRange((calls[2].At - calls[1].At) * 1000, 8000, 8000 + 16); // the error aims at 30000: 2500 → 8000

        ctx.FlushLog();
        Assert.Contains(TaskHelper.UncaughtExceptionMessage, ctx.Logs.Messages(LogLevel.Error));
        Assert.Contains(ctx.Logs.Entries, e => e.Level == LogLevel.Exception && e.Exception is InvalidOperationException);

        source.Cancel();
        // 40 s is longer than the longest delay, so a loop that ignored the cancellation would
        // have called again.
        ctx.Host.Step(64 * 40, Frame);
        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// Four ticks fit into 2 s, and the 8 extra frames allow for waits that end a frame late. The
    /// third and fourth prove that the error in the second did not stop the loop.
    /// </summary>
    [Fact]
    public void Plain_loop_runs_every_delay_logs_errors_and_stops_when_cancelled()
    {
        var ticks = new List<(int Count, double At)>();
        using var source = new CancellationTokenSource();
        ctx.OnMainThread();
        RunLoopTask(500, source, async (count, _) =>
        {
            ticks.Add((count, EngineTime.RealtimeSinceStartup));
            // Makes the error surface through the returned task instead of directly from the call.
            await Task.Yield();
            if (count == 2)
            {
                throw new IOException("disk");
            }
        });

        ctx.Host.Step(64 * 2 + 8, Frame);
        Assert.Equal([1, 2, 3, 4], ticks.Select(t => t.Count));
        Assert.Equal(0.5, ticks[0].At, 3);
        ctx.FlushLog();
        Assert.Contains(ctx.Logs.Entries, e => e.Level == LogLevel.Exception && e.Exception is IOException);

        source.Cancel();
        var before = ticks.Count;
        ctx.Host.Step(64 * 2, Frame);
        Assert.Equal(before, ticks.Count);
    }

    /// <summary>
    /// The 10 ms delay is shorter than a frame, so 64 frames leave room for far more than three
    /// calls.
    /// </summary>
    [Fact]
    public void Preferences_loop_form_ends_at_the_first_error_of_its_action()
    {
        var counts = new List<int>();
        using var source = new CancellationTokenSource();
        ctx.OnMainThread();
        RunLoopTask(10, source, count =>
        {
            counts.Add(count);
            if (count == 3)
            {
                throw new InvalidOperationException("stop");
            }
        });

        ctx.Host.Step(64, Frame);
        Assert.Equal([1, 2, 3], counts);
    }

    /// <summary>
    /// The callback cancels its own loop after noting where it ran; phase starts as null, so a loop
    /// that never ran fails too.
    /// </summary>
    [Fact]
    public void Waits_resume_on_the_main_thread_at_the_end_of_the_update_phase()
    {
        PlayerLoopTiming? phase = null;
        var mainThread = false;
        using var source = new CancellationTokenSource();
        ctx.OnMainThread();
        RunLoopTask(10, source, _ =>
        {
            phase = ctx.Host.Loop.CurrentPhase;
            mainThread = ctx.Host.Loop.IsMainThread;
            source.Cancel();
        });

        ctx.Host.Step(4, Frame);
        Assert.Equal(PlayerLoopTiming.LastUpdate, phase);
        Assert.True(mainThread);
    }

    public void Dispose() => ctx.Dispose();
}
