using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Tasks;

namespace IAP.Services;

/// <summary>Information lines for debugging purchases.</summary>
public static class ConditionalLoggerIAPDebug
{
    public static void DebugLog(string logMessage) => Log.Info(logMessage);

    /// <summary>Logs from the main thread; safe to call from any thread, nobody waits for it.</summary>
    public static void DebugLogOnMainThread(string message) => LogOnMainThread(message).Forget();

    private static async Task LogOnMainThread(string message)
    {
        await FrameTask.SwitchToMainThread();
        Log.Info(message);
    }
}
