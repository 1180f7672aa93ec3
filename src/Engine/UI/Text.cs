using System.Globalization;
using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>
/// A text element: a TrueType font at a pixel size (ascent to descent), colour, alignment in its rectangle, word
/// wrapping, auto-size between two sizes and inline sprites written <c>&lt;sprite index=N&gt;</c> (N indexes
/// <see cref="SpriteAsset"/>; an inline sprite is as tall as the font size and keeps its aspect). Layout is
/// computed on the CPU from the font's metrics, the same on both hosts.
/// </summary>
public sealed class Text : MaskableGraphic, ILayoutElement
{
    private readonly TextLayout layout = new();
    private readonly VertexHelper spriteMesh = new();
    private string value = string.Empty;
    private Font? font;
    private float fontSize = 36f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wordWrap = true;
    private bool autoSize;
    private float fontSizeMin = 10f;
    private float fontSizeMax = 72f;
    private float lineSpacing = 1f;
    private IReadOnlyList<Sprite>? spriteAsset;
    private int version;
    private (int Version, float Width, float Result) preferredWidthCache = (-1, 0f, 0f);
    private (int Version, float Width, float Result) preferredHeightCache = (-1, 0f, 0f);

    /// <summary>The string shown (the sprite tags included).</summary>
    public string Value
    {
        get => value;
        set => Change(ref this.value, value ?? string.Empty);
    }

    /// <summary>The font; the shipped default when none is set.</summary>
    public Font Font
    {
        get => font ??= Font.Default;
        set => Change(ref font, value);
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, MathF.Max(1f, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    public bool WordWrap
    {
        get => wordWrap;
        set => Change(ref wordWrap, value);
    }

    /// <summary>Picks the largest size in [<see cref="FontSizeMin"/>, <see cref="FontSizeMax"/>] that fits the rectangle.</summary>
    public bool EnableAutoSizing
    {
        get => autoSize;
        set => Change(ref autoSize, value);
    }

    public float FontSizeMin
    {
        get => fontSizeMin;
        set => Change(ref fontSizeMin, MathF.Max(1f, value));
    }

    public float FontSizeMax
    {
        get => fontSizeMax;
        set => Change(ref fontSizeMax, MathF.Max(1f, value));
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    /// <summary>The sprites inline tags refer to by index.</summary>
    public IReadOnlyList<Sprite>? SpriteAsset
    {
        get => spriteAsset;
        set => Change(ref spriteAsset, value);
    }

    /// <summary>The size used by the last layout (differs from <see cref="FontSize"/> when auto-sizing).</summary>
    public float RenderedFontSize => layout.Size;

    /// <summary>Size of the laid-out text block in local units.</summary>
    public Vector2 RenderedSize => layout.BlockSize;

    /// <summary>Lines of the last layout.</summary>
    public int LineCount => layout.LineCount;

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            if (preferredWidthCache.Version != version)
            {
                preferredWidthCache = (version, 0f, TextLayout.Measure(Font, value, spriteAsset, autoSize ? fontSizeMax : fontSize, lineSpacing, float.PositiveInfinity).X);
            }

            return preferredWidthCache.Result;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = wordWrap ? RectTransform.Size.X : float.PositiveInfinity;
            if (preferredHeightCache.Version != version || preferredHeightCache.Width != width)
            {
                preferredHeightCache = (version, width, TextLayout.Measure(Font, value, spriteAsset, autoSize ? fontSizeMax : fontSize, lineSpacing, width).Y);
            }

            return preferredHeightCache.Result;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Shows <paramref name="number"/> with a .NET number format such as "n0" in the current culture.</summary>
    public void SetNumber(double number, string format = "n0") => Value = number.ToString(format, CultureInfo.CurrentCulture);

    /// <summary>Shows a composite format ("x{0}") filled with <paramref name="args"/> in the current culture.</summary>
    public void SetText(string format, params object?[] args) => Value = string.Format(CultureInfo.CurrentCulture, format, args);

    /// <summary>Lays the text out now (drawing does it when needed) and returns the glyph count.</summary>
    public int ForceMeshUpdate()
    {
        SetVerticesDirty();
        RebuildIfNeeded();
        return layout.Items.Count;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var r = GetPixelAdjustedRect();
        layout.Run(Font, value, spriteAsset, r, fontSize, autoSize, fontSizeMin, fontSizeMax, wordWrap, lineSpacing, alignment);
    }

    internal override void Draw(DrawList list, in DrawState state)
    {
        RebuildIfNeeded();
        var items = layout.Items;
        if (items.Count == 0)
        {
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        var scale = new Vector3(m.M21, m.M22, m.M23).Length();
        var c = Color * TintColor;
        c = c with { A = c.A * state.Alpha };
        var f = Font;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Sprite >= 0)
            {
                DrawSprite(list, state, item, c);
                continue;
            }

            var world = Vector3.Transform(new Vector3(item.X, item.Top, 0f), m);
            var glyph = new DrawGlyph
            {
                Codepoint = item.Codepoint,
                Pen = state.Canvas.WorldToScreen(world),
                PixelSize = layout.Size * scale,
                Color = c,
            };
            list.AddGlyph(f, state.Clipped, state.Clip, glyph);
        }
    }

    private void DrawSprite(DrawList list, in DrawState state, in TextLayout.Item item, Color color)
    {
        var sprite = spriteAsset![item.Sprite];
        var uv = sprite.OuterUV;
        spriteMesh.Clear();
        spriteMesh.AddQuad(new Vector2(item.X, item.Top - item.Height), new Vector2(item.X + item.Width, item.Top), new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), Color.White with { A = color.A });
        AppendMesh(list, state, spriteMesh, sprite.Texture);
    }

    private void Change<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue))
        {
            return;
        }

        field = newValue;
        version++;
        SetVerticesDirty();
    }
}
