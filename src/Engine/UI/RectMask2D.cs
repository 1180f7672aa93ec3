namespace Zembrit.Engine.UI;

/// <summary>Clips everything below it to its rectangle (a scissor), for drawing and for pointer input.</summary>
public sealed class RectMask2D : Scene.Behaviour
{
}
