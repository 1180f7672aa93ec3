namespace Zembrit.Engine.UI.ScrollList;

public enum ScrollOrientation
{
    /// <summary>Items top to bottom.</summary>
    Vertical = 0,

    /// <summary>Items left to right.</summary>
    Horizontal = 1,
}
