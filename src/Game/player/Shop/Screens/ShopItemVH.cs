/*
 * Binds one reusable shop row to its data. CollectViews finds which card component the row's root
 * carries and derives the row's kind from it; CanPresentModelType tells whether the row fits a
 * given entry, and Configure fills it. For a product, Configure starts two loops, one forwarding
 * buy presses to the channel and one refreshing the button each frame, both tied to one
 * cancellation source. OnBeforeRecycleOrDisable or the next product Configure cancels that source,
 * so a reused row stops serving its former product.
 */
using System.Threading.Channels;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Store;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.WordGames.Navigation.Shop.ViewHolders;

/// <summary>
/// One row of the shop list. Its kind comes from the card it carries; a product row shows its product and keeps
/// its buy button enabled only while that product is not being bought, and writes each press into the list's channel.
/// </summary>
public sealed class ShopItemVH : BaseItemViewsHolder
{
    private ShopItemBehaviour? productItemBehaviour;
    private ShopRewardedBehaviour? rewardedItemBehaviour;
    private ShopLuckyWheelBehaviour? luckyWheelItemBehaviour;
    private CustomShopItemBehaviour? customShopItemBehaviour;
    private ShopListAdapter.ShowItemType vhItemType;
    /// <summary>
    /// Owned by this row and shared by both product loops; null before the first product Configure
    /// and after a recycle.
    /// </summary>
    private CancellationTokenSource? cancellationTokenSource;
    private ContentSizeFitter? contentSizeFitter;

    public ShopListAdapter.ShowItemType ItemType => vhItemType;

    public ShopItemBehaviour? ProductCard => productItemBehaviour;

    public ShopRewardedBehaviour? RewardedCard => rewardedItemBehaviour;

    public override void CollectViews()
    {
        base.CollectViews();
        var root = Root.GameObject;
        productItemBehaviour = root.GetComponent<ShopItemBehaviour>();
        rewardedItemBehaviour = root.GetComponent<ShopRewardedBehaviour>();
        luckyWheelItemBehaviour = root.GetComponent<ShopLuckyWheelBehaviour>();
        customShopItemBehaviour = root.GetComponent<CustomShopItemBehaviour>();
        // The first component found wins, in this order. A custom card supplies its own kind, and
        // a root with none of the three counts as a product even without a product card, which
        // Configure then answers with an exception.
        vhItemType = rewardedItemBehaviour is not null ? ShopListAdapter.ShowItemType.RewardedAd
            : luckyWheelItemBehaviour is not null ? ShopListAdapter.ShowItemType.LuckyWheel
            : customShopItemBehaviour is not null ? customShopItemBehaviour.ShopItemType
            : ShopListAdapter.ShowItemType.Product;
        contentSizeFitter = root.GetComponent<ContentSizeFitter>();
        // Kept off outside a rebuild; MarkForRebuild switches it on and UnmarkForRebuild off
        // again.
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = false;
        }
    }

    public override void MarkForRebuild()
    {
        base.MarkForRebuild();
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = true;
        }
    }

    public override void UnmarkForRebuild()
    {
        // Mirrors MarkForRebuild in reverse: the fitter goes off before the base class is called.
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = false;
        }

        base.UnmarkForRebuild();
    }

    /// <summary>Shows one row.</summary>
    public void Configure(
        ShopListAdapter.ShowItemType itemType,
        ParticlesToPoint? particles,
        ShopProduct? product,
        StoreProduct? storeProduct,
        ChannelWriter<(ShopProduct, StoreProduct)> actionChannelWriter,
        CancellationToken token,
        ShopListAdapter shopListAdapter)
    {
        // Goes by the requested kind, not the one found in CollectViews, so the entry should first
        // have passed CanPresentModelType. A product row needs both product and storeProduct; the
        // other kinds ignore them.
        switch (itemType)
        {
            case ShopListAdapter.ShowItemType.RewardedAd:
                if (rewardedItemBehaviour is not null)
                {
                    rewardedItemBehaviour.SetParticlesFx(particles);
                    rewardedItemBehaviour.ListAdapter = shopListAdapter;
                }

                break;
            case ShopListAdapter.ShowItemType.Product:
                // The row may be configured again without a recycle in between, so the earlier
                // product's loops are ended here. Cancel comes before Dispose because Dispose
                // alone does not signal the token.
                cancellationTokenSource?.Cancel();
                cancellationTokenSource?.Dispose();
                // Linked, so the loops end with the caller's token or with this row's own source,
                // whichever is cancelled first.
                cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
                var card = productItemBehaviour ?? throw new InvalidOperationException("A product row has no product card.");
                card.Configure(product!, storeProduct!);

                // Named after its product, so the layout report tells the rows' buttons apart.
                if (card.ActionButton is { } buy)
                {
                    buy.GameObject.Name = "Buy_" + product!.ProductId;
                }

                // Neither loop is awaited. An exception inside one, such as the missing buy
                // button, ends up in its task and does not reach Configure's caller.
                ClickLoop(card, product!, storeProduct!, actionChannelWriter, cancellationTokenSource.Token).Forget();
                // Runs up to its first frame wait before returning, so the button already reflects
                // the purchase state when Configure ends.
                ButtonStateLoop(card, product!.ProductId, cancellationTokenSource.Token).Forget();
                break;
            case ShopListAdapter.ShowItemType.LuckyWheel:
            case ShopListAdapter.ShowItemType.Custom1:
            case ShopListAdapter.ShowItemType.Custom2:
            case ShopListAdapter.ShowItemType.Custom3:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(itemType), itemType, null);
        }
    }

    /// <summary>Whether this holder may show a row of that kind (and, for a product, of that card layout).</summary>
    public bool CanPresentModelType(ShopListAdapter.ShowItemType itemType, ShopProduct? product) =>
        itemType != ShopListAdapter.ShowItemType.Product
            ? vhItemType == itemType
            : vhItemType == ShopListAdapter.ShowItemType.Product && productItemBehaviour is not null && product is not null && productItemBehaviour.PrefabType == product.PrefabType;

    /// <summary>Before the row is reused or hidden: ends its loops and gives back what it borrowed.</summary>
    public void OnBeforeRecycleOrDisable()
    {
        switch (vhItemType)
        {
            case ShopListAdapter.ShowItemType.RewardedAd:
                if (rewardedItemBehaviour is not null)
                {
                    rewardedItemBehaviour.SetParticlesFx(null);
                    rewardedItemBehaviour.ListAdapter = null;
                }

                break;
            case ShopListAdapter.ShowItemType.Product:
                productItemBehaviour?.OnBeforeRecycleOrDisable();
                cancellationTokenSource?.Cancel();
                cancellationTokenSource?.Dispose();
                // Cleared because Cancel throws on a disposed source, and a second recycle or the
                // next Configure would call it on whatever the field still holds.
                cancellationTokenSource = null;
                break;
            case ShopListAdapter.ShowItemType.LuckyWheel:
            case ShopListAdapter.ShowItemType.Custom1:
            case ShopListAdapter.ShowItemType.Custom2:
            case ShopListAdapter.ShowItemType.Custom3:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(vhItemType), vhItemType, null);
        }
    }

    private static async Task ClickLoop(ShopItemBehaviour card, ShopProduct product, StoreProduct storeProduct, ChannelWriter<(ShopProduct, StoreProduct)> writer, CancellationToken token)
    {
        var button = card.ActionButton ?? throw new InvalidOperationException("A product card has no buy button.");
        while (!token.IsCancellationRequested)
        {
            await button.OnClickAsync(token);
            writer.TryWrite((product, storeProduct));
        }
    }

    private static async Task ButtonStateLoop(ShopItemBehaviour card, string productId, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (card.ActionButton is { } button)
            {
                // Without a ShopManager instance the inner test is null, which counts as not
                // buying, so the button is enabled.
                button.Interactable = !(ShopManager.Instance?.IsBuyingProduct(productId) ?? false);
            }

            await FrameTask.Yield(PlayerLoopTiming.Update, token);
        }
    }
}
