using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>
/// The signed-in player's id, display name and picture. The first call signs the player in (as a guest unless
/// another login type is stored). Every operation answers a result and never throws.
/// </summary>
public interface IClientBundleUserService
{
    Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserIdAsync(CancellationToken cancellationToken);

    /// <summary>The player's name, or the game's fallback name when the stored one is empty.</summary>
    Task<Result<string, ClientBundleError<GenericError>>> SafeGetUserNameAsync(CancellationToken cancellationToken);

    Task<Result<string, ClientBundleError<GenericError>>> SafeGetProfilePictureIdAsync(CancellationToken cancellationToken);

    Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserNameAsync(string userName, CancellationToken cancellationToken);

    Task<Result<ClientBundleError<SetUserInfoError>>> SafeSetUserPictureIdAsync(string userPictureId, CancellationToken cancellationToken);
}
