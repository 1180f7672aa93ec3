using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Velmor.Vibrate;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Levels;

namespace Zembrit.Bench;

/// <summary>
/// Headless frames of the letter board during a drag, through the host's pointer and the engine's event system:
/// a steady frame (the pointer moves within the previewed tile's cell, the preview stays, the lift has ended),
/// which must not allocate, and a frame that moves the preview to another tile while the lift still runs.
/// </summary>
[MemoryDiagnoser]
public class BoardDragBenchmarks
{
    private HeadlessHost host = null!;
    private LevelManager board = null!;
    private Vector2 dragged;
    private Vector2 first;
    private Vector2 second;
    private int tick;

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
        board.Haptics = new SilentHaptics();
        host.Step();

        // BREAD across row 2 over GREAT down column 2, shuffled: (0, 2), (4, 2) and (2, 0) are all wrong.
        var geometry = new (string Word, bool Horizontal, int X, int Y)[] { ("BREAD", true, 0, 2), ("GREAT", false, 2, 0) };
        board.LoadLevel(new Level
        {
            Id = "bench",
            Shape = Shape.Cross,
            LevelWords = Layout(["BREAD", "GREAT"], geometry),
            ShuffledWords = Layout(["GRAER", "BDATA"], geometry),
            Definitions = ["one", "two"],
        });
        host.Step(90);
        dragged = Cell(0, 2);
        first = Cell(4, 2);
        second = Cell(2, 0);
        Restart();
        host.MovePointer(first);
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.ReleasePointer();
        host.Step();
        host.Dispose();
    }

    /// <summary>The same board with the drag held and the pointer still: what every frame costs anyway.</summary>
    [Benchmark(Baseline = true)]
    public void StillDragFrame() => host.Step();

    /// <summary>The pointer moves a pixel or two inside the previewed tile's cell: the tile follows, the preview stays.</summary>
    [Benchmark]
    public void SteadyDragFrame()
    {
        tick++;
        host.MovePointer(first + new Vector2(tick % 3, (tick >> 1) % 3));
        host.Step();
    }

    [IterationSetup(Target = nameof(PreviewChangeFrame))]
    public void StartLiftOverFirst()
    {
        Restart();
        host.MovePointer(first);
        host.Step();
    }

    [IterationCleanup(Target = nameof(PreviewChangeFrame))]
    public void BackOverFirst()
    {
        host.MovePointer(first);
        host.Step(60);
    }

    /// <summary>One frame, two after the press: the first preview goes back and the second starts while the tile is still being lifted.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void PreviewChangeFrame()
    {
        host.MovePointer(second);
        host.Step();
    }

    private void Restart()
    {
        host.ReleasePointer(new Vector2(270, 940));
        host.Step(40);
        host.PressPointer(dragged);
        host.Step();
    }

    private Vector2 Cell(int x, int y)
    {
        var rect = board.GetBackLetter(new BoardPosition(x, y))!.WorldRect;
        return new Vector2(rect.Center.X, Screen.Height - rect.Center.Y);
    }

    private static Level.WordsData Layout(string[] letters, (string Word, bool Horizontal, int X, int Y)[] geometry) =>
        new(geometry.Select((g, i) => new Level.WordData(letters[i].ToCharArray(), g.Horizontal, (byte)g.X, (byte)g.Y)).ToArray());

    private sealed class SilentHaptics : IHapticFeedbacks
    {
        public bool IsActive { get; set; }

        public bool IsAvailable => false;

        public void Vibrate(ImpactFeedbackStyle style)
        {
        }

        public void Vibrate(NotificationFeedbackStyle style)
        {
        }

        public void Vibrate(IHapticFeedbacks.VibrateId id)
        {
        }

        public bool HasVibrator() => false;

        public bool HasAmplitude() => false;
    }
}
