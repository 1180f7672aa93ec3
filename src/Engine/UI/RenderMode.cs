namespace Zembrit.Engine.UI;

/// <summary>How a root canvas maps to the screen.</summary>
public enum RenderMode
{
    /// <summary>World units are screen pixels; no camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>The canvas fills the view of its <see cref="Canvas.WorldCamera"/>.</summary>
    ScreenSpaceCamera = 1,
}
