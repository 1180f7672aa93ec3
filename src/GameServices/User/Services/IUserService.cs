using VelMor.GameServices.User.Models.Response;

namespace VelMor.GameServices.User.Services;

/// <summary>
/// The profile client of the user service. Profiles are answered from the process's expiring cache first; only
/// the missing ids are asked. The three changes act for the signed-in user.
/// </summary>
public interface IUserService
{
    Task<GetServerStatusResponse> GetServerStatusAsync(string gameId, CancellationToken cancellationToken);

    Task<GetUserInfoResponse> GetUserInfoAsync(string gameId, string userId, CancellationToken cancellationToken);

    Task<GetUsersInfoResponse> GetUsersInfoAsync(string gameId, string[] userIds, CancellationToken cancellationToken);

    Task<SetUserInfoResponse> SetUserInfoAsync(string gameId, string name, string picture, CancellationToken cancellationToken);

    Task<SetUserInfoResponse> SetUserNameAsync(string gameId, string name, CancellationToken cancellationToken);

    Task<SetUserInfoResponse> SetUserPictureAsync(string gameId, string picture, CancellationToken cancellationToken);
}
