using Zembrit.Engine.Runtime;

namespace Velmor.Analytics.Helpers;

/// <summary>The analytics clock: microseconds since 1970-01-01 00:00:00 UTC, from the engine's UTC clock.</summary>
public static class TimeHelper
{
    public const long TicksPerMicrosecond = 10;

    /// <summary>Microseconds since the Unix epoch, truncated. Every event time, batch time and upload header uses it.</summary>
    public static long GetTs() => (EngineTime.UtcNow - DateTime.UnixEpoch).Ticks / TicksPerMicrosecond;

    /// <summary>The same span in milliseconds, rounded to the nearest integer.</summary>
    public static long GetTsMillis() => (long)Math.Round((EngineTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
}
