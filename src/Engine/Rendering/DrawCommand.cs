namespace Zembrit.Engine.Rendering;

/// <summary>A run of the draw list that shares a texture (or a font) and a clip rectangle.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>The texture of a triangle run.</summary>
    public Texture2D? Texture;

    /// <summary>The font of a glyph run.</summary>
    public Font? Font;

    /// <summary>First index (triangles) or first glyph (glyphs).</summary>
    public int Start;

    /// <summary>Number of indices (triangles) or glyphs.</summary>
    public int Count;

    public bool Clipped;

    /// <summary>The clip rectangle in screen pixels (y up) when <see cref="Clipped"/>.</summary>
    public Rect Clip;
}
