namespace VelMor.GameServices.Leaderboard.Models.Enums;

/// <summary>Whether a finished period has a result to show.</summary>
public enum PeriodResultStatus
{
    Ok = 1,
    NoResultToDisplay = 2,
}
