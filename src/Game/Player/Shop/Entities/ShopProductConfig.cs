using System.Text.Json;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Velmor.WordGames.Shop.Entities;

/// <summary>
/// The shop's catalogue (<c>assets/config/shop-products.json</c>): the products in their order of precedence, the
/// shop list's optional row order, the shop's rewarded-ad card and the special-offer cool-down.
/// </summary>
public sealed class ShopProductConfig
{
    public const string FileName = "shop-products.json";

    public List<ShopProduct> Products = new();

    /// <summary>The shop list's rows; when empty the list uses its own order.</summary>
    public List<VisualProductData> VisualProducts = new();

    public int ShopRewardedGain = 30;

    public CurrencyType ShopRewardedCurrency = CurrencyType.Main;

    /// <summary>The rewarded card skips its once-a-day limit.</summary>
    public bool ShopRewardedIsDailyUnlimited;

    public int SpecialOfferPopupCooldownInMinutes = 10;

    /// <summary>What a row of the shop list shows when it shows no product.</summary>
    public enum NoProductVisualItemType
    {
        None = 0,
        RewardedAd = 1,
        LuckyWheel = 2,
        Custom1 = 3,
        Custom2 = 4,
        Custom3 = 5,
    }

    public string ShopRewardedGainString => $"x{ShopRewardedGain}";

    /// <summary>The catalogue shipped with the game.</summary>
    public static ShopProductConfig LoadShipped() => Load(Path.Combine(AppPaths.AssetsPath, "config", FileName));

    /// <summary>The catalogue in <paramref name="path"/>, or an empty one with the fault logged.</summary>
    public static ShopProductConfig Load(string path)
    {
        try
        {
            var config = JsonProfile.Deserialize<ShopProductConfig>(File.ReadAllText(path)) ?? new ShopProductConfig();
            config.Products.RemoveAll(p => p is null);
            return config;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[Shop] catalogue {path} could not be read: {ex.Message}");
            return new ShopProductConfig();
        }
    }

    /// <summary>The first product with exactly that id, in list order.</summary>
    public bool TryGetProductFromId(string productId, out ShopProduct? product)
    {
        foreach (var candidate in Products)
        {
            if (string.Equals(candidate.ProductId, productId, StringComparison.Ordinal))
            {
                product = candidate;
                return true;
            }
        }

        product = null;
        return false;
    }

    /// <summary>One row of the shop list: the product with that id, or a row of another kind.</summary>
    public struct VisualProductData
    {
        public string productId;

        public NoProductVisualItemType noProductType;
    }
}
