namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>Why linking a Google or Apple account failed. The link runs behind the sign-in alone, so there is no not-eligible code.</summary>
public enum AddLinkError
{
    AccountWillBeSwitched = 2,
    InvalidToken = 5,
    UnknownError = 99,
    ServiceUnavailable = 998,
    InnerException = 999,
}
