using System.Runtime.CompilerServices;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Sdk;

/// <summary>
/// Desktop stand-in of the outside analytics SDK. There is no such service on this machine: every event
/// it receives is kept in memory (for tests and diagnostics) and written to the engine log.
/// </summary>
public static class AnalyticsSdk
{
    private static readonly object Gate = new();
    private static readonly HostLocal<List<AnalyticsSdkEvent>> ReceivedSlot = new(static () => new());

    /// <summary>What the dependency check reports; tests set another value to play a broken install.</summary>
    public static DependencyStatus ScriptedStatus
    {
        get => Scripted.Value.Value;
        set => Scripted.Value.Value = value;
    }

    // A test scripts it before or after making its host; each host takes it from the state before it.
    private static readonly HostLocal<StrongBox<DependencyStatus>> Scripted = new(static () => new StrongBox<DependencyStatus>(DependencyStatus.Available), static box => new StrongBox<DependencyStatus>(box.Value));

    private static List<AnalyticsSdkEvent> Received => ReceivedSlot.Value;

    /// <summary>Every event received since its host started, oldest first.</summary>
    public static IReadOnlyList<AnalyticsSdkEvent> Events
    {
        get
        {
            lock (Gate)
            {
                return Received.ToArray();
            }
        }
    }

    /// <summary>
    /// Checks the SDK's dependencies. Like the real SDK, the answer comes back on a worker thread, so callers
    /// must return to the main thread themselves before touching game state.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = ScriptedStatus;
        return Task.Run(() => status);
    }

    public static void LogEvent(string name) => LogEvent(name, System.Array.Empty<AnalyticsSdkParameter>());

    public static void LogEvent(string name, params AnalyticsSdkParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnalyticsSdkEvent(name, parameters is null ? System.Array.Empty<AnalyticsSdkParameter>() : (AnalyticsSdkParameter[])parameters.Clone());
        lock (Gate)
        {
            Received.Add(e);
        }

        Log.Info("[AnalyticsSdk] " + e);
    }
}
