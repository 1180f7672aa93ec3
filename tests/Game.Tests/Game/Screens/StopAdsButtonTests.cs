/*
 * Checks when the home screen's stop-ads button is shown and what it opens, for a shop that is
 * absent, not initialised or ready. Each test prepares a catalogue, passes it to the ScreensRig
 * with a flag for initialising the shop, and then opens the home view. The first theory also
 * repairs the catalogue and lets a popup open and close, since that is when the screen decides
 * again. The second reads the token of the popup that opened to see whether a product was handed
 * over.
 */
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Zembrit.Game.Tests.Player.Shop;

namespace Zembrit.Game.Tests.Screens;

public sealed class StopAdsButtonTests
{
    public static TheoryData<string, bool, bool> Cases => new()
    {
        // the shop's state, shown at first, still shown after the popups have closed once things are in order
        { "no shop", true, true },
        { "not initialised", true, true },
        { "ready", true, true },
        { "stop ads owned", false, false },
        { "product missing", false, false },
        { "product disabled", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stop_ads_button_shows_while_it_can_sell_and_hides_for_good_otherwise(string state, bool shown, bool shownLater)
    {
        var catalogue = ShopRig.Catalogue();
        // A missing product is left out altogether, while a disabled one is in the catalogue but
        // not for sale.
        if (state != "product missing")
        {
            catalogue.Products.Add(new ShopProduct { ProductId = ShopManager.StopAdsProductId, IsEnabled = state != "product disabled", IsStopAdsPermanent = true });
        }

        using var rig = new ScreensRig(
            stage: 9,
            profile: u =>
            {
                // Ownership is granted before the registry starts, so the home view already finds
                // it when it opens.
                if (state == "stop ads owned")
                {
                    u.AddStopAdsPermanent();
                }
            },
            shop: state == "no shop" ? null : catalogue,
            initialiseShop: state != "not initialised");
        var home = rig.OpenView<HomeViewExposer>(ViewEntityId.Home);
        // The button's parent is what gets hidden, so its active flag is checked and not the
        // button's own.
        var group = home.StopAdsButton!.Transform.Parent!.GameObject;
        Assert.Equal(shown, group.ActiveSelf);

        // Things put in order: the loop looks again once the popups opened over the screen have closed.
        if (state == "product missing")
        {
            catalogue.Products.Add(new ShopProduct { ProductId = ShopManager.StopAdsProductId, IsEnabled = true, IsStopAdsPermanent = true });
        }

        foreach (var product in catalogue.Products)
        {
            product.IsEnabled = true;
        }

        var (settings, token) = rig.OpenPopup<SettingsPopupExposer>(PopupEntityId.Settings);
        settings.CloseButton!.Press();
        rig.Host.WaitFor(rig.Navigation.WaitForPopupClosed(token, default));
        // The popup has closed by now; a few more frames let the waiting loop run its check.
        rig.Host.Step(5);
        // Missing and disabled products are for sale by now, yet their button stays hidden: once
        // hidden, it does not return. With no shop, or one not initialised, it was shown and
        // remains so.
        Assert.Equal(shownLater, group.ActiveSelf);
    }

    [Theory]
    [InlineData(true, PopupEntityId.BuyStopAds)]
    [InlineData(false, PopupEntityId.Shop)]
    public void The_stop_ads_button_opens_the_offer_with_its_product_or_the_shop_when_it_cannot_sell_yet(bool ready, PopupEntityId opened)
    {
        var catalogue = ShopRig.Catalogue();
        catalogue.Products.Add(new ShopProduct { ProductId = ShopManager.StopAdsProductId, IsEnabled = true, IsStopAdsPermanent = true });
        using var rig = new ScreensRig(stage: 9, shop: catalogue, initialiseShop: ready);
        var home = rig.OpenView<HomeViewExposer>(ViewEntityId.Home);

        home.StopAdsButton!.Press();
        rig.Host.Step(5);

        Assert.True(rig.IsOpen(opened));
        var token = rig.Navigation.PopupManager.CurrentState.Token;
        // The offer needs to know its product, so the id is stored under its token. The shop opens
        // without one.
        Assert.Equal(ready, ShopManager.Instance!.ProductIdPopupData.HasData(token));
    }
}
