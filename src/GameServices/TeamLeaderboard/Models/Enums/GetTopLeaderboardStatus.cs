namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>The answer to a request for the top teams.</summary>
public enum GetTopLeaderboardStatus
{
    Ok = 1,
    TeamNotRanked = 2,
    NotEnabled = 3,
    Error = 99,
}
