namespace Navigation.Popup;

/// <summary>Whether opening a popup of a kind already known merges into it or adds another.</summary>
public enum PopupDuplicationType
{
    Merge = 0,
    Additive = 1,
}
