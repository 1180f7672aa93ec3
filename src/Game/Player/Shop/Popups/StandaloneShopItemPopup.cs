/*
 * Loaded takes the catalogue and store products from the shop manager's mailbox and configures the
 * card. LivingLoop then waits for the close or the buy button, stays open after a purchase that
 * did not succeed, and plays the closing animation on the way out.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Store;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>Sells one product outside the shop list: the special offer, the stop-ads offer, a product button's popup.</summary>
public sealed class StandaloneShopItemPopup : PopupExposer
{
    public Button? CloseButton;
    public ShopItemBehaviour? ShopItemBehaviour;
    private StoreProduct? product;
    private ShopProduct? shopProduct;

    public ShopProduct? Product => shopProduct;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        var shop = ShopManager.Instance;
        // Without an entry both product fields keep their values; on a fresh popup they are null,
        // and LivingLoop then treats a buy press as a close.
        if (shop is null || !shop.ProductIdPopupData.HasData(token))
        {
            return;
        }

        (shopProduct, product) = shop.ProductIdPopupData.GetAndConsumeData(token);
        ShopItemBehaviour?.Configure(shopProduct!, product!);
        if (shopProduct!.IsSpecialOffer)
        {
            // Recorded when the offer is loaded, whether or not the player buys it.
            UserData.Instance?.SeenSpecialOffer();
        }
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var buy = ShopItemBehaviour?.ActionButton;
        while (!cancellationToken.IsCancellationRequested)
        {
            // A new linked source for each pass lets the losing button's wait be cancelled without
            // cancelling the popup itself.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            var close = CloseButton!.OnClickAsync(linked.Token);
            var waits = buy is null ? [close] : new[] { close, buy.OnClickAsync(linked.Token) };
            var first = await Task.WhenAny(waits);
            linked.Cancel();
            // The task is already complete; awaiting it rethrows a cancellation, which leaves the
            // method before any purchase or closing animation.
            await first;
            if (first == close || product is null)
            {
                break;
            }

            var outcome = await ShopManager.Instance!.BuyProduct(product.Definition.Id);
            if (outcome.IsOk())
            {
                break;
            }
        }

        if (PopupOut is not null)
        {
            await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
        }
    }
}
