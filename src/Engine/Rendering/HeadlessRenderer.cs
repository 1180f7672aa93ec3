namespace Zembrit.Engine.Rendering;

/// <summary>The renderer of the headless host: the draw list is built as in a window, then nothing is drawn.</summary>
public sealed class HeadlessRenderer : ISceneRenderer
{
    /// <summary>Commands in the last frame's list, for tests that check something would be drawn.</summary>
    public int LastCommandCount { get; private set; }

    public void Render(DrawList drawList)
    {
        ArgumentNullException.ThrowIfNull(drawList);
        LastCommandCount = drawList.CommandCount;
    }
}
