namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>How a league forms its groups.</summary>
public enum GroupType
{
    FixedSize = 1,
}
