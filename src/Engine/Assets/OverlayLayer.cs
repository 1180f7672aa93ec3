using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Assets;

/// <summary>
/// A canvas above every popup (sort order <see cref="SortingOrder"/>), kept across scenes, for the sheets of the
/// store and the ad network. Made on first use.
/// </summary>
public static class OverlayLayer
{
    public const int SortingOrder = 30000;

    private static Canvas? canvas;

    public static Canvas Canvas
    {
        get
        {
            if (canvas is null || !canvas)
            {
                var go = new GameObject("Overlay");
                canvas = go.AddComponent<Canvas>();
                canvas.SortingOrder = SortingOrder;
                go.AddComponent<CanvasScaler>();
                go.AddComponent<GraphicRaycaster>();
                EngineObject.DontDestroyOnLoad(go);
            }

            return canvas;
        }
    }

    /// <summary>Where sheets are created.</summary>
    public static Transform Root => Canvas.Transform;
}
