/*
 * Turns a sprite and its fill settings into UI vertices and decides whether a pointer hits a
 * visible pixel of it. A setter stores a changed value and marks the graphic dirty; OnPopulateMesh
 * then picks one builder by drawing type, and the builders made here emit their rectangles through
 * AddQuad, while Type.Filled goes to the engine's ImageMesh. Sliced and tiled builds fill the
 * static grid arrays before reading them back, so two builds must never overlap. Hit tests take
 * the reverse way: IsRaycastLocationValid maps a screen point back to a sprite pixel through
 * MapCoordinate, sharing AdjustedBorders with the mesh code.
 */
using System.Numerics;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using EngineFillMethod = Zembrit.Engine.UI.FillMethod;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// Draws a sprite like the engine's image, with one more drawing type: <see cref="Type.FilledSliced"/>, a
/// nine-slice sprite cut by the fill amount along one axis, so that a bar with rounded ends grows from one side
/// without squeezing its ends. Setters mark the mesh dirty only when a value really changes, so a display that
/// writes the same fill every frame causes no rebuild.
/// </summary>
public class FilledSlicedImage : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    /// <summary>
    /// Upper limit on centre tiles before GenerateTiled enlarges them. Each tile is a quad of its
    /// own with four vertices, so 16250 tiles already mean 65000 vertices.
    /// </summary>
    private const int MaxTiles = 16250;

    // Shared scratch of every mesh build (main thread, one build at a time), so a build makes no arrays.
    private static readonly float[] s_Xs = new float[4];
    private static readonly float[] s_Ys = new float[4];
    private static readonly float[] s_Us = new float[4];
    private static readonly float[] s_Vs = new float[4];
    /// <summary>
    /// Kept separate from the grid arrays above because AddQuad fills these while GenerateSlices
    /// and GenerateTiled are still looping over the grid.
    /// </summary>
    private static readonly Vector3[] s_QuadPositions = new Vector3[4];
    private static readonly Vector3[] s_QuadUVs = new Vector3[4];

    /// <summary>
    /// These fields hold the state behind the properties. Writing one directly skips the clamping
    /// and the dirty marking, so the mesh keeps its old shape until something else causes a
    /// rebuild.
    /// </summary>
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;
    public Type m_Type = Type.Simple;
    public float m_PixelsPerUnitMultiplier = 1f;
    public bool m_PreserveAspect;
    public bool m_FillCenter = true;
    public FillMethod m_FillMethod = FillMethod.Horizontal;
    public float m_FillAmount = 1f;
    public bool m_FillClockwise = true;
    public int m_FillOrigin;
    public float m_AlphaHitTestMinimumThreshold;

    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
        FilledSliced = 4,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>
    /// The origin is stored as a plain int whose meaning follows the fill method: 1 is the right
    /// edge for a horizontal fill and the top edge for a vertical one.
    /// </summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>
    /// Its highest value, 3, is the largest origin OnAfterDeserialize accepts for the radial
    /// methods.
    /// </summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    /// <summary>
    /// A new sprite can change the texture and the preferred size as well as the vertices, so
    /// everything is marked dirty. Sprites are compared by reference.
    /// </summary>
    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (!ReferenceEquals(m_Sprite, value))
            {
                m_Sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>
    /// Reading gives the sprite in effect, which is the normal one while no override is set.
    /// Setting null removes the override and brings the normal sprite back.
    /// </summary>
    public Sprite? overrideSprite
    {
        get => activeSprite;
        set
        {
            if (!ReferenceEquals(m_OverrideSprite, value))
            {
                m_OverrideSprite = value;
                SetAllDirty();
            }
        }
    }

    public Type type
    {
        get => m_Type;
        set => SetVertices(ref m_Type, value);
    }

    public float pixelsPerUnitMultiplier
    {
        get => m_PixelsPerUnitMultiplier;
        set => SetVertices(ref m_PixelsPerUnitMultiplier, value);
    }

    public bool preserveAspect
    {
        get => m_PreserveAspect;
        set => SetVertices(ref m_PreserveAspect, value);
    }

    public bool fillCenter
    {
        get => m_FillCenter;
        set => SetVertices(ref m_FillCenter, value);
    }

    /// <summary>
    /// Changing the method resets the origin to 0, because an origin such as 3 has no meaning for a
    /// horizontal or vertical fill. Set the method first and the origin after it, or the origin is
    /// lost.
    /// </summary>
    public FillMethod fillMethod
    {
        get => m_FillMethod;
        set
        {
            if (m_FillMethod != value)
            {
                m_FillMethod = value;
                m_FillOrigin = 0;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The filled fraction, clamped to [0, 1]; a value that is not a number counts as empty.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        // NaN needs its own test because Math.Clamp returns NaN for it, and that would end up in
        // the vertex positions.
        set => SetVertices(ref m_FillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public bool fillClockwise
    {
        get => m_FillClockwise;
        set => SetVertices(ref m_FillClockwise, value);
    }

    public int fillOrigin
    {
        get => m_FillOrigin;
        set => SetVertices(ref m_FillOrigin, value);
    }

    /// <summary>
    /// The same stored threshold seen from the other side: 0.25 here is a minimum alpha of 0.75.
    /// Neither of the two properties marks anything dirty, since the threshold is read by the hit
    /// test and not by the mesh.
    /// </summary>
    public float eventAlphaThreshold
    {
        get => 1f - m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = 1f - value;
    }

    public float alphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    /// <summary>
    /// One border side other than zero is enough. Without any, the sliced types fall back to a
    /// single quad.
    /// </summary>
    public bool hasBorder => activeSprite is { } s && s.Border.LengthSquared() > 0f;

    /// <summary>Sprite pixels per UI unit: the sprite's own (100 without one) over the canvas's reference.</summary>
    public float pixelsPerUnit
    {
        // For example, a sprite of 200 pixels per unit on a canvas with reference 100 gives 2, so
        // 64 sprite pixels cover 32 UI units.
        get
        {
            var spritePixelsPerUnit = activeSprite?.PixelsPerUnit ?? 100f;
            var canvas = Canvas;
            var reference = canvas is null ? 100f : canvas.ReferencePixelsPerUnit;
            return spritePixelsPerUnit / reference;
        }
    }

    /// <summary>
    /// Without a sprite a white texture is used, so the graphic shows as its plain colour.
    /// </summary>
    public override Texture2D MainTexture => activeSprite?.Texture ?? Texture2D.White;

    public float MinWidth => 0f;

    /// <summary>
    /// Sliced and tiled sprites can shrink to their borders, so they ask for the sprite's minimum
    /// size; the other types, FilledSliced included, ask for its full width.
    /// </summary>
    public float PreferredWidth => activeSprite is not { } s ? 0f
        : m_Type is Type.Sliced or Type.Tiled ? s.MinSize.X / pixelsPerUnit
        : s.Rect.Width / pixelsPerUnit;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => activeSprite is not { } s ? 0f
        : m_Type is Type.Sliced or Type.Tiled ? s.MinSize.Y / pixelsPerUnit
        : s.Rect.Height / pixelsPerUnit;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    private Sprite? activeSprite => m_OverrideSprite ?? m_Sprite;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in UI units, anchors collapsed.</summary>
    public void SetNativeSize()
    {
        if (activeSprite is not { } s)
        {
            return;
        }

        var ppu = pixelsPerUnit;
        // With both anchors equal, SizeDelta is the size itself and no longer depends on the
        // parent's size.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
        SetAllDirty();
    }

    /// <summary>Before the values are saved; nothing to prepare.</summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>Corrects values loaded from saved data: an origin the fill method does not have becomes 0.</summary>
    public void OnAfterDeserialize()
    {
        // Loaded data goes straight into the fields, past the setters, so the limits are applied
        // again here. Horizontal and vertical fills have origins 0 and 1, radial ones 0 to 3.
        if (m_FillOrigin < 0)
        {
            m_FillOrigin = 0;
        }
        else if ((m_FillMethod is FillMethod.Horizontal or FillMethod.Vertical && m_FillOrigin > 1) || m_FillOrigin > 3)
        {
            m_FillOrigin = 0;
        }

        m_FillAmount = float.IsNaN(m_FillAmount) ? 0f : Math.Clamp(m_FillAmount, 0f, 1f);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        // The default threshold of 0 accepts every point at once and never reads the texture, so
        // readable pixels are needed only above 0.
        if (m_AlphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }

        // No pixel has an alpha above 1, so such a threshold can never be met.
        if (m_AlphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }

        if (activeSprite is not { } s)
        {
            return true;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local))
        {
            return false;
        }

        var rect = GetPixelAdjustedRect();
        // Subtracting the rectangle's corner makes the point count from its lower left, which is
        // what MapCoordinate expects; the result is in sprite pixels.
        local = MapCoordinate(new Vector2(local.X - rect.X, local.Y - rect.Y), rect, s);
        // The sprite may be one region of a larger texture, so its offset is added before dividing
        // by the size of the whole texture.
        var u = (s.Rect.X + local.X) / s.Texture.Width;
        var v = (s.Rect.Y + local.Y) / s.Texture.Height;
        try
        {
            return s.Texture.GetPixelBilinear(u, v).A >= m_AlphaHitTestMinimumThreshold;
        }
        catch (InvalidOperationException ex)
        {
            // A texture that cannot be read counts as hit, so the control still reacts to the
            // pointer; the error is logged at each such test.
            Log.Error("Using alphaHitTestMinimumThreshold greater than 0 on Image whose sprite texture cannot be read. " + ex.Message + " Also make sure to disable sprite packing for this sprite.");
            return true;
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var s = activeSprite;
        if (s is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }

        // AddQuad only appends, so the vertices of the previous build have to go first.
        vh.Clear();
        var color = To8Bit(Color);
        switch (m_Type)
        {
            case Type.Simple:
                GenerateSimple(vh, s, color, m_PreserveAspect);
                break;
            case Type.Sliced:
                if (hasBorder)
                {
                    GenerateSlices(vh, s, color, cut: false);
                }
                else
                {
                    // Nine slices without borders would come down to the centre alone, so one quad
                    // does the work. The aspect setting is passed as false because the sliced
                    // types always stretch over the rectangle.
                    GenerateSimple(vh, s, color, false);
                }

                break;
            case Type.Tiled:
                GenerateTiled(vh, s, color);
                break;
            case Type.Filled:
                var uv = s.OuterUV;
                // The cast passes the number and not the name, so the values of FillMethod here
                // must stay equal to the engine's.
                ImageMesh.Filled(vh, DrawingRect(s, m_PreserveAspect), uv, (EngineFillMethod)m_FillMethod, m_FillAmount, m_FillOrigin, m_FillClockwise, color);
                break;
            case Type.FilledSliced:
                if (hasBorder)
                {
                    GenerateSlices(vh, s, color, cut: true);
                }
                else
                {
                    GenerateSimple(vh, s, color, false);
                }

                break;
        }
    }

    /// <summary>A colour as the 8-bit channels the mesh keeps: clamped, times 255, rounded half to even.</summary>
    private static Color To8Bit(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// A channel of 0.5 becomes 127.5, rounds to the even 128 and comes back as about 0.502.
    /// </summary>
    private static float Channel(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven) / 255f;

    private static void AddQuad(VertexHelper vh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        var p = s_QuadPositions;
        var t = s_QuadUVs;
        p[0] = new Vector3(x0, y0, 0f);
        p[1] = new Vector3(x0, y1, 0f);
        p[2] = new Vector3(x1, y1, 0f);
        p[3] = new Vector3(x1, y0, 0f);
        t[0] = new Vector3(u0, v0, 0f);
        t[1] = new Vector3(u0, v1, 0f);
        t[2] = new Vector3(u1, v1, 0f);
        t[3] = new Vector3(u1, v0, 0f);
        // Read before the vertices are added, so that the triangle indices point at this quad and
        // not at earlier ones. Corners run bottom left, top left, top right, bottom right, and
        // both triangles share the diagonal from the first to the third.
        var start = vh.CurrentVertCount;
        for (var i = 0; i < 4; i++)
        {
            vh.AddVert(p[i], color, new Vector2(t[i].X, t[i].Y));
        }

        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Borders scaled to the rectangle, and down so opposite borders never overlap.</summary>
    private Vector4 AdjustedBorders(Vector4 border, Rect adjustedRect)
    {
        // Borders are X left, Y bottom, Z right and W top. The first step follows the difference
        // between the plain and the pixel-adjusted rectangle; an axis of size 0 is left alone to
        // avoid dividing by zero.
        var size = RectTransform.Rect.Size;
        if (size.X != 0f)
        {
            var k = adjustedRect.Width / size.X;
            border.X *= k;
            border.Z *= k;
        }

        if (size.Y != 0f)
        {
            var k = adjustedRect.Height / size.Y;
            border.Y *= k;
            border.W *= k;
        }

        // When both borders do not fit, they shrink by the same factor: 30 and 30 in a width of 40
        // become 20 and 20, leaving no centre.
        var horizontal = border.X + border.Z;
        if (horizontal > adjustedRect.Width && horizontal != 0f)
        {
            var k = adjustedRect.Width / horizontal;
            border.X *= k;
            border.Z *= k;
        }

        var vertical = border.Y + border.W;
        if (vertical > adjustedRect.Height && vertical != 0f)
        {
            var k = adjustedRect.Height / vertical;
            border.Y *= k;
            border.W *= k;
        }

        return border;
    }

    private Rect DrawingRect(Sprite s, bool keepAspect)
    {
        var r = GetPixelAdjustedRect();
        var size = s.Rect.Size;
        var padding = s.Padding;
        var x0 = r.X;
        var y0 = r.Y;
        var w = r.Width;
        var h = r.Height;
        // Shrinks the side that is too long for the sprite's shape and shares out the free space
        // by the pivot. A square sprite in a 200 by 100 rectangle with pivot 0.5 becomes 100 wide
        // and moves 50 to the right.
        if (keepAspect && size.X > 0f && size.Y > 0f && w > 0f && h > 0f)
        {
            var aspect = size.X / size.Y;
            var pivot = RectTransform.Pivot;
            if (w / h > aspect)
            {
                var nw = h * aspect;
                x0 += (w - nw) * pivot.X;
                w = nw;
            }
            else
            {
                var nh = w / aspect;
                y0 += (h - nh) * pivot.Y;
                h = nh;
            }
        }

        if (padding == Vector4.Zero || size.X <= 0f || size.Y <= 0f)
        {
            return new Rect(x0, y0, w, h);
        }

        // Padding is taken as a fraction of the sprite's size, so it scales with the drawing: 10
        // of 100 pixels on a width of 50 insets by 5.
        var left = padding.X / size.X * w;
        var bottom = padding.Y / size.Y * h;
        var right = padding.Z / size.X * w;
        var top = padding.W / size.Y * h;
        return new Rect(x0 + left, y0 + bottom, w - left - right, h - bottom - top);
    }

    private void GenerateSimple(VertexHelper vh, Sprite s, Color color, bool keepAspect)
    {
        var r = DrawingRect(s, keepAspect);
        var uv = s.OuterUV;
        AddQuad(vh, r.XMin, r.YMin, r.XMax, r.YMax, uv.X, uv.Y, uv.Z, uv.W, color);
    }

    /// <summary>
    /// The nine slices; with <paramref name="cut"/> the slices past the fill edge are left out and the slice
    /// under the edge is cut there (the caps' texture in proportion, the stretched centre's texture kept).
    /// </summary>
    private void GenerateSlices(VertexHelper vh, Sprite s, Color color, bool cut)
    {
        var outer = s.OuterUV;
        var inner = s.InnerUV;
        var padding = s.Padding;
        var r = GetPixelAdjustedRect();
        // Sprite pixels per UI unit for this image; a larger multiplier makes the borders thinner.
        var k = pixelsPerUnit * m_PixelsPerUnitMultiplier;
        var a = AdjustedBorders(s.Border / k, r);
        var pad = padding / k;

        var xs = s_Xs;
        var ys = s_Ys;
        var us = s_Us;
        var vs = s_Vs;
        // Four grid lines per axis bound the three columns and rows. The outer lines are inset by
        // the padding and the inner ones by the borders, and each has its texture coordinate at
        // the same index.
        xs[0] = r.X + pad.X;
        xs[1] = r.X + a.X;
        xs[2] = r.X + r.Width - a.Z;
        xs[3] = r.X + r.Width - pad.Z;
        ys[0] = r.Y + pad.Y;
        ys[1] = r.Y + a.Y;
        ys[2] = r.Y + r.Height - a.W;
        ys[3] = r.Y + r.Height - pad.W;
        us[0] = outer.X;
        us[1] = inner.X;
        us[2] = inner.Z;
        us[3] = outer.Z;
        vs[0] = outer.Y;
        vs[1] = inner.Y;
        vs[2] = inner.W;
        vs[3] = outer.W;

        var f = m_FillAmount;
        // The cut works along a straight axis only. With a radial method or an origin of 2 or 3,
        // all slices are drawn whole, whatever the fill amount.
        var axisFill = cut && m_FillOrigin is 0 or 1 && m_FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        var horizontal = m_FillMethod == FillMethod.Horizontal;
        var reverse = m_FillOrigin == 1;
        var length = horizontal ? r.Width : r.Height;
        // Leaving here also keeps the fractions below from dividing by zero.
        if (axisFill && length <= 0f)
        {
            // A bar without length has nothing to fill.
            return;
        }

        // Border fractions of the whole rectangle along the fill axis: the cap where the fill starts, the far cap.
        float nearFraction = 0f, farFraction = 0f, edge = 0f;
        if (axisFill)
        {
            var low = horizontal ? a.X / r.Width : a.Y / r.Height;
            var high = horizontal ? a.Z / r.Width : a.W / r.Height;
            nearFraction = reverse ? high : low;
            farFraction = reverse ? low : high;
            var start = horizontal ? r.X : r.Y;
            // With a rectangle from 0 to 100 and a fill of 0.25, the edge lies at 25, or at 75
            // when the fill starts from the far side.
            edge = start + (length * (reverse ? 1f - f : f));
        }

        // Slot along the fill axis of the near cap (0 from the left or bottom, 2 from the right or top).
        var near = reverse ? 2 : 0;
        var far = 2 - near;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !m_FillCenter)
                {
                    continue;
                }

                // Copies, because CutSlice changes its arguments and the neighbouring slices still
                // need the untouched grid.
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                float u0 = us[i], u1 = us[i + 1], v0 = vs[j], v1 = vs[j + 1];
                if (axisFill)
                {
                    var slot = horizontal ? i : j;
                    // For length 100 and caps of 20, a fill of 0.1 leaves just the near cap, 0.5
                    // adds the centre and 0.9 also reaches the far cap. A slice that the edge
                    // merely touches is left out.
                    if ((f <= nearFraction && slot != near) || (f <= 1f - farFraction && slot == far))
                    {
                        continue;
                    }

                    if (f < 1f)
                    {
                        // In the same example, 0.1 cuts the near cap at 10 with half its texture,
                        // 0.5 ends the centre at 50 with its full texture, and 0.9 cuts the far
                        // cap at 90 with half its texture. Slices wholly inside the fill stay as
                        // they are.
                        var isEnd = slot == far || (slot == near && f <= nearFraction);
                        var isCentre = slot == 1 && f <= 1f - farFraction;
                        if (isEnd || isCentre)
                        {
                            if (horizontal)
                            {
                                CutSlice(ref x0, ref x1, ref u0, ref u1, edge, reverse, isEnd);
                            }
                            else
                            {
                                CutSlice(ref y0, ref y1, ref v0, ref v1, edge, reverse, isEnd);
                            }
                        }
                    }
                }

                AddQuad(vh, x0, y0, x1, y1, u0, v0, u1, v1, color);
            }
        }
    }

    /// <summary>Moves the slice's far side (seen from the fill's origin) to <paramref name="edge"/>.</summary>
    private static void CutSlice(ref float min, ref float max, ref float tMin, ref float tMax, float edge, bool reverse, bool cutTexture)
    {
        // The share of texture kept equals the share of length kept: a slice from 80 to 100 cut at
        // 90 keeps half. A slice without length keeps its texture range, as there is nothing to
        // divide by.
        var span = max - min;
        if (!reverse)
        {
            if (cutTexture && span != 0f)
            {
                tMax = tMin + ((edge - min) * (tMax - tMin) / span);
            }

            max = edge;
        }
        else
        {
            if (cutTexture && span != 0f)
            {
                tMin = tMin + ((tMax - tMin) * (1f - ((max - edge) / span)));
            }

            min = edge;
        }
    }

    private void GenerateTiled(VertexHelper vh, Sprite s, Color color)
    {
        var outer = s.OuterUV;
        var inner = s.InnerUV;
        var r = GetPixelAdjustedRect();
        var k = pixelsPerUnit * m_PixelsPerUnitMultiplier;
        var border = s.Border;
        // One tile is the sprite's area between its borders, in UI units.
        var tileW = (s.Rect.Width - border.X - border.Z) / k;
        var tileH = (s.Rect.Height - border.Y - border.W) / k;
        var a = AdjustedBorders(border / k, r);
        // A sprite that is all border has no centre to repeat, and a step of 0 would never end the
        // loops below, so it is drawn as plain slices.
        if (tileW <= 0f || tileH <= 0f)
        {
            GenerateSlices(vh, s, color, cut: false);
            return;
        }

        var x0 = r.XMin + a.X;
        var x1 = r.XMax - a.Z;
        var y0 = r.YMin + a.Y;
        var y1 = r.YMax - a.W;
        var countX = Math.Ceiling((x1 - x0) / tileW);
        var countY = Math.Ceiling((y1 - y0) / tileH);
        if (countX * countY > MaxTiles)
        {
            // The square root spreads the enlargement over both axes: 65000 tiles are four times
            // the limit, so each side doubles and about a quarter of the tiles remain.
            var scale = Math.Sqrt(countX * countY / MaxTiles);
            tileW *= (float)scale;
            tileH *= (float)scale;
            Log.Error("Too many sprite tiles on Image \"" + Name + "\". The tile size will be increased. To remove the limit on the number of tiles, convert the Sprite to an Advanced texture, remove the borders, clear the Packing tag and set the Wrap mode to Repeat.");
        }

        if (m_FillCenter)
        {
            for (var y = y0; y < y1; y += tileH)
            {
                var yTop = MathF.Min(y + tileH, y1);
                // The last tile is cut and not squeezed: with tiles of 30 over a length of 100,
                // the fourth is 10 long and shows a third of the texture.
                var vTop = inner.Y + ((inner.W - inner.Y) * ((yTop - y) / tileH));
                for (var x = x0; x < x1; x += tileW)
                {
                    var xRight = MathF.Min(x + tileW, x1);
                    var uRight = inner.X + ((inner.Z - inner.X) * ((xRight - x) / tileW));
                    AddQuad(vh, x, y, xRight, yTop, inner.X, inner.Y, uRight, vTop, color);
                }
            }
        }

        if (!hasBorder)
        {
            return;
        }

        var xs = s_Xs;
        var ys = s_Ys;
        var us = s_Us;
        var vs = s_Vs;
        xs[0] = r.XMin;
        xs[1] = x0;
        xs[2] = x1;
        xs[3] = r.XMax;
        ys[0] = r.YMin;
        ys[1] = y0;
        ys[2] = y1;
        ys[3] = r.YMax;
        us[0] = outer.X;
        us[1] = inner.X;
        us[2] = inner.Z;
        us[3] = outer.Z;
        vs[0] = outer.Y;
        vs[1] = inner.Y;
        vs[2] = inner.W;
        vs[3] = outer.W;
        // The corners and sides are one quad each, so the sides stretch while the centre repeats.
        // The centre cell is skipped because the tiles above cover it when it is wanted at all.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if ((i == 1 && j == 1) || xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                AddQuad(vh, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }

    /// <summary>A point of the rectangle (from its corner) in sprite pixels, as the drawing type lays the sprite out.</summary>
    private Vector2 MapCoordinate(Vector2 local, Rect rect, Sprite s)
    {
        var spriteSize = s.Rect.Size;
        if (m_Type is Type.Simple or Type.Filled)
        {
            // One quad stretches evenly, so the point scales by sprite size over rectangle size.
            return new Vector2(local.X * spriteSize.X / rect.Width, local.Y * spriteSize.Y / rect.Height);
        }

        var border = s.Border;
        var adjusted = AdjustedBorders(border / pixelsPerUnit, rect);
        // Index 0 is the horizontal axis and 1 the vertical one, so both go through the same
        // steps. The spans live on the stack and cost no allocation per hit test.
        Span<float> point = [local.X, local.Y];
        Span<float> rectSize = [rect.Width, rect.Height];
        Span<float> size = [spriteSize.X, spriteSize.Y];
        Span<float> low = [border.X, border.Y];
        Span<float> high = [border.Z, border.W];
        Span<float> adjustedLow = [adjusted.X, adjusted.Y];
        Span<float> adjustedHigh = [adjusted.Z, adjusted.W];
        for (var i = 0; i < 2; i++)
        {
            if (point[i] <= adjustedLow[i])
            {
                continue;
            }

            if (rectSize[i] - point[i] <= adjustedHigh[i])
            {
                // Keeps the distance to the far end: point 190 of a length of 200 on a 64 pixel
                // sprite becomes 54, both 10 from the end.
                point[i] -= rectSize[i] - size[i];
                continue;
            }

            if (m_Type == Type.Sliced)
            {
                // The stretched centre maps evenly onto the sprite's centre: with borders of 20,
                // point 100 of 200 is halfway and lands on pixel 32 of 64. A centre without length
                // maps to its start.
                var span = rectSize[i] - adjustedHigh[i] - adjustedLow[i];
                var t = span <= 0f ? 0f : (point[i] - adjustedLow[i]) / span;
                point[i] = low[i] + ((size[i] - high[i] - low[i]) * t);
            }
            else
            {
                var period = size[i] - low[i] - high[i];
                var p = point[i] - adjustedLow[i];
                point[i] = (period > 0f ? p - (MathF.Floor(p / period) * period) : 0f) + low[i];
            }
        }

        return new Vector2(point[0], point[1]);
    }

    /// <summary>
    /// Takes the field by reference so that one comparison serves all value types used here; an
    /// equal value leaves the mesh as it is.
    /// </summary>
    private void SetVertices<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
