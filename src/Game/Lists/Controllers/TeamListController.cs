/*
 * Runs a team query, joins the teams found with their owners' profiles and puts the resulting
 * models into one scroll list. The two public methods differ in the query and in the error enum
 * they report through; once the query succeeds, both leave the rest to ShowAsync. ShowAsync has no
 * catch, so its exceptions are handled by the method that awaited it. A failed query returns
 * before ShowAsync is called, which leaves the rows already on display untouched.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using Velmor.UI;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;

/// <summary>
/// Fills one list with teams the user may look at or join: the suggested teams, or those found by name. A row
/// is a whole team record with its owner's display name; nothing is ranked and no row is pinned.
/// </summary>
public sealed class TeamListController<TItemExposer, TItemModel>
    where TItemExposer : class, IGetRootRectTransform, new()
{
    /// <summary>
    /// Shared by both queries, so search results replace the suggestions and the other way round.
    /// </summary>
    private readonly StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList;
    private readonly IAuthenticationService authenticationService;
    private readonly IUserService userService;
    private readonly IClientBundleTeamService clientBundleTeamService;
    private readonly CreateTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc;
    private readonly GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc;
    private readonly GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc;

    public TeamListController(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        IAuthenticationService authenticationService,
        IUserService userService,
        IClientBundleTeamService clientBundleTeamService,
        CreateTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc)
    {
        this.scrollList = scrollList;
        this.authenticationService = authenticationService;
        this.userService = userService;
        this.clientBundleTeamService = clientBundleTeamService;
        this.createItemModelFromWebServicesInfosFunc = createItemModelFromWebServicesInfosFunc;
        this.getUserDisplayNameIfEmptyFunc = getUserDisplayNameIfEmptyFunc;
        this.getUserDisplayNameIfBadBehaviourFunc = getUserDisplayNameIfBadBehaviourFunc;
    }

    /// <summary>
    /// Passes level and language on to the query unchanged; no filtering by either takes place
    /// here. AlreadyInTeam is an outcome of this query alone, which is why it has its own enum
    /// while the name search makes do with GenericError.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowSuggestedTeamsListError>>> SafePrepareToShowSuggestedTeamsList(long userLevel, Language language, CancellationToken cancellationToken)
    {
        try
        {
            var teamsResult = await clientBundleTeamService.SafeGetSuggestedTeamsAsync(userLevel, language, cancellationToken);
            if (teamsResult.TryGetErr(out var teamsError))
            {
                // The team operation's own exception is not passed on.
                return teamsError.Error switch
                {
                    GetAvailableTeamsError.AlreadyInTeam => ListRules.Fail(PrepareToShowSuggestedTeamsListError.AlreadyInTeam),
                    GetAvailableTeamsError.UserNotEligible => ListRules.Fail(PrepareToShowSuggestedTeamsListError.UserNotEligible),
                    GetAvailableTeamsError.ServiceUnavailable => ListRules.Fail(PrepareToShowSuggestedTeamsListError.ServiceUnavailable),
                    GetAvailableTeamsError.InnerException => ListRules.Fail(PrepareToShowSuggestedTeamsListError.InnerException),
                    _ => throw ListRules.Unknown(teamsError.Error),
                };
            }

            // Must be awaited inside the try: handing the task back without awaiting it would let
            // failures in the owner request or the row building bypass the catch below.
            await ShowAsync(teamsResult.UnsafeUnwrap(), cancellationToken);
            return ListRules.Ok<PrepareToShowSuggestedTeamsListError>();
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, PrepareToShowSuggestedTeamsListError.ServiceUnavailable, PrepareToShowSuggestedTeamsListError.InnerException);
        }
    }

    /// <summary>
    /// The name goes to the search as it was given, without trimming or a length check, so the
    /// service decides what an empty name finds.
    /// </summary>
    public async Task<Result<ClientBundleError<GenericError>>> SafePrepareToShowSearchedByNameTeamsList(string name, CancellationToken cancellationToken)
    {
        try
        {
            var teamsResult = await clientBundleTeamService.SafeSearchTeamsByNameAsync(name, cancellationToken);
            if (teamsResult.TryGetErr(out var teamsError))
            {
                // The search and this method share GenericError, so the three known values are
                // returned as they are, without the exception behind them. A value added to the
                // enum later throws until it is listed here.
                return teamsError.Error switch
                {
                    GenericError.UserNotEligible or GenericError.ServiceUnavailable or GenericError.InnerException => ListRules.Fail(teamsError.Error),
                    _ => throw ListRules.Unknown(teamsError.Error),
                };
            }

            await ShowAsync(teamsResult.UnsafeUnwrap(), cancellationToken);
            return ListRules.Ok<GenericError>();
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, GenericError.ServiceUnavailable, GenericError.InnerException);
        }
    }

    /// <summary>
    /// Shared second half of both public methods: resolves the owners' names, builds the models and
    /// replaces the list's rows. A null answer is allowed.
    /// </summary>
    private async Task ShowAsync(TeamBasicInfo[]? answer, CancellationToken cancellationToken)
    {
        var userId = authenticationService.GetUserId();
        var gameId = authenticationService.GetGameId();
        // A null answer counts as no teams. The owner request then goes out with no ids, and the
        // list is repopulated from an empty array instead of keeping its old rows.
        var teams = answer ?? [];
        // One owner id is sent per team, in team order and without removing duplicates: a user who
        // owns two of the teams appears twice in the request. The answer is turned into a table so
        // rows can find their owner by id.
        var owners = ListRules.ProfilesById((await userService.GetUsersInfoAsync(gameId, Array.ConvertAll(teams, static t => t.OwnerId), cancellationToken)).Users);
        var models = await ListRules.BuildRowsAsync(teams, async (team, _) =>
        {
            // The current user's id is passed too, since one of the listed teams may be the user's
            // own.
            var ownerName = await ListRules.UserDisplayNameAsync(owners, team.OwnerId, userId, getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, cancellationToken);
            return createItemModelFromWebServicesInfosFunc(team, ownerName);
        });

        // A search that was cancelled while its owners were loading stops here, so its late rows
        // do not overwrite the list.
        cancellationToken.ThrowIfCancellationRequested();
        // The null index means no row is pinned.
        scrollList.RepopulateList(models, null);
    }
}
