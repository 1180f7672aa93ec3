using Zembrit.Engine.App;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// What the engine keeps for one run of the game, owned by one object: the scenes and the scene runtime's lists,
/// the event system's pointer, canvases, layout controllers and cameras, loaded assets and the asset catalogue,
/// the overlay layer, the localisation tables and chosen locale, the screen size, the application's quit handlers
/// and pause state, the preference store's folder and memory copy, and the log's sinks (log captures; see
/// <see cref="Log.AddSink"/>). Every host makes a
/// fresh one when it starts, after destroying the objects of the previous one and running the game's singleton
/// resets (see <see cref="Singletons"/>), so a test that makes a host starts clean whatever an earlier one left
/// behind.
/// <para>
/// What belongs to the process stays: the settings, the data and asset paths, the log file and console switch,
/// the device's facts, and what is cached from files (fonts, the shared white texture).
/// </para>
/// </summary>
public sealed class EngineState
{
    private readonly SceneManager.State scenes = new();
    private readonly SceneRuntime.State runtime = new();
    private readonly EventSystem.State events = new();
    private readonly CanvasSystem.State canvases = new();
    private readonly LayoutSystem.State layout = new();
    private readonly Camera.State cameras = new();
    private readonly AssetLoader.State assets = new();
    private readonly AssetCatalog.State catalog = new();
    private readonly OverlayLayer.State overlay = new();
    private readonly LocalizationSettings.State localization = new();
    private readonly Screen.State screen = new();
    private readonly Application.State application = new();
    private readonly Prefs.State prefs = new();

    private EngineState()
    {
    }

    /// <summary>The state of the newest host, or null before the first host.</summary>
    public static EngineState? Current { get; private set; }

    /// <summary>
    /// Ends the state in use: its scene objects are destroyed (so components that stand for themselves, such as
    /// a scene singleton, hear their OnDestroy) and the game's singletons are forgotten; then a fresh state
    /// becomes the current one.
    /// </summary>
    internal static EngineState Begin()
    {
        SceneManager.DestroyAllObjects();

        // The preference saves of the state before are on disk before its folder is forgotten.
        Prefs.Flush();
        Singletons.ResetAll();
        var state = new EngineState();
        state.Install();
        Log.BeginOwner(state);
        Current = state;
        return state;
    }

    /// <summary>The host of this state was disposed: its preference saves are on disk when this returns.</summary>
    internal void End()
    {
        Prefs.Flush();
        Log.EndOwner(this);
    }

    /// <summary>The engine's frame systems, wired here and nowhere else (<see cref="FrameOrder"/> lists them in frame order).</summary>
    internal static void Attach(FrameLoop loop)
    {
        EventSystem.Raycaster = CanvasSystem.PointerRaycaster;
        Transform.SceneChanged = LayoutSystem.OnSceneChanged;
        EventSystem.Attach(loop);
        SceneRuntime.Attach(loop);
        CanvasSystem.Attach(loop);
    }

    private void Install()
    {
        SceneManager.S = scenes;
        SceneRuntime.S = runtime;
        EventSystem.S = events;
        CanvasSystem.S = canvases;
        LayoutSystem.S = layout;
        Camera.S = cameras;
        AssetLoader.S = assets;
        AssetCatalog.S = catalog;
        OverlayLayer.S = overlay;
        LocalizationSettings.S = localization;
        Screen.S = screen;
        Application.S = application;
        Prefs.S = prefs;
    }
}
