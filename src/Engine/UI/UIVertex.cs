using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>A vertex of a graphic's mesh, in the graphic's local space.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 Uv0;

    public UIVertex(Vector3 position, Color color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }
}
