using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Levels;

namespace Zembrit.Bench;

/// <summary>
/// The frame in which the letter board lays out the next level, as after Continue on the victory panel: the
/// shipped levels of the first group, one after the other, each laid out and then one headless frame run (the
/// frame that ends the old tiles and draws the new ones). The baseline is a frame of the same board with nothing
/// to lay out. Each level comes after half a second of frames at rest, as after a win.
/// </summary>
[MemoryDiagnoser]
public class NextLevelBenchmarks
{
    private HeadlessHost host = null!;
    private LevelManager board = null!;
    private Level[] levels = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("ManagerRegistry").AddComponent<ManagerRegistry>();
        var frame = new GameObject("Frame", canvasObject.Transform);
        frame.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
        board = BoardWidgets.BuildBoard(frame.Transform, 330f);
        levels = LevelsLibrary.LoadShipped().LevelsGroups[0].LevelPools.SelectMany(p => p.Level).Take(16).ToArray();
        board.LoadLevel(levels[0]);
        host.Step(90);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    /// <summary>A frame of the board at rest.</summary>
    [Benchmark(Baseline = true)]
    public void RestingFrame() => host.Step();

    /// <summary>The board rests for half a second, as it does under the victory panel before Continue.</summary>
    [IterationSetup(Target = nameof(NextLevelFrame))]
    public void Rest() => host.Step(30);

    /// <summary>The next level laid out, and the frame that follows.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void NextLevelFrame()
    {
        next = (next + 1) % levels.Length;
        board.LoadLevel(levels[next]);
        host.Step();
    }
}
