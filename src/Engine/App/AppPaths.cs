using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.App;

/// <summary>
/// Where the game reads and writes. The persistent data path is the system's place for an application's own data:
/// <c>$XDG_DATA_HOME/zembrit</c> (default <c>~/.local/share/zembrit</c>) on Linux, <c>%LOCALAPPDATA%\zembrit</c> on
/// Windows, <c>~/Library/Application Support/zembrit</c> on macOS; overridden by <c>ZEMBRIT_DATA_DIR</c>, then by
/// <c>--data-dir</c>.
/// Assets are read from the <c>assets</c> folder beside the program.
/// </summary>
public static class AppPaths
{
    // Set up by the program (or a test) before its host, so each host takes them from the state before it.
    private static readonly HostLocal<Paths> Slot = new(static () => new Paths(), static paths => paths with { });

    /// <summary>The folder of files that survive restarts (preferences, caches, analytics, logs).</summary>
    public static string PersistentDataPath
    {
        get
        {
            var paths = Slot.Value;
            return paths.PersistentData ??= ResolvePersistentDataPath(null);
        }

        set => Slot.Value.PersistentData = Path.GetFullPath(value);
    }

    /// <summary>The authored assets shipped with the game.</summary>
    public static string AssetsPath
    {
        get
        {
            var paths = Slot.Value;
            return paths.Assets ??= Path.Combine(AppContext.BaseDirectory, "assets");
        }

        set => Slot.Value.Assets = Path.GetFullPath(value);
    }

    /// <summary>Read-only files shipped beside the program (the device list, for one).</summary>
    public static string StreamingAssetsPath => Path.Combine(AssetsPath, "streaming");

    /// <summary>Folder of the log files.</summary>
    public static string LogsPath => Path.Combine(PersistentDataPath, "logs");

    /// <summary>Applies the override order: switch, then environment, then the system's place.</summary>
    public static string ResolvePersistentDataPath(string? dataDirSwitch)
    {
        if (!string.IsNullOrWhiteSpace(dataDirSwitch))
        {
            return Path.GetFullPath(dataDirSwitch);
        }

        var env = Environment.GetEnvironmentVariable("ZEMBRIT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        return SystemDataPath(CurrentSystem, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The system this process runs on, as far as where its data goes.</summary>
    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>
    /// The data folder <paramref name="system"/> gives an application of this user, read through
    /// <paramref name="environment"/> (the process's variables) below the home folder <paramref name="home"/>.
    /// </summary>
    public static string SystemDataPath(HostSystem system, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string root;
        switch (system)
        {
            case HostSystem.Windows:
                root = environment("LOCALAPPDATA") is { } local && !string.IsNullOrWhiteSpace(local) ? local : Path.Combine(home, "AppData", "Local");
                break;
            case HostSystem.MacOS:
                root = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                root = environment("XDG_DATA_HOME") is { } xdg && !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(home, ".local", "share");
                break;
        }

        return Path.Combine(root, "zembrit");
    }

    private sealed record Paths
    {
        public string? PersistentData { get; set; }

        public string? Assets { get; set; }
    }
}

/// <summary>The desktop systems whose conventions decide where the game's data goes.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
