namespace Navigation.View;

/// <summary>The answer of a view request or check; refusals are answers, not errors.</summary>
public enum TransitionResult
{
    Valid = 0,
    InvalidIsTransiting = 1,
    InvalidWrongFrom = 2,
    InvalidIsPaused = 3,
    InvalidGoToSelf = 4,
    InvalidNoBackAvailable = 5,
    InvalidWrongBackTo = 6,
}
