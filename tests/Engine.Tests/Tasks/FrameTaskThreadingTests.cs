/*
 * Runs async flows against a HeadlessHost, whose frames the tests drive by hand, and checks on
 * which thread, in which phase and in which order the awaiting code goes on. A typical test calls
 * a local async method, which runs on the test's thread up to its first unfinished await, then
 * completes what it waits for and compares recorded values with the expected ones. Values are
 * recorded inside the flow and asserted after it, so the flow must already be waiting before its
 * source is settled or a frame is stepped. The last tests cover Forget, where no caller is left to
 * see a fault, so the log is checked instead.
 */
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Tests.Tasks;

/// <summary>Threads, completion sources, combinators and fire-and-forget.</summary>
public sealed class FrameTaskThreadingTests
{
    [Fact]
    public void Work_after_a_switch_to_the_thread_pool_runs_off_the_main_thread_and_comes_back_at_the_requested_timing()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int poolThread = 0, backThread = 0;
        bool poolIsMain = true;
        PlayerLoopTiming? backPhase = null;

        async Task Flow()
        {
            await FrameTask.SwitchToThreadPool();
            poolThread = Environment.CurrentManagedThreadId;
            poolIsMain = host.Loop.IsMainThread;
            await FrameTask.SwitchToMainThread(PlayerLoopTiming.LateUpdate);
            backThread = Environment.CurrentManagedThreadId;
            backPhase = host.Loop.CurrentPhase;
        }

        // Flow returns at its first switch with the task unfinished. WaitFor has to run frames on
        // this very thread, since the rest of the flow can only come back in a LateUpdate phase of
        // the loop.
        var task = Flow();
        host.WaitFor(task);

        Assert.NotEqual(mainThread, poolThread);
        Assert.False(poolIsMain);
        Assert.Equal(mainThread, backThread);
        Assert.Equal(PlayerLoopTiming.LateUpdate, backPhase);
    }

    [Fact]
    public void Continuation_of_a_task_finished_on_another_thread_runs_on_the_main_thread_at_Update_after_its_systems()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        // Holds the number of the last frame in which the system below ran. A continuation that
        // came before the system would still find the previous frame's number, for example 2
        // during frame 3, and the comparison in Flow would be false.
        var componentsRan = 0L;
        host.Loop.AddSystem(PlayerLoopTiming.Update, "components", () => componentsRan = EngineTime.FrameCount);
        (int Thread, PlayerLoopTiming? Phase, bool ComponentsFirst) resumed = default;
        using var awaited = new ManualResetEventSlim();

        async Task Flow()
        {
            // Stands in for an HTTP answer: completed on a pool thread, never before the await has begun (on a
            // busy machine the pool could otherwise finish first, and the await would then continue inline).
            var answer = await Task.Run(() =>
            {
                awaited.Wait();
                return 42;
            });
            Assert.Equal(42, answer);
            resumed = (Environment.CurrentManagedThreadId, host.Loop.CurrentPhase, componentsRan == EngineTime.FrameCount);
        }

        var task = Flow();
        // Flow returns only once its await is registered, so the gate may open now. Without this
        // call the pool thread would block for good and the task would never end.
        awaited.Set();
        host.WaitFor(task);

        Assert.Equal((mainThread, (PlayerLoopTiming?)PlayerLoopTiming.Update, true), resumed);
    }

    [Fact]
    public void Switch_to_the_main_thread_from_the_main_thread_continues_at_once()
    {
        using var host = new HeadlessHost();
        var after = false;

        async Task Flow()
        {
            // The requested phase is deliberately not the current one: no frame is stepped in this
            // test, so the flag below can only be set if the switch skips the wait altogether on
            // the main thread.
            await FrameTask.SwitchToMainThread(PlayerLoopTiming.PostLateUpdate);
            after = true;
        }

        var task = Flow();
        Assert.True(after);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Awaiting_completed_tasks_continues_inline()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var done = new FrameCompletionSource<int>();
        // Settled before anyone awaits it, so the await in Flow meets a finished task.
        done.SetResult(7);

        async Task Flow()
        {
            trace.Add("before");
            await Task.CompletedTask;
            trace.Add($"result {await done.Task}");
            await FrameTask.WaitUntil(() => true);
            await FrameTask.WhenAll(Task.CompletedTask, Task.FromResult(1));
            trace.Add("after");
        }

        // With no Step in this test, a single await that gave up control would leave "after" out
        // of the trace and the task unfinished. "returned" comes last because the whole flow runs
        // inside this call.
        var task = Flow();
        trace.Add("returned");
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["before", "result 7", "after", "returned"], trace);
    }

    [Fact]
    public void Inline_completion_runs_the_awaiting_code_inside_the_call_and_deferred_completion_at_the_next_phase()
    {
        using var host = new HeadlessHost();
        // A source made without a mode completes inline: the awaiting code runs within the
        // TrySetResult call. The deferred one only stores its outcome then, and its task completes
        // at a later phase.
        var inline = new FrameCompletionSource<string>();
        var deferred = new FrameCompletionSource(FrameCompletionMode.Deferred);
        var trace = new List<string>();

        async Task AwaitInline()
        {
            trace.Add($"inline got {await inline.Task} at {host.Loop.CurrentPhase}");
        }

        async Task AwaitDeferred()
        {
            await deferred.Task;
            trace.Add($"deferred at {host.Loop.CurrentPhase}");
        }

        // Both flows must be waiting before the step, otherwise the callback would settle sources
        // that nobody awaits yet and the order in the trace would prove nothing.
        var a = AwaitInline();
        var b = AwaitDeferred();
        host.Loop.AddSystem(PlayerLoopTiming.Update, "store callback", () =>
        {
            // The system is called in each Update, and a second run would fail because
            // TrySetResult returns false on a settled source. The body is therefore tied to frame
            // 1.
            if (EngineTime.FrameCount != 1)
            {
                return;
            }

            trace.Add("callback starts");
            Assert.True(inline.TrySetResult("x"));
            Assert.True(deferred.TrySetResult());
            // Between settling and delivery the source is in a middle state: a second outcome is
            // refused and IsSettled is true, yet the task still counts as incomplete.
            Assert.False(deferred.TrySetResult());
            Assert.True(deferred.IsSettled);
            Assert.False(deferred.Task.IsCompleted);
            trace.Add("callback returns");
        });

        host.Step();
        // The inline line sits between the callback's own two lines because it runs inside
        // TrySetResult. The deferred line follows at LastUpdate, the phase right after Update in
        // the same frame.
        Assert.Equal(["callback starts", "inline got x at Update", "callback returns", "deferred at LastUpdate"], trace);
        Assert.True(a.IsCompletedSuccessfully && b.IsCompletedSuccessfully);
        // SetResult throws on a settled source, where TrySetResult only returns false.
        Assert.Throws<InvalidOperationException>(() => inline.SetResult("again"));
    }

    [Fact]
    public void Deferred_completion_between_frames_arrives_at_the_next_PreUpdate_and_carries_faults()
    {
        using var host = new HeadlessHost();
        var source = new FrameCompletionSource<int>(FrameCompletionMode.Deferred);
        PlayerLoopTiming? phase = null;
        Exception? caught = null;

        async Task Flow()
        {
            try
            {
                await source.Task;
            }
            catch (InvalidOperationException ex)
            {
                caught = ex;
                phase = host.Loop.CurrentPhase;
            }
        }

        var task = Flow();
        // Settled while no phase is running, so the fault waits for the first phase of the next
        // frame, PreUpdate. Until then the flow has seen nothing.
        source.TrySetException(new InvalidOperationException("declined"));
        Assert.Null(caught);
        host.Step();
        Assert.Equal("declined", caught?.Message);
        Assert.Equal(PlayerLoopTiming.PreUpdate, phase);
        // The flow catches the fault itself, so its own task ends successfully although the source
        // failed.
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task WhenAny_gives_the_index_of_the_first_to_finish_and_carries_its_cancellation()
    {
        using var host = new HeadlessHost();
        var slow = FrameTask.Delay(TimeSpan.FromSeconds(3), DelayType.UnscaledDeltaTime);
        var fast = FrameTask.Delay(TimeSpan.FromSeconds(1), DelayType.UnscaledDeltaTime);
        var any = FrameTask.WhenAny(slow, fast);
        // Two frames of 0.5 s give 1 s, which completes the delay at index 1 and leaves the 3 s
        // delay at index 0 pending. No frame is stepped during the await, so these two must be
        // enough.
        host.Step(2, 0.5f);
        Assert.Equal(1, await any);

        var clicks = new[] { new FrameCompletionSource<string>(), new FrameCompletionSource<string>() };
        var race = FrameTask.WhenAny(clicks[0].Task, clicks[1].Task);
        clicks[1].SetResult("close");
        Assert.Equal((1, "close"), await race);

        using var cts = new CancellationTokenSource();
        // Only the first wait holds the token and the other would last an hour, so a cancelled
        // result can only come from the first. Its token is looked at in the next frame, hence the
        // Step after Cancel.
        var cancelled = FrameTask.WhenAny(FrameTask.WaitUntil(() => false, ct: cts.Token), FrameTask.Delay(TimeSpan.FromHours(1)));
        cts.Cancel();
        host.Step();
        Assert.True(cancelled.IsCanceled);
    }

    [Fact]
    public async Task WhenAll_waits_for_every_task_and_surfaces_the_first_failure()
    {
        using var host = new HeadlessHost();
        var first = new FrameCompletionSource<int>();
        var second = new FrameCompletionSource<int>();
        var all = FrameTask.WhenAll(first.Task, second.Task);
        first.SetResult(1);
        Assert.False(all.IsCompleted);
        second.SetResult(2);
        Assert.Equal(new[] { 1, 2 }, await all);

        var failing = new FrameCompletionSource();
        var pending = new FrameCompletionSource();
        var mixed = FrameTask.WhenAll(failing.Task, pending.Task);
        failing.SetException(new InvalidOperationException("row failed"));
        // The failure does not cut the wait short: the combined task stays open until the pending
        // one has ended too, and only then shows the fault.
        Assert.False(mixed.IsCompleted);
        pending.SetResult();
        var ex = await Assert.ThrowsAsync<InvalidOperationException>(() => mixed);
        Assert.Equal("row failed", ex.Message);
    }

    [Fact]
    public void Forget_logs_faults_at_exception_level_and_ignores_cancellation()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();

        async Task FailLater()
        {
            await FrameTask.Yield();
            throw new InvalidOperationException("late boom");
        }

        async Task CancelLater()
        {
            await FrameTask.Yield();
            throw new OperationCanceledException();
        }

        FailLater().Forget();
        CancelLater().Forget();
        Task.FromException(new FormatException("early boom")).Forget();
        new ValueTask(Task.FromCanceled(new CancellationToken(true))).Forget();
        // The first two flows are still held at their Yield, so they have nothing to report. The
        // other two tasks were finished when Forget was called: the faulted one is logged at once,
        // the cancelled one is not, which makes one line.
        Assert.Single(capture.Messages(LogLevel.Exception));

        // Both yields resume in this frame. The fault adds the second line and the cancellation
        // adds none.
        host.Step();
        var lines = capture.Messages(LogLevel.Exception).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("System.FormatException: early boom", lines[0]);
        Assert.StartsWith("System.InvalidOperationException: late boom", lines[1]);
        // Neither the exception's type nor its message holds the method's name, so this checks
        // that the stack trace is logged as well.
        Assert.Contains(nameof(FailLater), lines[1]);
    }

    [Fact]
    public void Forget_starts_no_operation_that_a_context_would_wait_for()
    {
        // An async void method reports its start to the current SynchronizationContext through
        // OperationStarted, and a context may then wait for its end. The context must be in place
        // before Forget is called, since that is when such a report would be made.
        var counting = new CountingContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(counting);
        try
        {
            // This task never completes, so a started operation would stay open for ever. The
            // count thus depends only on what Forget does when called.
            new TaskCompletionSource().Task.Forget();
        }
        finally
        {
            // The current context belongs to the thread, so leaving this one set would affect
            // whatever runs on the thread afterwards.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.Equal(0, counting.Started);
    }

    /// <summary>
    /// Counts reported starts and leaves the rest to the base class, whose own OperationStarted
    /// does nothing, so the override need not call it.
    /// </summary>
    private sealed class CountingContext : SynchronizationContext
    {
        public int Started { get; private set; }

        public override void OperationStarted() => Started++;
    }
}
