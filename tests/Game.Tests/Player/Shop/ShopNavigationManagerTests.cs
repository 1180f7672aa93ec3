/*
 * Checks how credited products become popups opened through the recorded navigation, and how
 * leaving the shop brings up a special offer. A test builds a ShopNavigationManager on a
 * cancellation token, credits products through the rig's shop, then steps the host so that the
 * manager can pick them up before the openings are read. The token of each opening is the key
 * under which that popup's data waits in a mailbox, and taking the data consumes it.
 */
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player.Shop;

public sealed class ShopNavigationManagerTests : IDisposable
{
    private readonly ShopRig rig = new();
    private readonly CancellationTokenSource scene = new();

    public void Dispose()
    {
        // Cancelled before the rig goes, so work started under the scene token is told to end
        // while its host still exists.
        scene.Cancel();
        rig.Dispose();
    }

    [Fact]
    public void Each_credited_product_opens_its_post_purchase_popup_with_the_product_in_the_mailbox()
    {
        var manager = new ShopNavigationManager(scene.Token);
        rig.Host.WaitFor(rig.Shop.BuyProduct("coins"));
        rig.Host.WaitFor(rig.Shop.BuyProduct("plain_popup"));
        rig.Host.Step(2);

        // The catalogue gives plain_popup the popup id None, yet PostShop opens for it too: the
        // manager falls back to it and logs the warning checked below.
        Assert.Equal([PopupEntityId.PostShop, PopupEntityId.PostShop], rig.Navigation.Opened.Select(o => o.Id));
        Assert.Equal("coins", manager.PostShopPopupData.GetAndConsumeData(rig.Navigation.Opened[0].Token)!.ProductId);
        Assert.Equal("plain_popup", manager.PostShopPopupData.GetAndConsumeData(rig.Navigation.Opened[1].Token)!.ProductId);
        Assert.Contains("Please define PostShopPopupEntityId for product plain_popup", rig.Profile.Analytics.Logs.Messages(LogLevel.Warning));
        Assert.Contains("[PostShopPopup] - Show popup for product: coins", rig.Profile.Analytics.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_merged_popup_keeps_the_first_product_and_the_loop_goes_on()
    {
        rig.Navigation.Merge.Add(PopupEntityId.PostShop);
        var manager = new ShopNavigationManager(scene.Token);
        rig.Shop.DistributeProducts(rig.Shop.ShopProductConfig!.Products[0]);
        rig.Shop.DistributeProducts(rig.Shop.ShopProductConfig.Products[1]);
        rig.Host.Step(2);

        Assert.Equal(2, rig.Navigation.Opened.Count);
        Assert.Equal(rig.Navigation.Opened[0].Token, rig.Navigation.Opened[1].Token);
        // Both openings returned one token, so the second product, everything, meets data already
        // waiting under it, and the first must not be overwritten.
        Assert.Equal("coins", manager.PostShopPopupData.GetAndConsumeData(rig.Navigation.Opened[0].Token)!.ProductId);
    }

    [Fact]
    public void Products_credited_after_the_scene_ends_wait_for_the_next_manager()
    {
        var first = new ShopNavigationManager(scene.Token);
        scene.Cancel();
        // Lets the first manager act on the cancellation before a product is credited; otherwise
        // it could still take the product.
        rig.Host.Step(2);
        rig.Shop.DistributeProducts(rig.Shop.ShopProductConfig!.Products[0]);
        rig.Host.Step(2);
        Assert.Empty(rig.Navigation.Opened);

        using var next = new CancellationTokenSource();
        var second = new ShopNavigationManager(next.Token);
        rig.Host.Step(2);
        Assert.Equal("coins", second.PostShopPopupData.GetAndConsumeData(Assert.Single(rig.Navigation.Opened).Token)!.ProductId);
        Assert.False(first.PostShopPopupData.HasData(rig.Navigation.Opened[0].Token));
        next.Cancel();
    }

    [Fact]
    public void Leaving_the_shop_opens_the_special_offer_with_its_products_once_past_the_cool_down()
    {
        var manager = new ShopNavigationManager(scene.Token);
        manager.ShowPostProductPopup();
        Assert.Empty(rig.Navigation.Opened);

        // The first call opened nothing because this preference was unset; the offer needs it.
        Prefs.SetInt("sop", 1);
        manager.ShowPostProductPopup();
        var (id, token) = Assert.Single(rig.Navigation.Opened);
        Assert.Equal(PopupEntityId.BuyStopAds, id);
        // The offer travels in the shop manager's own mailbox, as a pair of catalogue product and
        // store product, not in PostShopPopupData.
        var (offer, storeProduct) = rig.Shop.ProductIdPopupData.GetAndConsumeData(token);
        Assert.Equal(("offer", "offer"), (offer.ProductId, storeProduct.Definition.Id));

        // The single-product popup starts the cool-down when it shows the offer.
        rig.User.SeenSpecialOffer();
        manager.ShowPostProductPopup();
        Assert.Single(rig.Navigation.Opened);
    }
}
