using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;

namespace Zembrit.Desktop;

/// <summary>
/// Entry point: reads the command line, settles the data folder, settings and log file, then runs the window
/// host (the default) or the headless host (<c>--headless</c>).
/// </summary>
public static class Program
{
    private const int KeptLogFiles = 10;

    public static int Main(string[] args)
    {
        // Before any other thread of the program allocates natively.
        NativeHeap.Settle();

        CommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            return Usage.Refuse(ex);
        }

        if (Usage.Answer(commandLine) is { } answered)
        {
            return answered;
        }

        if (!OpenDataFolder(commandLine.DataDir))
        {
            return 1;
        }

        Settings.Load(
            Path.Combine(AppPaths.AssetsPath, "config", Settings.FileName),
            Path.Combine(AppPaths.PersistentDataPath, Settings.FileName),
            commandLine.Settings);
        Log.Info($"Zembrit {AppInfo.Version} starting; data in {AppPaths.PersistentDataPath}");

        // The analytics client asks for the network on the main thread; have the answer ready before it does.
        DeviceInfo.StartReachabilityWatch();

        // The JSON readers' first use costs more than the files they read: pay it on the thread pool while the
        // window opens, before the start-up reads its configuration on the main thread.
        _ = Task.Run(global::Game.GameJsonContext.WarmUp);

        // The first scene's texts need both faces; their files are read and measured here instead of on its way.
        _ = Task.Run(static () => (Zembrit.Engine.Rendering.Font.Default, Velmor.WordGames.UI.Theme.GameTheme.Type.Bold));

        try
        {
            return commandLine.Headless ? RunHeadless(commandLine) : RunWindow(commandLine);
        }
        catch (NoDisplayException ex)
        {
            Log.Error(ex.Message);
            return 1;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return 1;
        }
        finally
        {
            Log.Info("Zembrit stopped");
            Log.CloseFile();
        }
    }

    private static int RunWindow(CommandLine commandLine)
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = Settings.GetInt("window.width", 540),
            Height = Settings.GetInt("window.height", 960),
            TargetFps = Settings.GetInt("window.targetFps", 60),
            MaxFrames = commandLine.Frames,
            ScreenshotPath = commandLine.Screenshot,
            IconPath = Path.Combine(AppPaths.AssetsPath, "icon", "zembrit-256.png"),
            StartUtc = ClockStart(),
        });
        using var signals = Application.ListenForSignals();
        host.Open();
        LoadAssetCatalog();
        return DemoScenes.Load(commandLine.Scene) ? host.Run() : 2;
    }

    private static int RunHeadless(CommandLine commandLine)
    {
        if (commandLine.Screenshot is not null)
        {
            Log.Error("--screenshot needs the window; it is ignored with --headless.");
        }

        using var host = new HeadlessHost(ClockStart() ?? DateTime.UtcNow);
        using var signals = Application.ListenForSignals();
        LoadAssetCatalog();
        return DemoScenes.Load(commandLine.Scene) ? host.Run(commandLine.Frames) : 2;
    }

    // "clock.startUtc" (ISO 8601, e.g. 2026-03-10T10:00:00Z) sets the game's clock, so a run can be placed away from
    // local midnight or on a chosen day; the clock then runs at the machine's pace.
    private static DateTime? ClockStart()
    {
        var text = Settings.GetString("clock.startUtc", string.Empty);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var start))
        {
            return DateTime.SpecifyKind(start, DateTimeKind.Utc);
        }

        Log.Error($"clock.startUtc: '{text}' is not a date and time; the machine's clock is used");
        return null;
    }

    // Pictures loaded by address (the stage backgrounds) are listed there; without it they simply do not show.
    // The catalogue belongs to the host's engine state, so it is read once the host exists.
    private static void LoadAssetCatalog()
    {
        try
        {
            Zembrit.Engine.Assets.AssetCatalog.LoadDefault();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"The asset catalogue could not be read: {ex.Message}");
        }
    }

    // Nothing can be kept without it, not even a log: one plain line says which folder and why.
    private static bool OpenDataFolder(string? dataDirSwitch)
    {
        var folder = dataDirSwitch ?? "the data folder";
        try
        {
            folder = AppPaths.ResolvePersistentDataPath(dataDirSwitch);
            AppPaths.PersistentDataPath = folder;
            Directory.CreateDirectory(folder);
            OpenLogFile();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Zembrit cannot use the data folder {folder}: {ex.Message}");
            return false;
        }
    }

    // Each run starts a new file; a file past 5 MB goes on in the next one, and the newest ten stay. An exception
    // that nothing catches is written there too before the process ends.
    private static void OpenLogFile()
    {
        Log.OpenFolder(new LogFolder(AppPaths.LogsPath, LogFolder.DefaultMaxFileBytes, KeptLogFiles));
        Log.CatchUnhandledExceptions();
    }
}
