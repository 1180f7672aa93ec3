using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// A canvas above every popup (sort order <see cref="SortingOrder"/>), kept across scenes, for the sheets of the
/// store and the ad network, and one just below it for ad banners. Made on first use.
/// </summary>
public static class OverlayLayer
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    public const int SortingOrder = 30000;

    public static Canvas Canvas
    {
        get
        {
            if (HostState.canvas is null || !HostState.canvas)
            {
                HostState.canvas = Make("Overlay", SortingOrder, ScreenMatchMode.MatchWidthOrHeight);
            }

            return HostState.canvas;
        }
    }

    /// <summary>Where sheets are created.</summary>
    public static Transform Root => Canvas.Transform;

    /// <summary>
    /// Where ad banners are created: just below the sheets, and scaled like the game's own canvases, so a banner
    /// takes the same share of the game's frame in every window shape and the screens can leave it room.
    /// </summary>
    public static Transform BannerRoot
    {
        get
        {
            if (HostState.bannerCanvas is null || !HostState.bannerCanvas)
            {
                HostState.bannerCanvas = Make("Banner overlay", SortingOrder - 1, ScreenMatchMode.Expand);
            }

            return HostState.bannerCanvas.Transform;
        }
    }

    private static Canvas Make(string name, int sortingOrder, ScreenMatchMode matchMode)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().ScreenMatchMode = matchMode;
        go.AddComponent<GraphicRaycaster>();
        EngineObject.DontDestroyOnLoad(go);
        return canvas;
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public Canvas? canvas;
        public Canvas? bannerCanvas;
    }
}
