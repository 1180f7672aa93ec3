using System.Numerics;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Draws a sprite: <see cref="ImageType.Simple"/> stretches it over the rectangle, <see cref="ImageType.Sliced"/>
/// keeps its borders at size and stretches the rest, <see cref="ImageType.Tiled"/> repeats it,
/// <see cref="ImageType.Filled"/> shows the part given by <see cref="FillAmount"/> (horizontal, vertical or radial).
/// Without a sprite it draws its rectangle in its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    private Sprite? sprite;
    private Sprite? overrideSprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private int fillOrigin;
    private bool preserveAspect;
    private bool fillCenter = true;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                SetAllDirty();
            }
        }
    }

    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (!ReferenceEquals(overrideSprite, value))
            {
                overrideSprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => overrideSprite ?? sprite;

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod != value)
            {
                fillMethod = value;
                fillOrigin = 0;
                SetVerticesDirty();
            }
        }
    }

    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Where the fill starts: 0/1 for left/right or bottom/top; the corner or side index for radial fills.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => Set(ref pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    /// <summary>The minimum sprite alpha at a point for it to take pointer input (0: the whole rectangle).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public bool HasBorder => ActiveSprite is { } s && s.Border.LengthSquared() > 0f;

    /// <summary>Sprite pixels per UI unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var canvas = Canvas;
            var reference = canvas is null ? 100f : canvas.ReferencePixelsPerUnit;
            return spritePpu / reference;
        }
    }

    public override Texture2D MainTexture => ActiveSprite?.Texture ?? Texture2D.White;

    /// <summary>
    /// Drawn as one quad of a picture with no transparent pixel (or of the plain colour): whatever is under it is
    /// hidden. The whole texture must be opaque, since a region's edge texels blend with their neighbours.
    /// </summary>
    protected override bool IsOpaqueSurface =>
        (type == ImageType.Simple || (type == ImageType.Sliced && !HasBorder)) && (ActiveSprite is not { } s || s.Texture.IsOpaque);

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => ActiveSprite is not { } s ? 0f
        : type is ImageType.Sliced or ImageType.Tiled ? s.MinSize.X / PixelsPerUnit : s.Rect.Width / PixelsPerUnit;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => ActiveSprite is not { } s ? 0f
        : type is ImageType.Sliced or ImageType.Tiled ? s.MinSize.Y / PixelsPerUnit : s.Rect.Height / PixelsPerUnit;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in UI units, anchors collapsed.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s)
        {
            return;
        }

        var ppu = PixelsPerUnit;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = s.Rect.Size / ppu;
        SetAllDirty();
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0f)
        {
            return true;
        }

        if (threshold > 1f)
        {
            return false;
        }

        if (ActiveSprite is not { } s)
        {
            return true;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local);
        var r = GetPixelAdjustedRect();
        var fx = (local.X - r.X) / r.Width;
        var fy = (local.Y - r.Y) / r.Height;
        var uv = s.OuterUV;
        try
        {
            var c = s.Texture.GetPixelBilinear(uv.X + ((uv.Z - uv.X) * fx), uv.Y + ((uv.W - uv.Y) * fy));
            return c.A >= threshold;
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("Using alphaHitTestMinimumThreshold greater than 0 on Image whose sprite texture cannot be read. " + ex.Message + " Also make sure to disable sprite packing for this sprite.");
            return true;
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var s = ActiveSprite;
        if (s is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }

        switch (type)
        {
            case ImageType.Sliced when HasBorder:
                ImageMesh.Sliced(vh, this, s, Color);
                break;
            case ImageType.Tiled:
                ImageMesh.Tiled(vh, this, s, Color);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(vh, DrawingRect(s), s.OuterUV, fillMethod, fillAmount, fillOrigin, fillClockwise, Color);
                break;
            default:
                var r = DrawingRect(s);
                var uv = s.OuterUV;
                vh.AddQuad(r.Min, r.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), Color);
                break;
        }
    }

    /// <summary>The rectangle the sprite covers: the graphic's, trimmed by padding and, when asked, fitted to the sprite's aspect.</summary>
    protected Rect DrawingRect(Sprite s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var r = GetPixelAdjustedRect();
        var size = s.Rect.Size;
        if (preserveAspect && size.X > 0f && size.Y > 0f && r.Width > 0f && r.Height > 0f)
        {
            var aspect = size.X / size.Y;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = r with { X = r.X + ((r.Width - w) * RectTransform.Pivot.X), Width = w };
            }
            else
            {
                var h = r.Width / aspect;
                r = r with { Y = r.Y + ((r.Height - h) * RectTransform.Pivot.Y), Height = h };
            }
        }

        var p = s.Padding;
        if (p == Vector4.Zero || size.X <= 0f || size.Y <= 0f)
        {
            return r;
        }

        var left = p.X / size.X * r.Width;
        var bottom = p.Y / size.Y * r.Height;
        var right = p.Z / size.X * r.Width;
        var top = p.W / size.Y * r.Height;
        return new Rect(r.X + left, r.Y + bottom, r.Width - left - right, r.Height - bottom - top);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
