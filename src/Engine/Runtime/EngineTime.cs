namespace Zembrit.Engine.Runtime;

/// <summary>
/// Frame time as the game sees it, kept by the current host's state (<see cref="EngineState"/>). The frame loop
/// sets the deltas at the start of each frame; wall-clock facts come from <see cref="Clock"/>, which tests replace
/// with a <see cref="ManualClock"/>.
/// </summary>
public static class EngineTime
{
    private static State HostState => EngineState.Current.Time;

    /// <summary>The injectable clock every time query reads.</summary>
    public static IClock Clock
    {
        get => HostState.Clock;
        set => HostState.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Scaled seconds of the current frame (<see cref="UnscaledDeltaTime"/> × <see cref="TimeScale"/>).</summary>
    public static float DeltaTime => HostState.DeltaTime;

    /// <summary>Seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => HostState.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the first frame.</summary>
    public static double Time => HostState.Time;

    /// <summary>Unscaled seconds since the first frame.</summary>
    public static double UnscaledTime => HostState.UnscaledTime;

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public static long FrameCount => HostState.FrameCount;

    /// <summary>Multiplier of scaled time; 0 freezes scaled delays and tweens.</summary>
    public static float TimeScale
    {
        get => HostState.TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            HostState.TimeScale = value;
        }
    }

    /// <summary>Real seconds since start-up, from the clock.</summary>
    public static double RealtimeSinceStartup => HostState.Clock.RealtimeSinceStartup;

    /// <summary>Current UTC time, from the clock.</summary>
    public static DateTime UtcNow => HostState.Clock.UtcNow;

    /// <summary>Puts every value back to its start-up state (tests).</summary>
    public static void Reset(IClock? clock = null)
    {
        var state = HostState;
        state.Clock = clock ?? new SystemClock();
        state.TimeScale = 1f;
        state.DeltaTime = 0f;
        state.UnscaledDeltaTime = 0f;
        state.Time = 0;
        state.UnscaledTime = 0;
        state.FrameCount = 0;
    }

    /// <summary>One host's frame time.</summary>
    internal sealed class State
    {
        public IClock Clock { get; set; } = new SystemClock();

        public float TimeScale { get; set; } = 1f;

        public float DeltaTime { get; set; }

        public float UnscaledDeltaTime { get; set; }

        public double Time { get; set; }

        public double UnscaledTime { get; set; }

        public long FrameCount { get; set; }

        /// <summary>Called by the frame loop at the start of a frame.</summary>
        public void BeginFrame(float unscaledDelta)
        {
            FrameCount++;
            UnscaledDeltaTime = unscaledDelta;
            DeltaTime = unscaledDelta * TimeScale;
            UnscaledTime += unscaledDelta;
            Time += DeltaTime;
        }
    }
}
