using System.Numerics;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>Short builders for the demo scenes' UI (sizes in reference units of the 1080×1920 canvas), over the game's own.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An object anchored at <paramref name="anchor"/> of its parent (0,0 bottom-left; 1,1 top-right), centred there plus <paramref name="offset"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) => GameUi.Node(name, parent, anchor, size, offset);

    public static GameObject Fill(string name, Transform parent, float inset = 0f) => GameUi.Fill(name, parent, inset);

    public static Image Image(GameObject go, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple) => GameUi.Image(go, color, sprite, type);

    public static Image Panel(GameObject go, Color color, int radius = 36) => GameUi.Panel(go, color, radius);

    public static Text Label(GameObject go, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true) =>
        GameUi.Label(go, value, size, color, alignment, bold);
}
