using System.Diagnostics;

namespace Zembrit.Engine.Runtime;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;

    public double RealtimeSinceStartup => stopwatch.Elapsed.TotalSeconds;
}
