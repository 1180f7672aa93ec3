using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tasks;

/// <summary>
/// Counts a span of frame time. Scaled and unscaled timers add the deltas of the frames after the one they
/// started in; real-time timers compare the engine clock with their start.
/// </summary>
internal struct FrameTimer
{
    // Sums of float deltas drift by a few ulps; a micro-second of slack keeps "ten frames of 0.1 s" at ten.
    private const double Slack = 1e-6;

    private readonly DelayType type;
    private readonly double seconds;
    private readonly long startFrame;
    private readonly double startRealtime;
    private double elapsed;

    public FrameTimer(DelayType type, TimeSpan span)
    {
        this.type = type;
        seconds = span.TotalSeconds;
        startFrame = EngineTime.FrameCount;
        startRealtime = type == DelayType.Realtime ? EngineTime.RealtimeSinceStartup : 0;
        elapsed = 0;
    }

    /// <summary>Advances by the current frame; true once the span has passed.</summary>
    public bool Tick()
    {
        switch (type)
        {
            case DelayType.Realtime:
                return EngineTime.RealtimeSinceStartup - startRealtime + Slack >= seconds;
            case DelayType.UnscaledDeltaTime:
                if (EngineTime.FrameCount == startFrame)
                {
                    return false;
                }

                elapsed += EngineTime.UnscaledDeltaTime;
                return elapsed + Slack >= seconds;
            default:
                if (EngineTime.FrameCount == startFrame)
                {
                    return false;
                }

                elapsed += EngineTime.DeltaTime;
                return elapsed + Slack >= seconds;
        }
    }

    /// <summary>Real-time waits resume at the end of the update phase, whatever timing was asked for.</summary>
    public static PlayerLoopTiming TimingFor(DelayType type, PlayerLoopTiming requested)
        => type == DelayType.Realtime ? PlayerLoopTiming.LastUpdate : requested;
}
