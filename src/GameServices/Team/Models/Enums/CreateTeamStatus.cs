namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The server's judgement of a new team; several reasons may come at once.</summary>
[Flags]
public enum CreateTeamStatus
{
    Ok = 1,
    Error = 2,
    NameIsBadBehaviour = 4,
    NameIsTooLong = 8,
    NameIsTooShort = 16,
    DescriptionIsBadBehaviour = 32,
    DescriptionIsTooLong = 64,
    AlreadyInAnotherTeam = 128,
}
