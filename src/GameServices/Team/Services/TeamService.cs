/*
 * Turns each team operation into a request struct and posts it through SendAsync, which hands the
 * HTTP service, endpoint, timeout and authentication to RequestFrame. Setting changes go through
 * SetAsync, which also drops the team's short info from the cache once the send returns.
 * GetTeamsMinimalInfoAsync is the one reader and filler of that cache: it answers from hits, asks
 * the server for the rest and stores what comes back. The current-team calls sort the members
 * before returning them. Inner statuses are not examined here, so callers must check them.
 */
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Team.Configs;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.Team.Models.Request;
using VelMor.GameServices.Team.Models.Response;
using VelMor.GameServices.Team.Models.Response.Base;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Services;

namespace VelMor.GameServices.Team.Services;

/// <summary>
/// The team client. Its only state is the process's cache of short team infos, keyed by team id alone: filled
/// only by an Ok answer with teams, emptied of a team only after the server accepted one of its settings.
/// </summary>
public sealed class TeamService : ITeamService
{
    private readonly ITeamServiceConfig config;
    private readonly IHttpService httpService;
    private readonly ICache<TeamMinimalInfo> cache;
    private readonly IAuthenticationService authenticationService;
    private readonly string parentPackageVersion;

    public TeamService(ITeamServiceConfig config, IHttpService httpService, ICache<TeamMinimalInfo> cache, IAuthenticationService authenticationService, string parentPackageVersion)
    {
        this.config = config;
        this.httpService = httpService;
        this.cache = cache;
        this.authenticationService = authenticationService;
        this.parentPackageVersion = parentPackageVersion;
    }

    /// <summary>
    /// The new team is not put in the cache; its short info gets there only when
    /// GetTeamsMinimalInfoAsync first fetches it.
    /// </summary>
    public Task<CreateTeamResponse> CreateTeamAsync(string gameId, string name, string description, string logo, string entryConditions, Language language, TeamVisibility visibility, long minLevelToJoin, long userLevel, CancellationToken cancellationToken)
        => SendAsync<CreateTeamRequest, CreateTeamResponse>("/Team/CreateTeam", new CreateTeamRequest(gameId, name, description, logo, entryConditions, language, visibility, minLevelToJoin, userLevel), gameId, cancellationToken);

    public async Task<GetCurrentTeamInfoResponse> GetCurrentTeamInfoAsync(string gameId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetCurrentTeamInfoRequest, GetCurrentTeamInfoResponse>("/Team/GetCurrentTeamInfo", new GetCurrentTeamInfoRequest(gameId), gameId, cancellationToken);
        // With no team or no members there is nothing to sort, so the answer goes back untouched.
        // The team is tested first, so the members are read only when there is one.
        if (!response.TeamInfo.HasValue || response.ti.Members.Length == 0)
        {
            return response;
        }

        // Sorting yields a new array, so the answer is rebuilt around it with the basic info
        // carried over.
        return new GetCurrentTeamInfoResponse(new TeamInfoWithMembers(response.ti.BasicInfo, SortMembers(response.ti.Members)));
    }

    public async Task<GetTeamsMinimalInfoResponse> GetTeamsMinimalInfoAsync(string gameId, string[] teamIds, CancellationToken cancellationToken)
    {
        // Nothing asked means nothing sent: null and empty lists both give an empty answer without
        // touching cache or server.
        if (teamIds is null || teamIds.Length == 0)
        {
            return GetTeamsMinimalInfoResponse.Empty;
        }

        // Copied to an array because the hits are counted here and read again below.
        var hits = cache.GetRange(teamIds).ToArray();
        // Equal counts are taken as a full hit and skip the request. With ids a, b, c and only a
        // and c cached, 2 is not 3, so the code goes on to ask for b.
        if (hits.Length == teamIds.Length)
        {
            return GetTeamsMinimalInfoResponse.Create(hits);
        }

        // Ordinal comparison keeps ids that differ only in case apart, both here and in the
        // Distinct below.
        var known = new HashSet<string>(hits.Select(static team => team.id), StringComparer.Ordinal);
        // Each missing id is sent once: for a, b, b with a cached, the request holds just b.
        var missing = teamIds.Where(id => !known.Contains(id)).Distinct(StringComparer.Ordinal).ToArray();
        var response = await SendAsync<GetTeamsMinimalInfoRequest, GetTeamsMinimalInfoResponse>("/Team/GetTeamsMinimalInfo", new GetTeamsMinimalInfoRequest(gameId, missing), gameId, cancellationToken);
        var fetched = response.Teams;
        // The server knew none of the missing ids, so the cached teams alone are the answer and
        // the cache stays as it was.
        if (fetched.Length == 0)
        {
            return GetTeamsMinimalInfoResponse.Create(hits);
        }

        // Entries that are null or lack an id were already dropped when the response was read, so
        // each one stored here has an id.
        cache.SetRange(fetched);
        // Cached teams come first, then fetched ones, so the order can differ from the request: b,
        // a with only a cached returns a, b. Callers must match by id, not position. The reference
        // comparison removes repeats of the same cached object.
        return GetTeamsMinimalInfoResponse.Create([.. hits.Distinct(ReferenceEqualityComparer.Instance).Cast<TeamMinimalInfo>(), .. fetched]);
    }

    /// <summary>
    /// Goes to the server on each call; the cache holds short infos only and cannot answer this.
    /// </summary>
    public Task<GetTeamFullInfoResponse> GetTeamFullInfoAsync(string gameId, string teamId, CancellationToken cancellationToken)
        => SendAsync<GetTeamFullInfoRequest, GetTeamFullInfoResponse>("/Team/GetTeamFullInfo", new GetTeamFullInfoRequest(gameId, teamId), gameId, cancellationToken);

    public Task<JoinTeamResponse> JoinTeamAsync(string gameId, string teamId, long userLevel, CancellationToken cancellationToken)
        => SendAsync<JoinTeamRequest, JoinTeamResponse>("/TeamMember/JoinTeam", new JoinTeamRequest(gameId, teamId, userLevel), gameId, cancellationToken);

    public Task<QuitCurrentTeamResponse> QuitCurrentTeamAsync(string gameId, CancellationToken cancellationToken)
        => SendAsync<QuitCurrentTeamRequest, QuitCurrentTeamResponse>("/TeamMember/QuitCurrentTeam", new QuitCurrentTeamRequest(gameId), gameId, cancellationToken);

    public Task<AddTeamMemberResponse> AddTeamMemberAsync(string gameId, string userId, long userLevel, CancellationToken cancellationToken)
        => SendAsync<AddTeamMemberRequest, AddTeamMemberResponse>("/TeamMember/AddTeamMember", new AddTeamMemberRequest(gameId, userId, userLevel), gameId, cancellationToken);

    public Task<GetAvailableTeamsResponse> GetAvailableTeamsAsync(string gameId, long userLevel, Language language, CancellationToken cancellationToken)
        => SendAsync<GetAvailableTeamsRequest, GetAvailableTeamsResponse>("/Team/GetAvailableTeams", new GetAvailableTeamsRequest(gameId, userLevel, language), gameId, cancellationToken);

    /// <summary>
    /// Only the game id and name are sent. The team id goes to SetAsync for the cache, as in the
    /// other four team setters.
    /// </summary>
    public Task<SetTeamNameResponse> SetTeamNameAsync(string gameId, string teamId, string name, CancellationToken cancellationToken)
        => SetAsync<SetTeamNameRequest, SetTeamNameResponse>("/Team/SetTeamName", new SetTeamNameRequest(gameId, name), gameId, teamId, cancellationToken);

    public Task<SetTeamDescriptionResponse> SetTeamDescriptionAsync(string gameId, string teamId, string description, CancellationToken cancellationToken)
        => SetAsync<SetTeamDescriptionRequest, SetTeamDescriptionResponse>("/Team/SetTeamDescription", new SetTeamDescriptionRequest(gameId, description), gameId, teamId, cancellationToken);

    public Task<SetTeamLogoResponse> SetTeamLogoAsync(string gameId, string teamId, string logo, CancellationToken cancellationToken)
        => SetAsync<SetTeamLogoRequest, SetTeamLogoResponse>("/Team/SetTeamLogo", new SetTeamLogoRequest(gameId, logo), gameId, teamId, cancellationToken);

    public Task<SetTeamMinLevelToJoinResponse> SetTeamMinLevelToJoinAsync(string gameId, string teamId, long minLevelToJoin, CancellationToken cancellationToken)
        => SetAsync<SetTeamMinLevelToJoinRequest, SetTeamMinLevelToJoinResponse>("/Team/SetTeamMinLevelToJoin", new SetTeamMinLevelToJoinRequest(gameId, minLevelToJoin), gameId, teamId, cancellationToken);

    public Task<SetTeamVisibilityResponse> SetTeamVisibilityAsync(string gameId, string teamId, TeamVisibility visibility, CancellationToken cancellationToken)
        => SetAsync<SetTeamVisibilityRequest, SetTeamVisibilityResponse>("/Team/SetTeamVisibility", new SetTeamVisibilityRequest(gameId, visibility), gameId, teamId, cancellationToken);

    public async Task<GetCurrentTeamMembersResponse> GetCurrentTeamMembersAsync(string gameId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetCurrentTeamMembersRequest, GetCurrentTeamMembersResponse>("/Team/GetCurrentTeamMembers", new GetCurrentTeamMembersRequest(gameId), gameId, cancellationToken);
        // The status is carried over unchanged, and a missing member list becomes an empty one.
        return new GetCurrentTeamMembersResponse(response.Status, SortMembers(response.Members));
    }

    public Task<RemoveTeamMemberResponse> RemoveTeamMemberAsync(string gameId, string userId, CancellationToken cancellationToken)
        => SendAsync<RemoveTeamMemberRequest, RemoveTeamMemberResponse>("/TeamMember/RemoveTeamMember", new RemoveTeamMemberRequest(gameId, userId), gameId, cancellationToken);

    public Task<SearchTeamsByNameResponse> SearchTeamsByNameAsync(string gameId, string name, CancellationToken cancellationToken)
        => SendAsync<SearchTeamsByNameRequest, SearchTeamsByNameResponse>("/Team/SearchTeamsByName", new SearchTeamsByNameRequest(gameId, name), gameId, cancellationToken);

    public Task<SetMemberLevelResponse> SetMemberLevelAsync(string gameId, long userLevel, CancellationToken cancellationToken)
        => SendAsync<SetMemberLevelRequest, SetMemberLevelResponse>("/TeamMember/SetLevel", new SetMemberLevelRequest(gameId, userLevel), gameId, cancellationToken);

    /// <summary>Highest level first, then earliest arrival; members equal in both keep the server's order.</summary>
    private static TeamMember[] SortMembers(TeamMember[] members) => members.OrderByDescending(static m => m.l).ThenBy(static m => m.adt).ToArray();

    /// <summary>
    /// Shared path of the team setters: check the id, send, then forget the cached short info, in
    /// that order.
    /// </summary>
    private async Task<TResponse> SetAsync<TRequest, TResponse>(string path, TRequest request, string gameId, string teamId, CancellationToken cancellationToken)
    {
        // Checked before the send, so a null id fails the task before the server changes anything.
        ArgumentNullException.ThrowIfNull(teamId);
        var response = await SendAsync<TRequest, TResponse>(path, request, gameId, cancellationToken);
        // Reached only when the send did not throw; a failed or cancelled call leaves the entry in
        // place. The inner status is not consulted, so a refused change drops the entry too, and
        // the next lookup fetches it again.
        cache.Remove(teamId);
        return response;
    }

    /// <summary>
    /// Single exit to the server for all operations. ResponseBaseStatus is the envelope's status
    /// type, separate from the status inside TResponse. The game id is passed beside the request
    /// because it also becomes a query-string tag.
    /// </summary>
    private async Task<TResponse> SendAsync<TRequest, TResponse>(string path, TRequest request, string gameId, CancellationToken cancellationToken)
        => await RequestFrame.PostJsonAsync<ResponseBaseStatus, TRequest, TResponse>(
            httpService,
            config.EndpointBaseUrl,
            config.ResponseTimeout,
            path,
            request,
            authenticationService,
            parentPackageVersion,
            QueryStringTagHelper.GetGameIdTag(gameId),
            cancellationToken);
}
