namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Why a name or picture change was refused: Error and the reasons the server gave, combined as bits. 998 and 999 are plain codes, not bits.</summary>
[Flags]
public enum SetUserInfoError
{
    Error = 2,
    ShortnameIsBadBehaviour = 4,
    ShortnameIsTooLong = 8,
    PictureIsTooLong = 16,
    ShortnameIsTooShort = 32,
    ServiceUnavailable = 998,
    InnerException = 999,
}
