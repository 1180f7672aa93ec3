namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>The server's judgement of a team setting; several reasons may come at once.</summary>
[Flags]
public enum UpdateTeamStatus
{
    Ok = 1,
    Error = 2,
    NameIsBadBehaviour = 4,
    NameIsTooLong = 8,
    NameIsTooShort = 16,
    DescriptionIsBadBehaviour = 32,
    DescriptionIsTooLong = 64,
    UserNotInTeam = 128,
    InvalidPermission = 256,
    LogoIsTooLong = 512,
    MinLevelToJoinIsTooLow = 1024,
    VisibilityIsInvalid = 2048,
}
