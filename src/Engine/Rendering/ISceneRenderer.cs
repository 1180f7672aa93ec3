namespace Zembrit.Engine.Rendering;

/// <summary>Draws a frame's draw list onto a surface.</summary>
public interface ISceneRenderer
{
    void Render(DrawList drawList);

    /// <summary>
    /// Starts making <paramref name="font"/>'s letters ready at every size up to <paramref name="largestPixelSize"/>
    /// (a text scaled in passes through the smaller ones), so the screens that show them later need none made in
    /// their own frames. Called on the main thread; a renderer without glyph atlases has nothing to do.
    /// </summary>
    void PrepareLetters(Font font, float largestPixelSize)
    {
    }
}
