using VelMor.GameServices.User.Events;
using VelMor.GameServices.User.Models.Response;

namespace VelMor.GameServices.User.Services;

/// <summary>
/// The sign-in client of the user service and the holder of the session (game id, user id, token) that every web
/// client reads. Operations fail with exceptions; the session readers throw
/// <see cref="Exceptions.UserNotAuthenticatedException"/> while nobody is signed in.
/// </summary>
public interface IAuthenticationService
{
    /// <summary>Raised after every sign-in and every account link that changes the session.</summary>
    UserAuthenticatedEvent UserAuthenticatedEvent { get; }

    string GetGameId();

    string GetUserId();

    string GetUserToken();

    Task<LoginResponse> LoginAsync(string gameId, string userGameId, CancellationToken cancellationToken);

    Task<GoogleLoginResponse> GoogleLoginAsync(string gameId, string googleToken, CancellationToken cancellationToken);

    Task<AddGoogleLinkResponse> AddGoogleLinkAsync(string gameId, string googleToken, bool confirmLogin, CancellationToken cancellationToken);

    Task<AppleLoginResponse> AppleLoginAsync(string gameId, string appleToken, CancellationToken cancellationToken);

    Task<AppleQuickLoginResponse> AppleQuickLoginAsync(string gameId, string appleId, string quickToken, CancellationToken cancellationToken);

    Task<AddAppleLinkResponse> AddAppleLinkAsync(string gameId, string appleToken, bool confirmLogin, CancellationToken cancellationToken);
}
