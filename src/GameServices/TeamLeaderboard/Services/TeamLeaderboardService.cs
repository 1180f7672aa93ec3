/*
 * Sends the team-leaderboard requests and puts the returned lists in order. Public calls build a
 * request and query tags and pass them to SendAsync, which adds the endpoint, timeout, session and
 * package version. Score sends that fail leave records in addScoreCache, and
 * RetryFailedAddTeamScores later reads, sends and removes them. Both paths share isSendingScore,
 * so a record is not picked up while a score call is still running; status requests have a flag of
 * their own and do not wait for scores.
 */
using System.Globalization;
using Common.Optional;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Request;
using VelMor.GameServices.Team.Leaderboard.Models.Response;
using VelMor.GameServices.Team.Leaderboard.Models.Response.Base;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>
/// The team-leaderboard client. Two busy flags, polled once a frame at Update, keep score sends (and retry
/// passes) and team-status requests one at a time; each call clears only a flag it set itself. Main thread only.
/// </summary>
public sealed class TeamLeaderboardService : ITeamLeaderboardService
{
    private readonly ITeamLeaderboardServiceConfig config;
    private readonly IHttpService httpService;
    /// <summary>
    /// Holds gains still to be sent. Changes made with SetRange or Remove are each followed by
    /// Save.
    /// </summary>
    private readonly ICache<AddTeamScoreInfo> addScoreCache;
    private readonly IAuthenticationService authenticationService;
    private readonly string parentPackageVersion;
    private bool isSendingScore;
    private bool isGettingTeamStatus;

    public TeamLeaderboardService(ITeamLeaderboardServiceConfig config, IHttpService httpService, ICache<AddTeamScoreInfo> addScoreCache, IAuthenticationService authenticationService, string parentPackageVersion)
    {
        this.config = config;
        this.httpService = httpService;
        this.addScoreCache = addScoreCache;
        this.authenticationService = authenticationService;
        this.parentPackageVersion = parentPackageVersion;
    }

    public async Task<IReadOnlyDictionary<int, AddTeamScoreResponse>> AddTeamScoreAsync(string gameId, IReadOnlyList<int> seasonIds, string teamId, double score, Optional<long> userLevel, CancellationToken cancellationToken)
    {
        // Zero is accepted. Both argument checks run before the wait, so a bad call neither queues
        // nor stores anything.
        if (score < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(score), score.ToString(CultureInfo.InvariantCulture));
        }

        if (seasonIds is null || seasonIds.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seasonIds));
        }

        // Read before the wait, so stored records carry the user who was signed in when the call
        // was made. If this throws, nothing is stored.
        var userId = authenticationService.GetUserId();
        // Stays outside the try: a call that ends here has not set the flag, and the finally would
        // clear the one held by the running send. It also stores nothing for a retry.
        await FrameTask.WaitUntil(() => !isSendingScore, PlayerLoopTiming.Update, cancellationToken);
        isSendingScore = true;
        var answers = new Dictionary<int, AddTeamScoreResponse>();
        // Declared outside the try so that the catch knows which season was in flight.
        var index = 0;
        try
        {
            for (; index < seasonIds.Count; index++)
            {
                // A season id listed twice is sent twice, and the later answer replaces the
                // earlier one.
                answers[seasonIds[index]] = await AddTeamScoreAsync(gameId, teamId, seasonIds[index], score, userLevel, cancellationToken);
            }

            return answers;
        }
        catch (Exception exception)
        {
            // A cancelled send may have reached the server; a failed one counts as lost. Seasons not yet tried always wait.
            var first = exception is OperationCanceledException ? index + 1 : index;
            var records = new List<AddTeamScoreInfo>();
            // With seasons 5, 6 and 7 and a failure at 6, index is 1 and records are made for 6
            // and 7. A cancellation at 6 starts from 2 and keeps only 7; at the last season it
            // keeps none.
            for (var i = first; i < seasonIds.Count; i++)
            {
                records.Add(new AddTeamScoreInfo(Guid.NewGuid(), gameId, teamId, seasonIds[i], userId, score, userLevel));
            }

            // Stored and saved before the rethrow, so the caller sees the exception only after the
            // unsent seasons are in the cache.
            addScoreCache.SetRange(records.ToArray());
            addScoreCache.Save();
            throw;
        }
        finally
        {
            isSendingScore = false;
        }
    }

    /// <summary>
    /// Sends the signed-in user's stored team gains again, summed per game, team and season and without a user
    /// level, and forgets those the server answered (or refused, or that were cut short in flight). Does nothing
    /// while a send or another pass runs; a cancelled pass stops at once and keeps every group it did not send.
    /// Without a session it ends with <see cref="User.Exceptions.UserNotAuthenticatedException"/>, changing nothing.
    /// </summary>
    public async Task RetryFailedAddTeamScores(CancellationToken cancellationToken)
    {
        // Returns instead of waiting as AddTeamScoreAsync does; the records stay in the cache for
        // a later pass.
        if (isSendingScore)
        {
            return;
        }

        isSendingScore = true;
        try
        {
            // Read before the user id, so an empty cache ends the pass quietly even without a
            // session.
            var records = addScoreCache.GetRawItemsDeepCopy();
            if (records.Length == 0)
            {
                return;
            }

            var userId = authenticationService.GetUserId();
            // Records of other users are filtered out and stay stored. Gains of 10 and 5 for the
            // same game, team and season go out as one send of 15, and done then lists both record
            // ids. The send must use the internal overload: the public one waits for
            // isSendingScore, which this pass holds, and would not get past it.
            var done = await RetryPass.SendAsync(
                records.Where(r => string.Equals(r.uid, userId, StringComparison.Ordinal)),
                static r => (r.gid, r.tid, r.sid),
                static r => r.s,
                static r => r.id,
                (key, sum, token) => AddTeamScoreAsync(key.gid, key.tid, key.sid, sum, Optionals.Empty<long>(), token),
                static e => e is ResponseErrorException<ResponseBaseStatus>,
                cancellationToken);
            // The cache is saved once after the removals, and not at all when no record was
            // settled.
            if (done.Count > 0)
            {
                foreach (var key in done)
                {
                    addScoreCache.Remove(key);
                }

                addScoreCache.Save();
            }
        }
        finally
        {
            isSendingScore = false;
        }
    }

    public async Task<GetCurrentTeamGroupResponse> GetCurrentGroupAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetCurrentGroupRequest, GetCurrentTeamGroupResponse>(
            "/TeamLeaderboard/GetCurrentGroup", new GetCurrentGroupRequest(gameId, seasonId, teamId), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);
        var members = response.MemberScores;
        // Sorts in place by MemberScore.CompareTo. Array.Sort is not stable, so members that
        // compare equal may change places.
        Array.Sort(members);
        // LINQ ordering is stable, so teams equal in score and last play keep the order of the
        // reply.
        var teams = response.TeamScores.OrderByDescending(static t => t.s).ThenByDescending(static t => t.lp).ToArray();
        return new GetCurrentTeamGroupResponse(response.Status, teams, members);
    }

    public async Task<GetTeamStatusResponse> GetTeamStatusAsync(string gameId, string teamId, int? seasonId, CancellationToken cancellationToken)
    {
        // Outside the try for the same reason as in AddTeamScoreAsync: a wait that ends early must
        // not clear another call's flag.
        await FrameTask.WaitUntil(() => !isGettingTeamStatus, PlayerLoopTiming.Update, cancellationToken);
        isGettingTeamStatus = true;
        try
        {
            // Only null takes the second branch; a season id of 0 is still sent as a season.
            return seasonId is { } season
                ? await SendAsync<GetTeamStatusRequest1, GetTeamStatusResponse>(
                    "/TeamLeaderboard/GetTeamStatus", new GetTeamStatusRequest1(gameId, season, teamId), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, season), cancellationToken)
                : await SendAsync<GetTeamStatusRequest2, GetTeamStatusResponse>(
                    "/TeamLeaderboard/GetTeamStatus", new GetTeamStatusRequest2(gameId, teamId), QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);
        }
        finally
        {
            isGettingTeamStatus = false;
        }
    }

    public async Task<GetLastPeriodTeamResultResponse> GetLastPeriodResultAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetLastPeriodResultRequest, GetLastPeriodTeamResultResponse>(
            "/TeamLeaderboard/GetLastPeriodResult", new GetLastPeriodResultRequest(gameId, seasonId, teamId), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);
        var members = response.MemberScores;
        // RankedMemberScore.CompareTo puts allowed members first and negative ranks last within
        // the same status.
        Array.Sort(members);
        return new GetLastPeriodTeamResultResponse(response.Status, response.SeasonId, response.PeriodId, response.LeagueId, response.TeamScores.OrderBy(static t => t.rk).ToArray(), members);
    }

    public Task<SetTeamResultDisplayedResponse> SetResultDisplayedAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken)
        => SendAsync<SetResultDisplayedRequest, SetTeamResultDisplayedResponse>(
            "/TeamLeaderboard/SetResultDisplayed", new SetResultDisplayedRequest(gameId, seasonId, teamId), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);

    public async Task<GetTopLeaderboardResponse> GetTopLeaderboardAsync(string gameId, string? teamId, CancellationToken cancellationToken)
    {
        // Separate request types keep the team id out of the body altogether when it is null; path
        // and query tags are the same.
        var response = teamId is null
            ? await SendAsync<GetTopLeaderboardRequest2, GetTopLeaderboardResponse>("/TeamLeaderboard/GetTopLeaderboard", new GetTopLeaderboardRequest2(gameId), QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken)
            : await SendAsync<GetTopLeaderboardRequest1, GetTopLeaderboardResponse>("/TeamLeaderboard/GetTopLeaderboard", new GetTopLeaderboardRequest1(gameId, teamId), QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);
        return new GetTopLeaderboardResponse(response.Status, response.TeamScores.OrderBy(static t => t.rk).ToArray());
    }

    /// <summary>One team score to one season, with the user level when one is given; touches neither the busy flag nor the retry cache.</summary>
    internal Task<AddTeamScoreResponse> AddTeamScoreAsync(string gameId, string teamId, int seasonId, double score, Optional<long> userLevel, CancellationToken cancellationToken)
        => userLevel.HasValue
            ? SendAsync<AddTeamScoreRequest1, AddTeamScoreResponse>(
                "/TeamLeaderboard/AddTeamScore", new AddTeamScoreRequest1(gameId, seasonId, teamId, score, userLevel.Value), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken)
            : SendAsync<AddTeamScoreRequest2, AddTeamScoreResponse>(
                "/TeamLeaderboard/AddTeamScore", new AddTeamScoreRequest2(gameId, seasonId, teamId, score), QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);

    /// <summary>
    /// The status type given here is the one RetryFailedAddTeamScores looks for in
    /// ResponseErrorException, so change both together or refused gains will no longer be
    /// recognised.
    /// </summary>
    private async Task<TResponse> SendAsync<TRequest, TResponse>(string path, TRequest request, IEnumerable<(string Key, string Value)> query, CancellationToken cancellationToken)
        => await RequestFrame.PostJsonAsync<ResponseBaseStatus, TRequest, TResponse>(
            httpService,
            config.EndpointBaseUrl,
            config.ResponseTimeout,
            path,
            request,
            authenticationService,
            parentPackageVersion,
            query,
            cancellationToken);
}
