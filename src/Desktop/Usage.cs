using Zembrit.Engine.App;

namespace Zembrit.Desktop;

/// <summary>
/// What the program says about itself on the command line: the switches (<c>--help</c>), the version and build
/// number (<c>--version</c>), and the one line that refuses a command line it cannot read.
/// </summary>
public static class Usage
{
    /// <summary>The exit code of a command line that cannot be read.</summary>
    public const int RefusedExitCode = 2;

    /// <summary>The switches, one a line, as the README's table gives them.</summary>
    public static string HelpText => string.Join(
        Environment.NewLine,
        "Usage: Zembrit [switch]...",
        "",
        "  --headless                     no window: frames are stepped at a fixed delta (use with --frames)",
        "  --frames N                     run N frames, then exit",
        "  --screenshot FILE --frames N   write a PNG of frame N to FILE, then exit",
        "  --data-dir DIR                 keep all data under DIR instead of the default",
        "  --set key=value                override one setting (repeatable), e.g. --set app.production=true",
        "  --scene NAME                   start with a demo scene instead of the game:",
        "                                 " + string.Join(", ", DemoScenes.DemoNames),
        "  --set debug.frameStats=true    log the main thread's frames: a summary every 600 frames, and each frame over 33 ms",
        "  --set debug.drawStats=true     log once a second the commands, triangles and screens of pixels a frame draws",
        "  --set debug.startupCpu=true    after the first view is ready, log the CPU time the start cost",
        "  --set clock.startUtc=TIME      start the game's clock at this UTC time (ISO 8601, e.g. 2026-03-10T10:00:00Z)",
        "  --set demo.openView=NAME       with the game: go to this view (Game, Home) once the first view has entered",
        "  --set demo.openPopup=NAME,...  with the game: open these popups (Settings, Shop, ...) once the first view has entered",
        "  --help                         print this help and exit",
        "  --version                      print the version and build number and exit",
        "",
        "Data and logs go to the data folder (--data-dir, else $ZEMBRIT_DATA_DIR, else the system's own place).");

    /// <summary>"Zembrit 0.1.0 build 57": the program's version and the build number of the manifest beside it.</summary>
    public static string VersionText(string version, string? manifest) =>
        $"Zembrit {version} build {BuildManifest.Parse(manifest)?.BuildNumber ?? "unknown"}";

    /// <summary>
    /// Answers <c>--help</c> or <c>--version</c> on standard output; the exit code when one was asked (the
    /// program then does nothing else), null when the program should run.
    /// </summary>
    public static int? Answer(CommandLine commandLine)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        if (commandLine.Help)
        {
            Console.Out.WriteLine(HelpText);
            return 0;
        }

        if (commandLine.Version)
        {
            Console.Out.WriteLine(VersionText(AppInfo.Version, BuildManifest.ReadText()));
            return 0;
        }

        return null;
    }

    /// <summary>Refuses a command line with one line on standard error that points at <c>--help</c>.</summary>
    public static int Refuse(ArgumentException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Console.Error.WriteLine($"{error.Message} See Zembrit --help.");
        return RefusedExitCode;
    }
}
