namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The answer to a request for the members of the user's team.</summary>
public enum GetCurrentTeamMembersStatus
{
    Ok = 1,
    NotInTeam = 2,
}
