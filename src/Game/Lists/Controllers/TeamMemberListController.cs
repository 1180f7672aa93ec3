/*
 * Loads the current team's members, joins them with their user profiles and swaps the list's
 * content in one last step. Loading, naming and model building come before RepopulateList, so when
 * one of them fails or the call is cancelled, the former rows stay on display. The single public
 * method reports expected failures through its own error enum and passes exceptions to
 * ListRules.Caught.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using Velmor.UI;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;

/// <summary>Fills one list with the members of the user's current team, the own row pinned; the game gets each member's whole record.</summary>
public sealed class TeamMemberListController<TItemExposer, TItemModel>
    where TItemExposer : class, IGetRootRectTransform, new()
{
    private readonly StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList;
    private readonly IAuthenticationService authenticationService;
    private readonly IUserService userService;
    private readonly IClientBundleTeamService clientBundleTeamService;
    /// <summary>
    /// Gets the member record, the position, the settled display name and the picture, so the
    /// factory needs no lookups of its own.
    /// </summary>
    private readonly CreateTeamMemberItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc;
    private readonly GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc;
    private readonly GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc;

    public TeamMemberListController(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        IAuthenticationService authenticationService,
        IUserService userService,
        IClientBundleTeamService clientBundleTeamService,
        CreateTeamMemberItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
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
    /// Works without a team id from the caller: the team operation finds the user's team itself and
    /// reports NotInTeam when there is none, which becomes an error here rather than an empty list.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowCurrentTeamMembersListError>>> SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken cancellationToken)
    {
        try
        {
            var membersResult = await clientBundleTeamService.SafeGetCurrentTeamMembersAsync(cancellationToken);
            // This test has to come before UnsafeUnwrap below. Its arms return or throw, so the
            // code after the block deals with a success alone, and no profile request is sent for
            // a failed lookup.
            if (membersResult.TryGetErr(out var membersError))
            {
                // The members operation's own exception is not passed on.
                return membersError.Error switch
                {
                    GetCurrentTeamMembersError.NotInTeam => ListRules.Fail(PrepareToShowCurrentTeamMembersListError.NotInTeam),
                    GetCurrentTeamMembersError.UserNotEligible => ListRules.Fail(PrepareToShowCurrentTeamMembersListError.UserNotEligible),
                    GetCurrentTeamMembersError.ServiceUnavailable => ListRules.Fail(PrepareToShowCurrentTeamMembersListError.ServiceUnavailable),
                    GetCurrentTeamMembersError.InnerException => ListRules.Fail(PrepareToShowCurrentTeamMembersListError.InnerException),
                    _ => throw ListRules.Unknown(membersError.Error),
                };
            }

            // Needed twice further on: to find the row to pin, and to let the name lookup tell the
            // user's own row from the others.
            var userId = authenticationService.GetUserId();
            var gameId = authenticationService.GetGameId();
            // A null answer is read as a team without members, so the steps below run on an empty
            // array instead of throwing.
            var members = membersResult.UnsafeUnwrap() ?? [];
            // One request covers the profiles of the whole team, and the rows then read names and
            // pictures from this table by user id. Asking inside the row builder would cost one
            // request per member.
            var profiles = ListRules.ProfilesById((await userService.GetUsersInfoAsync(gameId, Array.ConvertAll(members, static m => m.UserId), cancellationToken)).Users);
            // Found in members but used with models below, so the rows must stay in the same order
            // and number. Sorting the models afterwards would pin someone else.
            var stickyIndex = ListRules.StickyIndex(members, static m => m.UserId, userId);
            var models = await ListRules.BuildRowsAsync(members, async (member, i) =>
            {
                var name = await ListRules.UserDisplayNameAsync(profiles, member.UserId, userId, getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, cancellationToken);
                // The number passed is the place in the service's answer, counted from 1: the
                // first member gets 1 and the fifth gets 5. Nothing here sorts the members, so it
                // follows whatever order the service chose.
                return createItemModelFromWebServicesInfosFunc(member, i + 1, name, ListRules.Picture(profiles, member.UserId));
            });

            // Checked after the last await, so a cancelled call ends before it changes the visible
            // list.
            cancellationToken.ThrowIfCancellationRequested();
            scrollList.RepopulateList(models, stickyIndex);
            return ListRules.Ok<PrepareToShowCurrentTeamMembersListError>();
        }
        catch (Exception exception)
        {
            // Takes in failed requests, the cancellation raised above and unknown error values
            // from the switch, so callers need to handle this method's enum and not the services'
            // exceptions.
            return ListRules.Caught(exception, PrepareToShowCurrentTeamMembersListError.ServiceUnavailable, PrepareToShowCurrentTeamMembersListError.InnerException);
        }
    }
}
