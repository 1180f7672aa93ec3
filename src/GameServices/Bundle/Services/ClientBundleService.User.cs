/*
 * Reads and changes the signed-in player's own profile through the user web client. The public
 * methods run their step through TrySafeLoginIfNeededAndThenAsync, and the steps rely on it for
 * lastGameId and lastUserId. Name and picture are read through GetOwnProfileAsync; both setters
 * hand the server's status to ProfileChanged, which maps a refusal or reads the profile again.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// The signed-in player's id, name and picture, behind the sign-in alone.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// The step sends no request: the id is already known from the sign-in, so it ignores its token
    /// and returns a finished task.
    /// </summary>
    public Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserIdAsync(CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            _ => Task.FromResult(Ok<string, GenericError>(lastUserId!)),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            cancellationToken);

    public Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserNameAsync(CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var profile = await GetOwnProfileAsync(ct);
                // Only a null or empty name goes to the game's hook, which gets the whole profile
                // to build one from; a name of spaces is returned as it is. The substitute is not
                // saved to the server.
                var name = string.IsNullOrEmpty(profile.Name) ? await getUserDisplayNameIfEmptyFunc(profile, ct) : profile.Name;
                return Ok<string, GenericError>(name);
            },
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            cancellationToken);

    /// <summary>
    /// The picture id is returned as the profile holds it, with no substitute when it is empty.
    /// </summary>
    public Task<Result<string, ClientBundleError<GenericError>>> SafeGetProfilePictureIdAsync(CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct => Ok<string, GenericError>((await GetOwnProfileAsync(ct)).Picture),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            cancellationToken);

    public Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserNameAsync(string userName, CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var response = await userService.SetUserNameAsync(lastGameId!, userName, ct);
                // Only these name reasons can show in a refusal: ShortnameIsTooLong comes back as
                // Error with ShortnameIsTooLong, while a picture reason would be dropped.
                return await ProfileChanged(response.Status, ProfileUpdateStatus.ShortnameIsBadBehaviour | ProfileUpdateStatus.ShortnameIsTooLong | ProfileUpdateStatus.ShortnameIsTooShort, ct);
            },
            SetUserInfoError.InnerException,
            SetUserInfoError.ServiceUnavailable,
            cancellationToken);

    public Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserPictureIdAsync(string userPictureId, CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var response = await userService.SetUserPictureAsync(lastGameId!, userPictureId, ct);
                return await ProfileChanged(response.Status, ProfileUpdateStatus.PictureIsTooLong, ct);
            },
            SetUserInfoError.InnerException,
            SetUserInfoError.ServiceUnavailable,
            cancellationToken);

    /// <summary>
    /// A missing profile is thrown and not returned as an error, so callers can use the value
    /// without a check.
    /// </summary>
    private async Task<UserInfo> GetOwnProfileAsync(CancellationToken cancellationToken)
    {
        var response = await userService.GetUserInfoAsync(lastGameId!, lastUserId!, cancellationToken);
        return response.User.GetValueOrThrow(() => new InvalidOperationException("The user service holds no profile for the signed-in user."));
    }

    // A refusal keeps Error and the reasons that belong to the change; an accepted change dropped the cached
    // profile, so it is read again from the server before the success.
    private async Task<Result<ClientBundleError<SetUserInfoError>>> ProfileChanged(ProfileUpdateStatus status, ProfileUpdateStatus reasons, CancellationToken cancellationToken)
    {
        if (!status.HasFlags(ProfileUpdateStatus.Success))
        {
            return Err((SetUserInfoError)(int)(ProfileUpdateStatus.Error | (status & reasons)));
        }

        // The answer is not used, but the read is awaited, so the caller hears of the success only
        // once the new profile has arrived.
        await userService.GetUserInfoAsync(lastGameId!, lastUserId!, cancellationToken);
        return Ok<SetUserInfoError>();
    }
}
