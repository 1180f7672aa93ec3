namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>The answer to a team score sent to one season.</summary>
public enum SetTeamScoreStatus
{
    Ok = 1,
    NewGroup = 2,
    SeasonNotFound = 3,
    NoActivePeriod = 4,
    SeasonFinished = 5,
    InvalidConfiguration = 6,
    TeamNotFound = 7,
    NotAllowedToPlay = 8,
    CannotJoinLeague = 9,
}
