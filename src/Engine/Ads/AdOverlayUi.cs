using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>The mediation layer's own parts, on the overlay layer above every popup; the rest is <see cref="UiKit"/>'s.</summary>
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

    /// <summary>A one-line heading that shrinks, down to the body size, to fit its width in any language.</summary>
    public static Text Heading(GameObject go, string value, Color color)
    {
        var text = UiKit.Label(go, UiStyle.Plain, value, AdOverlayStyle.Heading, color, bold: true);
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.FontSizeMin = AdOverlayStyle.Body;
        text.FontSizeMax = AdOverlayStyle.Heading;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Color ink, Action onClick)
    {
        var go = UiKit.Node(name, parent, anchor, size, offset);
        var image = UiKit.Panel(go, color, (int)MathF.Min(size.Y / 2f, 56f));
        UiKit.Label(UiKit.Fill("Label", go.Transform), UiStyle.Plain, label, AdOverlayStyle.ButtonText, ink, bold: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
