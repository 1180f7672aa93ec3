namespace Navigation.View;

/// <summary>How the outgoing and incoming views are sequenced.</summary>
public enum TransitionType
{
    /// <summary>Close the outgoing view, then open the incoming one.</summary>
    CloseOpen = 0,

    /// <summary>Open the incoming view, then close the outgoing one.</summary>
    OpenClose = 1,

    /// <summary>Close and open at the same time.</summary>
    Cross = 2,
}
