/*
 * Build ties one scroll list to a team list controller and exposes two of its methods, suggested
 * teams and search by name, through a UI service. Both delegates belong to the same controller, so
 * both requests work on the one list given here. A static slot keeps the service until Destroy,
 * and the services read from ClientBundleServiceBuilder must exist before Build runs.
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

/// <summary>Wires a list to the suggested and searched teams once per process and gives the game its UI service.</summary>
public static class TeamUiServiceBuilder
{
    private static readonly HostSlot<IClientBundleTeamUiService> ServiceSlot = new();

    public static IClientBundleTeamUiService? Service
    {
        get => ServiceSlot.Value;
        private set => ServiceSlot.Value = value;
    }

    public static IClientBundleTeamUiService Build<TItemExposer, TItemModel>(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        CreateTeamItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        UpdateItemViewFromItemModelAsyncFunc<TItemExposer, TItemModel, bool> updateItemViewFromItemModelAsyncFunc)
        where TItemExposer : class, IGetRootRectTransform, new()
    {
        // The existing service wins over the arguments: a call with another list, or other type
        // arguments, gets the service bound to the first list.
        if (Service is not null)
        {
            return Service;
        }

        ListWiring.Wire(scrollList, updateItemViewFromItemModelAsyncFunc);
        var controller = new TeamListController<TItemExposer, TItemModel>(
            scrollList,
            ClientBundleServiceBuilder.NetworkAuthenticationService,
            ClientBundleServiceBuilder.NetworkUserService,
            ClientBundleServiceBuilder.TeamService,
            createItemModelFromWebServicesInfosFunc,
            DelegateManager.GetUserDisplayNameIfEmptyFunc,
            DelegateManager.GetUserDisplayNameIfBadBehaviourFunc);
        // Passing methods rather than the controller lets a non-generic service serve any item
        // type; the order matters, suggested teams first and search second.
        var service = new ClientBundleTeamUiService(controller.SafePrepareToShowSuggestedTeamsList, controller.SafePrepareToShowSearchedByNameTeamsList);
        // Only a fully built service reaches the slot, so after a failed Build the property is
        // still null and the call can be repeated.
        Service = service;
        return service;
    }

    /// <summary>Forgets the service; a list already wired keeps its functions and a service the game holds keeps working.</summary>
    public static void Destroy() => Service = null;
}
