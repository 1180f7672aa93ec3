using BenchmarkDotNet.Attributes;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;

namespace Zembrit.Bench;

/// <summary>
/// One headless frame with the profile's lives loop running, at the maximum and while a life grows back (the
/// next-life date still ahead). Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class LivesLoopBenchmarks
{
    private HeadlessHost host = null!;
    private UserData profile = null!;
    private string folder = null!;

    [Params(5, 2)]
    public int Lives { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        folder = Path.Combine(Path.GetTempPath(), "zembrit-bench-lives-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        host = new HeadlessHost();
        Prefs.UseFolder(folder);
        profile = UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600), startLivesLoop: true);
        profile.Lives = Lives;

        // The first frame below the maximum starts a period; the frames measured then find it still ahead.
        host.Step(10, 0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        profile.Destroy();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A whole frame, the lives loop's pass included (the clock does not move).</summary>
    [Benchmark]
    public void Frame() => host.Step(1, 0f);

    /// <summary>The lives loop's pass alone.</summary>
    [Benchmark]
    public void Pass() => profile.RefreshLives();
}
