namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>The player's state in a season, as bits (there is no bit 1).</summary>
[Flags]
public enum UserStatus
{
    None = 0,
    AlreadyInGroupThisPeriod = 2,
    PreviousPeriodResultAvailable = 4,
    GroupIsComputing = 8,
}
