/*
 * Builds the root canvas and its raycaster in the base constructor, so a derived test can already
 * parent rects under Canvas in its own constructor.
 */
using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Tests.Support;

/// <summary>A <see cref="HostFixture"/> with a root canvas at scale 1 (UI units are screen pixels).</summary>
public abstract class UiHost : HostFixture
{
    protected UiHost()
    {
        var root = new GameObject("canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
    }

    protected Canvas Canvas { get; }

    /// <summary>
    /// Without a position the anchored position is zero; the parent is the caller's choice, not
    /// Canvas by default.
    /// </summary>
    protected static GameObject Rect(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        return go;
    }
}
