namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>The answer to marking a result as shown.</summary>
public enum PeriodResultMarkStatus
{
    Ok = 1,
    AlreadyMarked = 2,
    NoResultToMark = 3,
    Error = 99,
}
