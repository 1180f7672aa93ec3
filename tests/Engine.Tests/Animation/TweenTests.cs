/*
 * Checks tweens by recording each value they apply with the frame it came in. Begin steps one
 * frame and sets the origin, a test starts a tween with Record as its target and steps the host,
 * and the list is then compared exactly. Tests that start a second tween clear the list first.
 */
using Zembrit.Engine.Animation;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tests.Animation;

/// <summary>Code tweens on a headless host, at deltas that add up exactly (eighths of a second).</summary>
[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    private const float Eighth = 0.125f;

    private readonly HeadlessHost host = new();
    private readonly List<(long Frame, float Value)> applied = new();
    private long origin;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, new[] { 0L, 1, 2, 3, 4 })]
    [InlineData(true, new[] { 0.25f, 0.5f, 0.75f, 1f }, new[] { 0L, 1, 2, 3 })]
    public void A_value_shows_at_once_then_steps_each_update_and_the_await_resumes_in_the_frame_that_reaches_the_end(bool stepNow, float[] values, long[] frames)
    {
        Begin();
        long resumedAt = 0;
        async Task Flow()
        {
            // A speed of 2 per second over 0.125 s moves 0.25 a frame. Normally 0 shows in frame 0
            // and 1 is reached in frame 4; with stepNow the first value is already 0.25 and the
            // end comes in frame 3.
            await Tween.Toward(0f, 1f, 2f, Record, stepNow);
            resumedAt = EngineTime.FrameCount - origin;
        }

        var flow = Flow();
        // More frames than the tween needs, so a value applied after the end would show up in the
        // list.
        host.Step(8, Eighth);

        Assert.Equal(values, applied.Select(a => a.Value));
        Assert.Equal(frames, applied.Select(a => a.Frame));
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(frames[^1], resumedAt);
    }

    [Fact]
    public void A_fall_at_a_rate_stops_on_its_end_and_an_infinite_speed_ends_in_the_first_step_even_with_time_stopped()
    {
        Begin();
        // Each step falls by 0.375: 1, 0.625, 0.25, and then -0.125, which must be held at the end
        // value 0.
        var fall = Tween.Toward(1f, 0f, 3f, Record);
        host.Step(5, Eighth);
        Assert.Equal([1f, 0.625f, 0.25f, 0f], applied.Select(a => a.Value));
        Assert.True(fall.IsCompletedSuccessfully);

        applied.Clear();
        // Infinity times a zero delta is NaN in floating point, so the end value cannot come from
        // speed times delta alone.
        var jump = Tween.Toward(0f, 5f, float.PositiveInfinity, Record);
        host.Step(1, 0f);
        Assert.Equal([0f, 5f], applied.Select(a => a.Value));
        Assert.True(jump.IsCompletedSuccessfully);
    }

    [Fact]
    public void Cancelling_stops_the_value_where_it_is_and_a_first_step_taken_at_once_ignores_the_token()
    {
        Begin();
        using var source = new CancellationTokenSource();
        var tween = Tween.Toward(0f, 1f, 1f, Record, cancellationToken: source.Token);
        host.Step(2, Eighth);
        source.Cancel();
        host.Step(3, Eighth);

        Assert.Equal([0f, Eighth, 2 * Eighth], applied.Select(a => a.Value));
        Assert.True(tween.IsCanceled);

        applied.Clear();
        // The token is cancelled already, yet the step taken at once still applies 0.125; only
        // then does the task end as cancelled.
        var late = Tween.Toward(0f, 1f, 1f, Record, stepNow: true, source.Token);
        host.Step(2, Eighth);
        Assert.Equal([Eighth], applied.Select(a => a.Value));
        Assert.True(late.IsCanceled);
    }

    [Fact]
    public void Run_eases_its_progress_over_the_duration_and_a_throwing_apply_fails_the_task()
    {
        Begin();
        // Each frame is a quarter of the duration, and OutQuad gives 1 - (1 - t)²: 0.4375 at 0.25,
        // 0.75 at 0.5 and 0.9375 at 0.75.
        var run = Tween.Run(0.5f, Record, EasingCurve.OutQuad);
        host.Step(6, Eighth);
        Assert.Equal([0f, 0.4375f, 0.75f, 0.9375f, 1f], applied.Select(a => a.Value));
        Assert.True(run.IsCompletedSuccessfully);

        var calls = 0;
        var failing = Tween.Toward(0f, 1f, 1f, _ =>
        {
            // The first call is the start value, applied at once; the second comes in the first
            // step and throws. Two further frames must not call again.
            if (++calls == 2)
            {
                throw new InvalidOperationException("apply");
            }
        });
        host.Step(3, Eighth);
        Assert.Equal(2, calls);
        // Task.Exception wraps the failure in an AggregateException, hence the look at the inner
        // one.
        Assert.IsType<InvalidOperationException>(failing.Exception?.InnerException);
    }

    // One frame first, so a first step taken at once has a delta; frames are counted from it.
    private void Begin()
    {
        host.Step(1, Eighth);
        origin = EngineTime.FrameCount;
    }

    private void Record(float value) => applied.Add((EngineTime.FrameCount - origin, value));
}
