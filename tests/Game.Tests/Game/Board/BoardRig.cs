using System.Numerics;
using Game;
using Velmor.Vibrate;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Board;

/// <summary>
/// The real board, built as the game builds it, on a headless host at 540×960 with the canvas fitted inside the
/// window, under a started scene registry; drags go through the host's pointer and the engine's event system.
/// Haptics are recorded, the log is captured, and the preference store lives in a temp folder.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    private readonly TempFolder folder = new();

    public BoardRig(bool withWidgets = false)
    {
        Host = new HeadlessHost();
        Prefs.UseFolder(folder.Path);
        Log = new LogCapture();
        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        canvasObject.AddComponent<GraphicRaycaster>();
        Registry = new GameObject("ManagerRegistry").AddComponent<ManagerRegistry>();
        var frame = new GameObject("Frame", Canvas.Transform);
        frame.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
        Board = BoardWidgets.BuildBoard(frame.Transform, 330f);
        Board.Haptics = Haptics;
        if (withWidgets)
        {
            Board.SwapGroupBehaviour = BoardWidgets.BuildSwapGroup(frame.Transform, 190f);
            (Board.DefinitionListAdapter, Board.DefinitionListSnapper) = BoardWidgets.BuildDefinitions(frame.Transform, 1370f, 500f);
        }

        Board.OnDone += won => Done.Add(won);
        Board.OnSwapped += left => Swapped.Add(left);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Canvas Canvas { get; }

    public ManagerRegistry Registry { get; }

    public LevelManager Board { get; }

    public RecordingHaptics Haptics { get; } = new();

    public List<bool> Done { get; } = new();

    public List<int> Swapped { get; } = new();

    /// <summary>Lays <paramref name="level"/> out and waits until every tile has popped in.</summary>
    public void Load(Level level)
    {
        Board.LoadLevel(level);
        Host.Step(60);
    }

    public LetterObject Tile(int x, int y) => Board.GetLetter(new BoardPosition(x, y)) ?? throw new InvalidOperationException($"No tile at ({x}, {y})");

    /// <summary>The centre of a cell in window pixels (origin top-left).</summary>
    public Vector2 Cell(int x, int y)
    {
        var rect = Board.GetBackLetter(new BoardPosition(x, y))!.WorldRect;
        return new Vector2(rect.Center.X, Screen.Height - rect.Center.Y);
    }

    /// <summary>A tile's centre as drawn now, in window pixels.</summary>
    public Vector2 Centre(LetterObject tile)
    {
        var rect = tile.RectTransform.WorldRect;
        return new Vector2(rect.Center.X, Screen.Height - rect.Center.Y);
    }

    public void Press(Vector2 window)
    {
        Host.PressPointer(window);
        Host.Step();
    }

    public void MoveTo(Vector2 window)
    {
        Host.MovePointer(window);
        Host.Step();
    }

    public void Release()
    {
        Host.ReleasePointer();
        Host.Step();
    }

    /// <summary>Press on one cell, move over the other in two steps, release, then let the landing settle.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int settleFrames = 40)
    {
        var start = Cell(from.X, from.Y);
        var end = Cell(to.X, to.Y);
        Press(start);
        MoveTo(Vector2.Lerp(start, end, 0.5f));
        MoveTo(end);
        Release();
        Host.Step(settleFrames);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        folder.Dispose();
    }

    /// <summary>Keeps every haptic the board asks for, by its name.</summary>
    internal sealed class RecordingHaptics : IHapticFeedbacks
    {
        public List<string> Played { get; } = new();

        public bool IsActive { get; set; } = true;

        public bool IsAvailable => true;

        public void Vibrate(ImpactFeedbackStyle style) => Played.Add(style.ToString());

        public void Vibrate(NotificationFeedbackStyle style) => Played.Add(style.ToString());

        public void Vibrate(IHapticFeedbacks.VibrateId id) => Played.Add(id.ToString());

        public bool HasVibrator() => true;

        public bool HasAmplitude() => false;
    }
}
