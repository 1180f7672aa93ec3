namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Enums;

/// <summary>How an account-link call treats an external account that belongs to another user.</summary>
public enum LoginMode
{
    /// <summary>Link, or report that the account belongs to another user.</summary>
    Default = 1,

    /// <summary>Switch to the user that owns the account.</summary>
    ConfirmSwitchAccount = 2,

    /// <summary>Give up the switch and sign the external account out.</summary>
    CancelSwitchAccount = 3,
}
