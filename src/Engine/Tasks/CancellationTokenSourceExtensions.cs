using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>Cancellation counted in frame time rather than by a system timer.</summary>
public static class CancellationTokenSourceExtensions
{
    /// <summary>
    /// Cancels <paramref name="cts"/> at <paramref name="timing"/> once <paramref name="span"/> of frame time has
    /// passed, counted as <see cref="FrameTask.Delay(TimeSpan, DelayType, PlayerLoopTiming, CancellationToken)"/>
    /// counts. Dispose the result to stop the count; a source cancelled or disposed meanwhile is left alone.
    /// </summary>
    public static IDisposable CancelAfterFrameTime(this CancellationTokenSource cts, TimeSpan span, DelayType type = DelayType.DeltaTime, PlayerLoopTiming timing = PlayerLoopTiming.Update)
    {
        ArgumentNullException.ThrowIfNull(cts);
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        var runnable = new FramePromises.CancelAfter(cts, new FrameTimer(type, span));
        FramePromises.Schedule(FrameTimer.TimingFor(type, timing), runnable);
        return runnable;
    }
}
