/*
 * Start shows Loading and launches WaitInit, which waits for the shop manager, validates the
 * product and then cycles: Active, a press, Buying, popup closed, Active again. The product
 * reaches the popup through the shop manager's mailbox, keyed by the popup's token. Inactive and
 * Error end the cycle, and OnDestroy cancels the token that the waits share.
 */
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// A product's buy button placed on a screen: the card shows the product, and a press opens the single-product popup.
/// Its animator follows the button's state: Loading, Active, Buying, Inactive (stop ads already active, or the store
/// does not offer it) or Error (unknown product, wrong card, unknown to the store).
/// </summary>
public sealed class StandaloneShopItemBehaviour : Behaviour
{
    /// <summary>
    /// Hashed once for all instances; each name must match a trigger parameter of the animator.
    /// </summary>
    public static readonly int LoadingTrigger = Animator.StringToHash("Loading");
    public static readonly int ActiveTrigger = Animator.StringToHash("Active");
    public static readonly int BuyingTrigger = Animator.StringToHash("Buying");
    public static readonly int InactiveTrigger = Animator.StringToHash("Inactive");
    public static readonly int ErrorTrigger = Animator.StringToHash("Error");

    public string productId = string.Empty;
    public PopupEntityId popupEntityId = PopupEntityId.BuyStopAds;
    public ShopItemBehaviour? shopItemBehaviour;
    public Animator? animator;
    private CancellationTokenSource? cancellationTokenSource;

    /// <summary>The last state set ("Loading", "Active", …), for tests and the layout report.</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>Every state set, in order (tests).</summary>
    internal List<string> History { get; } = new();

    public async Task WaitInit(CancellationToken token)
    {
        await FrameTask.Yield(PlayerLoopTiming.Update, token);
        // The pattern is false for a missing manager as well as an uninitialized one, so the
        // non-null access on the next line depends on this wait.
        await FrameTask.WaitUntil(() => ShopManager.Instance is { IsInitialized: true }, PlayerLoopTiming.Update, token);
        var shop = ShopManager.Instance!;
        // The catalogue lookup comes first because the card check below needs the product it
        // yields; the card is configured only after the store lookup has passed too.
        if (shop.ShopProductConfig is null || !shop.ShopProductConfig.TryGetProductFromId(productId, out var product))
        {
            Log.Error("Unknown product id: " + productId);
            Set("Error", ErrorTrigger);
            return;
        }

        if (shopItemBehaviour is not null && product!.PrefabType != shopItemBehaviour.PrefabType)
        {
            Log.Error($"Shop product type does not match prefab type {product.PrefabType} != {shopItemBehaviour.PrefabType}");
            Set("Error", ErrorTrigger);
            return;
        }

        if (!shop.GetFirstProductWithId(productId, out var storeProduct))
        {
            Log.Error("Unknown storeProduct id: " + productId);
            Set("Error", ErrorTrigger);
            return;
        }

        shopItemBehaviour?.Configure(product!, storeProduct!);
        // The conditions are read again on each pass, so a purchase made in the popup shows when
        // it closes. For a stop-ads product bought that way, once the user data reports it,
        // History reads Loading, Active, Buying, Inactive.
        while (!token.IsCancellationRequested)
        {
            if (product!.IsStopAdsExclusively && UserData.Instance is { HasStopAds: true })
            {
                Set("Inactive", InactiveTrigger);
                return;
            }

            if (!storeProduct!.AvailableToPurchase)
            {
                Log.Warning("Product " + productId + " is not available to purchase");
                Set("Inactive", InactiveTrigger);
                return;
            }

            Set("Active", ActiveTrigger);
            await shopItemBehaviour!.ActionButton!.OnClickAsync(token);
            Set("Buying", BuyingTrigger);
            var popup = INavigation.Open(popupEntityId);
            // The token exists only after Open, and a single-product popup refuses to open without
            // an entry under it, so the data is added at once. A token that already has data
            // belongs to a waiting popup, which keeps its first product.
            if (!shop.ProductIdPopupData.HasData(popup))
            {
                shop.ProductIdPopupData.AddData(popup, (product, storeProduct));
            }

            if (CommonRegistry.MainNavigationManager is { } navigation)
            {
                // Holds the button in Buying while the popup is up, so a further press is not
                // awaited until it has closed.
                await navigation.WaitForPopupClosed(popup, token);
            }
        }
    }

    protected override void Start()
    {
        cancellationTokenSource = new CancellationTokenSource();
        Set("Loading", LoadingTrigger);
        WaitInit(cancellationTokenSource.Token).Forget();
    }

    protected override void OnDestroy()
    {
        // Cancelling ends the pending waits in WaitInit. It must precede Dispose, since Cancel
        // throws on a disposed source.
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    private void Set(string state, int trigger)
    {
        // State and History are recorded even without an animator, so they can be read on a card
        // that has none.
        State = state;
        History.Add(state);
        animator?.SetTrigger(trigger);
    }
}
