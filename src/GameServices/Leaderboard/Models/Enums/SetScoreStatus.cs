namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>The answer to a score sent to one season.</summary>
public enum SetScoreStatus
{
    Ok = 1,
    NewGroup = 2,
    SeasonNotFound = 3,
    NoActivePeriod = 4,
    SeasonFinished = 5,
    InvalidConfiguration = 6,
}
