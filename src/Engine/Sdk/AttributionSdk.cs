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
    private static readonly List<AttributionEvent> TrackedEvents = new();
    private static readonly List<AttributionAdRevenue> TrackedRevenues = new();
    private static readonly List<Action<string>> AdidCallbacks = new();
    private static FrameLoop? loop;
    private static string? adid;
    private static int generation;

    /// <summary>How long after <see cref="Start"/> the advertising id becomes known.</summary>
    public static TimeSpan AdidDelay { get; set; } = TimeSpan.FromMilliseconds(250);

    public static AttributionConfig? Config { get; private set; }

    public static bool IsStarted => Config is not null;

    /// <summary>The advertising id once known, else null.</summary>
    public static string? Adid
    {
        get
        {
            lock (Gate)
            {
                return adid;
            }
        }
    }

    public static IReadOnlyList<AttributionEvent> Events
    {
        get
        {
            lock (Gate)
            {
                return TrackedEvents.ToArray();
            }
        }
    }

    public static IReadOnlyList<AttributionAdRevenue> AdRevenues
    {
        get
        {
            lock (Gate)
            {
                return TrackedRevenues.ToArray();
            }
        }
    }

    /// <summary>Starts the SDK; the advertising id follows after <see cref="AdidDelay"/>.</summary>
    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        int mine;
        lock (Gate)
        {
            if (Config is not null)
            {
                return;
            }

            Config = config;
            loop = FrameLoop.Main;
            mine = generation;
        }

        Log.Info("[Attribution] started, " + config);
        var delay = AdidDelay;
        if (delay <= TimeSpan.Zero)
        {
            Learn(mine);
        }
        else
        {
            _ = Task.Delay(delay).ContinueWith(_ => Learn(mine), TaskScheduler.Default);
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
            known = adid;
            target = loop ?? FrameLoop.Main;
            if (known is null)
            {
                AdidCallbacks.Add(callback);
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
            TrackedEvents.Add(attributionEvent);
        }

        Log.Info("[Attribution] " + attributionEvent);
    }

    public static void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        lock (Gate)
        {
            TrackedRevenues.Add(adRevenue);
        }

        Log.Info("[Attribution] " + adRevenue);
    }

    /// <summary>Stops the stand-in and forgets everything (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            generation++;
            Config = null;
            loop = null;
            adid = null;
            AdidCallbacks.Clear();
            TrackedEvents.Clear();
            TrackedRevenues.Clear();
        }

        AdidDelay = TimeSpan.FromMilliseconds(250);
    }

    private static void Learn(int startedGeneration)
    {
        Action<string>[] callbacks;
        string id;
        FrameLoop target;
        lock (Gate)
        {
            if (startedGeneration != generation || Config is null)
            {
                return;
            }

            id = adid = MakeAdid();
            callbacks = AdidCallbacks.ToArray();
            AdidCallbacks.Clear();
            target = loop ?? FrameLoop.Main;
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
}
