/*
 * Drives the popups shown after a purchase, the popup for a single product and the button that
 * opens it, using the real catalogue and a store whose answers are scripted. Popups do not receive
 * their product directly: it is filed under a token in a manager's data, and Loaded gets only the
 * token. The tests play the part of the navigation: they file the product, call Loaded, Open or
 * LivingLoop, press buttons and step the host so that pending work can advance. Each test has its
 * own rig, manager and cancellation source.
 */
using System.Numerics;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop;
using Velmor.WordGames.Navigation.Shop.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>The post-purchase popups, the single-product popup and button, over the shipped catalogue and the scripted store.</summary>
public sealed class PurchasePopupTests : IDisposable
{
    private readonly ShopRig rig = new(catalogue: ShopProductConfig.LoadShipped());
    /// <summary>
    /// Stands for the lifetime of the scene; cancelling it ends whatever the manager or a popup is
    /// still waiting for.
    /// </summary>
    private readonly CancellationTokenSource scene = new();
    private readonly ShopNavigationManager manager;

    public PurchasePopupTests()
    {
        manager = new ShopNavigationManager(scene.Token);
        // Popups are given no manager, only a token, so this one has to be registered before any
        // of them is loaded.
        CommonRegistry.ShopNavigationManager = manager;
    }

    public void Dispose()
    {
        // Cancelling comes first, so that waiting work ends while the rig it depends on still
        // exists.
        scene.Cancel();
        rig.Dispose();
    }

    public static TheoryData<string, string, bool, bool, int> Shapes() => new()
    {
        // name, text shown, icon shown, particles, amount
        { "named with two currencies", "Hint pack", true, true, 5 },
        { "nameless with one currency", "x250", true, true, 250 },
        { "nameless stop ads only", "No ads for 7 days", false, false, 0 },
        { "named infinite lives only", "Infinite lives", true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_icon_popup_presents_each_product_shape(string shape, string text, bool icon, bool particles, int amount)
    {
        var config = rig.Shop.ShopProductConfig!;
        // The catalogue products have names, so the nameless shapes are made by copying one
        // without its name. The last arm serves the infinite lives row.
        var product = shape switch
        {
            "named with two currencies" => Get(config, "hints_pack"),
            "nameless with one currency" => Copy(Get(config, "coins_small"), nameless: true),
            "nameless stop ads only" => Copy(Get(config, "stop_ads_week"), nameless: true),
            _ => Get(config, "infinite_lives_3h"),
        };

        var popup = ShopTemplates.PurchasedIconPopup.Instantiate().GetComponent<ProductPurchasedPopup>()!;
        var token = Hand(product);
        popup.Loaded(PopupEntityId.PostShop, token);

        // A name wins when there is one; otherwise the text is built from the content, as x250 for
        // a single currency or the stop-ads wording with its days.
        Assert.Equal(text, popup.Text!.Value);
        Assert.Equal(icon, popup.Icon!.Enabled);
        Assert.Equal((particles, amount), popup.Particles);
        // Loading takes the product out of the manager, so a token can be used for one popup only
        // and CanOpen refuses it afterwards.
        Assert.False(manager.PostShopPopupData.HasData(token));
        Assert.False(new GameObject("Definition").AddComponent<PostShopPopupDefinition>().CanOpen(token));
    }

    [Fact]
    public void The_card_popup_shows_the_product_without_price_and_answers_only_after_its_opening()
    {
        var popup = ShopTemplates.PurchasedCardPopup.Instantiate().GetComponent<ProductPurchasedWithShopItemBehaviourPopup>()!;
        var token = Hand(Get(rig.Shop.ShopProductConfig!, "mega_bundle"));
        // Asked before Loaded, while the token still has its product.
        Assert.True(new GameObject("Definition").AddComponent<PostShopPopupDefinition>().CanOpen(token));
        popup.Loaded(PopupEntityId.PostShop, token);
        Assert.Equal("mega_bundle", popup.Reward!.ProductId);
        Assert.Equal(["x5000", "x10", "x10"], popup.ShopItemBehaviour!.currenciesData.Select(c => c.Value!.Value));
        Assert.Equal(string.Empty, popup.ShopItemBehaviour.priceText!.Value);

        // Each currency flies to its own balance.
        CurrencyType[] kinds = [CurrencyType.Main, CurrencyType.Hint1, CurrencyType.Hint2];
        // The balances stand at x 150, 450 and 750. ToArray matters: the query would otherwise
        // create them only when the assertion reads it, after the flights had looked for their
        // targets.
        var balances = kinds.Select((kind, i) => Balance(kind, new Vector3(150f + (300f * i), 1800f, 0f))).ToArray();
        var opening = popup.Open(1500, scene.Token);
        // Open has to finish before the living loop starts, and the close button is pressed only
        // once that loop is running.
        rig.Host.WaitFor(opening);
        var flights = popup.ShopItemBehaviour.particles.Select(p => p!.GetComponent<CurrencyFlight>()!).ToArray();
        Assert.Equal(kinds, flights.Select(f => f.Currency));
        Assert.Equal(balances, flights.Select(f => f.AimPosition));
        var living = popup.LivingLoop(token, scene.Token);
        popup.CloseButton!.Press();
        rig.Host.WaitFor(living);
    }

    [Fact]
    public void The_single_product_popup_starts_the_offer_cool_down_buys_and_closes_on_success()
    {
        // Allows the special offer to be bought, so that the refusal asserted below can come from
        // the cool-down.
        Prefs.SetInt("sop", 1);
        var offer = Get(rig.Shop.ShopProductConfig!, "starter_bundle");
        rig.Shop.GetFirstProductWithId("starter_bundle", out var store);
        var token = PopupToken.Generate();
        rig.Shop.ProductIdPopupData.AddData(token, (offer, store!));
        Assert.True(new GameObject("Definition").AddComponent<StandaloneShopItemPopupDefinition>().CanOpen(token));

        var popup = ShopTemplates.StandalonePopup.Instantiate().GetComponent<StandaloneShopItemPopup>()!;
        popup.Loaded(PopupEntityId.BuyStopAds, token);
        // Loading the popup stamps the offer as seen. The time is stored in whole seconds, hence
        // the tolerance.
        Assert.Equal(rig.Profile.Now, rig.User.LastSeenSpecialOfferPopup, TimeSpan.FromSeconds(1));
        // The offer that was just seen is no longer proposed, although it has not been bought.
        Assert.False(rig.Shop.TryToGetSpecialOfferPopupToShow(out _, out _));
        Assert.Equal("$2.99", popup.ShopItemBehaviour!.priceText!.Value);

        rig.Answer(Zembrit.Engine.Store.StoreAnswer.Cancel);
        var living = popup.LivingLoop(token, scene.Token);
        popup.ShopItemBehaviour.ActionButton!.Press();
        rig.Host.StepUntil(() => rig.StoreLog("Cancel").Length == 1, 60);
        // A few more frames after the cancel give the popup the chance to close, which it must not
        // do.
        rig.Host.Step(3);
        Assert.False(living.IsCompleted);

        // The same living loop is still waiting, so a second press can succeed and end it.
        rig.Answer(Zembrit.Engine.Store.StoreAnswer.Buy);
        popup.ShopItemBehaviour.ActionButton!.Press();
        rig.Host.WaitFor(living);
        Assert.Equal(1000, rig.User.MainCurrency);
    }

    [Fact]
    public void The_single_product_button_goes_loading_active_buying_and_inactive_once_stop_ads_runs()
    {
        var card = ShopTemplates.StopAds.Instantiate();
        var button = card.AddComponent<StandaloneShopItemBehaviour>();
        // The id and the card are set before the host steps, so the button has both when it starts
        // loading.
        button.productId = "stop_ads";
        button.shopItemBehaviour = card.GetComponent<ShopItemBehaviour>();
        rig.Host.Step(4);
        Assert.Equal(["Loading", "Active"], button.History);
        Assert.Equal("$4.99", button.shopItemBehaviour!.priceText!.Value);

        button.shopItemBehaviour.ActionButton!.Press();
        // No frame passes between the press and this check: the state changes within the press
        // itself.
        Assert.Equal(["Loading", "Active", "Buying"], button.History);
        var (id, token) = Assert.Single(rig.Navigation.Opened);
        Assert.Equal(PopupEntityId.BuyStopAds, id);
        Assert.Equal("stop_ads", rig.Shop.ProductIdPopupData.GetData(token).Product.ProductId);
        // The button stays in Buying for as long as its popup is open, and only closing that popup
        // brings it back to Active.
        rig.Host.Step(3);
        Assert.Equal("Buying", button.State);
        rig.Navigation.Close(token);
        rig.Host.Step(3);
        Assert.Equal("Active", button.State);

        // A stop-ads product on a simple card is an error, and the message gives the product's
        // type first and the card's second.
        var wrong = ShopTemplates.Simple.Instantiate();
        var mismatch = wrong.AddComponent<StandaloneShopItemBehaviour>();
        mismatch.productId = "stop_ads";
        mismatch.shopItemBehaviour = wrong.GetComponent<ShopItemBehaviour>();
        // No card is assigned here, as the unknown id alone must lead to the error.
        var unknown = ShopTemplates.Simple.Instantiate().AddComponent<StandaloneShopItemBehaviour>();
        unknown.productId = "nope";
        // Granted before the next step, so the third button meets running stop ads while it loads
        // and goes inactive. The two misconfigured ones still report their errors.
        rig.User.AddStopAdsPermanent();
        var after = ShopTemplates.StopAds.Instantiate();
        var inactive = after.AddComponent<StandaloneShopItemBehaviour>();
        inactive.productId = "stop_ads";
        inactive.shopItemBehaviour = after.GetComponent<ShopItemBehaviour>();
        rig.Host.Step(4);
        Assert.Equal(("Error", "Error", "Inactive"), (mismatch.State, unknown.State, inactive.State));
        var errors = rig.Profile.Analytics.Logs.Messages(Zembrit.Engine.Diagnostics.LogLevel.Error).ToArray();
        Assert.Contains("Shop product type does not match prefab type StopAds != Simple", errors);
        Assert.Contains("Unknown product id: nope", errors);
    }

    private static ShopProduct Get(ShopProductConfig config, string id)
    {
        Assert.True(config.TryGetProductFromId(id, out var product));
        return product!;
    }

    /// <summary>
    /// Makes a new product because the catalogue's own must stay unchanged. Only the properties
    /// listed here carry over, so a shape that needs another one must add it.
    /// </summary>
    private static ShopProduct Copy(ShopProduct product, bool nameless) => new()
    {
        ProductId = product.ProductId,
        IsEnabled = true,
        LocalizedName = nameless ? new LocalizedString() : product.LocalizedName,
        Sprite = product.Sprite,
        Currencies = product.Currencies,
        StopAdsDaysDuration = product.StopAdsDaysDuration,
        StopAdsLocalizedString = product.StopAdsLocalizedString,
    };

    /// <summary>
    /// Returns the position it was given, so that the caller can compare it with where the flights
    /// aim.
    /// </summary>
    private static Vector3 Balance(CurrencyType currency, Vector3 at)
    {
        var go = new GameObject(currency + "Balance");
        go.Transform.Position = at;
        go.AddComponent<CurrencyFlightTarget>().Currency = currency;
        return at;
    }

    /// <summary>
    /// Files the product under a new token, which is the state a popup expects to find when it is
    /// loaded.
    /// </summary>
    private PopupToken Hand(ShopProduct product)
    {
        var token = PopupToken.Generate();
        manager.PostShopPopupData.AddData(token, product);
        return token;
    }
}
