using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>Builders of the mediation layer's screens, made on the overlay layer above every popup.</summary>
internal static class AdOverlayUi
{
    /// <summary>A full-window root on the overlay layer whose backdrop takes every pointer event.</summary>
    public static GameObject Screen(string name, Color backdrop)
    {
        var root = new GameObject(name, OverlayLayer.Root);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = backdrop;
        return root;
    }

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

    public static GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.Stretch(inset);
        return go;
    }

    public static Image Panel(GameObject go, Color color, int radius, bool raycast = true)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = radius > 0 ? SpriteFactory.RoundedRect(radius) : null;
        image.Type = radius > 0 ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Gradient(GameObject go, Color top, Color bottom)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteFactory.VerticalGradient(top, bottom);
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(GameObject go, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool heavy = false)
    {
        var text = go.AddComponent<Text>();
        if (heavy)
        {
            text.Font = Font.Bold;
        }

        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A one-line heading that shrinks, down to the body size, to fit its width in any language.</summary>
    public static Text Heading(GameObject go, string value, Color color)
    {
        var text = Label(go, value, AdOverlayStyle.Heading, color, heavy: true);
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.FontSizeMin = AdOverlayStyle.Body;
        text.FontSizeMax = AdOverlayStyle.Heading;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Color ink, Action onClick)
    {
        var go = Node(name, parent, anchor, size, offset);
        var image = Panel(go, color, (int)MathF.Min(size.Y / 2f, 56f));
        Label(Fill("Label", go.Transform), label, AdOverlayStyle.ButtonText, ink, heavy: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
