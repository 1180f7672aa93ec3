namespace Zembrit.Engine.Rendering;

/// <summary>How the screen is held; on the desktop it follows the window's shape.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
}
