using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Services;
using Velmor.UI;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;

/// <summary>
/// Wires a list to the individual leaderboard once per process and gives the game its UI service. While a
/// service is built, <see cref="Build"/> returns it and touches nothing. Needs the client bundle built first.
/// </summary>
public static class IndividualLeaderboardUiServiceBuilder
{
    private static readonly HostSlot<IClientBundleIndividualLeaderboardUiService> ServiceSlot = new();

    public static IClientBundleIndividualLeaderboardUiService? Service
    {
        get => ServiceSlot.Value;
        private set => ServiceSlot.Value = value;
    }

    public static IClientBundleIndividualLeaderboardUiService Build<TItemExposer, TItemModel>(
        StickyItemAsyncScrollList<TemplateParams, TItemExposer, TItemModel> scrollList,
        CreateIndividualLeaderboardItemModelFromWebServicesInfosFunc<TItemModel> createItemModelFromWebServicesInfosFunc,
        UpdateItemViewFromItemModelAsyncFunc<TItemExposer, TItemModel, bool> updateItemViewFromItemModelAsyncFunc)
        where TItemExposer : class, IGetRootRectTransform, new()
    {
        if (Service is not null)
        {
            return Service;
        }

        ListWiring.Wire(scrollList, updateItemViewFromItemModelAsyncFunc);
        var controller = new IndividualLeaderboardRankedListController<TItemExposer, TItemModel>(
            scrollList,
            ClientBundleServiceBuilder.NetworkLeaderboardService,
            ClientBundleServiceBuilder.NetworkAuthenticationService,
            ClientBundleServiceBuilder.NetworkUserService,
            createItemModelFromWebServicesInfosFunc,
            DelegateManager.GetUserDisplayNameIfEmptyFunc,
            DelegateManager.GetUserDisplayNameIfBadBehaviourFunc);
        var service = new ClientBundleIndividualLeaderboardUiService(
            ClientBundleServiceBuilder.ConfigurationService,
            DelegateManager.GetLeaderboardUserEligibilityFunc,
            controller.SafePrepareToShowCurrentGroupRankedList,
            controller.SafePrepareToShowLastPeriodResultRankedList);
        Service = service;
        return service;
    }

    /// <summary>Forgets the service; a list already wired keeps its functions and a service the game holds keeps working.</summary>
    public static void Destroy() => Service = null;
}
