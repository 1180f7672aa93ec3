namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The answer to a member's new level.</summary>
public enum UpdateMemberLevelStatus
{
    Ok = 1,
    NotInTeam = 2,
}
