using System.Numerics;

namespace Zembrit.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (a scissor), for drawing and for pointer input. <see cref="Padding"/>
/// (left, bottom, right, top, in its local units) shrinks the clip inside the rectangle, for example to stay off
/// rounded corners.
/// </summary>
public sealed class RectMask2D : Scene.Behaviour
{
    public Vector4 Padding { get; set; }
}
