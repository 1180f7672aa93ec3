/*
 * Turns each sign-in or account link into one JSON post, and its answer into the session the
 * getters hand out. Each operation awaits SendAsync; sign-ins then go straight to StoreSession,
 * while links pass through OnLinkAnswered, which lets through only the statuses that bring a
 * session. StoreSession is the single writer of the game id, user id and token, and raises the
 * event after writing them. Until it has run once, the getters throw.
 */
using Common.Optional;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Events;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Models.Enums;
using VelMor.GameServices.User.Models.Request;
using VelMor.GameServices.User.Models.Response;
using VelMor.GameServices.User.Models.Response.Base;
using Zembrit.Engine.App;

namespace VelMor.GameServices.User.Services;

/// <summary>
/// Signs the player in and keeps the session in memory for the life of the process (it is never stored, and
/// there is no sign-out). An answer replaces the session only as a whole: one without a user id or a token
/// leaves the session as it was and fails the call. Main thread only; the last answer to arrive wins.
/// </summary>
public sealed class AuthenticationService : IAuthenticationService, IDisposable
{
    private readonly IUserServiceConfig config;
    private readonly IHttpService httpService;
    private readonly string parentPackageVersion;
    /// <summary>
    /// These three are written only by StoreSession, with no await between the writes, so code on
    /// the same thread does not meet one user's id beside another user's token.
    /// </summary>
    private Optional<string> gId;
    private Optional<string> userId;
    private Optional<string> userToken;

    public AuthenticationService(IUserServiceConfig config, IHttpService httpService, string parentPackageVersion)
    {
        this.config = config;
        this.httpService = httpService;
        this.parentPackageVersion = parentPackageVersion;
    }

    /// <summary>
    /// Invoked from StoreSession, thus before the sign-in or link method returns its response to
    /// the awaiting caller.
    /// </summary>
    public UserAuthenticatedEvent UserAuthenticatedEvent { get; } = new();

    public string GetGameId() => gId.GetValueOrThrow(static () => new UserNotAuthenticatedException());

    public string GetUserId() => userId.GetValueOrThrow(static () => new UserNotAuthenticatedException());

    public string GetUserToken() => userToken.GetValueOrThrow(static () => new UserNotAuthenticatedException());

    public async Task<LoginResponse> LoginAsync(string gameId, string userGameId, CancellationToken cancellationToken)
    {
        // The game id travels twice, as gid in the body and as the query string tag that SendAsync
        // adds. No token goes along, because a sign-in must work without an earlier session.
        var response = await SendAsync<LoginRequest, LoginResponse>(
            "/User/Login", new LoginRequest(gameId, userGameId, DeviceInfo.DeviceUniqueIdentifier), false, gameId, cancellationToken);
        // Throws when the id or token is missing, so the caller then gets an exception instead of
        // the response.
        StoreSession(gameId, response.uid, response.ut);
        return response;
    }

    public async Task<GoogleLoginResponse> GoogleLoginAsync(string gameId, string googleToken, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GoogleLoginRequest, GoogleLoginResponse>(
            "/Login/GoogleLogin", new GoogleLoginRequest(gameId, googleToken, DeviceInfo.DeviceUniqueIdentifier), false, gameId, cancellationToken);
        StoreSession(gameId, response.uid, response.ut);
        return response;
    }

    public async Task<AddGoogleLinkResponse> AddGoogleLinkAsync(string gameId, string googleToken, bool confirmLogin, CancellationToken cancellationToken)
    {
        // A link acts on the account already signed in, hence the token is asked for here, unlike
        // in the sign-in calls.
        var response = await SendAsync<AddGoogleLinkRequest, AddGoogleLinkResponse>(
            "/Login/AddGoogleLink", new AddGoogleLinkRequest(gameId, googleToken, confirmLogin, DeviceInfo.DeviceUniqueIdentifier), true, gameId, cancellationToken);
        // A link may be answered without a session, so the status is judged before uid and ut are
        // looked at.
        OnLinkAnswered(gameId, response.ls, response.uid, response.ut);
        return response;
    }

    public async Task<AppleLoginResponse> AppleLoginAsync(string gameId, string appleToken, CancellationToken cancellationToken)
    {
        var response = await SendAsync<AppleLoginRequest, AppleLoginResponse>(
            "/Login/AppleLogin", new AppleLoginRequest(gameId, appleToken, DeviceInfo.DeviceUniqueIdentifier), false, gameId, cancellationToken);
        StoreSession(gameId, response.uid, response.ut);
        return response;
    }

    public async Task<AppleQuickLoginResponse> AppleQuickLoginAsync(string gameId, string appleId, string quickToken, CancellationToken cancellationToken)
    {
        var response = await SendAsync<AppleQuickLoginRequest, AppleQuickLoginResponse>(
            "/Login/AppleQuickLogin", new AppleQuickLoginRequest(gameId, appleId, quickToken, DeviceInfo.DeviceUniqueIdentifier), false, gameId, cancellationToken);
        // The presence of uid and ut alone decides whether the session is replaced; the status
        // goes back in the response for the caller to judge.
        StoreSession(gameId, response.uid, response.ut);
        return response;
    }

    public async Task<AddAppleLinkResponse> AddAppleLinkAsync(string gameId, string appleToken, bool confirmLogin, CancellationToken cancellationToken)
    {
        var response = await SendAsync<AddAppleLinkRequest, AddAppleLinkResponse>(
            "/Login/AddAppleLink", new AddAppleLinkRequest(gameId, appleToken, confirmLogin, DeviceInfo.DeviceUniqueIdentifier), true, gameId, cancellationToken);
        OnLinkAnswered(gameId, response.ls, response.uid, response.ut);
        return response;
    }

    /// <summary>Removes every listener of the sign-in event; the session stays.</summary>
    public void Dispose() => UserAuthenticatedEvent.RemoveAllListeners();

    /// <summary>
    /// Hands this service to RequestFrame as the source of the session for link calls, and null for
    /// sign-ins. ResponseBaseStatus is passed as the type of the envelope status, apart from the
    /// status inside the answer itself.
    /// </summary>
    private Task<TResponse> SendAsync<TRequest, TResponse>(string path, TRequest request, bool withToken, string gameId, CancellationToken cancellationToken)
        => RequestFrame.PostJsonAsync<ResponseBaseStatus, TRequest, TResponse>(
            httpService,
            config.EndpointBaseUrl,
            config.ResponseTimeout,
            path,
            request,
            withToken ? this : null,
            parentPackageVersion,
            QueryStringTagHelper.GetGameIdTag(gameId),
            cancellationToken);

    /// <summary>
    /// Keeps the session in step with the outcome of a link. Status 4 stores the answered id and
    /// token and raises the event; status 5 does neither, and the caller still receives the
    /// response.
    /// </summary>
    private void OnLinkAnswered(string gameId, AddLinkStatus status, string uid, string ut)
    {
        switch (status)
        {
            // Stored even though the link existed already, so the event can be raised while the
            // user id stays the same.
            case AddLinkStatus.ExternalIdAlreadyLinkedToCurrentUserAccount:
            case AddLinkStatus.SwitchedToAnotherUserAccountWithExistingLinkToExternalId:
            case AddLinkStatus.NewLinkAddedToCurrentUserAccount:
                StoreSession(gameId, uid, ut);
                break;
            // Nothing has been switched yet: the present session stays in use, and the caller can
            // repeat the call with confirmLogin true to accept the other account.
            case AddLinkStatus.ExternalIdAlreadyLinkedToAnotherUserAccount_AccountWillBeSwitched:
            case AddLinkStatus.InvalidToken:
            case AddLinkStatus.UnknownError:
                break;
            // A number outside the enum, such as the 0 left by an answer without ls, fails the
            // call instead of passing as a finished link. A new enum member needs its own case
            // above, or it ends here too.
            default:
                throw new ArgumentException("Unknown " + nameof(AddLinkStatus) + ": " + status);
        }
    }

    private void StoreSession(string gameId, string? uid, string? ut)
    {
        // Checked before the first write, so a half-filled answer cannot mix with the former
        // session. If both values are missing, the message names the user id.
        if (uid is null || ut is null)
        {
            throw new ArgumentException(uid is null ? "The sign-in answer holds no user id." : "The sign-in answer holds no user token.");
        }

        // Taken from the request, since the answers do not carry the game id back.
        gId = Optionals.Of(gameId);
        userId = Optionals.Of(uid);
        userToken = Optionals.Of(ut);
        // Comes last so that a listener calling the getters reads the new session.
        UserAuthenticatedEvent.Invoke();
    }
}
