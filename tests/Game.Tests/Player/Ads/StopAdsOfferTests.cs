/*
 * Checks when the stop-ads offer opens its popup and what it hands over. StopAdsOfferPopup.Open
 * returns a token that links the opened popup to its payload, a product and its store product,
 * held in ProductIdPopupData. The first tests call Open directly on a ShopRig. The last one drives
 * real interstitials through AdsManager and watches the user's counter for the next offer.
 */
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Game.Tests.Player.Shop;

namespace Zembrit.Game.Tests.Ads;

public sealed class StopAdsOfferTests
{
    [Fact]
    public void The_offer_opens_the_stop_ads_popup_with_its_product_and_store_product()
    {
        using var shop = new ShopRig(catalogue: Catalogue(enabled: true));

        var token = StopAdsOfferPopup.Open();

        Assert.Equal([(PopupEntityId.BuyStopAds, token)], shop.Navigation.Opened);
        var (product, storeProduct) = shop.Shop.ProductIdPopupData.GetAndConsumeData(token);
        Assert.Equal("stop_ads", product.ProductId);
        Assert.Equal("stop_ads", storeProduct.Definition.Id);
    }

    [Fact]
    public void A_merged_popup_keeps_the_payload_it_already_has()
    {
        using var shop = new ShopRig(catalogue: Catalogue(enabled: true));
        // Makes the navigation merge a second request for this popup into the first, so both calls
        // return the same token and the payload must survive the second.
        shop.Navigation.Merge.Add(PopupEntityId.BuyStopAds);

        var first = StopAdsOfferPopup.Open();
        var second = StopAdsOfferPopup.Open();

        Assert.Equal(first, second);
        Assert.True(shop.Shop.ProductIdPopupData.HasData(first));
    }

    [Theory]
    [InlineData("not initialised")]
    [InlineData("disabled")]
    [InlineData("missing")]
    public void Without_a_ready_shop_and_an_enabled_product_nothing_opens(string why)
    {
        // Each case removes one condition: the shop is not initialised, the product is there but
        // disabled, or the plain catalogue has no "stop_ads" at all.
        using var shop = new ShopRig(catalogue: why == "missing" ? ShopRig.Catalogue() : Catalogue(enabled: why != "disabled"), initialise: why != "not initialised");

        Assert.False(StopAdsOfferPopup.Open().HasValue);
        Assert.Empty(shop.Navigation.Opened);
    }

    [Fact]
    public void The_second_interstitial_brings_the_offer_and_one_that_cannot_be_made_leaves_it_due()
    {
        using var shop = new ShopRig(catalogue: Catalogue(enabled: false));
        var host = shop.Host;
        // Without latency or a closing delay, an ad is ready and can be closed after a few steps.
        // The settings are in place before the manager is created and uses the mediation layer.
        AdMediation.Use(new MediationSettings
        {
            InitializeLatencyMs = 0,
            InterstitialCloseSeconds = 0,
            Banner = new MediationFormatSettings { LatencyMs = 0 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.01, RevenueMax = 0.01 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0 },
        });
        DeviceCapability.DeviceClassificationSyncIfAvailable = DeviceCapability.Category.Other;
        shop.User.Stage = 5;
        shop.User.InterstitialSeen = 0;
        var manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.AppLovinConfig = new AppLovinConfig { Android = new AdUnitConfig("ban1", "int1", "rew1") };
        // Without a cooldown the interstitials can follow each other directly.
        manager.InterstitialCooldown = 0;
        host.StepUntil(() => manager.IsInitialized && AdMediation.Instance.IsInterstitialReady("int1"), 600);

        // Shows one interstitial, steps a frame so that its overlay exists, presses Close and
        // waits until the next ad is ready. Without that wait the next call could find no ad to
        // show.
        void Interstitial()
        {
            Assert.True(manager.ShowInterstitialAd("EndGame"));
            host.Step();
            OverlayLayer.Root.Find("Interstitial ad/Close")!.GameObject.GetComponent<Button>()!.Press();
            host.StepUntil(() => AdMediation.Instance.IsInterstitialReady("int1"), 600);
        }

        Interstitial();
        Interstitial();
        // The second interstitial made the offer due, but the disabled product kept it from
        // opening. The counter stays at 0, so the offer is tried again at the next interstitial.
        Assert.Empty(shop.Navigation.Opened);
        Assert.Equal(0, shop.User.NextStopAdsPopupInterstitial);

        shop.Shop.ShopProductConfig!.Products.Single(p => p.ProductId == "stop_ads").IsEnabled = true;
        Interstitial();
        var (id, token) = Assert.Single(shop.Navigation.Opened);
        Assert.Equal(PopupEntityId.BuyStopAds, id);
        Assert.True(shop.Shop.ProductIdPopupData.HasData(token));
        // The counter moves only once the offer has opened: it came at the third interstitial, and
        // the next is due at 8.
        Assert.Equal(8, shop.User.NextStopAdsPopupInterstitial);
    }

    /// <summary>
    /// The rig's catalogue has no "stop_ads" product, so it is added here, enabled or not.
    /// </summary>
    private static ShopProductConfig Catalogue(bool enabled)
    {
        var catalogue = ShopRig.Catalogue();
        catalogue.Products.Add(new ShopProduct { ProductId = "stop_ads", IsEnabled = enabled, IsStopAdsPermanent = true });
        return catalogue;
    }
}
