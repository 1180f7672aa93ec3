namespace Zembrit.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the window size into its scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>A log-space blend of the width and height ratios.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the reference area fits inside the window whole.</summary>
    Expand = 1,
}
