using System.Numerics;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// One letter to draw: the pen position on the line's top edge in screen pixels (y up), the pixel size of the
/// font (ascent to descent) and the colour. The renderer places the letter's bitmap from its own font data.
/// </summary>
public struct DrawGlyph
{
    public int Codepoint;
    public Vector2 Pen;
    public float PixelSize;
    public Color Color;
}
