using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.App;

/// <summary>
/// Facts about the machine. The unique identifier is made once per user and kept in its own file
/// (<c>device-id</c> in the persistent data path), apart from the preference store, so deleting preferences
/// never changes it.
/// </summary>
public static partial class DeviceInfo
{
    /// <summary>Name of the file that keeps the identifier.</summary>
    public const string IdFileName = "device-id";

    private const string LogPrefix = "[DeviceInfo] ";
    private const string ProductNameFile = "/sys/class/dmi/id/product_name";

    private static readonly object Gate = new();
    // Kept in the data folder, so it is the folder's: remembered with the folder it was read from, and read again
    // when the data path (the host's, see AppPaths) names another.
    private static readonly HostLocal<StrongBox<KnownIdentifier?>> UniqueIdentifierSlot = new(static () => new StrongBox<KnownIdentifier?>(), static id => new StrongBox<KnownIdentifier?>(id.Value));
    private static string? deviceModel;

    /// <summary>32 lower-case hexadecimal digits, stable for this user's data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var folder = AppPaths.PersistentDataPath;
            lock (Gate)
            {
                var known = UniqueIdentifierSlot.Value;
                if (known.Value is not { } id || id.Folder != folder)
                {
                    known.Value = id = new KnownIdentifier(folder, LoadOrCreateIdentifier(folder));
                }

                return id.Id;
            }
        }
    }

    /// <summary>The machine's product name (from the firmware tables), or "Desktop PC" when it cannot be read.</summary>
    public static string DeviceModel
    {
        get
        {
            lock (Gate)
            {
                return deviceModel ??= ReadDeviceModel();
            }
        }
    }

    /// <summary>The operating system's name and version text.</summary>
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySize => ReadMemoryMegabytes();

    /// <summary>English name of the user interface language ("English", "French"), or "Unknown".</summary>
    public static string SystemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && !Equals(culture, CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }

            return Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
        }
    }

    public static RuntimePlatform Platform =>
        OperatingSystemIs(OSPlatform.Windows) ? RuntimePlatform.WindowsPlayer
        : OperatingSystemIs(OSPlatform.OSX) ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Always false: the game runs on a desktop.</summary>
    public static bool IsMobilePlatform => false;

    /// <summary>
    /// Local area network when any non-loopback interface is up, otherwise not reachable. The setting
    /// "device.internetReachability" (0, 1 or 2) overrides it, for tests. Asking the system reads a file per
    /// interface, so the answer is kept and looked up again on a thread-pool thread once it is older than
    /// <see cref="ReachabilityRefreshInterval"/>: a read on the main thread costs no file read and no allocation.
    /// Only the very first read, when <see cref="StartReachabilityWatch"/> has not answered yet, asks at once.
    /// </summary>
    public static InternetReachability InternetReachability
    {
        get
        {
            var forced = Settings.GetInt("device.internetReachability", -1);
            if (forced is >= 0 and <= 2)
            {
                return (InternetReachability)forced;
            }

            var known = Volatile.Read(ref networkUp);
            if (known < 0)
            {
                RefreshReachability();
                known = Volatile.Read(ref networkUp);
            }
            else if (Stopwatch.GetElapsedTime(Volatile.Read(ref reachabilityAskedAt)) > ReachabilityRefreshInterval)
            {
                StartReachabilityWatch();
            }

            return known == 1 ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        }
    }

    /// <summary>How old the kept network answer may grow before a read has it looked up again.</summary>
    public static readonly TimeSpan ReachabilityRefreshInterval = TimeSpan.FromSeconds(1);

    /// <summary>Has the network answer looked up on a thread-pool thread, unless a look-up is already under way.</summary>
    public static void StartReachabilityWatch()
    {
        if (Interlocked.CompareExchange(ref reachabilityLookup, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(ReachabilityLookup.Instance, preferLocal: false);
        }
    }

    private static int networkUp = -1;
    private static long reachabilityAskedAt;
    private static int reachabilityLookup;

    private static void RefreshReachability()
    {
        var up = false;
        try
        {
            up = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // No answer from the system: taken as no network, as the system would say.
        }

        Volatile.Write(ref reachabilityAskedAt, Stopwatch.GetTimestamp());
        Volatile.Write(ref networkUp, up ? 1 : 0);
    }

    private sealed class ReachabilityLookup : IThreadPoolWorkItem
    {
        public static readonly ReachabilityLookup Instance = new();

        public void Execute()
        {
            try
            {
                RefreshReachability();
            }
            finally
            {
                Volatile.Write(ref reachabilityLookup, 0);
            }
        }
    }

    /// <summary>Forgets cached values so the next read looks again, as a new run would (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            UniqueIdentifierSlot.Value.Value = null;
            deviceModel = null;
        }
    }

    private static bool OperatingSystemIs(OSPlatform platform) => RuntimeInformation.IsOSPlatform(platform);

    private static string LoadOrCreateIdentifier(string folder)
    {
        var path = Path.Combine(folder, IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (IdPattern().IsMatch(text))
                {
                    return text;
                }

                Log.Warning($"{LogPrefix}{path} does not hold an identifier; making a new one.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LogPrefix}could not read {path}: {ex.Message}");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Storage.AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The identifier still serves this run; the next run will try to keep one again.
            Log.Error($"{LogPrefix}could not write {path}: {ex.Message}");
        }

        return id;
    }

    private static string ReadDeviceModel()
    {
        try
        {
            if (File.Exists(ProductNameFile))
            {
                var name = File.ReadAllText(ProductNameFile).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not readable in this sandbox: use the generic name.
        }

        return "Desktop PC";
    }

    private static int ReadMemoryMegabytes()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    // "MemTotal:       16318480 kB"
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
                        if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
                        {
                            return (int)(kb / 1024);
                        }
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Fall back to what the runtime knows.
        }

        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private sealed record KnownIdentifier(string Folder, string Id);

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex IdPattern();
}
