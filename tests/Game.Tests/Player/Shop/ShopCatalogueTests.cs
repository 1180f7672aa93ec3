/*
 * Checks the rules of product definitions on objects built in memory, then the shipped catalogue
 * against the other asset files that refer to it. No store or shop manager takes part. The last
 * test reads the catalogue, the settings, both string tables and the store's price list from the
 * assets folder and matches them by product id or text key. A product added to only one of those
 * files therefore fails here.
 */
using Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Store;

namespace Zembrit.Game.Tests.Player.Shop;

public sealed class ShopCatalogueTests
{
    /// <summary>
    /// With the window 5 to 10, experience 4 is outside, 5 and 9 are inside and 10 is outside. A
    /// bound of -1 drops that side, so -50 matches when only the upper bound is set and 5000 when
    /// only the lower one is.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 4, false)]
    [InlineData(5, 10, 5, true)]
    [InlineData(5, 10, 9, true)]
    [InlineData(5, 10, 10, false)]
    [InlineData(-1, 10, -50, true)]
    [InlineData(-1, 10, 10, false)]
    [InlineData(5, -1, 5000, true)]
    [InlineData(5, -1, 4, false)]
    [InlineData(-1, -1, 0, true)]
    public void The_experience_window_includes_its_lower_bound_excludes_its_upper_and_a_negative_bound_is_open(int from, int to, int experience, bool matches)
    {
        var product = new ShopProduct { UseUserExperienceAvailability = true, UserExperienceAvailability = new Vector2Int(from, to) };
        Assert.Equal(matches, product.MatchUserExperienceAvailability(experience));
        product.UseUserExperienceAvailability = false;
        // With the switch off the same window is ignored, so even the values refused above now
        // match.
        Assert.True(product.MatchUserExperienceAvailability(experience));
    }

    [Fact]
    public void Grant_shapes_and_texts()
    {
        var stopAds = new ShopProduct { ProductId = "week", StopAdsDaysDuration = 7 };
        // Exclusive means that the product grants nothing else: seven days alone pass, and adding
        // 30 coins below makes it false.
        Assert.True(stopAds.IsStopAdsExclusively);
        stopAds.Currencies = [new ShopProduct.CurrencyData { CurrencyType = CurrencyType.Main, Amount = 30 }];
        Assert.False(stopAds.IsStopAdsExclusively);
        Assert.True(new ShopProduct { IsStopAdsPermanent = true }.ContainsStopAds);
        Assert.True(new ShopProduct { InfiniteLivesHoursDuration = 3 }.IsInfiniteLivesExclusively);
        Assert.Equal("x30", stopAds.Currencies[0].AmountString);
        Assert.Equal("ProductId: week, ProductType: NonConsumable", new ShopProduct { ProductId = "week", ProductType = ProductType.NonConsumable }.ToString());
        // The type was never set on this product, so the pair also pins Consumable as the default.
        Assert.Equal(new KeyValuePair<string, ProductType>("week", ProductType.Consumable), stopAds.ToKeyValuePair());
        Assert.Equal(Velmor.WordGames.Navigation.Common.Entities.PopupEntityId.PostShop, new ShopProduct().PostShopPopupEntityId);

        // Two products share an id to show that the lookup returns the first in list order. The
        // lookup of "A" then shows that case counts.
        var config = new ShopProductConfig { Products = { new ShopProduct { ProductId = "a", Sprite = "first" }, new ShopProduct { ProductId = "a", Sprite = "second" } } };
        Assert.True(config.TryGetProductFromId("a", out var first));
        Assert.Equal("first", first!.Sprite);
        Assert.False(config.TryGetProductFromId("A", out _));
        // No gain was set on this config, so the text comes from its default of 30.
        Assert.Equal("x30", config.ShopRewardedGainString);
    }

    [Fact]
    public void The_shipped_catalogue_reads_whole_names_every_text_in_both_languages_and_prices_every_product()
    {
        var config = ShopProductConfig.LoadShipped();
        // Compared as a sequence, so moving a product within the catalogue fails here as well as
        // adding or removing one.
        Assert.Equal(
            ["coins_small", "coins_medium", "coins_large", "hints_pack", "stop_ads_week", "stop_ads", "infinite_lives_3h", "starter_bundle", "mega_bundle"],
            config.Products.Select(p => p.ProductId));
        Assert.Equal((30, CurrencyType.Main, 10), (config.ShopRewardedGain, config.ShopRewardedCurrency, config.SpecialOfferPopupCooldownInMinutes));
        // Only visual items marked None have to name a real product; the other kinds are left out
        // of the check. The id is passed as the message so that a failure says which one is
        // missing.
        Assert.All(config.VisualProducts.Where(v => v.noProductType == ShopProductConfig.NoProductVisualItemType.None), v => Assert.True(config.TryGetProductFromId(v.productId, out _), v.productId));

        Assert.True(config.TryGetProductFromId("coins_medium", out var coins));
        Assert.Equal((CurrencyType.Main, 750), (coins!.Currencies[0].CurrencyType, coins.Currencies[0].Amount));
        Assert.True(config.TryGetProductFromId("hints_pack", out var hints));
        Assert.Equal(ShopItemPrefabType.Multiple, hints!.PrefabType);

        // Read as plain text and not parsed, so the search below also depends on the single space
        // after the colon.
        var settings = File.ReadAllText(Path.Combine(AppPaths.AssetsPath, "config", Settings.FileName));
        Assert.Contains("\"stopAdsProductId\": \"stop_ads\"", settings);
        Assert.True(config.TryGetProductFromId("stop_ads", out var stopAds));
        Assert.True(stopAds!.IsStopAdsPermanent && stopAds.IsStopAdsExclusively && stopAds.IsOnePurchaseOnly);
        Assert.Equal(ProductType.NonConsumable, stopAds.ProductType);

        var tables = new[] { "en", "fr" }.Select(code => StringTable.Load(Locale.Get(code), Path.Combine(AppPaths.AssetsPath, "l10n", code + ".json"))).ToArray();
        // Collects the text keys that products use, skipping empty strings and repeats.
        var keys = config.Products.SelectMany(p => new[] { p.LocalizedName, p.StopAdsLocalizedString, p.InfiniteLivesLocalizedString, p.DiscountLocalizedString })
            .Where(s => !s.IsEmpty).Select(s => s.Key).Distinct().ToArray();
        // Without this check an empty key list would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(keys);
        foreach (var table in tables)
        {
            Assert.All(keys, key => Assert.True(table.TryGet(key, out _), $"{key} missing"));
        }

        var store = Zembrit.Engine.Json.JsonProfile.Deserialize<StoreProductFile>(File.ReadAllText(Path.Combine(AppPaths.AssetsPath, "config", "store-products.json")))!;
        // Both sides are sorted, so the two files may list products in different orders, but an id
        // that is missing or repeated in one of them fails.
        Assert.Equal(config.Products.Select(p => p.ProductId).Order(), store.Products.Select(p => p.Id).Order());
        Assert.All(store.Products, p => Assert.True(p.Price > 0 && p.PriceText.Length > 0 && p.IsoCode == "USD" && p.Title.Length > 0, p.Id));
    }
}
