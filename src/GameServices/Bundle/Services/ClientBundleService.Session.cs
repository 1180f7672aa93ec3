/*
 * Keeps the player's session: it signs in when needed, remembers the user id, login type and link
 * types, and announces changes through an event. SafeLoginIfNeededAsync is the way in; it returns
 * at once for a matching session, and otherwise SafeLoginAndGetUserInfoAsync picks the Google,
 * Apple or guest path, loads the profile and forgets the current team. Each path updates the
 * stored state first and raises the event last, so that listeners read the new values. The fields
 * lastGameId and lastUserId set here are what server calls made after the sign-in rely on.
 */
using Common.Optional;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using Velmor.GameServices.Leaderboard.Bundle.Exceptions;
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// The implicit sign-in: at most once per game id and user game id, serialised by a busy flag, of the kind the
// stored login type names; a Google or Apple sign-in that fails falls back to the guest sign-in.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// The user id is given only while signed in. The link types and login type come from their
    /// stores either way, so they can describe an earlier session.
    /// </summary>
    public UserAuthenticationStatus SafeGetUserAuthenticationStatus() =>
        new(isLoggedIn, isLoggedIn ? lastUserId : null, lastLinkTypesManager.Get(), lastLoginTypeManager.Get());

    public bool SafeIsGoogleLoginAvailable() => googleSignInWrapper != null;

    /// <summary>Always false, whether or not an Apple plug-in was given.</summary>
    public bool SafeIsAppleLoginAvailable() => false;

    /// <summary>
    /// Signs in unless a session exists for the current game id and user game id; a caller that arrives during a
    /// sign-in waits for it. A failed sign-in clears the session and propagates as an exception.
    /// </summary>
    public async Task<Result<Exception>> SafeLoginIfNeededAsync(CancellationToken cancellationToken)
    {
        // A caller that waited goes on to the session check below, so it normally returns with the
        // session the first caller opened and does not sign in again.
        if (isLoggingIn)
        {
            // The wait that ends and the flag set below run in one step: of several waiters only one goes on.
            await FrameTask.WaitUntil(() => !isLoggingIn, PlayerLoopTiming.Update, cancellationToken);
        }

        // Both ids are asked for anew on each call. If either differs from the one used at the
        // last sign-in, by exact comparison, the session no longer counts and a new sign-in
        // starts.
        if (isLoggedIn
            && string.Equals(lastGameId!, getGameIdFunc(), StringComparison.Ordinal)
            && string.Equals(lastUserGameId, getUserGameIdFunc(), StringComparison.Ordinal))
        {
            return Result<Exception>.Ok();
        }

        isLoggingIn = true;
        try
        {
            var result = await SafeLoginAndGetUserInfoAsync(cancellationToken);
            isLoggingIn = false;
            return result;
        }
        catch
        {
            isLoggingIn = false;
            // The flag may already be true, because the sign-in can succeed and the profile
            // request after it fail. Clearing it makes the next call start over instead of
            // accepting a session whose profile was not loaded.
            isLoggedIn = false;
            throw;
        }
    }

    private async Task<Result<Exception>> SafeLoginAndGetUserInfoAsync(CancellationToken cancellationToken)
    {
        // Stored before any request, since the login calls send these values and the session check
        // later compares against them. An id that changes during the sign-in is thus noticed at
        // the next call.
        lastGameId = getGameIdFunc();
        lastUserGameId = getUserGameIdFunc();
        switch (lastLoginTypeManager.Get())
        {
            case LoginType.Google:
                await GoogleLoginAsync(cancellationToken);
                break;
            case LoginType.Apple:
                await AppleLoginAsync(cancellationToken);
                break;
            // Guest covers every stored value other than Google and Apple.
            default:
                await GuestLoginAsync(cancellationToken);
                break;
        }

        // Fills the user client's profile cache, which the user operations then read.
        await userService.GetUserInfoAsync(lastGameId!, lastUserId!, cancellationToken);
        // The remembered team may belong to the previous user, so it must not outlive a new
        // sign-in.
        ClearCurrentTeamId();
        return Result<Exception>.Ok();
    }

    /// <summary>
    /// The last resort of the other two paths, so nothing is caught here: a failure travels up to
    /// SafeLoginIfNeededAsync, which clears the session.
    /// </summary>
    private async Task GuestLoginAsync(CancellationToken cancellationToken)
    {
        var response = await authenticationService.LoginAsync(lastGameId!, lastUserGameId!, cancellationToken);
        lastUserId = response.UserId;
        isLoggedIn = true;
        // This also applies after a fallback: if the stored type was Google and that sign-in
        // failed, Guest replaces it, and the next implicit sign-in goes straight to the guest
        // path.
        lastLoginTypeManager.Set(LoginType.Guest);
        lastLinkTypesManager.Set(LinkTypes.None);
        PropagateUserAuthenticationStatus();
    }

    private async Task GoogleLoginAsync(CancellationToken cancellationToken)
    {
        try
        {
            var signIn = await GoogleWrapperSignInAsync(cancellationToken);
            var response = await authenticationService.GoogleLoginAsync(lastGameId!, signIn.GoogleToken, cancellationToken);
            if (response.Status == LoginStatus.Ok)
            {
                SignedIn(response.UserId, LoginType.Google);
                // Must come before the event, whose status is built from the stored link types.
                lastLinkTypesManager.Set(response.LinkTypes);
                PropagateUserAuthenticationStatus();
                return;
            }

            LogWarning($"[{nameof(GoogleLoginAsync)}] Server error while logging Google user, response={response}");
        }
        catch (Exception ex)
        {
            // A missing plug-in, a refusal by it and a failed server call all arrive here as
            // exceptions; they are logged and lead to the guest sign-in below.
            LogWarning($"[{nameof(GoogleLoginAsync)}] Exception={ex}");
        }

        await GuestLoginAsync(cancellationToken);
    }

    private async Task AppleLoginAsync(CancellationToken cancellationToken)
    {
        try
        {
            var wrapper = RequireAppleWrapper();
            var state = await wrapper.GetAuthorizationState(cancellationToken);
            // An authorised Apple id signs in with the stored quick token and needs no plug-in
            // dialogue. If the server refuses that, the guest sign-in follows; the full Apple
            // sign-in in the other branch is not tried.
            if (state.IsAuthorized)
            {
                var quick = await authenticationService.AppleQuickLoginAsync(lastGameId!, state.AppleId, appleQuickTokenManager.Get(), cancellationToken);
                if (quick.Status == LoginStatus.Ok)
                {
                    SignedIn(quick.UserId, LoginType.Apple);
                    lastLinkTypesManager.Set(quick.LinkTypes);
                    PropagateUserAuthenticationStatus();
                    return;
                }

                LogWarning($"[{nameof(AppleLoginAsync)}] Server error while logging Apple user (quick login), response={quick}");
            }
            else
            {
                var signIn = await AppleWrapperSignInAsync(wrapper, cancellationToken);
                var response = await authenticationService.AppleLoginAsync(lastGameId!, signIn.AppleToken, cancellationToken);
                if (response.Status == LoginStatus.Ok)
                {
                    SignedIn(response.UserId, LoginType.Apple);
                    lastLinkTypesManager.Set(response.LinkTypes);
                    // Stored for the quick login above, which sends it the next time the plug-in
                    // reports the user as authorised.
                    appleQuickTokenManager.Set(response.QuickToken);
                    PropagateUserAuthenticationStatus();
                    return;
                }

                LogWarning($"[{nameof(AppleLoginAsync)}] Server error while logging Apple user (default login), response={response}");
            }
        }
        catch (Exception ex)
        {
            LogWarning($"[{nameof(AppleLoginAsync)}] Exception={ex}");
        }

        await GuestLoginAsync(cancellationToken);
    }

    /// <summary>
    /// The part common to Google and Apple. It neither stores link types nor raises the event; the
    /// caller does both afterwards, in that order.
    /// </summary>
    private void SignedIn(string userId, LoginType loginType)
    {
        lastUserId = userId;
        isLoggedIn = true;
        lastLoginTypeManager.Set(loginType);
    }

    /// <summary>Signs the plug-in in, silently when it can; a refusal throws with the plug-in's reason.</summary>
    private async Task<GoogleSignInWrapperResponse> GoogleWrapperSignInAsync(CancellationToken cancellationToken)
    {
        var wrapper = RequireGoogleWrapper();
        var response = await wrapper.SilentLogin(cancellationToken);
        if (!response.IsLoggedIn)
        {
            // The full sign-in runs only after the silent one was refused, and the reason thrown
            // below is the one from this second attempt.
            response = await wrapper.Login(cancellationToken);
            if (!response.IsLoggedIn)
            {
                throw new GoogleSignInWrapperException(response.ErrorStatusCode);
            }
        }

        return response;
    }

    /// <summary>
    /// Asks the plug-in for its quick login first and its full login second. This quick login
    /// belongs to the plug-in and is separate from the server's AppleQuickLoginAsync.
    /// </summary>
    private static async Task<AppleSignInWrapperLoginResponse> AppleWrapperSignInAsync(IAppleSignInWrapper wrapper, CancellationToken cancellationToken)
    {
        var response = await wrapper.QuickLogin(cancellationToken);
        if (!response.IsLoggedIn)
        {
            response = await wrapper.Login(cancellationToken);
            if (!response.IsLoggedIn)
            {
                throw new AppleSignInWrapperException(response.ErrorStatusCode);
            }
        }

        return response;
    }

    /// <summary>
    /// The check happens at first use, so a bundle without the plug-in still works; within
    /// GoogleLoginAsync the exception ends in the guest sign-in.
    /// </summary>
    private IGoogleSignInWrapper RequireGoogleWrapper() =>
        googleSignInWrapper ?? throw new InvalidOperationException("No Google sign-in plug-in was given to the client bundle.");

    private IAppleSignInWrapper RequireAppleWrapper() =>
        appleSignInWrapper ?? throw new InvalidOperationException("No Apple sign-in plug-in was given to the client bundle.");

    private void PropagateUserAuthenticationStatus() => UserAuthenticationStatusEvent.Invoke(SafeGetUserAuthenticationStatus());

    private void ClearCurrentTeamId() => currentTeamId = Optionals.Empty<string>();

    private void SetCurrentTeamId(string teamId) => currentTeamId = Optionals.Of(teamId);
}
