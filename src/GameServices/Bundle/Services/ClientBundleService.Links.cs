/*
 * Links an external account to the player and keeps the local session in step with the server's
 * answer. A link passes the sign-in guard, waits for its turn, signs in with the plug-in, sends
 * the token to the server and applies the returned status. Cancelling a switch, signing out of
 * Google and losing Apple credentials skip that path and its busy flag, and drop the session to
 * guest. Paths that change the session publish the authentication status afterwards, so listeners
 * see the finished state.
 */
using System.Globalization;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Enums;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// Linking a Google or Apple account to the signed-in player, switching to the player who owns it, cancelling
// that switch, the Google sign-out and revoked Apple credentials. Links run one at a time.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// The mode decides the route. Cancel never reaches the server; the others send a link request
    /// whose last flag is true only for ConfirmSwitchAccount, which allows moving to the account's
    /// existing owner.
    /// </summary>
    public Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> SafeGoogleLoginAsync(LoginMode loginMode, CancellationToken cancellationToken) =>
        loginMode == LoginMode.CancelSwitchAccount
            ? CancelSwitchAccountAsync(ct => RequireGoogleWrapper().Logout(ct), cancellationToken)
            : LinkAsync(
                async ct =>
                {
                    // The plug-in's sign-in runs after the busy flag is taken, so two links do not
                    // have it open together.
                    var signIn = await GoogleWrapperSignInAsync(ct);
                    var response = await authenticationService.AddGoogleLinkAsync(lastGameId!, signIn.GoogleToken, loginMode == LoginMode.ConfirmSwitchAccount, ct);
                    return LinkAnswered(response.Status, response.UserId, LoginType.Google, LinkTypes.Google, "Unknown {0} value: {1}", onLinked: null);
                },
                cancellationToken);

    public Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> SafeAppleLoginAsync(LoginMode loginMode, CancellationToken cancellationToken) =>
        loginMode == LoginMode.CancelSwitchAccount
            ? CancelSwitchAccountAsync(
                _ =>
                {
                    // This logout is synchronous, so a finished task is returned to fit the shared
                    // cancel path; a throw here is still caught there.
                    RequireAppleWrapper().Logout();
                    return Task.CompletedTask;
                },
                cancellationToken)
            : LinkAsync(
                async ct =>
                {
                    var signIn = await AppleWrapperSignInAsync(RequireAppleWrapper(), ct);
                    var response = await authenticationService.AddAppleLinkAsync(lastGameId!, signIn.AppleToken, loginMode == LoginMode.ConfirmSwitchAccount, ct);
                    // The quick token is stored through the callback, which runs only on a
                    // successful link, so a refused link leaves the stored one alone.
                    return LinkAnswered(response.Status, response.UserId, LoginType.Apple, LinkTypes.Apple, "Unknown {0}: {1}", () => appleQuickTokenManager.Set(response.QuickToken));
                },
                cancellationToken);

    /// <summary>Signs the Google account out and the bundle out to guest, whatever the plug-in answers.</summary>
    public async Task<Result<ClientBundleError<LogoutError>>> SafeGoogleLogoutAsync(CancellationToken cancellationToken)
    {
        try
        {
            var response = await RequireGoogleWrapper().Logout(cancellationToken);
            SignOutToGuest();
            PropagateUserAuthenticationStatus();
            // A plug-in that still reports a signed-in user gives an error, although the bundle
            // itself is already guest by then.
            return response.IsLoggedIn ? Err(LogoutError.Error) : Ok<LogoutError>();
        }
        catch (Exception ex)
        {
            // The throw may have come before the sign-out above, so both steps are repeated here.
            SignOutToGuest();
            PropagateUserAuthenticationStatus();
            return Err(LogoutError.Error, ex);
        }
    }

    /// <summary>
    /// Called back by the plug-in with nobody to take a result, so a failure is logged instead of
    /// returned. The result text is used only in that log line.
    /// </summary>
    private void HandleAppleSignInCredentialsRevoked(string result)
    {
        try
        {
            RequireAppleWrapper().Logout();
            SignOutToGuest();
            PropagateUserAuthenticationStatus();
        }
        catch (Exception ex)
        {
            SignOutToGuest();
            PropagateUserAuthenticationStatus();
            LogError(string.Format(
                CultureInfo.InvariantCulture,
                "[{0}] Exception revoking Apple credentials from native callback, result={1}, exception={2}",
                nameof(HandleAppleSignInCredentialsRevoked),
                result,
                ex));
        }
    }

    // The cancel mode needs no sign-in: it signs the plug-in out and the bundle out to guest, whatever happens.
    private async Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> CancelSwitchAccountAsync(Func<CancellationToken, Task> logout, CancellationToken cancellationToken)
    {
        try
        {
            // Cancelling the token here also ends as UnknownError, with the exception kept, and
            // the player is still signed out.
            await logout(cancellationToken);
        }
        catch (Exception ex)
        {
            SignOutToGuest();
            PropagateUserAuthenticationStatus();
            return Err<AddLinkResult, AddLinkError>(AddLinkError.UnknownError, ex);
        }

        SignOutToGuest();
        PropagateUserAuthenticationStatus();
        return Ok<AddLinkResult, AddLinkError>(AddLinkResult.AccountSwitchCancelledByUser);
    }

    // A link runs behind the sign-in, one at a time: the busy flag belongs to the call that took it, which frees
    // it when its guarded step has returned; a call whose sign-in failed or whose wait was cancelled never had it.
    private async Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>> LinkAsync(
        Func<CancellationToken, Task<Result<AddLinkResult, ClientBundleError<AddLinkError>>>> link,
        CancellationToken cancellationToken)
    {
        // Without this local, a call cancelled while waiting would clear the flag of the link
        // still running, and another could then start beside it.
        var ownsLinkFlag = false;
        try
        {
            // No eligibility hook is asked for links. An exception from the link step becomes a
            // result here without signing the player out, unlike a refusal answered by the server.
            return await TrySafeLoginIfNeededAndThenAsync(
                async ct =>
                {
                    if (isAddingAccountLink)
                    {
                        // The check is repeated on the player loop's Update until the running link
                        // frees the flag, or the token is cancelled.
                        await FrameTask.WaitUntil(() => !isAddingAccountLink, PlayerLoopTiming.Update, ct);
                    }

                    isAddingAccountLink = true;
                    ownsLinkFlag = true;
                    return await link(ct);
                },
                AddLinkError.InnerException,
                AddLinkError.ServiceUnavailable,
                cancellationToken);
        }
        finally
        {
            if (ownsLinkFlag)
            {
                isAddingAccountLink = false;
            }
        }
    }

    /// <summary>
    /// Applies the server's status to the session: the three successes sign in as the returned
    /// user, the named failures drop to guest.
    /// </summary>
    private Result<AddLinkResult, ClientBundleError<AddLinkError>> LinkAnswered(
        AddLinkStatus status, string userId, LoginType loginType, LinkTypes linkType, string unknownFormat, Action? onLinked)
    {
        Result<AddLinkResult, ClientBundleError<AddLinkError>> result;
        switch (status)
        {
            case AddLinkStatus.ExternalIdAlreadyLinkedToCurrentUserAccount:
            case AddLinkStatus.SwitchedToAnotherUserAccountWithExistingLinkToExternalId:
            case AddLinkStatus.NewLinkAddedToCurrentUserAccount:
                SignedIn(userId, loginType);
                lastLinkTypesManager.Add(linkType);
                onLinked?.Invoke();
                // The cast goes by number, so AddLinkResult must give these three outcomes the
                // same values as AddLinkStatus.
                result = Ok<AddLinkResult, AddLinkError>((AddLinkResult)(int)status);
                break;
            // The account belongs to another player. The session is dropped, and the caller can
            // come back with ConfirmSwitchAccount to move over or CancelSwitchAccount to stay
            // guest.
            case AddLinkStatus.ExternalIdAlreadyLinkedToAnotherUserAccount_AccountWillBeSwitched:
                SignOutToGuest();
                result = Err<AddLinkResult, AddLinkError>(AddLinkError.AccountWillBeSwitched);
                break;
            case AddLinkStatus.InvalidToken:
                SignOutToGuest();
                result = Err<AddLinkResult, AddLinkError>(AddLinkError.InvalidToken);
                break;
            case AddLinkStatus.UnknownError:
                SignOutToGuest();
                result = Err<AddLinkResult, AddLinkError>(AddLinkError.UnknownError);
                break;
            default:
                // Thrown before any change or publishing, so an unknown status leaves the session
                // as it was; the guard answers InnerException.
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, unknownFormat, nameof(AddLinkStatus), status));
        }

        // Must stay after the switch, or listeners would be told the old user and links.
        PropagateUserAuthenticationStatus();
        return result;
    }

    /// <summary>Forgets the session and stores Guest and no links; the game id, user game id and quick token stay.</summary>
    private void SignOutToGuest()
    {
        // Nothing is published from here, so each caller has to propagate the status afterwards.
        lastUserId = null;
        isLoggedIn = false;
        lastLoginTypeManager.Set(LoginType.Guest);
        lastLinkTypesManager.Set(LinkTypes.None);
    }
}
