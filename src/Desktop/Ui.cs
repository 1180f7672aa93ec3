using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>Short builders for the demo scenes' UI (sizes in reference units of the 1080×1920 canvas).</summary>
internal static class Ui
{
    public static Font Bold { get; } = Font.Load(Path.Combine(Engine.App.AppPaths.AssetsPath, "fonts", "DejaVuSans-Bold.ttf"));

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
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return go;
    }

    public static GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.Stretch(inset);
        return go;
    }

    public static Image Image(GameObject go, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        return image;
    }

    public static Image Panel(GameObject go, Color color, int radius = 36) => Image(go, color, SpriteFactory.RoundedRect(radius), ImageType.Sliced);

    public static Text Label(GameObject go, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = go.AddComponent<Text>();
        if (bold)
        {
            text.Font = Bold;
        }

        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
