namespace Navigation.View;

/// <summary>Where one of the two views stands in a transition; descriptive only.</summary>
public enum TransitionState
{
    WaitForOpening = 0,
    Opening = 1,
    Opened = 2,
    WaitForClosing = 3,
    Closing = 4,
    Closed = 5,
    None = 6,
}
