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
    private DrawGlyph[] glyphs = System.Array.Empty<DrawGlyph>();
    private (long Stamp, int Rebuild, Color Color, Canvas? Canvas, Font? Font) glyphKey;
    private bool hasSprites;
    // The text is a string, or (after SetNumber or SetTime) the first charCount characters of chars; the string
    // is then made only when Value is read, so a counter changed every frame allocates nothing.
    private string? value = string.Empty;
    private char[] chars = System.Array.Empty<char>();
    private int charCount;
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
        get => value ??= new string(chars, 0, charCount);
        set
        {
            value ??= string.Empty;
            if (this.value is not null ? this.value == value : Content.SequenceEqual(value))
            {
                return;
            }

            this.value = value;
            version++;
            SetVerticesDirty();
        }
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
                preferredWidthCache = (version, 0f, TextLayout.Measure(Font, Content, spriteAsset, autoSize ? fontSizeMax : fontSize, lineSpacing, float.PositiveInfinity).X);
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
                preferredHeightCache = (version, width, TextLayout.Measure(Font, Content, spriteAsset, autoSize ? fontSizeMax : fontSize, lineSpacing, width).Y);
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
    public void SetNumber(double number, string format = "n0")
    {
        Span<char> formatted = stackalloc char[128];
        if (number.TryFormat(formatted, out var length, format, CultureInfo.CurrentCulture))
        {
            SetChars(formatted[..length]);
        }
        else
        {
            Value = number.ToString(format, CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Shows <paramref name="time"/> with a .NET time-span format such as @"m\:ss" in the current culture.</summary>
    public void SetTime(TimeSpan time, string format = @"m\:ss")
    {
        Span<char> formatted = stackalloc char[128];
        if (time.TryFormat(formatted, out var length, format, CultureInfo.CurrentCulture))
        {
            SetChars(formatted[..length]);
        }
        else
        {
            Value = time.ToString(format, CultureInfo.CurrentCulture);
        }
    }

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
        layout.Run(Font, Content, spriteAsset, r, fontSize, autoSize, fontSizeMin, fontSizeMax, wordWrap, lineSpacing, alignment);
        hasSprites = false;
        foreach (var item in layout.Items)
        {
            hasSprites |= item.Sprite >= 0;
        }
    }

    internal override void Draw(DrawList list, in DrawState state)
    {
        RebuildIfNeeded();
        var items = layout.Items;
        if (items.Count == 0)
        {
            return;
        }

        var c = Color * TintColor;
        c = c with { A = c.A * state.Alpha };
        if (c.A <= 0f)
        {
            return;
        }

        var f = Font;
        if (!hasSprites && state.Canvas.EventCamera is null)
        {
            // Letters only, not through a camera: the screen-space letters are kept until something they come from changes.
            var key = (Transform.WorldStamp, RebuildCount, c, state.Canvas, f);
            if (key != glyphKey)
            {
                if (glyphs.Length < items.Count)
                {
                    glyphs = new DrawGlyph[items.Count];
                }

                PlaceGlyphs(items, c, state.Canvas, glyphs);
                glyphKey = key;
            }

            list.AddGlyphs(f, state.Clipped, state.Clip, glyphs.AsSpan(0, items.Count));
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        var scale = new Vector3(m.M21, m.M22, m.M23).Length();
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

    private void PlaceGlyphs(List<TextLayout.Item> items, Color color, Canvas canvas, DrawGlyph[] into)
    {
        var m = Transform.LocalToWorldMatrix;
        var scale = new Vector3(m.M21, m.M22, m.M23).Length();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var world = Vector3.Transform(new Vector3(item.X, item.Top, 0f), m);
            into[i] = new DrawGlyph
            {
                Codepoint = item.Codepoint,
                Pen = canvas.WorldToScreen(world),
                PixelSize = layout.Size * scale,
                Color = color,
            };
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

    private ReadOnlySpan<char> Content => value is { } text ? text.AsSpan() : chars.AsSpan(0, charCount);

    private void SetChars(ReadOnlySpan<char> text)
    {
        if (Content.SequenceEqual(text))
        {
            return;
        }

        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(text.Length, 16)];
        }

        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
        version++;
        SetVerticesDirty();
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
