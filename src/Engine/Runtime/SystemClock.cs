using System.Diagnostics;

namespace Zembrit.Engine.Runtime;

/// <summary>The machine's clock, or one that starts at a chosen instant and runs at the machine's pace.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private readonly DateTime? startUtc;

    /// <param name="startUtc">The UTC time at the clock's start; null for the machine's own time.</param>
    public SystemClock(DateTime? startUtc = null)
    {
        this.startUtc = startUtc is { } start ? DateTime.SpecifyKind(start.ToUniversalTime(), DateTimeKind.Utc) : null;
    }

    public DateTime UtcNow => startUtc is { } start ? start + stopwatch.Elapsed : DateTime.UtcNow;

    public double RealtimeSinceStartup => stopwatch.Elapsed.TotalSeconds;
}
