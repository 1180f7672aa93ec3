namespace Zembrit.Engine.UI;

/// <summary>
/// The pointer-input switch of a canvas. A graphic takes pointer input only when the nearest canvas above it that
/// has a raycaster has that raycaster enabled; a tree without any raycaster takes none.
/// </summary>
public sealed class GraphicRaycaster : Scene.Behaviour
{
}
