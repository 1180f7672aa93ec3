namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>The codes of an operation that has no failure of its own to report.</summary>
public enum GenericError
{
    UserNotEligible = 997,
    ServiceUnavailable = 998,
    InnerException = 999,
}
