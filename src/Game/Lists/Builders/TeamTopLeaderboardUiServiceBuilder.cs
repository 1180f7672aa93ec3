/*
 * Build ties one scroll list to a controller for the top teams and wraps the controller's single
 * entry point in a UI service. A static slot holds that service from the end of Build until
 * Destroy, and while it is filled Build only returns it. The network services and display-name
 * function are taken from ClientBundleServiceBuilder and DelegateManager during Build, so these
 * have to be ready beforehand.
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

/// <summary>Wires a list to the top teams once per process and gives the game its UI service.</summary>
public static class TeamTopLeaderboardUiServiceBuilder
{
    private static readonly HostSlot<IClientBundleTeamTopLeaderboardUiService> ServiceSlot = new();

    public static IClientBundleTeamTopLeaderboardUiService? Service
    {
        get => ServiceSlot.Value;
        private set => ServiceSlot.Value = value;
    }

    public static IClientBundleTeamTopLeaderboardUiService Build<TItemExposer, TItemModel>(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        CreateTopTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        UpdateItemViewFromItemModelAsyncFunc<TItemExposer, TItemModel, bool> updateItemViewFromItemModelAsyncFunc)
        where TItemExposer : class, IGetRootRectTransform, new()
    {
        // The early return comes before any wiring, so a second list passed here stays untouched
        // until Destroy has emptied the slot.
        if (Service is not null)
        {
            return Service;
        }

        ListWiring.Wire(scrollList, updateItemViewFromItemModelAsyncFunc);
        var controller = new TeamTopLeaderboardRankedListController<TItemExposer, TItemModel>(
            scrollList,
            ClientBundleServiceBuilder.NetworkAuthenticationService,
            ClientBundleServiceBuilder.NetworkTeamService,
            ClientBundleServiceBuilder.NetworkTeamLeaderboardService,
            ClientBundleServiceBuilder.TeamService,
            createItemModelFromWebServicesInfosFunc,
            DelegateManager.GetTeamDisplayNameIfEmptyFunc);
        // Unlike the team leaderboard's service, this one takes no configuration service, only the
        // delegate, which also keeps the controller and its type arguments hidden behind the
        // interface.
        var service = new ClientBundleTeamTopLeaderboardUiService(controller.SafePrepareToShowTopLeaderboardRankedList);
        // Stored last, so an exception in any step above leaves the slot empty.
        Service = service;
        return service;
    }

    /// <summary>Forgets the service; a list already wired keeps its functions and a service the game holds keeps working.</summary>
    public static void Destroy() => Service = null;
}
