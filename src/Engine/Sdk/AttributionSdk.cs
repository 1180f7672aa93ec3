using System.Security.Cryptography;
using System.Text;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Sdk;

/// <summary>
/// Desktop stand-in of the install-attribution SDK. It keeps what it receives in memory and in the log,
/// and, like the real SDK, learns an advertising id shortly after <see cref="Start"/>: callbacks asked
/// for with <see cref="GetAdid"/> then run on the main thread at the update step.
/// The id is the setting "attribution.adid" when present, otherwise a stable id derived from the machine.
/// </summary>
public static class AttributionSdk
{
    /// <summary>The source name under which mediated ad revenue is reported.</summary>
    public const string AdRevenueSourceMediation = "desktop_mediation";

    private static readonly object Gate = new();
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>How long after <see cref="Start"/> the advertising id becomes known.</summary>
    public static TimeSpan AdidDelay
    {
        get => HostState.AdidDelay;
        set => HostState.AdidDelay = value;
    }

    public static AttributionConfig? Config
    {
        get => HostState.Config;
        private set => HostState.Config = value;
    }

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    public static bool IsStarted => Config is not null;

    /// <summary>The advertising id once known, else null.</summary>
    public static string? Adid
    {
        get
        {
            lock (Gate)
            {
                return HostState.AdidValue;
            }
        }
    }

    public static IReadOnlyList<AttributionEvent> Events
    {
        get
        {
            lock (Gate)
            {
                return HostState.TrackedEvents.ToArray();
            }
        }
    }

    public static IReadOnlyList<AttributionAdRevenue> AdRevenues
    {
        get
        {
            lock (Gate)
            {
                return HostState.TrackedRevenues.ToArray();
            }
        }
    }

    /// <summary>Starts the SDK; the advertising id follows after <see cref="AdidDelay"/>.</summary>
    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (Gate)
        {
            if (Config is not null)
            {
                return;
            }

            Config = config;
            HostState.Loop = FrameLoop.Main;
        }

        Log.Info("[Attribution] started, " + config);
        var delay = AdidDelay;
        if (delay <= TimeSpan.Zero)
        {
            Learn();
        }
        else
        {
            _ = Task.Delay(delay).ContinueWith(_ => Learn(), TaskScheduler.Default);
        }
    }

    /// <summary>Asks for the advertising id; <paramref name="callback"/> runs on the main thread once it is known.</summary>
    public static void GetAdid(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        string? known;
        FrameLoop? target;
        lock (Gate)
        {
            known = HostState.AdidValue;
            target = HostState.Loop ?? FrameLoop.Main;
            if (known is null)
            {
                HostState.AdidCallbacks.Add(callback);
                return;
            }
        }

        target.Post(PlayerLoopTiming.Update, () => callback(known));
    }

    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        lock (Gate)
        {
            HostState.TrackedEvents.Add(attributionEvent);
        }

        Log.Info("[Attribution] " + attributionEvent);
    }

    public static void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        lock (Gate)
        {
            HostState.TrackedRevenues.Add(adRevenue);
        }

        Log.Info("[Attribution] " + adRevenue);
    }

    private static void Learn()
    {
        Action<string>[] callbacks;
        string id;
        FrameLoop target;
        lock (Gate)
        {
            id = HostState.AdidValue = MakeAdid();
            callbacks = HostState.AdidCallbacks.ToArray();
            HostState.AdidCallbacks.Clear();
            target = HostState.Loop ?? FrameLoop.Main;
        }

        Log.Info("[Attribution] advertising id known");
        foreach (var callback in callbacks)
        {
            target.Post(PlayerLoopTiming.Update, () => callback(id));
        }
    }

    private static string MakeAdid()
    {
        var configured = Settings.GetString("attribution.adid", string.Empty);
        if (configured.Length > 0)
        {
            return configured;
        }

        var seed = Encoding.UTF8.GetBytes("zembrit-adid:" + Environment.MachineName + ":" + Environment.UserName);
        return Convert.ToHexStringLower(SHA256.HashData(seed), 0, 16);
    }

    /// <summary>One host's attribution stand-in.</summary>
    private sealed class State
    {
        public List<AttributionEvent> TrackedEvents { get; } = new();

        public List<AttributionAdRevenue> TrackedRevenues { get; } = new();

        public List<Action<string>> AdidCallbacks { get; } = new();

        public FrameLoop? Loop { get; set; }

        public string? AdidValue { get; set; }

        public TimeSpan AdidDelay { get; set; } = TimeSpan.FromMilliseconds(250);

        public AttributionConfig? Config { get; set; }
    }
}
