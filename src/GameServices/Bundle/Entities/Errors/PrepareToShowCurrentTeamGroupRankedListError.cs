namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Error codes of the operation; below 997 they keep the numbers of the server's statuses they stand for.</summary>
public enum PrepareToShowCurrentTeamGroupRankedListError
{
    GameIdNotFound = 1,
    SeasonNotFound = 2,
    GroupNotFound = 3,
    PeriodFinished = 4,
    SeasonFinished = 5,
    InvalidConfiguration = 6,
    TeamHasNotPlayedThisPeriod = 7,
    NoActivePeriod = 8,
    NotInTeam = 9,
    UserNotEligible = 997,
    ServiceUnavailable = 998,
    InnerException = 999,
}
