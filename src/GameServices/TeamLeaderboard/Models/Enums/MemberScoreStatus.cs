namespace VelMor.GameServices.Team.Leaderboard.Models.Enums;

/// <summary>Whether a member's score counts for the team.</summary>
public enum MemberScoreStatus
{
    Allowed = 1,
    NotAllowed = 2,
}
