namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The answer to quitting a team and to removing a member.</summary>
public enum RemoveTeamMemberStatus
{
    Ok = 1,
    OwnerChanged = 2,
    UserNotInTeam = 3,
    LastMemberLeft = 4,
    InvalidPermission = 5,
    Error = 99,
}
