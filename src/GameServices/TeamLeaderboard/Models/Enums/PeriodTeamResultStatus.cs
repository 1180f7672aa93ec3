namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>Whether a finished period has a team result to show.</summary>
public enum PeriodTeamResultStatus
{
    Ok = 1,
    NoResultToDisplay = 2,
}
