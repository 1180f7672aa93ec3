namespace Velmor.WordGames.Navigation.Shop;

/// <summary>
/// The shop's navigation manager, built by the main scene with the scene's lifetime token and published
/// through the common registry. The shop's own behaviour is added by the shop.
/// </summary>
public class ShopNavigationManager
{
    public ShopNavigationManager(CancellationToken cancellationToken)
    {
        CancellationToken = cancellationToken;
    }

    /// <summary>The lifetime of the main scene that built this manager.</summary>
    public CancellationToken CancellationToken { get; }
}
