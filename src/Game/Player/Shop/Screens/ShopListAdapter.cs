/*
 * Turns the shop catalogue and the player's state into an ordered list of rows and supplies the
 * scrolling base class with holders for them. OnDataUpdated rebuilds the entries and resets the
 * item count; the base class then works by index, and the overrides look each index up in the same
 * entries to create, bind or reuse a holder. Start creates the click channel that bound rows write
 * to and the shop screen reads from. Dispose cancels the token that the rows' click loops are
 * linked to.
 */
using System.Threading.Channels;
using Exposers;
using Velmor.WordGames.Navigation.Shop.ViewHolders;
using Velmor.WordGames.LuckyWheel.Manager;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.User;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Store;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The shop's list: which rows it shows and in which order (products on sale, special offers first, the rewarded-ad
/// card, the lucky-wheel card, custom rows), a row per kind from its template, and the buy presses collected into
/// <see cref="ClickOnBuy"/> for the shop screen. Only the visible rows exist; a row is reused only for a row of its
/// kind and, for products, of its card layout.
/// </summary>
public sealed class ShopListAdapter : ScrollListAdapter<ShopListParams, ShopItemVH>
{
    public ParticlesToPoint? Particles;
    /// <summary>
    /// Position in this list is the item index used by the overrides, so its count must match the
    /// last ResetItems call. The two product fields are filled only for Product entries.
    /// </summary>
    private readonly List<(ShowItemType Type, ShopProduct? Product, StoreProduct? StoreProduct)> data = new();
    /// <summary>
    /// Lives as long as the list, not as long as one opening of the shop or one rebuild of the
    /// rows.
    /// </summary>
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private Channel<(ShopProduct, StoreProduct)>? clickOnAction;

    /// <summary>The kinds of row.</summary>
    public enum ShowItemType
    {
        RewardedAd = 0,
        LuckyWheel = 1,
        Product = 2,
        /// <summary>
        /// For the custom kinds, the template's CustomShopItemBehaviour must report the same value,
        /// otherwise its holder is never accepted for reuse by a row of that kind.
        /// </summary>
        Custom1 = 3,
        Custom2 = 4,
        Custom3 = 5,
    }

    /// <summary>The buy presses, one (product, store product) per press; the shop screen is the one reader.</summary>
    public ChannelReader<(ShopProduct Product, StoreProduct StoreProduct)> ClickOnBuy =>
        (clickOnAction ?? throw new InvalidOperationException("The shop list has not started yet.")).Reader;

    /// <summary>The rows, in display order.</summary>
    public IReadOnlyList<(ShowItemType Type, ShopProduct? Product, StoreProduct? StoreProduct)> Rows => data;

    /// <summary>Rebuilds the rows from the catalogue and the player's state and resets the list to them.</summary>
    public void OnDataUpdated()
    {
        // Cleared in place, so a caller that kept Rows sees the new content through the same
        // reference.
        data.Clear();
        var shop = ShopManager.Instance;
        var config = shop?.ShopProductConfig;
        var user = UserData.Instance;
        if (shop is not null && config is not null && user is not null)
        {
            // A configured display order replaces the default one completely; a null or empty
            // order falls through to the default below.
            if (config.VisualProducts is { Count: > 0 })
            {
                PopulateVisualProducts();
            }
            else
            {
                foreach (var product in config.Products)
                {
                    // Special offers are taken in this pass and skipped in the last one, so no
                    // catalogue entry is added twice. With products A, B (special) and C all on
                    // sale and both cards shown, the rows are B, rewarded ad, lucky wheel, A, C.
                    if (product.IsEnabled && product.IsSpecialOffer && user.CanBuySpecialOffer && TryOnSale(shop, user, product, out var store))
                    {
                        data.Add((ShowItemType.Product, product, store));
                    }
                }

                // In the default order a missing template simply leaves its card out.
                if (Parameters.RewardedItemPrefab is not null)
                {
                    data.Add((ShowItemType.RewardedAd, null, null));
                }

                if (LuckyWheelManager.Instance.CanShowLuckyWheelInShop() && Parameters.LuckyWheelItemPrefab is not null)
                {
                    data.Add((ShowItemType.LuckyWheel, null, null));
                }

                foreach (var product in config.Products)
                {
                    if (!product.IsSpecialOffer && TryOnSale(shop, user, product, out var store))
                    {
                        data.Add((ShowItemType.Product, product, store));
                    }
                }
            }
        }

        // Reached even when the shop, its configuration or the user is missing; the list is then
        // reset to zero rows rather than left showing old ones.
        ResetItems(data.Count, contentPanelEndEdgeStationary: false, keepVelocity: true);
    }

    /// <summary>Builds the rows in the catalogue's configured order.</summary>
    public void PopulateVisualProducts()
    {
        // Needs the shop, its configuration and the user to exist, which OnDataUpdated checks
        // first. It only appends: clearing the old entries and resetting the list are left to the
        // caller.
        var shop = ShopManager.Instance!;
        var config = shop.ShopProductConfig!;
        var user = UserData.Instance!;
        foreach (var entry in config.VisualProducts)
        {
            switch (entry.noProductType)
            {
                case ShopProductConfig.NoProductVisualItemType.None:
                    // An id that is not in the catalogue, or whose product is not on sale, adds no
                    // row, and the rows after it move up.
                    if (config.TryGetProductFromId(entry.productId, out var product) && TryOnSale(shop, user, product!, out var store))
                    {
                        data.Add((ShowItemType.Product, product, store));
                    }

                    break;
                case ShopProductConfig.NoProductVisualItemType.RewardedAd:
                    // When the reward is a life, the card appears only if the player can refill
                    // lives; any other reward currency shows it unconditionally.
                    if (config.ShopRewardedCurrency != CurrencyType.Life || user.CanRefillLives())
                    {
                        data.Add((ShowItemType.RewardedAd, null, null));
                    }

                    break;
                case ShopProductConfig.NoProductVisualItemType.LuckyWheel:
                    // Added without a template check, unlike in the default order, so a configured
                    // kind needs its template set or CreateViewsHolder throws.
                    data.Add((ShowItemType.LuckyWheel, null, null));
                    break;
                case ShopProductConfig.NoProductVisualItemType.Custom1:
                    data.Add((ShowItemType.Custom1, null, null));
                    break;
                case ShopProductConfig.NoProductVisualItemType.Custom2:
                    data.Add((ShowItemType.Custom2, null, null));
                    break;
                case ShopProductConfig.NoProductVisualItemType.Custom3:
                    data.Add((ShowItemType.Custom3, null, null));
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(entry.noProductType), entry.noProductType, "Unknown row kind of the shop's display order");
            }
        }
    }

    protected override void Start()
    {
        // Created before the base start, so the writer exists by the time the base class binds a
        // row. The channel is unbounded, so presses made during a purchase queue up instead of
        // being refused; SingleReader is a promise that no two reads run at once.
        clickOnAction = Channel.CreateUnbounded<(ShopProduct, StoreProduct)>(new UnboundedChannelOptions { SingleReader = true });
        base.Start();
    }

    protected override void Dispose()
    {
        // Cancel has to come before Dispose, since cancelling a disposed source throws; it reaches
        // the rows through their linked sources.
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        base.Dispose();
    }

    protected override ShopItemVH CreateViewsHolder(int itemIndex)
    {
        var (type, product, _) = data[itemIndex];
        // Products choose their template by card layout, the other kinds by kind alone. An unknown
        // value and an unset template both give null, and so end in the exception, which names the
        // kind and layout.
        var template = type switch
        {
            ShowItemType.RewardedAd => Parameters.RewardedItemPrefab,
            ShowItemType.LuckyWheel => Parameters.LuckyWheelItemPrefab,
            ShowItemType.Product => product!.PrefabType switch
            {
                ShopItemPrefabType.Simple => Parameters.SimpleItemPrefab,
                ShopItemPrefabType.Multiple => Parameters.MultipleItemPrefab,
                ShopItemPrefabType.StopAds => Parameters.StopAdsItemPrefab,
                ShopItemPrefabType.InfiniteLives => Parameters.InfiniteLivesPrefab,
                _ => null,
            },
            ShowItemType.Custom1 => Parameters.CustomPrefab1,
            ShowItemType.Custom2 => Parameters.CustomPrefab2,
            ShowItemType.Custom3 => Parameters.CustomPrefab3,
            _ => null,
        } ?? throw new InvalidOperationException($"The shop list has no template for a row of kind {type} ({product?.PrefabType}).");
        var holder = new ShopItemVH();
        holder.Init(template, Parameters.Content!, itemIndex);
        return holder;
    }

    protected override void UpdateViewsHolder(ShopItemVH newOrRecycled)
    {
        // Runs for new and reused holders alike, so whatever the row shows must come from the
        // entry at its current index.
        var (type, product, store) = data[newOrRecycled.ItemIndex];
        newOrRecycled.Configure(type, Particles, product, store, clickOnAction!.Writer, cancellationTokenSource.Token, this);
        ScheduleComputeVisibilityTwinPass();
    }

    protected override bool IsRecyclable(ShopItemVH potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, double sizeOfItemThatWillBecomeVisible)
    {
        // The size is ignored; kind and card layout decide. A holder with a Simple card can take
        // another Simple product, but not a Multiple one or the rewarded ad.
        var (type, product, _) = data[indexOfItemThatWillBecomeVisible];
        return potentiallyRecyclable.CanPresentModelType(type, product);
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(ShopItemVH inRecycleBinOrVisible, int newItemIndex)
    {
        base.OnBeforeRecycleOrDisableViewsHolder(inRecycleBinOrVisible, newItemIndex);
        // Resets the discount colour, product and particle references before the holder is bound
        // again or hidden.
        inRecycleBinOrVisible.OnBeforeRecycleOrDisable();
    }

    protected override void OnItemIndexChangedDueInsertOrRemove(ShopItemVH shiftedViewsHolder, int oldIndex, bool wasInsert, int removeOrInsertIndex)
    {
        // The row keeps the entry it already shows; only its index has moved, so it is not
        // configured again here.
        base.OnItemIndexChangedDueInsertOrRemove(shiftedViewsHolder, oldIndex, wasInsert, removeOrInsertIndex);
        ScheduleComputeVisibilityTwinPass();
    }

    /// <summary>A product on sale now, by the catalogue's rule, with its store product.</summary>
    private static bool TryOnSale(ShopManager shop, UserData user, ShopProduct product, out StoreProduct? store)
    {
        // Assigned first because the checks below stop at the first failure and may never reach
        // the lookup. Callers may use the store product only when the result is true.
        store = null;
        return product.IsOfferedTo(user) && shop.GetFirstProductWithId(product.ProductId, out store) && store!.AvailableToPurchase;
    }
}
