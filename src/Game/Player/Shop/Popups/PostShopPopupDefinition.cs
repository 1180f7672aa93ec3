using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Entities;

/// <summary>A post-purchase popup: it opens only for a token whose product waits in the shop navigation manager's mailbox.</summary>
public sealed class PostShopPopupDefinition : AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>
{
    public override bool CanOpen(PopupToken token) => CommonRegistry.ShopNavigationManager?.PostShopPopupData.HasData(token) ?? false;
}
