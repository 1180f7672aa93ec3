/*
 * Tells how linking an external account ended; AuthenticationService stores the answered session
 * for 1, 3 and 4, and leaves the session untouched for 2, 5 and 99.
 */
namespace VelMor.GameServices.User.Models.Enums;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The server's own status name.")]
public enum AddLinkStatus
{
    ExternalIdAlreadyLinkedToCurrentUserAccount = 1,
    ExternalIdAlreadyLinkedToAnotherUserAccount_AccountWillBeSwitched = 2,
    SwitchedToAnotherUserAccountWithExistingLinkToExternalId = 3,
    NewLinkAddedToCurrentUserAccount = 4,
    InvalidToken = 5,
    UnknownError = 99,
}
