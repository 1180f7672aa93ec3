using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Velmor.Analytics;

/// <summary>
/// The analytics client's engine component, on an object named <see cref="ObjectName"/> that survives scene
/// changes. Each frame it writes the log lines queued from any thread (information, then errors, then
/// exceptions) and raises the user-activity heartbeat once <see cref="UserActivityMinDuration"/> seconds of
/// real time passed without activity. It forwards the engine's enable, disable and pause notifications to
/// the event logger; quitting the application counts as a disable. One per process, reached through
/// <see cref="GetInstance"/>.
/// </summary>
public sealed class AnalyticsBehaviour : Behaviour
{
    /// <summary>Name of the object that carries the analytics client.</summary>
    public const string ObjectName = "VelMorAnalytics";

    private static readonly object InstanceGate = new();
    private static readonly HostSlot<AnalyticsBehaviour> InstanceSlot = new();

    private readonly Logger<string> logMessages = new(Zembrit.Engine.Diagnostics.Log.Info);
    private readonly Logger<string> logErrorMessages = new(Zembrit.Engine.Diagnostics.Log.Error);
    private readonly Logger<(Exception Error, string Message)> logExceptionMessages = new(entry =>
    {
        Zembrit.Engine.Diagnostics.Log.Error(entry.Message);
        Zembrit.Engine.Diagnostics.Log.Exception(entry.Error);
    });

    private float time = float.MinValue;
    private string? uid;
    private bool quitNotified;

    /// <summary>Raised on the main thread when the heartbeat falls due.</summary>
    public event Action? OnUserActivityReport;

    /// <summary>Raised when the engine disables the component, and when the application quits.</summary>
    public event Action? OnDisabled;

    /// <summary>Raised when the engine enables the component.</summary>
    public event Action? OnEnabled;

    /// <summary>Raised when the application's pause state changes; true when paused.</summary>
    public event Action<bool>? OnApplicationPaused;

    /// <summary>Seconds of real time without activity after which a heartbeat is raised (the event logger sets 20).</summary>
    public float UserActivityMinDuration { get; set; }

    /// <summary>Real time since start-up, in seconds, of the last activity or heartbeat.</summary>
    public float LastActivityTime => Volatile.Read(ref time);

    /// <summary>The user id last given; kept for diagnostics only.</summary>
    public string? UserId => uid;

    /// <summary>
    /// The process's component: the one already loaded, or a new one on a new object kept across scene loads.
    /// Main thread only.
    /// </summary>
    public static AnalyticsBehaviour GetInstance()
    {
        lock (InstanceGate)
        {
            if (InstanceSlot.Value)
            {
                return InstanceSlot.Value!;
            }

            InstanceSlot.Value = FindObjectOfType<AnalyticsBehaviour>(includeInactive: true);
            if (InstanceSlot.Value is null)
            {
                var holder = new GameObject(ObjectName);
                DontDestroyOnLoad(holder);
                InstanceSlot.Value = holder.AddComponent<AnalyticsBehaviour>();
            }

            return InstanceSlot.Value;
        }
    }

    public void Log(string message) => logMessages.Add(message);

    public void Log(IEnumerable<string> messages) => logMessages.Add(messages);

    public void LogError(string message) => logErrorMessages.Add(message);

    public void LogError(IEnumerable<string> messages) => logErrorMessages.Add(messages);

    public void LogException(Exception error, string message) => logExceptionMessages.Add((error, message));

    /// <summary>Notes user activity now, which pushes the next heartbeat back. Safe from any thread.</summary>
    public void ReportUserActivity() => Volatile.Write(ref time, (float)EngineTime.RealtimeSinceStartup);

    public void SetUserId(string? userId) => uid = userId;

    /// <summary>One frame: flush the three log queues in order, then test the heartbeat.</summary>
    protected override void Update()
    {
        logMessages.Log();
        logErrorMessages.Log();
        logExceptionMessages.Log();

        var now = (float)EngineTime.RealtimeSinceStartup;
        if (now > Volatile.Read(ref time) + UserActivityMinDuration)
        {
            Volatile.Write(ref time, now);
            OnUserActivityReport?.Invoke();
        }
    }

    protected override void OnEnable() => OnEnabled?.Invoke();

    protected override void OnDisable() => OnDisabled?.Invoke();

    protected override void OnApplicationPause(bool paused) => OnApplicationPaused?.Invoke(paused);

    /// <summary>Quitting disables the client once, so its last state is written.</summary>
    protected override void OnApplicationQuit()
    {
        if (quitNotified)
        {
            return;
        }

        quitNotified = true;
        OnDisabled?.Invoke();
    }

    /// <summary>
    /// A queue of log entries filled from any thread and written in order on the main thread.
    /// </summary>
    public sealed class Logger<T>
    {
        private readonly object gate = new();
        private readonly Action<T> log;
        private List<T> messages = new();
        private List<T> writing = new();

        public Logger(Action<T> log) => this.log = log;

        public void Add(T message)
        {
            lock (gate)
            {
                messages.Add(message);
            }
        }

        public void Add(IEnumerable<T> items)
        {
            lock (gate)
            {
                messages.AddRange(items);
            }
        }

        /// <summary>Writes every queued entry in order and empties the queue.</summary>
        public void Log()
        {
            // Swap under the lock so lines queued while writing (a sink that logs, another thread) wait for the next frame.
            List<T> batch;
            lock (gate)
            {
                if (messages.Count == 0)
                {
                    return;
                }

                batch = messages;
                messages = writing;
                writing = batch;
            }

            try
            {
                foreach (var message in batch)
                {
                    log(message);
                }
            }
            finally
            {
                batch.Clear();
            }
        }
    }
}
