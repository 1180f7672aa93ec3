using Raylib_cs;
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>
/// For the end-to-end test: when a file "NAME.request" appears in <see cref="Folder"/>, the frame that sees it is
/// written as "NAME.png" there (after everything is drawn), with that frame's layout as "NAME.frame.json" beside it
/// (written first, so it is there once the picture is), and the request is deleted (window host only). A file
/// "NAME.layout" gets "NAME.json" there instead: the <see cref="LayoutReport"/> of that frame, after its layout.
/// A file "NAME.pointer" holds pointer steps, one a line ("move X Y" in window pixels, "press", "release", "wheel N"
/// notches, positive away from the user): they drive the window's pointer in place of the player's from then on
/// (<see cref="InjectedPointer"/>, window host only), all of them in the next frame in their order, and "NAME.json"
/// is the layout of that frame, so the writer knows a drawn frame has taken them. A request is put in place whole
/// (renamed from another name), as the answers are: every answer is written to a temporary name first, so a reader
/// never sees half a file. The layout says whether the screen is settled: for <see cref="QuietFrames"/> frames in a
/// row nothing on it moved, faded or changed (no tween, animator transition, fling, popup or sheet in motion shows
/// any other way), no layout pass is pending, the pointer did not change, the game's navigation is not between
/// views and its popups are not between one in front and the next.
/// </summary>
public sealed class ShotOnRequest : Behaviour
{
    /// <summary>Frames in a row with nothing changing before the screen counts as settled.</summary>
    public const int QuietFrames = 3;

    private IDisposable? system;
    private LayoutReport.Snapshot? previous;
    private int quiet;
    private List<string> lastMoving = ["start"];
    private string? pending;
    private string? pendingLayout;
    private readonly List<string> pointerAnswers = new();
    private long pointerFrame;

    public string Folder { get; set; } = string.Empty;

    protected override void Start() =>
        system = FrameLoop.Main.AddSystem(FrameOrder.Screenshot, Capture);

    protected override void Update()
    {
        if (string.IsNullOrEmpty(Folder) || !Directory.Exists(Folder))
        {
            return;
        }

        var request = pending is null ? Directory.EnumerateFiles(Folder, "*.request").Order().FirstOrDefault() : null;
        if (request is not null)
        {
            pending = Path.GetFileNameWithoutExtension(request);
            File.Delete(request);
        }

        if (pendingLayout is null && Directory.EnumerateFiles(Folder, "*.layout").Order().FirstOrDefault() is { } layout)
        {
            pendingLayout = Path.GetFileNameWithoutExtension(layout);
            File.Delete(layout);
        }

        // Every request there is now came after the last frame's look; all go to the next frame, in their order.
        foreach (var steps in Directory.EnumerateFiles(Folder, "*.pointer").Order(StringComparer.Ordinal).ToList())
        {
            Inject(File.ReadAllLines(steps));
            File.Delete(steps);
            pointerAnswers.Add(Path.GetFileNameWithoutExtension(steps));
            pointerFrame = EngineTime.FrameCount;
        }
    }

    private static void Inject(string[] lines)
    {
        var pointer = InjectedPointer.SwitchOn();
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var line in lines)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            switch (words)
            {
                case []:
                    break;
                case ["move", var x, var y] when float.TryParse(x, invariant, out var px) && float.TryParse(y, invariant, out var py):
                    pointer.MoveTo(new System.Numerics.Vector2(px, py));
                    break;
                case ["press"]:
                    pointer.Press();
                    break;
                case ["release"]:
                    pointer.Release();
                    break;
                case ["wheel", var n] when float.TryParse(n, invariant, out var notches):
                    pointer.Wheel(notches);
                    break;
                default:
                    Log.Error($"[Demo] pointer step '{line}' is not one of: move X Y, press, release, wheel N");
                    break;
            }
        }
    }

    protected override void OnDestroy() => system?.Dispose();

    // A view transition can hold the screen still between its steps (a view waiting for the next one to load).
    private static bool Navigating() =>
        INavigation.Instance is NavigationManager navigation
        && navigation.ViewManager.ViewState is not { HasValue: true, NavigationState: global::Navigation.View.NavigationState.ReadyToTransit };

    // A popup pushed behind a newcomer stays on screen as it was while the newcomer loads, its button still live.
    private static bool PopupsChanging() =>
        INavigation.Instance is NavigationManager { PopupManager.Changing: true };

    private void WriteLayout(string name, LayoutReport.Snapshot snapshot, InputState input)
    {
        AtomicFile.Write(Path.Combine(Folder, name + ".json"), Report(snapshot, input));
        Log.Info($"[Demo] layout {name} written");
    }

    private byte[] Report(LayoutReport.Snapshot snapshot, InputState input) =>
        LayoutReport.Write(snapshot, quiet >= QuietFrames ? [] : lastMoving, input.PointerPosition, input.PointerHeld);

    private void Capture()
    {
        var snapshot = LayoutReport.Take();
        var input = InputState.Current;
        var moving = snapshot.Changes(previous);
        if (LayoutSystem.Pending)
        {
            moving.Add("layout");
        }

        if (input.LastPointerActivityFrame >= EngineTime.FrameCount)
        {
            moving.Add("pointer");
        }

        if (Navigating())
        {
            moving.Add("navigation");
        }

        if (PopupsChanging())
        {
            moving.Add("popups");
        }

        quiet = moving.Count == 0 ? quiet + 1 : 0;
        if (moving.Count > 0)
        {
            lastMoving = moving;
        }

        previous = snapshot;
        if (pendingLayout is { } layout)
        {
            pendingLayout = null;
            WriteLayout(layout, snapshot, input);
        }

        // The steps were read in an earlier frame: this one's input poll took them.
        if (pointerAnswers.Count > 0 && EngineTime.FrameCount > pointerFrame)
        {
            foreach (var answer in pointerAnswers)
            {
                WriteLayout(answer, snapshot, input);
            }

            pointerAnswers.Clear();
        }

        if (pending is not { } name || !SceneRenderer.Draws)
        {
            return;
        }

        pending = null;

        // The picture's own frame: a reader that needs the screen settled in the picture itself cannot get it from a
        // layout asked for apart, which another frame answers.
        AtomicFile.Write(Path.Combine(Folder, name + ".frame.json"), Report(snapshot, input));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (AtomicFile.WriteWith(Path.Combine(Folder, name + ".png"), temp => Raylib.ExportImage(image, temp)))
            {
                Log.Info($"[Demo] shot {name} written");
            }
            else
            {
                Log.Error($"[Demo] shot {name} could not be written");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
