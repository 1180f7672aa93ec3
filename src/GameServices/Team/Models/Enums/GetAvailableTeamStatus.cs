namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The answer to a request for teams to join.</summary>
public enum GetAvailableTeamStatus
{
    Ok = 1,
    AlreadyInTeam = 2,
}
