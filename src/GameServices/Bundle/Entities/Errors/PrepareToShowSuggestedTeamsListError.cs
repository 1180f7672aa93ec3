namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Error codes of the operation; below 997 they keep the numbers of the server's statuses they stand for.</summary>
public enum PrepareToShowSuggestedTeamsListError
{
    AlreadyInTeam = 2,
    UserNotEligible = 997,
    ServiceUnavailable = 998,
    InnerException = 999,
}
