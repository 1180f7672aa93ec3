using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas covers the screen at its scale factor; a nested canvas draws with its
/// parent unless it overrides sorting, in which case it is drawn (and hit-tested) at its own sort order. A
/// disabled canvas draws nothing of its tree and takes no input.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrder;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="UI.RenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder
    {
        get => IsRootCanvas || OverrideSorting ? sortingOrder : ParentCanvas!.SortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas with this set sorts by its own order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>UI units to screen pixels; the canvas scaler sets it on root canvases.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels that make one UI unit at a sprite's own pixels per unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>The screen area of the canvas in pixels.</summary>
    public Rect PixelRect => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>Whether it draws on its own (a root canvas or a nested one that overrides sorting).</summary>
    internal bool IsSortRoot => IsRootCanvas || OverrideSorting;

    internal int Sequence { get; private set; }

    /// <summary>Maps a world point to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = EffectiveCamera;
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The camera events on this canvas are seen through (null for overlay canvases).</summary>
    public Camera? EventCamera => EffectiveCamera;

    private Camera? EffectiveCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera ? root.WorldCamera : null;
        }
    }

    protected internal override void OnEnable()
    {
        Sequence = CanvasSystem.Register(this);
        if (IsRootCanvas)
        {
            // Fitting at once lets components started this frame read real sizes before the first layout pass.
            FitToScreen();
        }
    }

    protected internal override void OnDisable() => CanvasSystem.Unregister(this);

    /// <summary>Fits a root canvas to the screen at its scale factor.</summary>
    internal void FitToScreen()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled)
        {
            ScaleFactor = scaler.ComputeScaleFactor(Screen.Width, Screen.Height);
        }

        var rt = RectTransform;
        var scale = ScaleFactor;
        var camera = EffectiveCamera;
        var unitsPerPixel = camera?.UnitsPerPixel ?? 1f;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        if (rt.SizeDelta != size || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
        }

        var localScale = new Vector3(scale * unitsPerPixel, scale * unitsPerPixel, 1f);
        if (rt.LocalScale != localScale)
        {
            rt.LocalScale = localScale;
        }

        var centre = camera is null
            ? new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f)
            : camera.ScreenToWorldPoint(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f)) with { Z = 0f };
        if (Vector3.DistanceSquared(rt.Position, centre) > 1e-8f)
        {
            rt.Position = centre;
        }
    }
}
