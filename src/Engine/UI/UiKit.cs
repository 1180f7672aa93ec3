using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// The look a screen's builder passes to <see cref="UiKit"/>: the face of heavy texts and the smallest size a text
/// may take. The engine's own screens use <see cref="Plain"/>; a game passes its theme's.
/// </summary>
public readonly record struct UiStyle(Font Bold, float MinimumFontSize)
{
    /// <summary>The engine's bold face, no size floor.</summary>
    public static UiStyle Plain => new(Font.Bold, 0f);
}

/// <summary>
/// Builders of screen objects from code: anchored and stretched nodes, images, rounded panels and labels. Sizes are
/// in the canvas's reference units.
/// </summary>
public static class UiKit
{
    /// <summary>An object anchored at <paramref name="anchor"/> of its parent (0,0 bottom-left), centred there plus <paramref name="offset"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return go;
    }

    /// <summary>An object that fills its parent, less <paramref name="inset"/> on every side.</summary>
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

    /// <summary>A card or button face with corners of <paramref name="radius"/>; a radius of 0 gives a plain rectangle.</summary>
    public static Image Panel(GameObject go, Color color, int radius) =>
        radius > 0 ? Image(go, color, SpriteFactory.RoundedRect(radius), ImageType.Sliced) : Image(go, color);

    /// <summary>A picture-less gradient from <paramref name="top"/> to <paramref name="bottom"/> that takes no input.</summary>
    public static Image Gradient(GameObject go, Color top, Color bottom)
    {
        var image = Image(go, Color.White, SpriteFactory.VerticalGradient(top, bottom));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text that takes no input, in <paramref name="style"/>'s bold face when <paramref name="bold"/>, never below its smallest size.</summary>
    public static Text Label(GameObject go, UiStyle style, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = go.AddComponent<Text>();
        if (bold)
        {
            text.Font = style.Bold;
        }

        text.Value = value;
        text.FontSize = Math.Max(size, style.MinimumFontSize);
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
