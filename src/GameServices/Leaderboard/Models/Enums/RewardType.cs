namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>How a reward configuration hands out rewards.</summary>
public enum RewardType
{
    ByFixedRank = 1,
}
