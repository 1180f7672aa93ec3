namespace Zembrit.Engine.App;

/// <summary>
/// Where the game reads and writes. The persistent data path is <c>$XDG_DATA_HOME/zembrit</c>
/// (default <c>~/.local/share/zembrit</c>), overridden by <c>ZEMBRIT_DATA_DIR</c>, then by <c>--data-dir</c>.
/// Assets are read from the <c>assets</c> folder beside the program.
/// </summary>
public static class AppPaths
{
    private static string? persistentDataPath;
    private static string? assetsPath;

    /// <summary>The folder of files that survive restarts (preferences, caches, analytics, logs).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= ResolvePersistentDataPath(null);
        set => persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>The authored assets shipped with the game.</summary>
    public static string AssetsPath
    {
        get => assetsPath ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set => assetsPath = Path.GetFullPath(value);
    }

    /// <summary>Read-only files shipped beside the program (the device list, for one).</summary>
    public static string StreamingAssetsPath => Path.Combine(AssetsPath, "streaming");

    /// <summary>Folder of the log files.</summary>
    public static string LogsPath => Path.Combine(PersistentDataPath, "logs");

    /// <summary>Applies the override order: switch, then environment, then XDG.</summary>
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

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, "zembrit");
    }

    /// <summary>Forgets both paths (tests).</summary>
    public static void Reset()
    {
        persistentDataPath = null;
        assetsPath = null;
    }
}
