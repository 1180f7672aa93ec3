using Zembrit.Engine.Scene;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>Marks a custom row's template with the custom kind it stands for; its content is the template's own.</summary>
public sealed class CustomShopItemBehaviour : Behaviour
{
    public ShopListAdapter.ShowItemType ShopItemType = ShopListAdapter.ShowItemType.Custom1;
}
