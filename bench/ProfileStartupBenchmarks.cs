/*
 * Times how long a stored player's profile takes to be published, with a headless host supplying
 * the frames. Setup points the app paths and preferences at a fresh temp folder, then starts the
 * profile repeatedly, so the measured runs find a player already there. Both benchmarks go through
 * the same start-up helper, which replaces the static profile instance each time, so the runs
 * share that instance, the host and the folder.
 */
using BenchmarkDotNet.Attributes;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;

namespace Zembrit.Bench;

/// <summary>
/// The profile's start-up for a player already stored, unconnected, as the game runs it: from the call to the
/// published profile. "FromFile" reads the preference file again first, as a fresh process does.
/// </summary>
[MemoryDiagnoser]
public class ProfileStartupBenchmarks
{
    private static readonly UserData.UserInitValues Welcome =
        new(new[] { new UserData.WelcomeValue(CurrencyType.Main, 100), new UserData.WelcomeValue(CurrencyType.Hint1, 3) }, 1000, true, false);

    private static readonly UserData.LivesConfig Lives = new(true, 5, 600);
    private static readonly LocalizedString DefaultName = new("Player {0}");

    private HeadlessHost host = null!;
    private string folder = null!;

    /// <summary>Frames stepped before the last measured start-up published its profile.</summary>
    public long FramesToPublication { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Error;
        // The GUID gives each run an empty folder of its own, so the first start-up below meets no
        // stored player.
        folder = Path.Combine(Path.GetTempPath(), "zembrit-bench-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        host = new HeadlessHost();
        Prefs.UseFolder(folder);
        StartUp();
        Console.WriteLine($"// first start: first session {UserData.Instance!.IsFirstSession}");
        for (var i = 0; i < 50; i++)
        {
            StartUp();
        }

        Console.WriteLine($"// frames to publication: {FramesToPublication}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Null when no start-up got as far as publishing a profile.
        UserData.Instance?.Destroy();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Initialize() => StartUp();

    [Benchmark]
    public void InitializeFromFile()
    {
        Prefs.UseFolder(folder);
        StartUp();
    }

    private void StartUp()
    {
        UserData.Instance?.Destroy();
        var before = Zembrit.Engine.Runtime.EngineTime.FrameCount;
        var login = UserData.Initialize(string.Empty, string.Empty, DefaultName, Welcome, Lives, null, false);
        host.WaitFor(login);
        // Overwritten by each start-up: a frame count of 100 before and 103 after the wait gives
        // 3.
        FramesToPublication = Zembrit.Engine.Runtime.EngineTime.FrameCount - before;
        // Without this check, a login that ended with no profile would still be timed as a valid
        // start-up.
        if (UserData.Instance is null)
        {
            throw new InvalidOperationException("not published");
        }
    }
}
