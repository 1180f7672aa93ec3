namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The answer to joining a team and to adding a member.</summary>
public enum AddTeamMemberStatus
{
    Ok = 1,
    AlreadyInAnotherTeam = 2,
    AlreadyInThisTeam = 3,
    InvalidTeamId = 4,
    LevelRequirementNotMet = 5,
    MaximumMemberReached = 6,
    InvalidRole = 7,
    RoleCannotAddMember = 8,
    MustBeInTeamToAddMember = 9,
    Error = 99,
}
