using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>Something drawn on its own at a sort order among the canvases (a particle system's renderer).</summary>
public interface IDrawRoot
{
    int SortingOrder { get; }

    void Draw(DrawList list);
}
