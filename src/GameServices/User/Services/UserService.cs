/*
 * Answers profile reads from the cache where it can and posts to the server for the rest, while
 * profile changes go to the server every time. Reads store what they fetch; the three changes
 * share ChangeAsync, which removes the signed-in player's entry once the server accepts. SendAsync
 * carries both kinds and attaches the authentication service for changes only. The cache and the
 * session are therefore the state that ties these methods together.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Models.Enums;
using VelMor.GameServices.User.Models.Request;
using VelMor.GameServices.User.Models.Response;
using VelMor.GameServices.User.Models.Response.Base;

namespace VelMor.GameServices.User.Services;

/// <summary>
/// Reads public profiles cache first and changes the signed-in player's own; an accepted change drops the
/// player's cached profile so the next read asks anew. A failed call changes nothing in the cache.
/// </summary>
public sealed class UserService : IUserService
{
    private readonly IUserServiceConfig config;
    private readonly IHttpService httpService;
    private readonly ICache<UserInfo> cache;
    private readonly IAuthenticationService authenticationService;
    private readonly string parentPackageVersion;

    public UserService(IUserServiceConfig config, IHttpService httpService, ICache<UserInfo> cache, IAuthenticationService authenticationService, string parentPackageVersion)
    {
        this.config = config;
        this.httpService = httpService;
        this.cache = cache;
        this.authenticationService = authenticationService;
        this.parentPackageVersion = parentPackageVersion;
    }

    /// <summary>
    /// Posts without a body or a session, and keeps no copy: each call asks the server.
    /// </summary>
    public async Task<GetServerStatusResponse> GetServerStatusAsync(string gameId, CancellationToken cancellationToken)
        => await RequestFrame.PostEmptyAsync<ResponseBaseStatus, GetServerStatusResponse>(
            httpService, config.EndpointBaseUrl, config.ResponseTimeout, "/Status/GetServerStatus", parentPackageVersion, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);

    public async Task<GetUserInfoResponse> GetUserInfoAsync(string gameId, string userId, CancellationToken cancellationToken)
    {
        var cached = cache.Get(userId);
        if (cached.HasValue)
        {
            return GetUserInfoResponse.Create(cached.Value);
        }

        var response = await SendAsync<GetUserInfoRequest, GetUserInfoResponse>("/UserProfile/GetUserInfo", new GetUserInfoRequest(userId), false, gameId, cancellationToken);
        // Reading the answer has already turned a profile without an id into none, so what reaches
        // the cache below can be found by its id.
        if (!response.User.HasValue)
        {
            // An unknown user is not remembered, so the next read of the same id asks the server
            // again.
            return GetUserInfoResponse.Empty;
        }

        cache.Set(response.User.Value);
        return response;
    }

    /// <summary>
    /// Returns the profiles found, which may be fewer than the ids asked and in another order, so
    /// callers should match them by uid and not by position.
    /// </summary>
    public async Task<GetUsersInfoResponse> GetUsersInfoAsync(string gameId, string[] userIds, CancellationToken cancellationToken)
    {
        if (userIds is null || userIds.Length == 0)
        {
            return GetUsersInfoResponse.Empty;
        }

        var cached = cache.GetRange(userIds).ToArray();
        // Equal counts mean that nothing is left to ask, and the request is skipped.
        if (cached.Length == userIds.Length)
        {
            return GetUsersInfoResponse.Create(cached);
        }

        var known = new HashSet<string>(cached.Select(static user => user.uid), StringComparer.Ordinal);
        // Repeated ids are asked once: for a, b, b with a in the cache, only b is sent. The
        // comparison is ordinal, so ids differing in case count as different users.
        var missing = userIds.Where(id => !known.Contains(id)).Distinct(StringComparer.Ordinal).ToArray();
        var response = await SendAsync<GetUsersInfoRequest, GetUsersInfoResponse>("/UserProfile/GetUsersInfo", new GetUsersInfoRequest(missing), false, gameId, cancellationToken);
        var fetched = response.Users;
        // The server knew none of the missing ids; the cached profiles are still a valid partial
        // answer, not a failure.
        if (fetched.Length == 0)
        {
            return GetUsersInfoResponse.Create(cached);
        }

        cache.SetRange(fetched);
        // Cached profiles come first, then the fetched ones: for a, b, c with only c cached, c
        // leads the result.
        return GetUsersInfoResponse.Create([.. cached, .. fetched]);
    }

    public Task<SetUserInfoResponse> SetUserInfoAsync(string gameId, string name, string picture, CancellationToken cancellationToken)
        => ChangeAsync("/UserProfile/SetUserInfo", new SetUserInfoRequest(name, picture), gameId, cancellationToken);

    public Task<SetUserInfoResponse> SetUserNameAsync(string gameId, string name, CancellationToken cancellationToken)
        => ChangeAsync("/UserProfile/SetUserName", new SetUserNameRequest(name), gameId, cancellationToken);

    public Task<SetUserInfoResponse> SetUserPictureAsync(string gameId, string picture, CancellationToken cancellationToken)
        => ChangeAsync("/UserProfile/SetUserPicture", new SetUserPictureRequest(picture), gameId, cancellationToken);

    /// <summary>
    /// Shared path of the three profile changes. A refusal is returned as a normal response for the
    /// caller to read, while a failed post throws before the cache is touched.
    /// </summary>
    private async Task<SetUserInfoResponse> ChangeAsync<TRequest>(string path, TRequest request, string gameId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<TRequest, SetUserInfoResponse>(path, request, true, gameId, cancellationToken);
        // Tests the Success bit alone: a status of 1 passes, while 6 (Error with
        // ShortnameIsBadBehaviour) does not and keeps the cached profile.
        if (response.Status.HasFlags(ProfileUpdateStatus.Success))
        {
            // The entry is removed rather than updated, because the answer holds a status and no
            // profile. The id is read from the session after the answer has arrived.
            cache.Remove(authenticationService.GetUserId());
        }

        return response;
    }

    /// <summary>
    /// Reads pass false, as public profiles need no session; changes pass true, since their bodies
    /// do not name the user and the session has to.
    /// </summary>
    private async Task<TResponse> SendAsync<TRequest, TResponse>(string path, TRequest request, bool withToken, string gameId, CancellationToken cancellationToken)
        => await RequestFrame.PostJsonAsync<ResponseBaseStatus, TRequest, TResponse>(
            httpService,
            config.EndpointBaseUrl,
            config.ResponseTimeout,
            path,
            request,
            withToken ? authenticationService : null,
            parentPackageVersion,
            QueryStringTagHelper.GetGameIdTag(gameId),
            cancellationToken);
}
