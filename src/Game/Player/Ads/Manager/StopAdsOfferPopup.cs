using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Zembrit.Engine.Store;

namespace Velmor.WordGames.Ads;

/// <summary>
/// The stop-ads offer: the single-product popup <see cref="PopupEntityId.BuyStopAds"/> with what it sells, the
/// stop-ads product of the catalogue (<see cref="ShopManager.StopAdsProductId"/>) and its store product. It is made
/// only when the shop is ready and the product is configured, enabled, known to the store and on sale.
/// </summary>
public static class StopAdsOfferPopup
{
    /// <summary>The stop-ads product and its store product, when the offer can be made now.</summary>
    public static bool TryGetProduct(out ShopProduct? product, out StoreProduct? storeProduct)
    {
        product = null;
        storeProduct = null;
        var shop = ShopManager.Instance;
        if (shop is not { IsInitialized: true } || shop.ShopProductConfig is not { } catalogue)
        {
            return false;
        }

        var id = ShopManager.StopAdsProductId;
        if (!catalogue.TryGetProductFromId(id, out product) || product is not { IsEnabled: true })
        {
            product = null;
            return false;
        }

        if (!shop.GetFirstProductWithId(id, out storeProduct) || storeProduct is not { AvailableToPurchase: true })
        {
            product = null;
            storeProduct = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Opens the offer with its payload and gives its token; an empty token, and nothing opened, when the offer
    /// cannot be made. A popup already open and merged keeps the payload it has.
    /// </summary>
    public static PopupToken Open()
    {
        if (INavigation.Instance is null || !TryGetProduct(out var product, out var storeProduct))
        {
            return default;
        }

        var token = INavigation.Open(PopupEntityId.BuyStopAds);
        var mailbox = ShopManager.Instance!.ProductIdPopupData;
        if (token.HasValue && !mailbox.HasData(token))
        {
            mailbox.AddData(token, (product!, storeProduct!));
        }

        return token;
    }
}
