/*
 * Exercises the shop popup from the list of rows down to single cards, with purchases answered by
 * a scripted store. Open creates the popup once and initialises its ShopExposer again on later
 * calls; Rows then reads the list's data, while Card and Press work on the holders now on screen.
 * Frames are stepped by hand, so a test has to step the host before it reads what a press or an
 * update has changed. Waits that depend on a credit reaching the disk use a condition instead of a
 * frame count.
 */
using Exposers;
using Navigation.Popup;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Navigation.Shop.ViewHolders;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Store;
using Zembrit.Engine.Tasks;
using Kind = Velmor.WordGames.Navigation.Shop.Exposers.ShopListAdapter.ShowItemType;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>The shop popup's content over the shipped catalogue, the scripted store and a real profile, headless.</summary>
public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// Row order, prices and texts expected below come from the shipped catalogue, so a change to
    /// it can fail these tests without any change in the code.
    /// </summary>
    private readonly ShopRig rig = new(catalogue: ShopProductConfig.LoadShipped());
    private readonly CancellationTokenSource open = new();
    /// <summary>
    /// Null until Open has run; List and the helpers built on it need that call first.
    /// </summary>
    private ShopExposer? shop;

    public void Dispose()
    {
        open.Cancel();
        rig.Dispose();
    }

    [Fact]
    public void The_shop_popup_hides_the_banner_while_open_and_gives_it_back_when_closed_or_cancelled()
    {
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        rig.Host.Step(2);
        // Compared as a difference, so pauses held before the popup opens do not matter.
        var baseline = ads.BannerPauseCount;
        var popup = ShopTemplates.ShopPopup.Instantiate().GetComponent<ShopPopupExposer>()!;

        var closed = popup.LivingLoop(PopupToken.Generate(), open.Token);
        rig.Host.Step(3);
        Assert.Equal(baseline + 1, ads.BannerPauseCount);
        popup.CloseButton!.Press();
        rig.Host.WaitFor(closed);
        Assert.Equal(baseline, ads.BannerPauseCount);

        // The same popup lives a second time and ends by cancellation. The pause must be released
        // on this path as well, although the loop ends with an exception and not with a press.
        using var cancelled = new CancellationTokenSource();
        var living = popup.LivingLoop(PopupToken.Generate(), cancelled.Token);
        rig.Host.Step(3);
        Assert.Equal(baseline + 1, ads.BannerPauseCount);
        cancelled.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => rig.Host.WaitFor(living));
        Assert.Equal(baseline, ads.BannerPauseCount);
    }

    private ShopListAdapter List => shop!.ListAdapter!;

    private ShopProductConfig Config => rig.Shop.ShopProductConfig!;

    [Fact]
    public void The_configured_order_lists_the_rewarded_card_then_the_products_on_sale()
    {
        Open();
        // This order comes from the catalogue's VisualProducts, which also lists starter_bundle
        // although the sop preference is not set.
        Assert.Equal(
            ["RewardedAd", "starter_bundle", "coins_small", "coins_medium", "coins_large", "hints_pack", "infinite_lives_3h", "stop_ads_week", "stop_ads", "mega_bundle"],
            Rows());
    }

    /// <summary>
    /// With no configured order the list builds its own. Without the permission starter_bundle is
    /// left out altogether, not just moved down, so the first case has nine rows and the second
    /// ten.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "RewardedAd", "coins_small", "coins_medium", "coins_large", "hints_pack", "stop_ads_week", "stop_ads", "infinite_lives_3h", "mega_bundle" })]
    [InlineData(true, new[] { "starter_bundle", "RewardedAd", "coins_small", "coins_medium", "coins_large", "hints_pack", "stop_ads_week", "stop_ads", "infinite_lives_3h", "mega_bundle" })]
    public void The_default_order_puts_special_offers_first_only_with_the_permission(bool permission, string[] expected)
    {
        // Emptied before Open, because an empty VisualProducts is what selects the default order.
        Config.VisualProducts.Clear();
        if (permission)
        {
            Prefs.SetInt("sop", 1);
        }

        Open();
        Assert.Equal(expected, Rows());
    }

    [Fact]
    public void A_rewarded_card_of_lives_leaves_the_list_while_lives_are_full_and_comes_back_when_one_can_be_refilled()
    {
        Config.ShopRewardedCurrency = CurrencyType.Life;
        // Five lives count as full here, so a gain of lives could not be used; at four there is
        // room for one.
        rig.User.Lives = 5;
        Open();
        Assert.DoesNotContain("RewardedAd", Rows());

        rig.User.Lives = 4;
        // Rebuilds the rows of the open list, so the card returns without another Initialize.
        List.OnDataUpdated();
        Assert.Equal("RewardedAd", Rows()[0]);
    }

    [Fact]
    public void Bought_one_purchase_and_stop_ads_only_products_leave_the_list_after_the_purchase()
    {
        Open();
        Press("stop_ads");

        // The purchase ends once its credit is on disk: real time, not a count of frames.
        rig.Host.WaitFor(FrameTask.WaitUntil(() => rig.StoreLog("confirmed stop_ads").Length > 0, PlayerLoopTiming.Update, CancellationToken.None));
        rig.Host.Step(3);
        Assert.True(rig.User.HasStopAdsPermanent);

        // Permanent stop ads leaves stop_ads_week with nothing to give, so it goes as well.
        // mega_bundle also stops ads but brings currencies too, and therefore stays.
        Assert.DoesNotContain("stop_ads", Rows());
        Assert.DoesNotContain("stop_ads_week", Rows());
        Assert.Contains("mega_bundle", Rows());
        Assert.True(shop!.Bought);
    }

    [Fact]
    public void A_button_is_not_interactable_while_its_product_is_being_bought_and_two_presses_buy_one_after_the_other()
    {
        // Keeps a purchase pending until AnswerOldest, which gives the test time to look at the
        // buttons in between.
        rig.Answer(StoreAnswer.Sheet);
        Open();
        Press("coins_small");
        Press("coins_medium");
        rig.Host.Step(3);

        Assert.False(Card("coins_small").ActionButton!.Interactable);
        Assert.True(Card("coins_medium").ActionButton!.Interactable);
        // Both products were pressed, but only one has reached the store. The second waits its
        // turn, and its button stays interactable until its own purchase starts.
        Assert.Equal(["[Store] InitiatePurchase coins_small"], rig.StoreLog("InitiatePurchase"));

        rig.Store.AnswerOldest(StoreAnswer.Buy);
        // The next purchase starts once the first one's credit is on disk: real time, not a count of frames.
        rig.Host.WaitFor(FrameTask.WaitUntil(() => rig.StoreLog("InitiatePurchase").Length == 2, PlayerLoopTiming.Update, CancellationToken.None));
        rig.Host.Step(2);
        Assert.Equal(250, rig.User.MainCurrency);
        Assert.True(Card("coins_small").ActionButton!.Interactable);
        Assert.False(Card("coins_medium").ActionButton!.Interactable);
        rig.Store.AnswerOldest(StoreAnswer.Buy);
        // 250 from coins_small plus 750 from coins_medium.
        rig.Host.WaitFor(FrameTask.WaitUntil(() => rig.User.MainCurrency == 1000, PlayerLoopTiming.Update, CancellationToken.None));
    }

    [Fact]
    public void Leaving_without_a_press_asks_for_the_special_offer_and_a_refused_purchase_suppresses_it()
    {
        Prefs.SetInt("sop", 1);
        var manager = new Velmor.WordGames.Navigation.Shop.ShopNavigationManager(open.Token);
        // The shop is not handed the manager, so it is registered here for PrepareClose to reach.
        Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.ShopNavigationManager = manager;
        Open();
        shop!.PrepareClose();
        Assert.Single(rig.Navigation.Opened);

        // Clears the cool-down, so that only the refused purchase can explain why no second offer
        // opens.
        rig.User.ResetSeenSpecialOffer();
        rig.Answer(StoreAnswer.Cancel);
        Open();
        Press("coins_small");
        // Waits for the refusal to be logged and for the product to be free again; closing earlier
        // would test a purchase still under way.
        rig.Host.StepUntil(() => !rig.Shop.IsBuyingProduct("coins_small") && rig.StoreLog("Cancel").Length == 1, 60);
        shop.PrepareClose();
        // Still the one opening from the first time the shop was left.
        Assert.Single(rig.Navigation.Opened);
    }

    [Fact]
    public void A_holder_is_reused_only_for_its_kind_and_card_layout()
    {
        Open();
        var holders = Enumerable.Range(0, List.VisibleItemsCount).Select(i => List.GetItemViewsHolder(i)!).ToArray();
        var stopAds = new ShopProduct { PrefabType = ShopItemPrefabType.StopAds };
        var simple = new ShopProduct { PrefabType = ShopItemPrefabType.Simple };
        // The rewarded row's holder has no product card, hence the null check.
        var simpleHolder = holders.First(h => h.ProductCard?.PrefabType == ShopItemPrefabType.Simple);
        var rewardedHolder = holders.First(h => h.ItemType == Kind.RewardedAd);
        Assert.True(simpleHolder.CanPresentModelType(Kind.Product, simple));
        Assert.False(simpleHolder.CanPresentModelType(Kind.Product, stopAds));
        Assert.False(simpleHolder.CanPresentModelType(Kind.RewardedAd, null));
        Assert.True(rewardedHolder.CanPresentModelType(Kind.RewardedAd, null));
        Assert.False(rewardedHolder.CanPresentModelType(Kind.Product, simple));
    }

    [Fact]
    public void A_card_shows_its_product_and_gets_its_discount_colour_back_before_reuse()
    {
        var card = ShopTemplates.Multiple.Instantiate().GetComponent<ShopItemBehaviour>()!;
        // Lets the card start before its own discount colour is read as the value to return to.
        rig.Host.Step();
        var original = card.discountText!.Color;
        Config.TryGetProductFromId("mega_bundle", out var bundle);
        bundle!.OverrideDiscountColor = true;
        bundle.DiscountColor = new Color(0.1f, 0.2f, 0.3f);
        rig.Shop.GetFirstProductWithId("mega_bundle", out var store);

        card.Configure(bundle, store!);

        Assert.Equal(["x5000", "x10", "x10"], card.currenciesData.Select(c => c.Value!.Value));
        Assert.Equal("$19.99", card.priceText!.Value);
        Assert.Equal("Mega bundle", card.descriptionText!.Value);
        Assert.Equal("No ads for 30 days", card.stopAdsText!.Value);
        Assert.Equal("-50%", card.discountText.Value);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), card.discountText.Color);
        Assert.Equal([false, true], card.visualAppealGroups.Select(g => g!.ActiveSelf));
        // Cards are reused for other products, so an overridden colour would otherwise show up on
        // the next one.
        card.OnBeforeRecycleOrDisable();
        Assert.Equal(original, card.discountText.Color);

        Config.TryGetProductFromId("hints_pack", out var hints);
        // hints_pack has two currencies, no discount and no stop ads. Configuring the same card
        // again must hide the third slot and both texts left by the bundle.
        card.Configure(hints!);
        Assert.Equal([true, true, false], card.currenciesData.Select(c => c.Root!.GameObject.ActiveSelf));
        Assert.False(card.discountText.Enabled);
        Assert.False(card.stopAdsText.Enabled);
    }

    [Fact]
    public void PlayParticles_emits_each_currency_a_delay_apart_then_waits_its_duration_and_without_effects_ends_at_once()
    {
        var card = ShopTemplates.Multiple.Instantiate().GetComponent<ShopItemBehaviour>()!;
        var systems = new[] { Effect("First"), Effect("Second") };
        rig.Host.Step();
        Config.TryGetProductFromId("hints_pack", out var hints);
        card.Configure(hints!);
        // With no particle effects there is nothing to wait for, so the task is complete on return
        // despite the duration of 1.
        Assert.True(card.PlayParticles(hints!, 1f, 0.2f, open.Token).IsCompleted);

        card.particles = systems.Select(s => s.GetComponent<Velmor.WordGames.UI.Behaviours.ParticlesToPoint>()).ToArray();
        var play = card.PlayParticles(hints!, 1f, 0.2f, open.Token);
        // The first currency emits within the call itself, before any frame is stepped; the second
        // waits for the 0.2 delay.
        Assert.Equal((5, 0), (systems[0].ParticleCount, systems[1].ParticleCount));
        rig.Host.Step(6);
        Assert.Equal(0, systems[1].ParticleCount);
        rig.Host.Step(7);
        Assert.Equal(5, systems[1].ParticleCount);
        // At 60 frames a second, 0.2 seconds is 12 frames and the duration another 60, so the end
        // is due near frame 72. The steps so far add up to 68, just before it, and the last 8
        // reach 76.
        rig.Host.Step(55);
        Assert.False(play.IsCompleted);
        rig.Host.Step(8);
        Assert.True(play.IsCompleted);
    }

    private static Zembrit.Engine.Particles.ParticleSystem Effect(string name)
    {
        var go = new GameObject(name);
        var system = go.AddComponent<Zembrit.Engine.Particles.ParticleSystem>();
        // Longer than the whole test, so no particle dies and lowers the counts.
        system.StartLifetime = 10f;
        go.AddComponent<Velmor.WordGames.UI.Behaviours.ParticlesToPoint>();
        return system;
    }

    /// <summary>
    /// Products appear by id and other rows by the name of their type, which is where RewardedAd in
    /// the expected lists comes from.
    /// </summary>
    private string[] Rows() => List.Rows.Select(r => r.Type == Kind.Product ? r.Product!.ProductId : r.Type.ToString()).ToArray();

    /// <summary>
    /// Finds a card only among the holders on screen and throws for a product scrolled out of view;
    /// Press scrolls to the row first for that reason.
    /// </summary>
    private ShopItemBehaviour Card(string productId)
    {
        for (var i = 0; i < List.VisibleItemsCount; i++)
        {
            // The loop index counts visible holders, while ItemIndex is the row in the whole list;
            // the two differ once the list has scrolled.
            if (List.GetItemViewsHolder(i) is { ProductCard: { } card } holder && List.Rows[holder.ItemIndex].Product?.ProductId == productId)
            {
                return card;
            }
        }

        throw new InvalidOperationException(productId + " is not on screen");
    }

    /// <summary>
    /// The product must be in the list. The two steps after scrolling give the list time to bind a
    /// card to the row before it is looked up.
    /// </summary>
    private void Press(string productId)
    {
        var index = List.Rows.ToList().FindIndex(r => r.Product?.ProductId == productId);
        List.ScrollTo(index);
        rig.Host.Step(2);
        Card(productId).ActionButton!.Press();
    }

    /// <summary>
    /// A second call keeps the same popup and runs Initialize on it again, as when a player reopens
    /// the shop.
    /// </summary>
    private void Open()
    {
        if (shop is null)
        {
            var popup = ShopTemplates.ShopPopup.Instantiate();
            shop = popup.GetComponent<ShopExposer>();
        }

        rig.Host.WaitFor(shop!.Initialize(open.Token));
        rig.Host.Step(3);
    }
}
