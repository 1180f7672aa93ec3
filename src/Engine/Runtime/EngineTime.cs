namespace Zembrit.Engine.Runtime;

/// <summary>
/// Frame time as the game sees it. The frame loop sets the deltas at the start of each frame; wall-clock
/// facts come from <see cref="Clock"/>, which tests replace with a <see cref="ManualClock"/>.
/// </summary>
public static class EngineTime
{
    private static float timeScale = 1f;

    /// <summary>The injectable clock every time query reads.</summary>
    public static IClock Clock { get; set; } = new SystemClock();

    /// <summary>Scaled seconds of the current frame (<see cref="UnscaledDeltaTime"/> × <see cref="TimeScale"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public static double Time { get; private set; }

    /// <summary>Unscaled seconds since the first frame.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes scaled delays and tweens.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            timeScale = value;
        }
    }

    /// <summary>Real seconds since start-up, from the clock.</summary>
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    /// <summary>Current UTC time, from the clock.</summary>
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>Called by the frame loop at the start of a frame.</summary>
    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
    }

    /// <summary>Puts every value back to its start-up state (tests).</summary>
    public static void Reset(IClock? clock = null)
    {
        Clock = clock ?? new SystemClock();
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }
}
