namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>The answer to marking a team result as shown.</summary>
public enum PeriodTeamResultMarkStatus
{
    Ok = 1,
    AlreadyMarked = 2,
    NoResultToMark = 3,
    Error = 99,
}
