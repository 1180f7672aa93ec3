using Velmor.WordGames.Navigation.Shop;
using Zembrit.Engine.Runtime;

namespace Velmor.WordGames.Navigation.Common.Manager;

public static partial class ManagerRegistry
{
    private static readonly HostSlot<ShopNavigationManager> ShopNavigation = new();

    /// <summary>The shop's navigation manager, published by the game's scene registry when the main scene starts.</summary>
    public static ShopNavigationManager? ShopNavigationManager
    {
        get => ShopNavigation.Value;
        set => ShopNavigation.Value = value;
    }
}
