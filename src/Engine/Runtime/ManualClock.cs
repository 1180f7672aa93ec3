namespace Zembrit.Engine.Runtime;

/// <summary>A clock that moves only when told to; thread-safe.</summary>
public sealed class ManualClock : IClock
{
    private readonly object gate = new();
    private DateTime utcNow;
    private double realtime;

    public ManualClock(DateTime? startUtc = null)
    {
        utcNow = DateTime.SpecifyKind(startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    public DateTime UtcNow
    {
        get { lock (gate) { return utcNow; } }
        set { lock (gate) { utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc); } }
    }

    public double RealtimeSinceStartup
    {
        get { lock (gate) { return realtime; } }
    }

    /// <summary>Moves both the UTC time and the real time forward.</summary>
    public void Advance(TimeSpan span)
    {
        lock (gate)
        {
            utcNow += span;
            realtime += span.TotalSeconds;
        }
    }
}
