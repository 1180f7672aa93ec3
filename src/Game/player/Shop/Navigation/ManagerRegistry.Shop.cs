using Velmor.WordGames.Navigation.Shop;

namespace Velmor.WordGames.Navigation.Common.Manager;

public static partial class ManagerRegistry
{
    /// <summary>The shop's navigation manager, published by the game's scene registry when the main scene starts.</summary>
    public static ShopNavigationManager? ShopNavigationManager { get; set; }
}
