using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;

namespace Velmor.WordGames.Navigation.Shop.Entities;

/// <summary>A single-product popup: it opens only for a token whose product waits in the shop manager's mailbox.</summary>
public sealed class StandaloneShopItemPopupDefinition : AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>
{
    public override bool CanOpen(PopupToken token) => ShopManager.Instance?.ProductIdPopupData.HasData(token) ?? false;
}
