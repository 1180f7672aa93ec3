namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>The answer to a request for the running seasons.</summary>
public enum GetActiveSeasonStatus
{
    Ok = 1,
    GameIdNotFound = 2,
    NoActiveSeason = 3,
}
