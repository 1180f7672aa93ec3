/*
 * Turns the answers of the team, user and leaderboard services into rows for two scroll lists,
 * once for the running group and once for the last period. Both public methods follow one path:
 * find the user's team id, fetch the scores, translate the status, build and show the team rows,
 * then leave the member rows to ShowMembersAsync. The steps run in that order because the score
 * request needs the team id and the rows need the fetched names. ShowMembersAsync has no catch of
 * its own, so its exceptions surface in the catch of the public method that called it.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using Velmor.UI;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;

/// <summary>
/// Fills two lists in one call: the teams of the user's team group (the own team pinned) and the members of the
/// own team with their scores (the own row pinned). The team list is handed its rows before the member data is
/// fetched, so a failure of the member half leaves the new teams beside the former members.
/// </summary>
public sealed class TeamLeaderboardRankedListController<TTeamItemExposer, TTeamItemModel, TMemberItemExposer, TMemberItemModel>
    where TTeamItemExposer : class, IGetRootRectTransform, new()
    where TMemberItemExposer : class, IGetRootRectTransform, new()
{
    /// <summary>
    /// Both public methods repopulate this list and the member list, so showing the last period
    /// replaces the rows of the running group, and the other way round.
    /// </summary>
    private readonly StickyItemAsyncScrollList<TemplateParams, TTeamItemExposer, TTeamItemModel> teamScrollList;
    private readonly StickyItemAsyncScrollList<TemplateParams, TMemberItemExposer, TMemberItemModel> memberScrollList;
    private readonly IUserService userService;
    private readonly IAuthenticationService authenticationService;
    private readonly ITeamService teamService;
    private readonly ILeaderboardService leaderboardService;
    private readonly ITeamLeaderboardService teamLeaderboardService;
    private readonly IClientBundleTeamService clientBundleTeamService;
    private readonly CreateTeamLeaderboardItemModelFromWebServicesInfosFunc<TTeamItemModel> createTeamItemModelFromWebServicesInfosFunc;
    private readonly CreateTeamMemberLeaderboardItemModelFromWebServicesInfosFunc<TMemberItemModel> createMemberItemModelFromWebServicesInfosFunc;
    private readonly GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc;
    private readonly GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc;
    private readonly GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc;
    /// <summary>
    /// Gives member rewards keyed by rank, asked once per fill in ShowMembersAsync. It serves both
    /// public methods, whereas team rewards come from a reward configuration or from the result
    /// rows.
    /// </summary>
    private readonly GetTeamLeaderboardMemberRewardsFunc getTeamLeaderboardMemberRewardsFunc;

    public TeamLeaderboardRankedListController(
        StickyItemAsyncScrollList<TemplateParams, TTeamItemExposer, TTeamItemModel> teamScrollList,
        StickyItemAsyncScrollList<TemplateParams, TMemberItemExposer, TMemberItemModel> memberScrollList,
        IUserService userService,
        IAuthenticationService authenticationService,
        ITeamService teamService,
        ILeaderboardService leaderboardService,
        ITeamLeaderboardService teamLeaderboardService,
        IClientBundleTeamService clientBundleTeamService,
        CreateTeamLeaderboardItemModelFromWebServicesInfosFunc<TTeamItemModel> createTeamItemModelFromWebServicesInfosFunc,
        CreateTeamMemberLeaderboardItemModelFromWebServicesInfosFunc<TMemberItemModel> createMemberItemModelFromWebServicesInfosFunc,
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc,
        GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc,
        GetTeamLeaderboardMemberRewardsFunc getTeamLeaderboardMemberRewardsFunc)
    {
        this.teamScrollList = teamScrollList;
        this.memberScrollList = memberScrollList;
        this.userService = userService;
        this.authenticationService = authenticationService;
        this.teamService = teamService;
        this.leaderboardService = leaderboardService;
        this.teamLeaderboardService = teamLeaderboardService;
        this.clientBundleTeamService = clientBundleTeamService;
        this.createTeamItemModelFromWebServicesInfosFunc = createTeamItemModelFromWebServicesInfosFunc;
        this.createMemberItemModelFromWebServicesInfosFunc = createMemberItemModelFromWebServicesInfosFunc;
        this.getUserDisplayNameIfEmptyFunc = getUserDisplayNameIfEmptyFunc;
        this.getUserDisplayNameIfBadBehaviourFunc = getUserDisplayNameIfBadBehaviourFunc;
        this.getTeamDisplayNameIfEmptyFunc = getTeamDisplayNameIfEmptyFunc;
        this.getTeamLeaderboardMemberRewardsFunc = getTeamLeaderboardMemberRewardsFunc;
    }

    /// <summary>
    /// Builds the team rows from the running group's scores and takes their rewards from the
    /// configuration named by rewardConfigurationId. With a null id no reward request is made and
    /// each team row gets a null reward; member rewards are not affected by it.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowCurrentTeamGroupRankedListError>>> SafePrepareToShowCurrentTeamGroupRankedList(
        int seasonId,
        int? rewardConfigurationId,
        CancellationToken cancellationToken)
    {
        try
        {
            var teamIdResult = await clientBundleTeamService.SafeGetCurrentTeamIdAsync(cancellationToken);
            if (teamIdResult.TryGetErr(out var teamIdError))
            {
                // Maps by name from the team operation's enum to this method's own. The
                // InnerException arm alone hands the underlying exception on. An unlisted value
                // throws inside the try, so it ends in the catch below like a failed request.
                return teamIdError.Error switch
                {
                    GetCurrentTeamInfoError.NotInTeam => ListRules.Fail(PrepareToShowCurrentTeamGroupRankedListError.NotInTeam),
                    GetCurrentTeamInfoError.UserNotEligible => ListRules.Fail(PrepareToShowCurrentTeamGroupRankedListError.UserNotEligible),
                    GetCurrentTeamInfoError.ServiceUnavailable => ListRules.Fail(PrepareToShowCurrentTeamGroupRankedListError.ServiceUnavailable),
                    GetCurrentTeamInfoError.InnerException => ListRules.Fail(PrepareToShowCurrentTeamGroupRankedListError.InnerException, teamIdError.InnerException),
                    _ => throw ListRules.Unknown(teamIdError.Error),
                };
            }

            // Unwrapping is valid here because each arm of the error switch returns or throws, so
            // this point is reached with a success alone.
            var teamId = teamIdResult.UnsafeUnwrap();
            var userId = authenticationService.GetUserId();
            var gameId = authenticationService.GetGameId();
            var group = await teamLeaderboardService.GetCurrentGroupAsync(gameId, seasonId, teamId, cancellationToken);
            switch (group.Status)
            {
                case GetTeamGroupScoreStatus.Ok:
                    break;
                case GetTeamGroupScoreStatus.SeasonNotFound:
                case GetTeamGroupScoreStatus.GroupNotFound:
                case GetTeamGroupScoreStatus.PeriodFinished:
                case GetTeamGroupScoreStatus.SeasonFinished:
                case GetTeamGroupScoreStatus.InvalidConfiguration:
                case GetTeamGroupScoreStatus.UserHasNotPlayedThisPeriod:
                case GetTeamGroupScoreStatus.NoActivePeriod:
                    // The cast carries the number over, not the name, and C# does not check it.
                    // The seven statuses listed above must therefore have the same numeric values
                    // as their namesakes in PrepareToShowCurrentTeamGroupRankedListError.
                    // Renumbering either enum would still compile but report a different error.
                    return ListRules.Fail((PrepareToShowCurrentTeamGroupRankedListError)(int)group.Status);
                default:
                    throw ListRules.Unknown(group.Status);
            }

            var teamRows = group.TeamScores;
            // Names and logos are fetched in one request for the whole group before the rows are
            // built, so each row looks its team up in this table instead of sending a request of
            // its own. With no rows, the request still goes out with an empty id array.
            var teams = ListRules.TeamsById((await teamService.GetTeamsMinimalInfoAsync(gameId, Array.ConvertAll(teamRows, static t => t.TeamId), cancellationToken)).Teams);
            // The index is found in teamRows but applied to teamModels, so the two must keep the
            // same order and length. Filtering or sorting one of them would pin the wrong team.
            var teamStickyIdx = ListRules.StickyIndex(teamRows, static t => t.TeamId, teamId);
            // Stays null when no configuration was asked for, and the row builder tests for that
            // before looking up a rank.
            Dictionary<int, string>? teamRewards = null;
            // The pattern matches any id that is not null, so 0 counts as an id and is requested
            // too.
            if (rewardConfigurationId is { } rewardId)
            {
                teamRewards = ListRules.RewardTable(await leaderboardService.GetRewardConfigurationAsync(gameId, rewardId, cancellationToken));
            }

            var teamModels = await ListRules.BuildRowsAsync(teamRows, async (row, i) =>
            {
                // Rank is the position in the service's answer, since nothing here sorts or
                // compares scores. Rows scoring 500, 500 and 300 get ranks 1, 2 and 3, so equal
                // scores do not share a rank.
                var rank = i + 1;
                var (name, logo) = await ListRules.TeamDisplayAsync(teams, row.TeamId, getTeamDisplayNameIfEmptyFunc, cancellationToken);
                // A rank missing from the table gives a null reward rather than an error: with
                // entries for ranks 1 and 2, the third row gets null.
                var reward = teamRewards is not null && teamRewards.TryGetValue(rank, out var text) ? text : null;
                return createTeamItemModelFromWebServicesInfosFunc(rank, row.TeamId, row.Score, row.LastPlayedTimestamp, name, logo, reward);
            });

            // Last check before the visible list changes. A call cancelled while its rows were
            // being built stops here and leaves the former teams in place.
            cancellationToken.ThrowIfCancellationRequested();
            teamScrollList.RepopulateList(teamModels, teamStickyIdx);
            // The lambda reduces this answer's member type to the tuple ShowMembersAsync works
            // with, which lets one method serve both kinds of score row. Here the row's real
            // last-played timestamp goes along.
            await ShowMembersAsync(group.MemberScores, static m => (m.UserId, m.Score, m.LastPlayedTimestamp, m.Status), userId, gameId, cancellationToken);
            return ListRules.Ok<PrepareToShowCurrentTeamGroupRankedListError>();
        }
        catch (Exception exception)
        {
            // Also receives the cancellation raised above and the exceptions thrown for unknown
            // enum values. The two error values are passed in because each public method reports
            // through its own enum.
            return ListRules.Caught(exception, PrepareToShowCurrentTeamGroupRankedListError.ServiceUnavailable, PrepareToShowCurrentTeamGroupRankedListError.InnerException);
        }
    }

    /// <summary>
    /// Follows the same path as the running group's method with two differences: a team's reward is
    /// read from its result row, so no reward configuration is needed, and no last-played time is
    /// passed on.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowLastPeriodTeamResultRankedListError>>> SafePrepareToShowLastPeriodTeamResultRankedList(
        int seasonId,
        CancellationToken cancellationToken)
    {
        try
        {
            var teamIdResult = await clientBundleTeamService.SafeGetCurrentTeamIdAsync(cancellationToken);
            if (teamIdResult.TryGetErr(out var teamIdError))
            {
                // Kept apart from the similar switch in the running group's method because the
                // target enum differs; a new GetCurrentTeamInfoError value needs an arm in both.
                return teamIdError.Error switch
                {
                    GetCurrentTeamInfoError.NotInTeam => ListRules.Fail(PrepareToShowLastPeriodTeamResultRankedListError.NotInTeam),
                    GetCurrentTeamInfoError.UserNotEligible => ListRules.Fail(PrepareToShowLastPeriodTeamResultRankedListError.UserNotEligible),
                    GetCurrentTeamInfoError.ServiceUnavailable => ListRules.Fail(PrepareToShowLastPeriodTeamResultRankedListError.ServiceUnavailable),
                    GetCurrentTeamInfoError.InnerException => ListRules.Fail(PrepareToShowLastPeriodTeamResultRankedListError.InnerException, teamIdError.InnerException),
                    _ => throw ListRules.Unknown(teamIdError.Error),
                };
            }

            var teamId = teamIdResult.UnsafeUnwrap();
            var userId = authenticationService.GetUserId();
            var gameId = authenticationService.GetGameId();
            var result = await teamLeaderboardService.GetLastPeriodResultAsync(gameId, seasonId, teamId, cancellationToken);
            switch (result.Status)
            {
                case PeriodTeamResultStatus.Ok:
                    break;
                // Having nothing to show is an expected outcome with its own error, returned
                // before either list is touched, so the rows already on display stay.
                case PeriodTeamResultStatus.NoResultToDisplay:
                    return ListRules.Fail(PrepareToShowLastPeriodTeamResultRankedListError.NoResultToDisplay);
                default:
                    throw ListRules.Unknown(result.Status);
            }

            var teamRows = result.TeamScores;
            var teams = ListRules.TeamsById((await teamService.GetTeamsMinimalInfoAsync(gameId, Array.ConvertAll(teamRows, static t => t.TeamId), cancellationToken)).Teams);
            var teamStickyIdx = ListRules.StickyIndex(teamRows, static t => t.TeamId, teamId);
            var teamModels = await ListRules.BuildRowsAsync(teamRows, async (row, i) =>
            {
                var (name, logo) = await ListRules.TeamDisplayAsync(teams, row.TeamId, getTeamDisplayNameIfEmptyFunc, cancellationToken);
                // The last-played argument is fixed at -1 for these teams, and the member rows
                // below get -1 as well. The model factories are shared with the running group's
                // method, which passes timestamps from the rows, so they must cope with both.
                return createTeamItemModelFromWebServicesInfosFunc(i + 1, row.TeamId, row.Score, -1, name, logo, row.Reward);
            });

            cancellationToken.ThrowIfCancellationRequested();
            // Comes before the members are loaded, as in the running group's method; the first row
            // is rank 1 and the index refers to the order of result.TeamScores.
            teamScrollList.RepopulateList(teamModels, teamStickyIdx);

            // A member's reward comes from the game's table by rank, never from the row itself.
            await ShowMembersAsync(result.MemberScores, static m => (m.UserId, m.Score, -1L, m.Status), userId, gameId, cancellationToken);
            return ListRules.Ok<PrepareToShowLastPeriodTeamResultRankedListError>();
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, PrepareToShowLastPeriodTeamResultRankedListError.ServiceUnavailable, PrepareToShowLastPeriodTeamResultRankedListError.InnerException);
        }
    }

    /// <summary>
    /// Joins member scores with user profiles and rewards, then fills the member list. The read
    /// function maps the caller's row type to a common tuple, and the order of memberRows decides
    /// the ranks. It expects to run inside the caller's try.
    /// </summary>
    private async Task ShowMembersAsync<TRow>(
        TRow[] memberRows,
        Func<TRow, (string UserId, double Score, long LastPlayed, MemberScoreStatus Status)> read,
        string userId,
        string gameId,
        CancellationToken cancellationToken)
    {
        // The lambda around read is needed because Array.ConvertAll takes a Converter delegate,
        // and a Func variable does not convert to one implicitly even with a matching signature.
        var members = Array.ConvertAll(memberRows, row => read(row));
        var profiles = ListRules.ProfilesById((await userService.GetUsersInfoAsync(gameId, Array.ConvertAll(members, static m => m.UserId), cancellationToken)).Users);
        var stickyIndex = ListRules.StickyIndex(members, static m => m.UserId, userId);
        // Fetched before the rows are built, so a missing table stops the fill ahead of
        // RepopulateList. Null is an error, but an empty table is accepted and simply leaves the
        // members without rewards.
        var rewards = await getTeamLeaderboardMemberRewardsFunc(cancellationToken)
            ?? throw new InvalidOperationException("The member rewards hook gave no rewards.");
        var models = await ListRules.BuildRowsAsync(members, async (member, i) =>
        {
            var rank = i + 1;
            // Receives the user's own id beside the member's, together with both name hooks, so
            // the name is settled per row. It is awaited because the hooks are handed the token
            // and may take time.
            var name = await ListRules.UserDisplayNameAsync(profiles, member.UserId, userId, getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, cancellationToken);
            var reward = rewards.TryGetValue(rank, out var text) ? text : null;
            return createMemberItemModelFromWebServicesInfosFunc(rank, member.UserId, member.Score, member.LastPlayed, name, ListRules.Picture(profiles, member.UserId), reward, member.Status);
        });

        // A second check is needed because the token can be cancelled after the team list was
        // filled; the member list then keeps its former rows.
        cancellationToken.ThrowIfCancellationRequested();
        memberScrollList.RepopulateList(models, stickyIndex);
    }
}
