/*
 * Builds the objects UI tests start from. Canvas makes a root object with a raycaster and, if
 * asked, a scaler; Image and Stretched hang children under a given parent, usually the transform
 * of that canvas.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name, int sortingOrder = 0, bool scaler = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Tests that compare layout sizes with raw font metrics pass false, so that no scaler
        // comes between the two.
        if (scaler)
        {
            go.AddComponent<CanvasScaler>();
        }

        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Vector2? position = null, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        var image = go.AddComponent<Image>();
        // Color.White is not a compile-time constant and cannot be a parameter default, so null
        // stands for it.
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A full-parent rectangle.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.Stretch();
        return go;
    }
}
