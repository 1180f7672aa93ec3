using BenchmarkDotNet.Attributes;
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Bench;

/// <summary>
/// Frames of the real game on a headless host, started as the program starts it on a fresh data folder (shipped
/// settings, real analytics client with its loops, the machine's own network answer), once the game view is ready
/// and has settled: the idle game view, and the same with the shop popup open over it. Neither may allocate on
/// the main thread. An invocation is many frames, so the analytics loops' passes (every few seconds of frames)
/// are counted too. The setup prints what a frame hands the rasteriser (commands, triangles, screens of pixels
/// covered).
/// </summary>
[MemoryDiagnoser]
public class GameViewFrameBenchmarks
{
    private const int FramesPerInvocation = 600;

    private HeadlessHost host = null!;
    private string data = null!;

    [GlobalSetup(Target = nameof(IdleGameView))]
    public void StartGame() => Start(shop: false);

    [GlobalSetup(Target = nameof(ShopPopupOverGameView))]
    public void StartGameWithShop() => Start(shop: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A file still held; the temp folder is cleaned up later.
        }
    }

    /// <summary>Ten seconds of frames of the idle game view.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void IdleGameView() => host.Step(FramesPerInvocation);

    /// <summary>Ten seconds of frames with the shop popup open.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void ShopPopupOverGameView() => host.Step(FramesPerInvocation);

    private void Start(bool shop)
    {
        Log.ConsoleEnabled = false;
        data = Path.Combine(Path.GetTempPath(), "zembrit-bench-frames-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        AppPaths.PersistentDataPath = data;
        Settings.Load(Path.Combine(AppPaths.AssetsPath, "config", Settings.FileName), null);
        using var ready = new ManualResetEventSlim();
        using var sink = Log.AddSink(e =>
        {
            if (e.Message.Contains("Game view ready", StringComparison.Ordinal))
            {
                ready.Set();
            }
        });
        host = new HeadlessHost();
        Zembrit.Engine.Assets.AssetCatalog.LoadDefault();
        GameScenes.Prepare();
        SceneManager.LoadScene(GameScenes.FirstScene);
        for (var i = 0; i < 5000 && !ready.IsSet; i++)
        {
            host.Step();
        }

        if (!ready.IsSet)
        {
            throw new InvalidOperationException("The game view did not become ready.");
        }

        if (shop)
        {
            INavigation.Open(PopupEntityId.Shop);
        }

        // The enter animation, the tutorial's first moves and the first analytics passes.
        host.Step(1200);
        Console.WriteLine($"// {(shop ? "shop over the game view" : "game view")}: {DrawStats.Measure(SceneRenderer.LastFrame, Screen.Width, Screen.Height)}");
    }
}
