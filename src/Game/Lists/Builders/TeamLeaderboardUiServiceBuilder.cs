/*
 * Build connects two scroll lists, one of teams and one of members, to a single controller and
 * hands out a UI service that calls into that controller. The service is kept in a static slot,
 * which Build reads first and fills last, and which Destroy empties. ClientBundleServiceBuilder
 * and DelegateManager are read while Build runs, so both must be set up before it is called. After
 * Destroy, the next Build wires the lists it is given and makes a new controller and service.
 */
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Services;
using Velmor.UI;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;

/// <summary>Wires the team list and the member list to the team leaderboard once per process and gives the game its UI service.</summary>
public static class TeamLeaderboardUiServiceBuilder
{
    private static readonly HostSlot<IClientBundleTeamLeaderboardUiService> ServiceSlot = new();

    /// <summary>
    /// Null until a Build has run to its end, and again after Destroy; the setter is private, so
    /// other classes can only read it.
    /// </summary>
    public static IClientBundleTeamLeaderboardUiService? Service
    {
        get => ServiceSlot.Value;
        private set => ServiceSlot.Value = value;
    }

    public static IClientBundleTeamLeaderboardUiService Build<TTeamItemExposer, TTeamItemModel, TMemberItemExposer, TMemberItemModel>(
        StickyItemAsyncScrollList<TemplateParams, TTeamItemExposer, TTeamItemModel> teamScrollList,
        StickyItemAsyncScrollList<TemplateParams, TMemberItemExposer, TMemberItemModel> memberScrollList,
        CreateTeamLeaderboardItemModelFromWebServicesInfosFunc<TTeamItemModel> createTeamItemModelFromWebServicesInfosFunc,
        UpdateItemViewFromItemModelAsyncFunc<TTeamItemExposer, TTeamItemModel, bool> updateTeamItemViewFromItemModelAsyncFunc,
        CreateTeamMemberLeaderboardItemModelFromWebServicesInfosFunc<TMemberItemModel> createMemberItemModelFromWebServicesInfosFunc,
        UpdateItemViewFromItemModelAsyncFunc<TMemberItemExposer, TMemberItemModel, bool> updateMemberItemViewFromItemModelAsyncFunc)
        where TTeamItemExposer : class, IGetRootRectTransform, new()
        where TMemberItemExposer : class, IGetRootRectTransform, new()
    {
        // A repeated call ignores its arguments: lists passed while a service exists are not
        // wired. To bind other lists, call Destroy first.
        if (Service is not null)
        {
            return Service;
        }

        // Wire throws on a null list. The slot is still empty at this point, so a throw leaves
        // Service null and Build can be called again.
        ListWiring.Wire(teamScrollList, updateTeamItemViewFromItemModelAsyncFunc);
        ListWiring.Wire(memberScrollList, updateMemberItemViewFromItemModelAsyncFunc);
        var controller = new TeamLeaderboardRankedListController<TTeamItemExposer, TTeamItemModel, TMemberItemExposer, TMemberItemModel>(
            teamScrollList,
            memberScrollList,
            ClientBundleServiceBuilder.NetworkUserService,
            ClientBundleServiceBuilder.NetworkAuthenticationService,
            ClientBundleServiceBuilder.NetworkTeamService,
            ClientBundleServiceBuilder.NetworkLeaderboardService,
            ClientBundleServiceBuilder.NetworkTeamLeaderboardService,
            ClientBundleServiceBuilder.TeamService,
            createTeamItemModelFromWebServicesInfosFunc,
            createMemberItemModelFromWebServicesInfosFunc,
            DelegateManager.GetUserDisplayNameIfEmptyFunc,
            DelegateManager.GetUserDisplayNameIfBadBehaviourFunc,
            DelegateManager.GetTeamDisplayNameIfEmptyFunc,
            DelegateManager.GetTeamLeaderboardMemberRewardsFunc);
        // The service gets the controller's methods as delegates, so the four type arguments stay
        // out of its interface, and the delegates keep the controller alive after Build returns.
        var service = new ClientBundleTeamLeaderboardUiService(
            ClientBundleServiceBuilder.ConfigurationService,
            controller.SafePrepareToShowCurrentTeamGroupRankedList,
            controller.SafePrepareToShowLastPeriodTeamResultRankedList);
        Service = service;
        return service;
    }

    /// <summary>Forgets the service; lists already wired keep their functions and a service the game holds keeps working.</summary>
    public static void Destroy() => Service = null;
}
