/*
 * Shows the game's top teams in one list, with the user's own team serving to mark a row rather
 * than to select the data. The team id is looked up first because both the leaderboard request and
 * the pinning use it, and it may stay null. Scores, team names and models are then loaded in turn,
 * and the list is repopulated last. Expected failures are returned through the method's own error
 * enum, while exceptions go to ListRules.Caught.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using Velmor.UI;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;

/// <summary>Fills one list with the top teams of the game, the user's team pinned when it is among them; a user without a team sees the list unpinned.</summary>
public sealed class TeamTopLeaderboardRankedListController<TItemExposer, TItemModel>
    where TItemExposer : class, IGetRootRectTransform, new()
{
    private readonly StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList;
    private readonly IAuthenticationService authenticationService;
    private readonly ITeamService teamService;
    private readonly ITeamLeaderboardService teamLeaderboardService;
    private readonly IClientBundleTeamService clientBundleTeamService;
    private readonly CreateTopTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc;
    /// <summary>
    /// Handed to the team name lookup of each row as the game's source of a name for a team that
    /// has none.
    /// </summary>
    private readonly GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc;

    public TeamTopLeaderboardRankedListController(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        IAuthenticationService authenticationService,
        ITeamService teamService,
        ITeamLeaderboardService teamLeaderboardService,
        IClientBundleTeamService clientBundleTeamService,
        CreateTopTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc)
    {
        this.scrollList = scrollList;
        this.authenticationService = authenticationService;
        this.teamService = teamService;
        this.teamLeaderboardService = teamLeaderboardService;
        this.clientBundleTeamService = clientBundleTeamService;
        this.createItemModelFromWebServicesInfosFunc = createItemModelFromWebServicesInfosFunc;
        this.getTeamDisplayNameIfEmptyFunc = getTeamDisplayNameIfEmptyFunc;
    }

    /// <summary>
    /// Unlike the group lists, this one does not need a team: NotInTeam is no failure here, while
    /// the other team lookup errors end the call.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowTopLeaderboardRankedListError>>> SafePrepareToShowTopLeaderboardRankedList(CancellationToken cancellationToken)
    {
        try
        {
            // Null means that the user has no team, and it is passed on in that form. Both the
            // leaderboard request and the sticky lookup must therefore accept null.
            string? teamId = null;
            var teamIdResult = await clientBundleTeamService.SafeGetCurrentTeamIdAsync(cancellationToken);
            if (teamIdResult.TryGetErr(out var teamIdError))
            {
                switch (teamIdError.Error)
                {
                    // Leaves teamId null and carries on to the leaderboard request. Returning an
                    // error here would hide the top list from users without a team.
                    case GetCurrentTeamInfoError.NotInTeam:
                        break;
                    case GetCurrentTeamInfoError.UserNotEligible:
                        return ListRules.Fail(PrepareToShowTopLeaderboardRankedListError.UserNotEligible);
                    case GetCurrentTeamInfoError.ServiceUnavailable:
                        return ListRules.Fail(PrepareToShowTopLeaderboardRankedListError.ServiceUnavailable);
                    case GetCurrentTeamInfoError.InnerException:
                        return ListRules.Fail(PrepareToShowTopLeaderboardRankedListError.InnerException, teamIdError.InnerException);
                    default:
                        // Thrown inside the try, so an unlisted lookup error is handled by the
                        // catch below and is not mistaken for having no team.
                        throw ListRules.Unknown(teamIdError.Error);
                }
            }
            else
            {
                teamId = teamIdResult.UnsafeUnwrap();
            }

            var gameId = authenticationService.GetGameId();
            var top = await teamLeaderboardService.GetTopLeaderboardAsync(gameId, teamId, cancellationToken);
            switch (top.Status)
            {
                case GetTopLeaderboardStatus.Ok:
                // The user's team having no rank does not spoil the answer: its scores are shown
                // just as with Ok. Pinning depends on whether the team id occurs in the rows, not
                // on this status.
                case GetTopLeaderboardStatus.TeamNotRanked:
                    break;
                case GetTopLeaderboardStatus.NotEnabled:
                    return ListRules.Fail(PrepareToShowTopLeaderboardRankedListError.NotEnabled);
                case GetTopLeaderboardStatus.Error:
                    return ListRules.Fail(PrepareToShowTopLeaderboardRankedListError.Error);
                default:
                    throw ListRules.Unknown(top.Status);
            }

            var rows = top.TeamScores;
            // Names and logos for the whole list come from one request, keyed by team id for the
            // row builder. The score rows supply the ids, so this has to follow the status check.
            var teams = ListRules.TeamsById((await teamService.GetTeamsMinimalInfoAsync(gameId, Array.ConvertAll(rows, static r => r.TeamId), cancellationToken)).Teams);
            // The index refers to rows, and RepopulateList applies it to models, so both must keep
            // the service's order.
            var stickyIndex = ListRules.StickyIndex(rows, static r => r.TeamId, teamId);
            var models = await ListRules.BuildRowsAsync(rows, async (row, i) =>
            {
                var (name, logo) = await ListRules.TeamDisplayAsync(teams, row.TeamId, getTeamDisplayNameIfEmptyFunc, cancellationToken);
                // Rank is the row's place in the answer plus one, so index 0 becomes rank 1 and
                // teams with equal scores still get consecutive ranks. No reward or last-played
                // time is passed for top teams.
                return createItemModelFromWebServicesInfosFunc(i + 1, row.TeamId, row.Score, name, logo);
            });

            // Stops a cancelled call after its last await and before the list changes, so the rows
            // on display are kept.
            cancellationToken.ThrowIfCancellationRequested();
            scrollList.RepopulateList(models, stickyIndex);
            return ListRules.Ok<PrepareToShowTopLeaderboardRankedListError>();
        }
        catch (Exception exception)
        {
            // Reached by service failures, by cancellation and by the two throws for unknown enum
            // values above; the statuses the switches know are returned without passing through
            // here.
            return ListRules.Caught(exception, PrepareToShowTopLeaderboardRankedListError.ServiceUnavailable, PrepareToShowTopLeaderboardRankedListError.InnerException);
        }
    }
}
