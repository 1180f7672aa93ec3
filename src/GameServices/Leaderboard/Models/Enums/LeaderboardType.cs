namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>Whether a season ranks players or teams.</summary>
public enum LeaderboardType
{
    Individual = 1,
    Team = 2,
}
