using Zembrit.Engine.Runtime;
namespace Velmor.Analytics;

/// <summary>Builds the event logger; the analytics manager calls it once at start-up.</summary>
public static class EventLoggerBuilder
{
    private static readonly HostSlot<IEventLogger> EventLoggerSlot = new();

    /// <summary>The last logger built, or null before the first build.</summary>
    public static IEventLogger? EventLogger => EventLoggerSlot.Value;

    /// <summary>Builds a new logger (each call builds another one) and keeps it as the last one built.</summary>
    public static IEventLogger Build(string? apiKey, bool isProductionMode, string? userId, string? adid)
    {
        var logger = new Velmor.Analytics.EventLogger(apiKey, isProductionMode, userId, adid);
        EventLoggerSlot.Value = logger;
        return logger;
    }
}
