/*
 * Two independent requests fill the same list, one with the current group and one with the last
 * period's result. Each follows the same path: read the user and game ids, fetch the ranking, turn
 * any status but Ok into an error, fetch the players' profiles, build the row models, and only
 * then repopulate the list. Failures on the way leave the list as it was, since it is touched in
 * the last step alone. Exceptions are passed to ListRules.Caught, whose result the caller
 * receives.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.UI;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;

/// <summary>
/// Fills one list with the players of the individual leaderboard: the user's current group, with the rewards of
/// the period's reward configuration, or the last period's final ranking, with the rewards the server gave.
/// The user's own row is pinned. Relies on a session made earlier: it never signs in.
/// </summary>
public sealed class IndividualLeaderboardRankedListController<TItemExposer, TItemModel>
    where TItemExposer : class, IGetRootRectTransform, new()
{
    /// <summary>
    /// Shared by both methods, so the request that repopulates last decides what is shown.
    /// Cancelling an earlier request's token before its final check keeps it from replacing newer
    /// rows.
    /// </summary>
    private readonly StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList;
    private readonly ILeaderboardService leaderboardService;
    private readonly IAuthenticationService authenticationService;
    private readonly IUserService userService;
    private readonly CreateIndividualLeaderboardItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc;
    private readonly GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc;
    private readonly GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc;

    public IndividualLeaderboardRankedListController(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        ILeaderboardService leaderboardService,
        IAuthenticationService authenticationService,
        IUserService userService,
        CreateIndividualLeaderboardItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc)
    {
        this.scrollList = scrollList;
        this.leaderboardService = leaderboardService;
        this.authenticationService = authenticationService;
        this.userService = userService;
        this.createItemModelFromWebServicesInfosFunc = createItemModelFromWebServicesInfosFunc;
        this.getUserDisplayNameIfEmptyFunc = getUserDisplayNameIfEmptyFunc;
        this.getUserDisplayNameIfBadBehaviourFunc = getUserDisplayNameIfBadBehaviourFunc;
    }

    public async Task<Result<ClientBundleError<PrepareToShowCurrentGroupRankedListError>>> SafePrepareToShowCurrentGroupRankedList(
        int seasonId,
        int? rewardConfigurationId,
        CancellationToken cancellationToken)
    {
        try
        {
            // Read inside the try, so an exception from the session's ids takes the same route as
            // a failed request.
            var userId = authenticationService.GetUserId();
            var gameId = authenticationService.GetGameId();
            Dictionary<int, string>? rewards = null;
            // Null means no request is made and each row gets a null reward; any number counts as
            // an id, zero included. The fetch comes before the group's, so its failure ends the
            // method before the group is asked for.
            if (rewardConfigurationId is { } rewardId)
            {
                rewards = ListRules.RewardTable(await leaderboardService.GetRewardConfigurationAsync(gameId, rewardId, cancellationToken));
            }

            var group = await leaderboardService.GetCurrentGroupAsync(gameId, seasonId, cancellationToken);
            switch (group.Status)
            {
                case GetGroupScoreStatus.Ok:
                    break;
                case GetGroupScoreStatus.SeasonNotFound:
                case GetGroupScoreStatus.GroupNotFound:
                case GetGroupScoreStatus.PeriodFinished:
                case GetGroupScoreStatus.SeasonFinished:
                case GetGroupScoreStatus.InvalidConfiguration:
                case GetGroupScoreStatus.UserHasNotPlayedThisPeriod:
                case GetGroupScoreStatus.NoActivePeriod:
                    // The cast goes by number, so each status listed above needs the same number
                    // as its counterpart in PrepareToShowCurrentGroupRankedListError. Renumbering
                    // either enum would still compile but report a different error.
                    return ListRules.Fail((PrepareToShowCurrentGroupRankedListError)(int)group.Status);
                default:
                    // A status not listed here throws instead of being cast to an error value
                    // without a matching name; the catch below then handles it.
                    throw ListRules.Unknown(group.Status);
            }

            var rows = group.GroupScores;
            // One request covers the profiles of the whole group, so building the rows needs no
            // profile request per player.
            var profiles = ListRules.ProfilesById((await userService.GetUsersInfoAsync(gameId, Array.ConvertAll(rows, static r => r.UserId), cancellationToken)).Users);
            var stickyIndex = ListRules.StickyIndex(rows, static r => r.UserId, userId);
            var models = await ListRules.BuildRowsAsync(rows, async (row, i) =>
            {
                // Rank comes from the row's position, not from its score, so the server's order
                // must be the ranking order. The row at index 2 gets rank 3 and the reward stored
                // under key 3, or null if the table has no such key.
                var rank = i + 1;
                var name = await ListRules.UserDisplayNameAsync(profiles, row.UserId, userId, getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, cancellationToken);
                var reward = rewards is not null && rewards.TryGetValue(rank, out var text) ? text : null;
                return createItemModelFromWebServicesInfosFunc(rank, row.UserId, row.Score, row.LastPlayedTimestamp, name, ListRules.Picture(profiles, row.UserId), reward);
            });

            // The awaits above may finish even though the token was cancelled meanwhile; this last
            // check keeps an abandoned request from changing the list.
            cancellationToken.ThrowIfCancellationRequested();
            scrollList.RepopulateList(models, stickyIndex);
            return ListRules.Ok<PrepareToShowCurrentGroupRankedListError>();
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, PrepareToShowCurrentGroupRankedListError.ServiceUnavailable, PrepareToShowCurrentGroupRankedListError.InnerException);
        }
    }

    /// <summary>
    /// Needs no reward configuration, because each result row carries its own reward. Otherwise it
    /// keeps the order of the current group's method, with the list changed last.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowLastPeriodResultRankedListError>>> SafePrepareToShowLastPeriodResultRankedList(
        int seasonId,
        CancellationToken cancellationToken)
    {
        try
        {
            var userId = authenticationService.GetUserId();
            var gameId = authenticationService.GetGameId();
            var result = await leaderboardService.GetLastPeriodResultAsync(gameId, seasonId, cancellationToken);
            switch (result.Status)
            {
                case PeriodResultStatus.Ok:
                    break;
                case PeriodResultStatus.NoResultToDisplay:
                    // Having no result is an expected outcome with its own error value, named
                    // directly here rather than cast from the status.
                    return ListRules.Fail(PrepareToShowLastPeriodResultRankedListError.NoResultToDisplay);
                default:
                    throw ListRules.Unknown(result.Status);
            }

            var rows = result.Scores;
            var profiles = ListRules.ProfilesById((await userService.GetUsersInfoAsync(gameId, Array.ConvertAll(rows, static r => r.UserId), cancellationToken)).Users);
            var stickyIndex = ListRules.StickyIndex(rows, static r => r.UserId, userId);
            var models = await ListRules.BuildRowsAsync(rows, async (row, i) =>
            {
                var name = await ListRules.UserDisplayNameAsync(profiles, row.UserId, userId, getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, cancellationToken);
                // The fourth argument, where the current group passes LastPlayedTimestamp, is a
                // fixed -1 here, so the item model function must not read it as a time. Rank is
                // again position plus one: index 0 is rank 1.
                return createItemModelFromWebServicesInfosFunc(i + 1, row.UserId, row.Score, -1, name, ListRules.Picture(profiles, row.UserId), row.Reward);
            });

            cancellationToken.ThrowIfCancellationRequested();
            scrollList.RepopulateList(models, stickyIndex);
            return ListRules.Ok<PrepareToShowLastPeriodResultRankedListError>();
        }
        catch (Exception exception)
        {
            // Cancellation arrives here too, as the check before RepopulateList throws inside the
            // try.
            return ListRules.Caught(exception, PrepareToShowLastPeriodResultRankedListError.ServiceUnavailable, PrepareToShowLastPeriodResultRankedListError.InnerException);
        }
    }
}
