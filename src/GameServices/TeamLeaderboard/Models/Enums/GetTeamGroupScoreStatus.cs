namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>The answer to a request for the team's current group.</summary>
public enum GetTeamGroupScoreStatus
{
    Ok = 1,
    SeasonNotFound = 2,
    GroupNotFound = 3,
    PeriodFinished = 4,
    SeasonFinished = 5,
    InvalidConfiguration = 6,
    UserHasNotPlayedThisPeriod = 7,
    NoActivePeriod = 8,
}
