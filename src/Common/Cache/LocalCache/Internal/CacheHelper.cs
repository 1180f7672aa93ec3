using System.Diagnostics;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace VelMor.Common.Cache.LocalCache.Internal;

/// <summary>The caches' log form, their clock and their expiry test.</summary>
public static class CacheHelper
{
    public const string LogPrefix = "[COMMON_CACHE] ";

    /// <summary>Builds that define this symbol write the caches' debug lines; others write none.</summary>
    public const string DebugLogConditionalFlag = "DEBUG_COMMON_CACHE";

    /// <summary>
    /// True when the entity was written strictly before now minus <paramref name="itemLifetime"/>;
    /// one written exactly that long ago is still valid.
    /// </summary>
    public static bool HasTimestampExpired(TimeSpan itemLifetime, long insertTimestamp)
    {
        var now = EngineTime.UtcNow;
        if (itemLifetime >= now - DateTime.MinValue)
        {
            // A lifetime longer than the calendar ("forever") keeps every entity.
            return false;
        }

        return insertTimestamp < ToUnixMilliseconds(now - itemLifetime);
    }

    /// <summary>The engine clock's current UTC time in whole Unix milliseconds.</summary>
    public static long UtcNowUnixMilliseconds() => ToUnixMilliseconds(EngineTime.UtcNow);

    public static void LogError<T>(string message) => Log.Error(Format<T>(message));

    [Conditional(DebugLogConditionalFlag)]
    public static void LogDebug<T>(string message) => Log.Info(Format<T>(message));

    private static string Format<T>(string message) => LogPrefix + " [" + typeof(T).Name + "] " + message;

    private static long ToUnixMilliseconds(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
}
