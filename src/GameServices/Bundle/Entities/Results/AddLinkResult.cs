namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The success of an account-link call. 1, 3 and 4 mirror the server's link statuses.</summary>
public enum AddLinkResult
{
    ExternalIdAlreadyLinkedToCurrentUserAccount = 1,
    SwitchedToAnotherUserAccountWithExistingLinkToExternalId = 3,
    NewLinkAddedToCurrentUserAccount = 4,
    AccountSwitchCancelledByUser = 100,
}
