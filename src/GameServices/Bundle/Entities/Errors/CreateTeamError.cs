namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Why creating a team failed: Error and the server's reasons, combined as bits. 997, 998 and 999 are plain codes, not bits.</summary>
[Flags]
public enum CreateTeamError
{
    Error = 2,
    NameIsBadBehaviour = 4,
    NameIsTooLong = 8,
    NameIsTooShort = 16,
    DescriptionIsBadBehaviour = 32,
    DescriptionIsTooLong = 64,
    AlreadyInAnotherTeam = 128,
    UserNotEligible = 997,
    ServiceUnavailable = 998,
    InnerException = 999,
}
