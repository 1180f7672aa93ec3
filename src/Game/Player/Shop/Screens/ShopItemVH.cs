/*
 * Binds one pooled row of the shop list to a data entry and turns presses on its buy button into
 * channel messages. CollectViews finds which card the row carries and fixes the row's kind from
 * it; Configure then fills the row each time it is bound, and OnBeforeRecycleOrDisable empties it.
 * The first product binding starts a click loop and attaches a BuyButtonState, and both then
 * follow the product fields that later bindings replace. CanPresentModelType decides which entries
 * the row may be bound to, which keeps the kind passed to Configure in step with the card.
 */
using System.Threading.Channels;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Scene;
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
    /// <summary>
    /// Set once in CollectViews from the card found on the root; cleanup and reuse checks go by
    /// this value, not by the kind last passed to Configure.
    /// </summary>
    private ShopListAdapter.ShowItemType vhItemType;
    /// <summary>
    /// Null until the first product binding, so it also marks whether the click loop and button
    /// state have been started.
    /// </summary>
    private CancellationTokenSource? cancellationTokenSource;
    private ContentSizeFitter? contentSizeFitter;
    /// <summary>
    /// Shared by all rows and guarded by its own lock; it gains one entry per distinct product id,
    /// so rebinding a row builds no new string.
    /// </summary>
    private static readonly Dictionary<string, string> ButtonNames = new(StringComparer.Ordinal);
    private BuyButtonState? buttonState;
    /// <summary>
    /// The click loop reads this and the store product at the moment of a press. Both are null
    /// while the row is unbound, and a press is passed on only when both are set.
    /// </summary>
    private ShopProduct? shownProduct;
    private StoreProduct? shownStoreProduct;
    private ChannelWriter<(ShopProduct, StoreProduct)>? clicks;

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
        // The first match wins: rewarded card, then lucky wheel, then custom. A custom card names
        // its own kind, and a root with none of these three counts as a product row, even if it
        // has no product card.
        vhItemType = rewardedItemBehaviour is not null ? ShopListAdapter.ShowItemType.RewardedAd
            : luckyWheelItemBehaviour is not null ? ShopListAdapter.ShowItemType.LuckyWheel
            : customShopItemBehaviour is not null ? customShopItemBehaviour.ShopItemType
            : ShopListAdapter.ShowItemType.Product;
        contentSizeFitter = root.GetComponent<ContentSizeFitter>();
        if (contentSizeFitter is not null)
        {
            // The fitter stays off except between MarkForRebuild and UnmarkForRebuild, so it sizes
            // the row only while a rebuild is under way.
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
        // Switched off before the base call, the reverse of MarkForRebuild, where the base call
        // comes first.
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
                // A product row needs a product card and non-null product and store product; the
                // other kinds ignore those two arguments.
                var card = productItemBehaviour ?? throw new InvalidOperationException("A product row has no product card.");
                card.Configure(product!, storeProduct!);
                shownProduct = product;
                shownStoreProduct = storeProduct;
                clicks = actionChannelWriter;

                // Named after its product, so the layout report tells the rows' buttons apart.
                if (card.ActionButton is { } buy)
                {
                    buy.GameObject.Name = ButtonName(product!.ProductId);
                }

                // The row's loops live as long as the holder and read the product it shows now, so scrolling a
                // row out and back in starts nothing and allocates nothing; a hidden row answers no press.
                if (cancellationTokenSource is null)
                {
                    // Linked to the list's token, so cancelling the list ends the loop. Only the
                    // token of the first binding counts, because later bindings skip this block.
                    cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
                    ClickLoop(card, cancellationTokenSource.Token).Forget();
                    // An existing component is reused, so the card does not end up with two of
                    // them setting the same button.
                    buttonState = card.GameObject.GetComponent<BuyButtonState>() ?? card.GameObject.AddComponent<BuyButtonState>();
                    buttonState.Button = card.ActionButton;
                }

                // Set on each binding, after the block above has made sure that the state exists;
                // from the next update the button follows the new product.
                buttonState!.ProductId = product!.ProductId;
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
                // Clearing the product is what silences the row: the click loop keeps waiting, but
                // drops a press until Configure sets a product again.
                shownProduct = null;
                shownStoreProduct = null;
                if (buttonState is not null)
                {
                    // With no id the per-frame update leaves the button as it is, instead of
                    // tracking a product the row no longer shows.
                    buttonState.ProductId = null;
                }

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

    /// <summary>
    /// Returns the cached object name for a product id, for example "coins1" gives "Buy_coins1",
    /// creating it under the lock on first use.
    /// </summary>
    private static string ButtonName(string productId)
    {
        lock (ButtonNames)
        {
            if (!ButtonNames.TryGetValue(productId, out var name))
            {
                name = "Buy_" + productId;
                ButtonNames.Add(productId, name);
            }

            return name;
        }
    }

    private async Task ClickLoop(ShopItemBehaviour card, CancellationToken token)
    {
        // Read once when the loop starts, so a button assigned to the card later is not listened
        // to.
        var button = card.ActionButton ?? throw new InvalidOperationException("A product card has no buy button.");
        while (!token.IsCancellationRequested)
        {
            await button.OnClickAsync(token);
            // The product is read after the wait, not before it. If the row showed A when the wait
            // began and B when the press came, B is what gets written.
            if (shownProduct is { } product && shownStoreProduct is { } storeProduct)
            {
                clicks?.TryWrite((product, storeProduct));
            }
        }
    }

    /// <summary>Keeps a product row's buy button interactable exactly while its product is not being bought, each frame.</summary>
    internal sealed class BuyButtonState : Behaviour
    {
        public Button? Button { get; set; }

        public string? ProductId { get; set; }

        protected override void Update()
        {
            if (Button is not null && ProductId is not null)
            {
                // Without a shop manager nothing counts as being bought, so the button stays
                // interactable.
                Button.Interactable = !(ShopManager.Instance?.IsBuyingProduct(ProductId) ?? false);
            }
        }
    }
}
