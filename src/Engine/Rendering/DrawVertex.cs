using System.Numerics;

namespace Zembrit.Engine.Rendering;

/// <summary>One vertex of the draw list, in screen pixels (y up from the bottom-left corner).</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
