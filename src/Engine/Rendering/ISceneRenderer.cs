namespace Zembrit.Engine.Rendering;

/// <summary>Draws a frame's draw list onto a surface.</summary>
public interface ISceneRenderer
{
    void Render(DrawList drawList);
}
