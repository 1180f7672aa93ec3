using System.Numerics;
using Velmor.WordGames.UI.Manager;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// Keeps its rectangle inside the screen's safe area by anchoring it to the safe area's fraction of the root
/// canvas; its offsets stay as they are. It follows the dispatcher's changes while enabled.
/// </summary>
public class SafeArea : Behaviour
{
    internal Canvas? canvas;

    private SafeAreaDispatcher.ApplySafeAreaEvent? handler;

    /// <summary>
    /// The anchors that put a rectangle on <paramref name="safeArea"/> within <paramref name="pixelRect"/>; false
    /// (and nothing to apply) while the canvas has no size, as with a minimised window.
    /// </summary>
    public static bool ComputeAnchors(Rect safeArea, Rect pixelRect, out Vector2 anchorMin, out Vector2 anchorMax)
    {
        if (pixelRect.Width <= 0f || pixelRect.Height <= 0f)
        {
            anchorMin = anchorMax = default;
            return false;
        }

        anchorMin = new Vector2(safeArea.X / pixelRect.Width, safeArea.Y / pixelRect.Height);
        anchorMax = new Vector2((safeArea.X + safeArea.Width) / pixelRect.Width, (safeArea.Y + safeArea.Height) / pixelRect.Height);
        return true;
    }

    public void ApplySafeArea()
    {
        if (Transform is not RectTransform rect || !canvas)
        {
            return;
        }

        if (ComputeAnchors(SafeAreaDispatcher.Instance.SafeArea, canvas!.PixelRect, out var min, out var max))
        {
            rect.AnchorMin = min;
            rect.AnchorMax = max;
        }
    }

    protected override void Awake()
    {
        if (Transform is not Zembrit.Engine.Scene.RectTransform)
        {
            Enabled = false;
            return;
        }

        canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (!canvas)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        ApplySafeArea();
        handler ??= ApplySafeArea;
        SafeAreaDispatcher.Instance.OnApplySafeAreaEvent += handler;
    }

    protected override void OnDisable()
    {
        if (SafeAreaDispatcher.HasInstance && handler is not null)
        {
            SafeAreaDispatcher.Instance.OnApplySafeAreaEvent -= handler;
        }
    }
}
