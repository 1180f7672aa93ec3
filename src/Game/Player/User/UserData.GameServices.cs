using System.Globalization;
using Common.IO;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// The profile's side of the maker's game services: the hooks it gives the client bundle, the player's identity
/// as the user service knows it, and the default name of players who have none.
/// </summary>
public sealed partial class UserData
{
    /// <summary>Whether the client bundle is built for the production services: the program's one production switch.</summary>
    public static bool IsProductionEnvironment => AppInfo.IsProduction;

    /// <summary>Gives the client bundle the profile's hooks and builds it (the bundle keeps the first one built).</summary>
    public static void InitGameServices(LocalizedString defaultName)
    {
        ArgumentNullException.ThrowIfNull(defaultName);
        DelegateManager.GetUserDisplayNameIfEmptyFunc = (userInfo, token) => GetUserDisplayNameIfEmptyFunc(userInfo, defaultName, token);
        DelegateManager.IsStrictFilteringEnabledFunc = static () => true;
        ClientBundleServiceBuilder.Build(IsProductionEnvironment, IoService.FromSettings(), null, null);
    }

    /// <summary>The name shown for a player whose name is empty: the localised format filled with the player's number.</summary>
    public static async Task<string> GetUserDisplayNameIfEmptyFunc(UserInfo userInfo, LocalizedString defaultName, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        ArgumentNullException.ThrowIfNull(defaultName);
        var format = await defaultName.GetLocalizedStringAsync(cancellationToken);
        return string.Format(CultureInfo.InvariantCulture, format, GetUserDefaultNumber(userInfo.uid));
    }

    /// <summary>A stable number from 1 to 9999 for a user id, from a weighted sum of its last 16 characters.</summary>
    public static int GetUserDefaultNumber(string? uid)
    {
        var n = uid?.Length ?? 0;
        var start = n > 16 ? n - 16 : 0;
        if (start >= n)
        {
            return 1;
        }

        var sum = 0;
        for (var i = start; i < n; i++)
        {
            sum = unchecked(sum + (((15 - i) ^ 27) * uid![i]));
        }

        return (int)(unchecked((uint)sum) % 9999u) + 1;
    }

    /// <summary>
    /// Stores a new display name. An unchanged name (ordinal) is accepted at once; connected, the user service must
    /// accept it first, and a refusal keeps the stored name.
    /// </summary>
    public async Task<Result<SetUserInfoError>> UpdateDisplayName(string displayName, bool connected)
    {
        displayName ??= string.Empty;
        if (string.Equals(DisplayName, displayName, StringComparison.Ordinal))
        {
            return Result<SetUserInfoError>.Ok();
        }

        if (connected)
        {
            var sent = await SafeSetUserNameAsync(displayName, Token);
            if (sent.TryGetErr(out var error))
            {
                return Result<SetUserInfoError>.Err(error.Error);
            }
        }

        DisplayName = displayName;
        return Result<SetUserInfoError>.Ok();
    }

    /// <summary>Stores a new picture id; connected, the user service must accept it first (sent even when unchanged).</summary>
    public async Task<Result<SetUserInfoError>> UpdateProfilePicture(string profilePictureId, bool connected)
    {
        profilePictureId ??= string.Empty;
        if (connected)
        {
            var sent = await SafeSetUserPictureIdAsync(profilePictureId, Token);
            if (sent.TryGetErr(out var error))
            {
                return Result<SetUserInfoError>.Err(error.Error);
            }
        }

        ProfilePictureId = profilePictureId;
        return Result<SetUserInfoError>.Ok();
    }

    /// <summary>Fetches the player's name from the user service and stores it.</summary>
    public async Task<Result<GenericError>> LoadPlayerName(CancellationToken cancellationToken)
    {
        var answer = await SafeGetUserNameAsync(cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        if (!answer.TryUnwrap(out var name))
        {
            return Result<GenericError>.Err(answer.UnsafeGetErr().Error);
        }

        DisplayName = name;
        return Result<GenericError>.Ok();
    }

    /// <summary>Fetches the player's picture id from the user service and stores it.</summary>
    public async Task<Result<GenericError>> LoadProfilePictureId(CancellationToken cancellationToken)
    {
        var answer = await SafeGetProfilePictureIdAsync(cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        if (!answer.TryUnwrap(out var picture))
        {
            return Result<GenericError>.Err(answer.UnsafeGetErr().Error);
        }

        ProfilePictureId = picture;
        return Result<GenericError>.Ok();
    }

    /// <summary>
    /// Connected login of a stored player: another account on the server erases the device profile and starts a
    /// new player; the same account refreshes the picture and the name.
    /// </summary>
    private async Task<Result<GenericError>> SyncStoredUser(string id, UserInitValues userInitValues, string defaultName, string defaultPictureId)
    {
        var storedId = UserId;
        if (!string.Equals(storedId, id, StringComparison.Ordinal))
        {
            LogUserException("User id mismatch " + storedId + " != " + id + ", Erasing Data");
            Prefs.DeleteAll();
            return await CreateNewUser(id, userInitValues, defaultName, defaultPictureId, true);
        }

        var picture = await LoadProfilePictureId(Token);
        if (picture.IsErr())
        {
            return picture;
        }

        return await LoadPlayerName(Token);
    }

    private static IClientBundleUserService UserService => LeaderboardWrapper.UserService;

    private static Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserIdAsync(CancellationToken cancellationToken) =>
        UserService.SafeGetUserIdAsync(cancellationToken);

    private static Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserNameAsync(CancellationToken cancellationToken) =>
        UserService.SafeGetUserNameAsync(cancellationToken);

    private static Task<Result<string, ClientBundleError<GenericError>>> SafeGetProfilePictureIdAsync(CancellationToken cancellationToken) =>
        UserService.SafeGetProfilePictureIdAsync(cancellationToken);

    private static Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserNameAsync(string userName, CancellationToken cancellationToken) =>
        UserService.SafeSetUserNameAsync(userName, cancellationToken);

    private static Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserPictureIdAsync(string userPictureId, CancellationToken cancellationToken) =>
        UserService.SafeSetUserPictureIdAsync(userPictureId, cancellationToken);
}
