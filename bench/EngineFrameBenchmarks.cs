/*
 * Measures whole frames of a headless host, first with only animation and awaiting methods in
 * flight, then with a full UI screen on a canvas. Each class builds its scene once in its setup
 * and runs thousands of frames there, so that the measured frames see warm code and settled state.
 * The measured methods then do little more than change a few inputs and step the host. The frame
 * counter and the tick are shared between warm-up and measurement, so the motion carries on where
 * the warm-up left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Zembrit.Bench;

/// <summary>
/// A headless frame with animation in flight: 50 code tweens, 5 looping timelines and 100 methods awaiting the
/// frame loop (50 yielding every frame, 50 waiting for a condition that holds every other frame). Steady state
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimatedFrameBenchmarks
{
    private HeadlessHost host = null!;
    private CancellationTokenSource stop = null!;
    /// <summary>
    /// Kept in a field so that the waiters share one delegate; a lambda written at the wait would
    /// add its own allocations to the measured frame.
    /// </summary>
    private Func<bool> everyOtherFrame = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        stop = new CancellationTokenSource();
        // True on even frames: it holds on frame 2, fails on frame 3 and holds again on frame 4.
        everyOtherFrame = () => (frame & 1) == 0;
        var target = new GameObject("target");
        var values = new float[50];
        for (var i = 0; i < 50; i++)
        {
            // Each lambda needs its own copy, because a for loop has a single variable that all
            // its lambdas would share; after the loop it is 50, one past the end of the array.
            var slot = i;
            // The duration is far longer than the run, so the tweens stay in flight while frames
            // are measured; the token is what ends them.
            _ = Tween.Run(1_000_000f, v => values[slot] = v, cancellationToken: stop.Token);
        }

        for (var i = 0; i < 5; i++)
        {
            var asset = new TimelineAsset($"Loop{i}");
            var position = asset.AddTrack(new PositionTrack());
            position.Key(0, new Vector2(0, -100)).Key(1.0, Vector2.Zero);
            var panel = new GameObject($"panel{i}", target.Transform);
            var director = new GameObject($"director{i}").AddComponent<PlayableDirector>();
            director.SetGenericBinding(position, panel.RectTransform);
            director.Play(asset, DirectorWrapMode.Loop);
        }

        for (var i = 0; i < 50; i++)
        {
            // Each call runs at once up to its first wait that does not complete immediately, and
            // from then on the host's steps resume it.
            Yielder().Forget();
            Waiter().Forget();
        }

        // Warms up through the same method the benchmark calls, so the frame counter keeps
        // alternating and both outcomes of the condition are exercised.
        for (var i = 0; i < 2000; i++)
        {
            Frame();
        }

        // Gives the background JIT time to finish its optimised code before measuring starts.
        Thread.Sleep(500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Cancel first, then step: a yielding method sees the flag only when a frame resumes it,
        // so the host must still run a little before it is disposed.
        stop.Cancel();
        host.Step(3);
        host.Dispose();
    }

    [Benchmark]
    public void AnimatedFrame() => Frame();

    private void Frame()
    {
        // Advanced before the step, so the condition is tested against the number of the frame now
        // running.
        frame++;
        host.Step();
    }

    private async Task Yielder()
    {
        while (!stop.IsCancellationRequested)
        {
            await FrameTask.Yield();
        }
    }

    private async Task Waiter()
    {
        while (!stop.IsCancellationRequested)
        {
            await FrameTask.WaitUntil(everyOtherFrame);
            // Leaves the frame in which the condition held; without this the loop would test the
            // same true condition again straight away.
            await FrameTask.Yield();
        }
    }
}

/// <summary>
/// A headless frame of a game-like screen at 540×960: 21 letter tiles on a 5×5 board, 2 header texts, 6 clue
/// rows, 3 buttons. Static; with one tile following the pointer and a counter text changed every frame; and the
/// frame in which a letter not shown before first appears.
/// </summary>
[MemoryDiagnoser]
public class GameScreenFrameBenchmarks
{
    /// <summary>
    /// Row by row, 1 is a tile and 0 a gap. The 21 ones each take a letter from a string of 22, so
    /// a larger board needs a longer string.
    /// </summary>
    private static readonly int[] Board =
    [
        1, 1, 1, 1, 1,
        1, 0, 1, 0, 1,
        1, 1, 1, 1, 1,
        1, 0, 1, 0, 1,
        1, 1, 1, 1, 1,
    ];

    private HeadlessHost host = null!;
    private RectTransform dragged = null!;
    private Text counter = null!;
    private Text header = null!;
    private int tick;
    /// <summary>
    /// Built ahead so that joining strings is not part of the measured frame. Each text differs
    /// from the others only in its last character.
    /// </summary>
    private readonly string[] newLetterTexts = Enumerable.Range(0x0391, 1024).Select(c => "LEVEL " + char.ConvertFromUtf32(c)).ToArray();
    private int nextLetter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        Screen.SetSize(540, 960);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var panel = SpriteFactory.RoundedRect(24);

        header = AddText(canvasObject.Transform, "Title", "LEVEL 12", 44, new Vector2(0, 420), new Vector2(400, 60));
        counter = AddText(canvasObject.Transform, "Swaps", "15 swaps", 30, new Vector2(0, 360), new Vector2(300, 40));

        var board = new GameObject("Board", canvasObject.Transform);
        board.RectTransform.SizeDelta = new Vector2(480, 480);
        board.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var letters = "ZEMBRITWORDSPUZZLEGAME";
        var n = 0;
        for (var i = 0; i < Board.Length; i++)
        {
            if (Board[i] == 0)
            {
                continue;
            }

            var tile = new GameObject($"Tile{i}", board.Transform);
            tile.RectTransform.AnchorMin = tile.RectTransform.AnchorMax = new Vector2(0, 1);
            tile.RectTransform.SizeDelta = new Vector2(88, 88);
            // Offsets run from the board's top left corner, so y is negative. Index 7 is column 2,
            // row 1, giving (240, -144). The step of 96 leaves 8 between tiles of 88, and five
            // steps fill the board's 480.
            tile.RectTransform.AnchoredPosition = new Vector2(48 + (96 * (i % 5)), -48 - (96 * (i / 5)));
            var image = tile.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            var label = new GameObject("Letter", tile.Transform);
            label.RectTransform.Stretch();
            var text = label.AddComponent<Text>();
            text.Value = letters[n++].ToString();
            text.FontSize = 52;
            text.Alignment = TextAnchor.MiddleCenter;
            // The count has already moved on, so 1 means the first tile, the one the moving frame
            // drags.
            if (n == 1)
            {
                dragged = tile.RectTransform;
            }
        }

        var clues = new GameObject("Clues", canvasObject.Transform);
        clues.RectTransform.SizeDelta = new Vector2(480, 240);
        clues.RectTransform.AnchoredPosition = new Vector2(0, -300);
        var group = clues.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        // Rows keep their preferred height: six of 36 and five gaps of 4 take 236 of the 240
        // available.
        group.ChildForceExpandHeight = false;
        for (var i = 0; i < 6; i++)
        {
            var row = new GameObject($"Clue{i}", clues.Transform);
            row.AddComponent<LayoutElement>().PreferredHeight = 36;
            var image = row.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            var label = new GameObject("Label", row.Transform);
            label.RectTransform.Stretch(8);
            var text = label.AddComponent<Text>();
            text.Value = $"Clue {i + 1}: a word of five letters";
            text.FontSize = 22;
            text.Alignment = TextAnchor.MiddleLeft;
        }

        for (var i = 0; i < 3; i++)
        {
            var button = new GameObject($"Button{i}", canvasObject.Transform);
            button.RectTransform.SizeDelta = new Vector2(150, 70);
            button.RectTransform.AnchoredPosition = new Vector2(-170 + (170 * i), -440);
            var image = button.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            button.AddComponent<Button>();
            AddText(button.Transform, "Label", i switch { 0 => "HINT", 1 => "SHUFFLE", _ => "MENU" }, 28, Vector2.Zero, Vector2.Zero).RectTransform.Stretch();
        }

        host.Step(10);
        // 3,000 calls take the counter through each value from 0 to 999 three times, so its texts
        // have all been shown before measuring starts.
        for (var i = 0; i < 3000; i++)
        {
            MovingFrame();
        }

        host.Step(10);
        Thread.Sleep(500);
        Console.WriteLine($"// {SceneRenderer.LastFrame.CommandCount} draw commands, {SceneRenderer.LastFrame.VertexCount} vertices, {SceneRenderer.LastFrame.GlyphCount} glyphs");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void StaticFrame() => host.Step();

    [Benchmark]
    public void MovingFrame()
    {
        tick++;
        // The two ranges differ, so the path repeats only after 600 ticks. At tick 250 the pointer
        // is at (150, 400) and the tile at (130, -200); y changes sign because the tile's offsets
        // grow upwards.
        var pointer = new Vector2(100 + (tick % 200), 300 + (tick % 150));
        host.MovePointer(pointer);
        dragged.AnchoredPosition = new Vector2(pointer.X - 20, -pointer.Y + 200);
        counter.SetNumber(tick % 1000);
        host.Step();
    }

    /// <summary>The header shows a letter no frame has shown before (a fresh Greek, Cyrillic or Armenian one each time).</summary>
    [Benchmark]
    [InvocationCount(64)]
    public void NewLetterFrame()
    {
        // The modulo returns to the first text after 1,024 calls, which keeps the index within the
        // array.
        header.Value = newLetterTexts[nextLetter++ % newLetterTexts.Length];
        host.Step();
    }

    private static Text AddText(Transform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = box;
        go.RectTransform.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
