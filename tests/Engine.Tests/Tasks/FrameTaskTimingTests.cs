/*
 * Steps a HeadlessHost by frames of chosen length and checks in which frame and phase awaiting
 * code resumes. Frames are numbered from 1, and within a phase the systems run first, by their
 * order, then posted work, then the waiting tasks. Delays and timed cancellations add up frame
 * deltas, scaled by EngineTime.TimeScale or not, while the real-time delay reads the host's clock.
 * Many tests stop one frame early to see the wait still pending, then step once more to see it
 * end.
 */
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Tests.Tasks;

/// <summary>When awaiting code resumes, in frames and phases.</summary>
public sealed class FrameTaskTimingTests
{
    /// <summary>
    /// Used to register one trace system for each phase. The trace order comes from the loop and
    /// not from this array, because every system is tied to its own phase.
    /// </summary>
    private static readonly PlayerLoopTiming[] Phases = Enum.GetValues<PlayerLoopTiming>();

    [Fact]
    public void Frame_trace_interleaves_systems_posted_work_and_continuations_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        foreach (var phase in Phases)
        {
            host.Loop.AddSystem(phase, "trace", () => trace.Add($"{EngineTime.FrameCount} {phase}"));
        }

        // Stands in for the scene's component Update, which is a system of the Update phase.
        host.Loop.AddSystem(PlayerLoopTiming.Update, "components", () => trace.Add($"{EngineTime.FrameCount} components.Update"), order: 10);

        async Task Flow()
        {
            trace.Add("sync start");
            // Called before any frame, so the flow resumes in the Update of frame 1, after both
            // systems of that phase.
            await FrameTask.Yield(PlayerLoopTiming.Update);
            trace.Add($"{EngineTime.FrameCount} cont Update");
            host.Loop.Post(PlayerLoopTiming.LateUpdate, () => trace.Add($"{EngineTime.FrameCount} posted LateUpdate"));
            // LateUpdate still lies ahead when this runs in Update, so the flow resumes in the
            // same frame, after the work posted for that phase.
            await FrameTask.Yield(PlayerLoopTiming.LateUpdate);
            trace.Add($"{EngineTime.FrameCount} cont LateUpdate");
            // A yield to the phase that is already running waits for its next occurrence, which
            // moves the flow from frame 1 to frame 2.
            await FrameTask.Yield(PlayerLoopTiming.LateUpdate);
            trace.Add($"{EngineTime.FrameCount} cont LateUpdate again");
            // PreUpdate of frame 2 has passed by now, so the flow goes on in frame 3. That is why
            // three frames are stepped.
            await FrameTask.Yield(PlayerLoopTiming.PreUpdate);
            trace.Add($"{EngineTime.FrameCount} cont PreUpdate");
        }

        var task = Flow();
        Assert.Equal(["sync start"], trace);
        host.Step(3);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(
            [
                "sync start",
                "1 PreUpdate", "1 EarlyUpdate", "1 Update", "1 components.Update", "1 cont Update",
                "1 LastUpdate", "1 LateUpdate", "1 posted LateUpdate", "1 cont LateUpdate", "1 PostLateUpdate", "1 LastPostLateUpdate",
                "2 PreUpdate", "2 EarlyUpdate", "2 Update", "2 components.Update", "2 LastUpdate",
                "2 LateUpdate", "2 cont LateUpdate again", "2 PostLateUpdate", "2 LastPostLateUpdate",
                "3 PreUpdate", "3 cont PreUpdate", "3 EarlyUpdate", "3 Update", "3 components.Update", "3 LastUpdate",
                "3 LateUpdate", "3 PostLateUpdate", "3 LastPostLateUpdate",
            ],
            trace);
    }

    [Fact]
    public void Three_waiters_released_by_one_flag_run_one_after_another_each_seeing_the_state_the_previous_left()
    {
        using var host = new HeadlessHost();
        var busy = true;
        var seen = new List<string>();

        async Task Worker(string name)
        {
            // The conditions are tested one at a time, and a waiter that passes runs on before the
            // next test. A sets busy again before it yields, so B and C find the condition false
            // in the same frame.
            await FrameTask.WaitUntil(() => !busy);
            seen.Add($"{name} frame {EngineTime.FrameCount} busy={busy}");
            busy = true;
            // Holds the flag across one frame. A passes in frame 3 and clears busy in frame 4, but
            // B has been tested by then and passes in frame 5; C follows in frame 7 by the same
            // steps.
            await FrameTask.Yield();
            busy = false;
        }

        var workers = new[] { Worker("A"), Worker("B"), Worker("C") };
        host.Step(2);
        Assert.Empty(seen);

        busy = false;
        // Covers frames 3 to 10, enough for C, which passes in frame 7 and finishes in frame 8.
        host.Step(8);

        Assert.All(workers, w => Assert.True(w.IsCompletedSuccessfully));
        Assert.Equal(["A frame 3 busy=False", "B frame 5 busy=False", "C frame 7 busy=False"], seen);
    }

    [Fact]
    public void Waiters_found_true_in_one_phase_run_in_start_order_before_the_next_is_tested()
    {
        using var host = new HeadlessHost();
        // Must be false while the waiters start: WaitUntil goes on inline when its condition
        // already holds, and they would then run before any frame.
        var open = false;
        var counter = 0;
        var seen = new List<string>();

        async Task Waiter(string name)
        {
            await FrameTask.WaitUntil(() => open && counter < 2);
            seen.Add($"{name}{counter}");
            counter++;
        }

        var tasks = new[] { Waiter("A"), Waiter("B"), Waiter("C") };
        open = true;
        host.Step();

        // A and B pass in this Update, each seeing the counter the previous left; C then finds the condition false.
        Assert.Equal(["A0", "B1"], seen);
        Assert.False(tasks[2].IsCompleted);
    }

    /// <summary>
    /// Scaled rows count 0.125 s times the scale in each frame: at 0.5 that is 0.0625 s, so 16
    /// frames make one second, and at 2 it is 0.25 s, so 4 do. Unscaled rows need 8 frames at any
    /// scale, even zero. These fractions are exact in binary, so no rounding error shifts the last
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(DelayType.UnscaledDeltaTime, 0f, 8)]
    [InlineData(DelayType.UnscaledDeltaTime, 0.5f, 8)]
    [InlineData(DelayType.UnscaledDeltaTime, 3f, 8)]
    [InlineData(DelayType.DeltaTime, 1f, 8)]
    [InlineData(DelayType.DeltaTime, 0.5f, 16)]
    [InlineData(DelayType.DeltaTime, 2f, 4)]
    public void One_second_delay_ends_after_the_frames_whose_counted_deltas_sum_to_one_second(DelayType type, float scale, int frames)
    {
        using var host = new HeadlessHost();
        EngineTime.TimeScale = scale;
        var task = FrameTask.Delay(TimeSpan.FromSeconds(1), type);

        // One frame short of the sum the delay must still be pending; this catches a delay that
        // ends too early as well as one that ends too late.
        host.Step(frames - 1, 0.125f);
        Assert.False(task.IsCompleted);
        host.Step(1, 0.125f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Scaled_delay_stands_still_at_time_scale_zero_and_goes_on_when_time_runs_again()
    {
        using var host = new HeadlessHost();
        // With no type given the delay counts scaled time. Two frames bring it to 0.5 s, the 500
        // frames at scale zero add nothing, and the two after that bring it to 0.75 s and then 1
        // s.
        var task = FrameTask.Delay(TimeSpan.FromSeconds(1));
        host.Step(2, 0.25f);
        EngineTime.TimeScale = 0f;
        host.Step(500, 0.25f);
        Assert.False(task.IsCompleted);

        EngineTime.TimeScale = 1f;
        host.Step(1, 0.25f);
        Assert.False(task.IsCompleted);
        host.Step(1, 0.25f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Delay_does_not_count_the_frame_it_started_in()
    {
        using var host = new HeadlessHost();
        Task? delay = null;
        // The system runs in each PreUpdate, and ??= starts the delay only in the first. That
        // frame's 0.25 s would already cover the whole span, so the pending task after it shows
        // that the starting frame is left out.
        host.Loop.AddSystem(PlayerLoopTiming.PreUpdate, "start", () => delay ??= FrameTask.Delay(TimeSpan.FromSeconds(0.25)));

        host.Step(1, 0.25f);
        Assert.False(delay!.IsCompleted);
        host.Step(1, 0.25f);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void Real_time_delay_resumes_at_LastUpdate_by_the_clock_whatever_the_time_scale()
    {
        using var host = new HeadlessHost();
        EngineTime.TimeScale = 0f;
        (long Frame, PlayerLoopTiming? Phase) resumed = default;

        async Task Flow()
        {
            await FrameTask.Delay(TimeSpan.FromMilliseconds(100), DelayType.Realtime);
            resumed = (EngineTime.FrameCount, host.Loop.CurrentPhase);
        }

        var task = Flow();
        // Puts the clock at 50 ms of the 100 ms. The 60 ms advance and the 1 ms frame below would
        // not reach the span alone, so time from this frame and from between frames must both
        // count.
        host.Step(1, 0.05f);
        Assert.False(task.IsCompleted);

        // Real time moves without frames too: the next frame finds the span passed.
        host.Clock.Advance(TimeSpan.FromMilliseconds(60));
        host.Step(1, 0.001f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal((2L, (PlayerLoopTiming?)PlayerLoopTiming.LastUpdate), resumed);
    }

    /// <summary>
    /// The first three rows set the flag before, in and after the phase that waits. Systems run
    /// ahead of waiting tasks, so a flag set in the same phase is seen in frame 5, while one set in
    /// LateUpdate is missed by that frame's Update and seen in frame 6.
    /// </summary>
    [Theory]
    [InlineData(PlayerLoopTiming.PreUpdate, 5, PlayerLoopTiming.Update, 5)]
    [InlineData(PlayerLoopTiming.Update, 5, PlayerLoopTiming.Update, 5)]
    [InlineData(PlayerLoopTiming.LateUpdate, 5, PlayerLoopTiming.Update, 6)]
    [InlineData(PlayerLoopTiming.PreUpdate, 5, PlayerLoopTiming.PostLateUpdate, 5)]
    public void Wait_until_resumes_at_its_timing_in_the_first_frame_that_finds_the_condition_true(
        PlayerLoopTiming setAt, int setInFrame, PlayerLoopTiming waitAt, int expectedFrame)
    {
        using var host = new HeadlessHost();
        // Latched by the |= below: once true in the chosen frame it stays true, so a waiter tested
        // in a later frame still finds it.
        var flag = false;
        // Order 100 puts the setter after the phase's other systems but still before its waiting tasks.
        host.Loop.AddSystem(setAt, "set", () => flag |= EngineTime.FrameCount == setInFrame, order: 100);
        (long Frame, PlayerLoopTiming? Phase) resumed = default;

        async Task Flow()
        {
            await FrameTask.WaitUntil(() => flag, waitAt);
            resumed = (EngineTime.FrameCount, host.Loop.CurrentPhase);
        }

        var task = Flow();
        host.Step(8);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(((long)expectedFrame, (PlayerLoopTiming?)waitAt), resumed);
    }

    [Fact]
    public void Cancel_after_counts_frame_time_and_the_wait_ends_cancelled_at_its_timing()
    {
        using var host = new HeadlessHost();
        using var scaled = new CancellationTokenSource();
        using var unscaled = new CancellationTokenSource();
        scaled.CancelAfterFrameTime(TimeSpan.FromSeconds(0.5));
        unscaled.CancelAfterFrameTime(TimeSpan.FromSeconds(0.5), DelayType.UnscaledDeltaTime);
        // The condition never holds, so only the token can end this wait.
        var wait = FrameTask.WaitUntil(() => false, ct: unscaled.Token);

        // At half speed a 0.25 s frame counts 0.25 s unscaled but 0.125 s scaled. The unscaled
        // source is therefore cancelled after two frames and the scaled one after four.
        EngineTime.TimeScale = 0.5f;
        host.Step(1, 0.25f);
        Assert.False(unscaled.IsCancellationRequested);
        host.Step(1, 0.25f);
        Assert.True(unscaled.IsCancellationRequested);
        // The wait ends in the same frame in which its token is cancelled, with no further step.
        Assert.True(wait.IsCanceled);

        // Half speed: 0.25 s of scaled time so far.
        Assert.False(scaled.IsCancellationRequested);
        host.Step(2, 0.25f);
        Assert.True(scaled.IsCancellationRequested);
    }

    [Fact]
    public void Cancel_after_leaves_a_disposed_source_alone_and_stops_when_disposed()
    {
        using var host = new HeadlessHost();
        var disposedEarly = new CancellationTokenSource();
        disposedEarly.CancelAfterFrameTime(TimeSpan.FromSeconds(0.1));
        // Cancel throws ObjectDisposedException on a disposed source, so the countdown must leave
        // this one alone when its time comes. The check is that the steps below run through
        // without a failure.
        disposedEarly.Dispose();
        using var stopped = new CancellationTokenSource();
        // Disposes the countdown that the call returns and not the source, which stays usable but
        // is no longer cancelled by time.
        stopped.CancelAfterFrameTime(TimeSpan.FromSeconds(0.1)).Dispose();

        host.Step(20);
        Assert.False(stopped.IsCancellationRequested);
    }

    [Fact]
    public void Cancelled_token_ends_waits_at_their_next_test_and_a_token_cancelled_up_front_ends_them_at_once()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        var delay = FrameTask.Delay(TimeSpan.FromHours(1), ct: cts.Token);
        var yield = FrameTask.Yield(PlayerLoopTiming.LateUpdate, cts.Token);
        host.Step();
        // The yield shares the token but ended before Cancel, so it keeps its successful result.
        Assert.True(yield.IsCompletedSuccessfully);

        cts.Cancel();
        // Cancel only marks the token. The delay looks at it when it is next tested, so its task
        // changes during the Step and not inside this call.
        Assert.False(delay.IsCompleted);
        host.Step();
        Assert.True(delay.IsCanceled);

        Assert.True(FrameTask.Yield(ct: cts.Token).IsCanceled);
        // The token is checked before the condition: even a wait that would end at once comes back
        // cancelled.
        Assert.True(FrameTask.WaitUntil(() => true, ct: cts.Token).IsCanceled);
        Assert.True(FrameTask.Delay(0, ct: cts.Token).IsCanceled);
    }
}
