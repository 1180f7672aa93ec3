/*
 * Posts leaderboard requests through RequestFrame and tidies the answers: season lists are
 * filtered here, groups and period results sorted. Requests with a body share the private
 * SendAsync. AddScoreAsync stores the seasons it could not deliver in addScoreCache, and
 * RetryFailedAddScores, which AddScoreRetryProcessor hands to its schedule, later sends them
 * again. These two share isSendingScore, while status requests have their own flag, so a status
 * request can run beside a score send.
 */
using System.Globalization;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Request;
using VelMor.GameServices.Leaderboard.Models.Response;
using VelMor.GameServices.Leaderboard.Models.Response.Base;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>
/// The individual-leaderboard client. Two busy flags, polled once a frame at Update, keep score sends (and
/// retry passes) and status requests one at a time; each call clears only a flag it set itself, so a call that
/// gives up while waiting never lets a third one overlap the one running. Main thread only; no locks.
/// </summary>
public sealed class LeaderboardService : ILeaderboardService
{
    private readonly ILeaderboardServiceConfig config;
    private readonly IHttpService httpService;
    /// <summary>
    /// Filled by AddScoreAsync when a send breaks off, emptied record by record in
    /// RetryFailedAddScores.
    /// </summary>
    private readonly ICache<AddScoreInfo> addScoreCache;
    private readonly IAuthenticationService authenticationService;
    private readonly string parentPackageVersion;
    /// <summary>
    /// AddScoreAsync waits for this flag, while RetryFailedAddScores gives way to it. Whoever sets
    /// it must clear it in a finally block, or later sends would wait until cancelled.
    /// </summary>
    private bool isSendingScore;
    private bool isGettingUserStatus;

    public LeaderboardService(ILeaderboardServiceConfig config, IHttpService httpService, ICache<AddScoreInfo> addScoreCache, IAuthenticationService authenticationService, string parentPackageVersion)
    {
        this.config = config;
        this.httpService = httpService;
        this.addScoreCache = addScoreCache;
        this.authenticationService = authenticationService;
        this.parentPackageVersion = parentPackageVersion;
    }

    /// <summary>
    /// This request has no body, hence PostEmptyAsync in place of SendAsync, and no authentication
    /// service is handed over.
    /// </summary>
    public async Task<GetServerStatusResponse> GetServerStatusAsync(string gameId, CancellationToken cancellationToken)
        => await RequestFrame.PostEmptyAsync<ResponseBaseStatus, GetServerStatusResponse>(
            httpService, config.EndpointBaseUrl, config.ResponseTimeout, "/Status/GetServerStatus", parentPackageVersion, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);

    public async Task<GetActiveSeasonsResponse> GetActiveSeasonsAsync(string gameId, LeaderboardType leaderboardType, IReadOnlyList<IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken)
    {
        // Checked first, so a null list costs no request; as the method is async, the exception
        // arrives through the task.
        ArgumentNullException.ThrowIfNull(filters);
        var response = await SendAsync<GetActiveSeasonsRequest, GetActiveSeasonsResponse>(
            "/Config/GetActiveSeasons", new GetActiveSeasonsRequest(gameId, leaderboardType), false, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);
        var kept = Array.FindAll(response.CurrentSeasons, season => season.Filters.Matches(filters, isStrictFilteringEnabled));
        // With nothing kept, NoActiveSeason replaces whatever status the server sent. Three
        // seasons with one match keep the server's status; three without a match give
        // NoActiveSeason and an empty array.
        return new GetActiveSeasonsResponse(kept.Length == 0 ? GetActiveSeasonStatus.NoActiveSeason : response.Status, kept);
    }

    public async Task<GetNextSeasonsResponse> GetNextSeasonsAsync(string gameId, LeaderboardType leaderboardType, IReadOnlyList<IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(filters);
        var response = await SendAsync<GetNextSeasonRequest, GetNextSeasonsResponse>(
            "/Config/GetNextSeasons", new GetNextSeasonRequest(gameId, leaderboardType), false, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);
        // Reads the NextSeasons property, not the field ns, which may be null and would make
        // Array.FindAll throw.
        var kept = Array.FindAll(response.NextSeasons, season => season.Filters.Matches(filters, isStrictFilteringEnabled));
        return new GetNextSeasonsResponse(kept.Length == 0 ? GetNextSeasonStatus.NoNextSeason : response.Status, kept);
    }

    public Task<GetSeasonResponse> GetSeasonAsync(string gameId, int seasonId, CancellationToken cancellationToken)
        => SendAsync<GetSeasonRequest, GetSeasonResponse>("/Config/GetSeason", new GetSeasonRequest(seasonId), false, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);

    public Task<GetLeaderboardConfigurationResponse> GetLeaderboardConfigurationAsync(string gameId, int leaderboardConfigId, CancellationToken cancellationToken)
        => SendAsync<GetLeaderboardConfigurationRequest, GetLeaderboardConfigurationResponse>(
            "/Config/GetLeaderboard", new GetLeaderboardConfigurationRequest(leaderboardConfigId), false, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);

    public Task<GetRewardConfigurationResponse> GetRewardConfigurationAsync(string gameId, int rewardConfigurationId, CancellationToken cancellationToken)
        => SendAsync<GetRewardConfigurationRequest, GetRewardConfigurationResponse>(
            "/Config/GetReward", new GetRewardConfigurationRequest(rewardConfigurationId), false, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);

    public async Task<IReadOnlyDictionary<int, AddScoreResponse>> AddScoreAsync(string gameId, IReadOnlyList<int> seasonIds, double score, CancellationToken cancellationToken)
    {
        // Zero passes; a score below zero is refused before anything is sent or stored.
        if (score < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(score), score.ToString(CultureInfo.InvariantCulture));
        }

        if (seasonIds is null || seasonIds.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seasonIds));
        }

        // Read before the wait, so that records stored later name the player who was signed in
        // when the score came in.
        var userId = authenticationService.GetUserId();
        // Must stay outside the try block: a call cancelled here would otherwise run the finally
        // block and clear the flag of the send still under way.
        await FrameTask.WaitUntil(() => !isSendingScore, PlayerLoopTiming.Update, cancellationToken);
        isSendingScore = true;
        var answers = new Dictionary<int, AddScoreResponse>();
        // Declared outside the try block because the catch block needs it to tell delivered
        // seasons from the rest.
        var index = 0;
        try
        {
            for (; index < seasonIds.Count; index++)
            {
                // Sending one season at a time makes index mark the exact point of a break. A
                // season listed twice is sent twice, and the dictionary keeps the second answer.
                answers[seasonIds[index]] = await AddScore(gameId, seasonIds[index], score, cancellationToken);
            }

            return answers;
        }
        catch (Exception exception)
        {
            // A cancelled send may have reached the server; a failed one counts as lost. Seasons not yet tried always wait.
            var first = exception is OperationCanceledException ? index + 1 : index;
            // With seasons 10, 20 and 30 and a break at 20 (index 1), a failure stores 20 and 30,
            // a cancellation only 30; season 10 is already delivered. If the last send is
            // cancelled, the list stays empty.
            var records = new List<AddScoreInfo>();
            for (var i = first; i < seasonIds.Count; i++)
            {
                // Each record gets its own Guid, since RetryFailedAddScores removes records by
                // that id.
                records.Add(new AddScoreInfo(Guid.NewGuid(), gameId, seasonIds[i], userId, score));
            }

            addScoreCache.SetRange(records.ToArray());
            addScoreCache.Save();
            throw;
        }
        finally
        {
            isSendingScore = false;
        }
    }

    /// <summary>One score to one season; touches neither the busy flag nor the retry cache.</summary>
    public Task<AddScoreResponse> AddScore(string gameId, int seasonId, double score, CancellationToken cancellationToken)
        => SendAsync<AddScoreRequest, AddScoreResponse>(
            "/Leaderboard/AddScore", new AddScoreRequest(gameId, seasonId, score), true, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);

    /// <summary>
    /// Sends the signed-in player's stored gains again, summed per game and season, and forgets those the server
    /// answered (or refused, or that were cut short in flight). Does nothing while a send or another pass runs;
    /// a cancelled pass stops at once and keeps every group it did not send. Never fails.
    /// </summary>
    public async Task RetryFailedAddScores(CancellationToken cancellationToken)
    {
        if (isSendingScore)
        {
            return;
        }

        isSendingScore = true;
        try
        {
            var records = addScoreCache.GetRawItemsDeepCopy();
            if (records.Length == 0)
            {
                return;
            }

            var userId = authenticationService.GetUserId();
            // Gains of 5 and 7 for the same game and season go out as one 12, and both record ids
            // come back in done. Records of other players are left out and stay stored. The pass
            // calls AddScore because AddScoreAsync would wait for the flag that this pass itself
            // holds.
            var done = await RetryPass.SendAsync(
                records.Where(r => string.Equals(r.uid, userId, StringComparison.Ordinal)),
                static r => (r.gid, r.sid),
                static r => r.s,
                static r => r.id,
                (key, gain, token) => AddScore(key.gid, key.sid, gain, token),
                static e => e is ResponseErrorException<ResponseBaseStatus>,
                cancellationToken);
            // Saves once after all removals, and not at all when nothing was removed.
            if (done.Count > 0)
            {
                foreach (var key in done)
                {
                    addScoreCache.Remove(key);
                }

                addScoreCache.Save();
            }
        }
        catch (Exception)
        {
            // No session, or a cache fault: the next pass tries again.
        }
        finally
        {
            isSendingScore = false;
        }
    }

    public async Task<GetCurrentGroupResponse> GetCurrentGroupAsync(string gameId, int seasonId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetCurrentGroupRequest, GetCurrentGroupResponse>(
            "/Leaderboard/GetCurrentGroup", new GetCurrentGroupRequest(gameId, seasonId), true, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);
        // Scores of 50 (played at 100), 80 (at 5) and 50 (at 200) come back as 80, then 50 at 200,
        // then 50 at 100.
        return new GetCurrentGroupResponse(response.Status, SortGroup(response.GroupScores));
    }

    public async Task<GetUserStatusResponse> GetUserStatusAsync(string gameId, int? seasonId, CancellationToken cancellationToken)
    {
        await FrameTask.WaitUntil(() => !isGettingUserStatus, PlayerLoopTiming.Update, cancellationToken);
        isGettingUserStatus = true;
        try
        {
            // Only null picks the request without a season; an id of 0 still counts as given.
            // Awaiting inside the try block keeps the flag set until the answer is in.
            return seasonId is { } season
                ? await SendAsync<GetUserStatusRequest1, GetUserStatusResponse>(
                    "/Leaderboard/GetUserStatus", new GetUserStatusRequest1(gameId, season), true, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, season), cancellationToken)
                : await SendAsync<GetUserStatusRequest2, GetUserStatusResponse>(
                    "/Leaderboard/GetUserStatus", new GetUserStatusRequest2(gameId), true, QueryStringTagHelper.GetGameIdTag(gameId), cancellationToken);
        }
        finally
        {
            isGettingUserStatus = false;
        }
    }

    public async Task<GetLastPeriodResultResponse> GetLastPeriodResultAsync(string gameId, int seasonId, CancellationToken cancellationToken)
    {
        var response = await SendAsync<GetLastPeriodResultRequest, GetLastPeriodResultResponse>(
            "/Leaderboard/GetLastPeriodResult", new GetLastPeriodResultRequest(gameId, seasonId), true, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);
        // OrderBy is stable, so entries of equal rank keep the server's order.
        return new GetLastPeriodResultResponse(response.Status, response.SeasonId, response.PeriodId, response.LeagueId, response.Scores.OrderBy(static s => s.rk).ToArray());
    }

    public Task<SetResultDisplayedResponse> SetResultDisplayedAsync(string gameId, int seasonId, CancellationToken cancellationToken)
        => SendAsync<SetResultDisplayedRequest, SetResultDisplayedResponse>(
            "/Leaderboard/SetResultDisplayed", new SetResultDisplayedRequest(gameId, seasonId), true, QueryStringTagHelper.GetGameIdAndSeasonIdTags(gameId, seasonId), cancellationToken);

    /// <summary>Highest score first, then latest played first; entries equal in both keep the server's order.</summary>
    internal static UserScore[] SortGroup(UserScore[] scores)
        => scores.OrderByDescending(static s => s.s).ThenByDescending(static s => s.lp).ToArray();

    /// <summary>
    /// The configuration reads pass false for withToken, so null goes out in place of the
    /// authentication service; the score, group, status and result calls pass true. The base URL
    /// and timeout are read from config on each call.
    /// </summary>
    private async Task<TResponse> SendAsync<TRequest, TResponse>(string path, TRequest request, bool withToken, IEnumerable<(string Key, string Value)> query, CancellationToken cancellationToken)
        => await RequestFrame.PostJsonAsync<ResponseBaseStatus, TRequest, TResponse>(
            httpService,
            config.EndpointBaseUrl,
            config.ResponseTimeout,
            path,
            request,
            withToken ? authenticationService : null,
            parentPackageVersion,
            query,
            cancellationToken);
}
