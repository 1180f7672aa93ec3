namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Why a team setting was refused: Error and the server's reasons, combined as bits. 997, 998 and 999 are plain codes, not bits.</summary>
[Flags]
public enum UpdateTeamError
{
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
    UserNotEligible = 997,
    ServiceUnavailable = 998,
    InnerException = 999,
}
