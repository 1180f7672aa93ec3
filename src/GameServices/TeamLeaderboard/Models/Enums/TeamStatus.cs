namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>The team's state in a season, as bits (there is no bit 1).</summary>
[Flags]
public enum TeamStatus
{
    None = 0,
    AlreadyInGroupThisPeriod = 2,
    PreviousPeriodResultAvailable = 4,
    GroupIsComputing = 8,
}
