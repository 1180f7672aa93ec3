using Zembrit.Engine.Diagnostics;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The client bundle's log lines: its prefix, a second blank, then the message.</summary>
internal static class BundleLog
{
    public const string LogPrefix = "[LEADERBOARD_CLIENT_BUNDLE] ";

    public static void Debug(string message) => Log.Info(LogPrefix + " " + message);

    public static void Warning(string message) => Log.Warning(LogPrefix + " " + message);

    public static void Error(string message) => Log.Error(LogPrefix + " " + message);
}
