namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>The answer to a request for the coming seasons.</summary>
public enum GetNextSeasonStatus
{
    Ok = 1,
    NoNextSeason = 2,
}
