using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh built by <see cref="OnPopulateMesh"/> in local space, kept until the graphic is
/// marked dirty or its rectangle changes size or pivot. Its screen-space copy is kept too, and made again only when
/// the mesh, the object's world matrix, its tint or the inherited alpha changed. A graphic whose final alpha is 0
/// submits nothing, and an opaque one over the whole screen drops what its canvas drew before it.
/// </summary>
public abstract class Graphic : Behaviour, Input.IHittableSince
{
    private readonly VertexHelper mesh = new();
    private Color color = Color.White;
    private bool verticesDirty = true;
    private Rect builtRect = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private DrawVertex[] screen = System.Array.Empty<DrawVertex>();
    private ScreenKey screenKey;
    private float meshMinAlpha;
    private float meshMaxAlpha;
    private Rect screenBounds;
    private bool screenIsAxisQuad;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether the graphic takes pointer input.</summary>
    public bool RaycastTarget { get; set; } = true;

    // Drawn taking pointer input since this frame without a break (-1: never), and the last such frame.
    private long hittableSince = -1;
    private long lastHittableFrame = -1;

    /// <summary>Notes that the frame's picture shows the graphic taking pointer input (the canvas system, when drawing).</summary>
    internal void MarkHittable(long frame)
    {
        if (frame == lastHittableFrame)
        {
            return;
        }

        if (lastHittableFrame != frame - 1)
        {
            hittableSince = frame;
        }

        lastHittableFrame = frame;
    }

    bool Input.IHittableSince.AppearedAfter(long frame) => hittableSince > frame;

    /// <summary>A colour multiplied in at draw time (the selectables' state tint).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The texture the mesh samples.</summary>
    public virtual Texture2D MainTexture => Texture2D.White;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Times the mesh was rebuilt (tests check the dirty flag).</summary>
    public int RebuildCount { get; private set; }

    public void SetVerticesDirty()
    {
        verticesDirty = true;
        if (Owner is { } go)
        {
            // A new text or picture can change the preferred size a layout controller here or above reads.
            LayoutSystem.SetDirtyNear(go);
        }
    }

    public void SetLayoutDirty() => LayoutSystem.SetDirtyNear(Owner);

    public void SetMaterialDirty()
    {
    }

    public void SetAllDirty() => SetVerticesDirty();

    /// <summary>The rectangle the mesh covers, in local space.</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>Sets the colour tint at once (selectables use it for their states).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha) =>
        TintColor = useAlpha ? target : target with { A = TintColor.A };

    /// <summary>Whether <paramref name="screenPoint"/> hits this graphic, before the canvas checks.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera))
        {
            return false;
        }

        return this is not ICanvasRaycastFilter filter || filter.IsRaycastLocationValid(screenPoint, eventCamera);
    }

    /// <summary>Builds the mesh; the default is the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>Rebuilds the mesh when it is dirty or the rectangle changed (a new size or pivot moves its local corners).</summary>
    internal void RebuildIfNeeded()
    {
        var rect = RectTransform.Rect;
        if (!verticesDirty && rect == builtRect)
        {
            return;
        }

        verticesDirty = false;
        builtRect = rect;
        mesh.Clear();
        OnPopulateMesh(mesh);
        RebuildCount++;
        var verts = mesh.Vertices;
        meshMinAlpha = verts.Count == 0 ? 0f : 1f;
        meshMaxAlpha = 0f;
        for (var i = 0; i < verts.Count; i++)
        {
            meshMinAlpha = MathF.Min(meshMinAlpha, verts[i].Color.A);
            meshMaxAlpha = MathF.Max(meshMaxAlpha, verts[i].Color.A);
        }
    }

    /// <summary>
    /// Whether the mesh, where it lies, hides everything under it: its texture is opaque wherever the mesh samples
    /// it. Only the graphic knows (an image of an opaque picture drawn whole); the default is no.
    /// </summary>
    protected virtual bool IsOpaqueSurface => false;

    /// <summary>Appends the graphic to the frame's draw list.</summary>
    internal virtual void Draw(DrawList list, in DrawState state)
    {
        RebuildIfNeeded();
        var verts = mesh.Vertices;
        if (verts.Count == 0)
        {
            return;
        }

        var alpha = state.Alpha * TintColor.A;
        if (alpha * meshMaxAlpha <= 0f)
        {
            // Every vertex ends fully transparent: the rasteriser would still pay for every pixel of it.
            return;
        }

        if (state.Canvas.EventCamera is not null)
        {
            // Through a camera the screen position also depends on the camera's transform: no cache.
            AppendMesh(list, state, mesh, MainTexture);
            return;
        }

        var key = new ScreenKey(Transform.WorldStamp, RebuildCount, TintColor, state.Alpha, state.Canvas);
        if (key != screenKey)
        {
            if (screen.Length < verts.Count)
            {
                screen = new DrawVertex[verts.Count];
            }

            ToScreen(verts, key.Tint, key.Alpha, state.Canvas, screen);
            screenKey = key;
            screenIsAxisQuad = verts.Count == 4 && mesh.Indices is [0, 1, 2, 2, 3, 0] && AxisAlignedQuad(screen.AsSpan(0, 4), out screenBounds);
        }

        if (screenIsAxisQuad && alpha * meshMinAlpha >= 1f && CoversScreen(screenBounds, state) && IsOpaqueSurface)
        {
            list.DropLayer();
        }

        list.AddMesh(MainTexture, state.Clipped, state.Clip, screen.AsSpan(0, verts.Count), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mesh.Indices));
    }

    /// <summary>Transforms a local mesh to the screen and appends it.</summary>
    protected void AppendMesh(DrawList list, in DrawState state, VertexHelper source, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(source);
        var verts = source.Vertices;
        if (verts.Count == 0)
        {
            return;
        }

        var span = list.BeginMesh(verts.Count, out _);
        ToScreen(verts, TintColor, state.Alpha, state.Canvas, span);
        list.CommitIndexed(texture, state.Clipped, state.Clip, verts.Count, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source.Indices));
    }

    private void ToScreen(List<UIVertex> verts, Color tint, float alpha, Canvas canvas, Span<DrawVertex> into)
    {
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var world = Vector3.Transform(v.Position, m);
            var c = v.Color * tint;
            into[i] = new DrawVertex(canvas.WorldToScreen(world), v.Uv0, c with { A = c.A * alpha });
        }
    }

    /// <summary>Whether four screen vertices are the corners of an upright rectangle, and which.</summary>
    private static bool AxisAlignedQuad(ReadOnlySpan<DrawVertex> quad, out Rect bounds)
    {
        var min = Vector2.Min(Vector2.Min(quad[0].Position, quad[1].Position), Vector2.Min(quad[2].Position, quad[3].Position));
        var max = Vector2.Max(Vector2.Max(quad[0].Position, quad[1].Position), Vector2.Max(quad[2].Position, quad[3].Position));
        bounds = Rect.FromMinMax(min, max);
        foreach (ref readonly var v in quad)
        {
            if ((v.Position.X != min.X && v.Position.X != max.X) || (v.Position.Y != min.Y && v.Position.Y != max.Y))
            {
                return false;
            }
        }

        // Four corners of the box; the two triangles (0 1 2, 2 3 0) fill it only when 0–2 and 1–3 are its diagonals.
        return quad[0].Position.X != quad[2].Position.X && quad[0].Position.Y != quad[2].Position.Y
            && quad[1].Position.X != quad[3].Position.X && quad[1].Position.Y != quad[3].Position.Y;
    }

    /// <summary>Whether <paramref name="bounds"/> and the clip both hold the whole screen.</summary>
    private static bool CoversScreen(Rect bounds, in DrawState state)
    {
        var screenRect = new Rect(0f, 0f, Screen.Width, Screen.Height);
        return Holds(bounds, screenRect) && (!state.Clipped || Holds(state.Clip, screenRect));
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>What the cached screen-space mesh was made from; the cache holds while all of it is the same.</summary>
    private readonly record struct ScreenKey(long WorldStamp, int Rebuild, Color Tint, float Alpha, Canvas? Canvas);
}
