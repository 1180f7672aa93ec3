using Zembrit.Engine.Runtime;
namespace Velmor.Analytics;

/// <summary>Builds the event logger; the analytics manager calls it once at start-up.</summary>
public static class EventLoggerBuilder
{
    private static IEventLogger? eventLogger;

    /// <summary>The last logger built, or null before the first build.</summary>
    public static IEventLogger? EventLogger => eventLogger;

    /// <summary>Builds a new logger (each call builds another one) and keeps it as the last one built.</summary>
    public static IEventLogger Build(string? apiKey, bool isProductionMode, string? userId, string? adid)
    {
        var logger = new Velmor.Analytics.EventLogger(apiKey, isProductionMode, userId, adid);
        eventLogger = Singletons.Track(logger, static () => eventLogger = null);
        return logger;
    }
}
