using Exposers;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Store;

namespace Velmor.WordGames.Shop.Entities;

/// <summary>
/// One product on sale: what it grants (currencies, stop-ads days or stop ads for good, infinite-lives hours),
/// how its card looks, to whom it is offered and which popups present it. Authored in the catalogue file;
/// read-only at run time. Sprites are addresses of the game's icons.
/// </summary>
public sealed class ShopProduct
{
    /// <summary>The store's id of the product.</summary>
    public string ProductId = string.Empty;

    public ProductType ProductType;

    public ShopItemPrefabType PrefabType;

    /// <summary>A disabled product is neither listed nor bought; a delivery again or a restore still credits it.</summary>
    public bool IsEnabled;

    public LocalizedString LocalizedName = new();

    public string Sprite = string.Empty;

    /// <summary>Which appeal decoration the card shows: 1 the first, 2 the second …; 0 none.</summary>
    public int VisibleAppealLevel;

    /// <summary>The currencies granted, in crediting order.</summary>
    public CurrencyData[] Currencies = [];

    public int StopAdsDaysDuration;

    public bool IsStopAdsPermanent;

    public LocalizedString StopAdsLocalizedString = new();

    public int InfiniteLivesHoursDuration;

    public LocalizedString InfiniteLivesLocalizedString = new();

    /// <summary>The discount label; empty for none.</summary>
    public LocalizedString DiscountLocalizedString = new();

    public bool OverrideDiscountColor;

    public Color DiscountColor;

    public bool IsSpecialOffer;

    public bool UseUserExperienceAvailability;

    /// <summary>The experience window [X, Y); a negative bound is open.</summary>
    public Vector2Int UserExperienceAvailability;

    /// <summary>Once bought, the product leaves the shop list and the special-offer choice.</summary>
    public bool IsOnePurchaseOnly;

    /// <summary>The popup that presents the product as a special offer; None for none.</summary>
    public PopupEntityId IncentivePopupEntityId;

    /// <summary>The popup shown after the product is credited.</summary>
    public PopupEntityId PostShopPopupEntityId = PopupEntityId.PostShop;

    public bool ContainsStopAds => StopAdsDaysDuration > 0 || IsStopAdsPermanent;

    public bool IsStopAdsExclusively => ContainsStopAds && Currencies.Length == 0;

    public bool ContainsInfiniteLives => InfiniteLivesHoursDuration > 0;

    public bool IsInfiniteLivesExclusively => InfiniteLivesHoursDuration > 0 && Currencies.Length == 0;

    /// <summary>Whether a player of that experience may be offered the product.</summary>
    public bool MatchUserExperienceAvailability(int userExperience)
    {
        if (!UseUserExperienceAvailability)
        {
            return true;
        }

        var (from, to) = (UserExperienceAvailability.X, UserExperienceAvailability.Y);
        return (from < 0 || userExperience >= from) && (to < 0 || userExperience < to);
    }

    /// <summary>
    /// The product as the store's catalogue wants it.
    /// </summary>
    public KeyValuePair<string, ProductType> ToKeyValuePair() => new(ProductId, ProductType);

    /// <summary>
    /// The first four tests of being on sale, those that do not ask the store: enabled, in the player's experience
    /// window, not a one-purchase product already bought, not a stop-ads-only product while stop ads runs.
    /// </summary>
    public bool IsOfferedTo(UserData userData) =>
        IsEnabled
        && MatchUserExperienceAvailability(userData.Experience)
        && !(IsOnePurchaseOnly && userData.HasPurchasedProduct(ProductId))
        && !(IsStopAdsExclusively && userData.HasStopAds);

    public override string ToString() => $"ProductId: {ProductId}, ProductType: {ProductType}";

    /// <summary>One currency a product grants.</summary>
    public struct CurrencyData
    {
        public CurrencyType CurrencyType;

        public int Amount;

        /// <summary>The currency's icon on cards and popups.</summary>
        public string Sprite;

        /// <summary>"x" and the amount; made once per amount, since cards show it again every time a row is reused.</summary>
        public readonly string AmountString => AmountTexts.Of(Amount);
    }

    private static class AmountTexts
    {
        private static readonly Dictionary<int, string> Made = new();

        public static string Of(int amount)
        {
            lock (Made)
            {
                if (!Made.TryGetValue(amount, out var text))
                {
                    text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"x{amount}");
                    Made.Add(amount, text);
                }

                return text;
            }
        }
    }
}
