using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.Navigation.Shop;

/// <summary>
/// Ties the shop manager to the game's navigation: one post-purchase popup for every product the shop credits,
/// the crediting of purchases the store still holds, and the special offer when the player leaves the shop
/// without buying. The main scene builds one with its lifetime token and publishes it through the common
/// registry; its loop and the crediting end with that token.
/// </summary>
public class ShopNavigationManager
{
    public ShopNavigationManager(CancellationToken cancellationToken)
    {
        CancellationToken = cancellationToken;
        PostShopPopup(cancellationToken).Forget();
        if (ShopManager.Instance is { } shop)
        {
            shop.ValidateAndRestorePendingAppProduct(cancellationToken).Forget();
        }
        else
        {
            Log.Error("[PostShopPopup] - no shop manager: purchases held by the store are not credited");
        }
    }

    /// <summary>The lifetime of the main scene that built this manager.</summary>
    public CancellationToken CancellationToken { get; }

    /// <summary>Hands each post-purchase popup its product, keyed by the popup's token.</summary>
    public PopupData<ShopProduct> PostShopPopupData { get; } = new();

    /// <summary>The post-purchase loop: the single reader of the shop manager's channel while this manager lives.</summary>
    public async Task PostShopPopup(CancellationToken cancellationToken)
    {
        var shop = ShopManager.Instance;
        if (shop is null)
        {
            return;
        }

        while (!cancellationToken.IsCancellationRequested)
        {
            var product = await shop.AcknowledgeProductChannel.ReadAsync(cancellationToken);
            Log.Info("[PostShopPopup] - Show popup for product: " + product.ProductId);
            var popupId = product.PostShopPopupEntityId;
            if (popupId == PopupEntityId.None)
            {
                Log.Warning("Please define PostShopPopupEntityId for product " + product.ProductId);
                popupId = PopupEntityId.PostShop;
            }

            var token = INavigation.Open(popupId);

            // A popup merged with one already waiting keeps the product it was given first.
            if (!PostShopPopupData.HasData(token))
            {
                PostShopPopupData.AddData(token, product);
            }
        }
    }

    /// <summary>Opens the special-offer popup when one is due; called by the shop screens when they close without a purchase attempt.</summary>
    public void ShowPostProductPopup()
    {
        var shop = ShopManager.Instance;
        if (shop is null || !shop.TryToGetSpecialOfferPopupToShow(out var offer, out var storeProduct))
        {
            return;
        }

        if (offer!.IncentivePopupEntityId == PopupEntityId.None)
        {
            return;
        }

        var token = INavigation.Open(offer.IncentivePopupEntityId);
        if (!shop.ProductIdPopupData.HasData(token))
        {
            shop.ProductIdPopupData.AddData(token, (offer, storeProduct!));
        }
    }
}
