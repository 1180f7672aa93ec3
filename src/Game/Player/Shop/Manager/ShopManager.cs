using System.Threading.Channels;
using IAP.Models;
using IAP.Services;
using Navigation.Popup;
using Velmor.Common;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.Date;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Store;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.Shop.Manager;

/// <summary>
/// The one place where purchases happen: it starts the store with the catalogue, buys a product, credits what it
/// grants to the player's profile, saves the profile (the whole grant and the store's transaction id in one save),
/// waits until that save is on disk, confirms the purchase with the store, reports it, and hands
/// every credited product to the post-purchase loop through <see cref="AcknowledgeProductChannel"/>. It also
/// credits purchases the store still holds open, and chooses the special offer shown when the player leaves the
/// shop without buying. One instance for the life of the process, made by <see cref="Create"/>.
/// </summary>
public sealed class ShopManager
{
    private readonly ShopProductConfig? shopProductConfig;
    private readonly Channel<ShopProduct> acknowledgeProductChannel = Channel.CreateUnbounded<ShopProduct>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<string> buyingProduct = new();
    private IIAPService? iapService;

    private ShopManager(ShopProductConfig? shopProductConfig)
    {
        this.shopProductConfig = shopProductConfig;
    }

    /// <summary>The setting that names the product which stops ads (offered by the ads manager and the home screen).</summary>
    public const string StopAdsProductIdSetting = "shop.stopAdsProductId";

    private static readonly HostSlot<ShopManager> InstanceSlot = new();


    public static ShopManager? Instance

    {

        get => InstanceSlot.Value;

        private set => InstanceSlot.Value = value;

    }

    /// <summary>The id of the product which stops ads, from the settings.</summary>
    public static string StopAdsProductId => Settings.GetString(StopAdsProductIdSetting, "stop_ads");

    public ShopProductConfig? ShopProductConfig => shopProductConfig;

    /// <summary>Every product credited, by a purchase, a delivery again or a restore, in crediting order.</summary>
    public ChannelReader<ShopProduct> AcknowledgeProductChannel => acknowledgeProductChannel.Reader;

    /// <summary>The mailbox through which the opener of a single-product popup hands it its product and store product.</summary>
    public PopupData<(ShopProduct Product, StoreProduct StoreProduct)> ProductIdPopupData { get; } = new();

    public bool IsInitialized => iapService is { Initialized: true };

    /// <summary>Creates and publishes the instance; a second call keeps the first.</summary>
    public static void Create(ShopProductConfig shopProductConfig)
    {
        if (Instance is not null)
        {
            Log.Error("ShopManager already created");
            return;
        }

        // A new host starts without the shop of the engine state before it.
        Instance = new ShopManager(shopProductConfig);
    }

    /// <summary>Starts the store with the catalogue; a failed start leaves <see cref="IsInitialized"/> false.</summary>
    public async Task Init(CancellationToken cancellationToken)
    {
        if (IsInitialized)
        {
            return;
        }

        iapService = new IAPService();
        if (shopProductConfig is null)
        {
            Log.Error("ShopProductConfig not found");
            return;
        }

        await OnlineServices.InitializeAsync();
        await iapService.Initialize(GetProductList());
    }

    /// <summary>The catalogue as the store wants it, disabled products included.</summary>
    public List<KeyValuePair<string, ProductType>> GetProductList()
    {
        if (shopProductConfig?.Products is not { } products)
        {
            Log.Error(" try to get product list when gameLocalConfig not initialized");
            return new List<KeyValuePair<string, ProductType>>();
        }

        return products.Select(p => p.ToKeyValuePair()).ToList();
    }

    public Task<Result<ShopProduct, Exception>> BuyProduct(string productId)
    {
        if (shopProductConfig is null || !shopProductConfig.TryGetProductFromId(productId, out var product))
        {
            return Task.FromResult(Result<ShopProduct, Exception>.Err(new Exception("Product with id " + productId + " not found")));
        }

        return BuyProduct(product!);
    }

    public async Task<Result<ShopProduct, Exception>> BuyProduct(ShopProduct productInConfig)
    {
        ArgumentNullException.ThrowIfNull(productInConfig);
        var id = productInConfig.ProductId;
        if (!productInConfig.IsEnabled)
        {
            return Result<ShopProduct, Exception>.Err(new Exception("Product with id " + id + " not enabled"));
        }

        var removed = false;
        try
        {
            buyingProduct.Add(id);
            var outcome = await iapService!.PurchaseProductAsync(id, null);
            buyingProduct.Remove(id);
            removed = true;

            if (outcome.TryUnwrap(out var purchased))
            {
                if (!await CreditOnce(purchased.Product, productInConfig))
                {
                    return Result<ShopProduct, Exception>.Err(new Exception("Purchase of " + id + " was already credited"));
                }

                VelmorAnalyticsManager.Instance.Purchased(purchased);
                return Result<ShopProduct, Exception>.Ok(productInConfig);
            }

            if (outcome.TryGetErr(out var failed))
            {
                return Result<ShopProduct, Exception>.Err(new Exception(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error while buying hint pack {0} {1}", failed.Message, failed.Reason)));
            }

            return Result<ShopProduct, Exception>.Err(new VelMorResultShouldNeverHappenException("shouldn't append"));
        }
        catch (Exception ex)
        {
            if (!removed)
            {
                buyingProduct.Remove(id);
            }

            return Result<ShopProduct, Exception>.Err(ex);
        }
    }

    public bool IsBuyingProduct(string productId) => buyingProduct.Contains(productId);

    /// <summary>The store's product with that id, in the store's order.</summary>
    public bool GetFirstProductWithId(string productId, out StoreProduct? product)
    {
        foreach (var candidate in iapService?.GetAllProducts() ?? [])
        {
            if (string.Equals(candidate.Definition.Id, productId, StringComparison.Ordinal))
            {
                product = candidate;
                return true;
            }
        }

        product = null;
        return false;
    }

    /// <summary>
    /// Whether a product is on sale to the player now: offered to them (<see cref="ShopProduct.IsOfferedTo"/>) and
    /// known to the store, which offers it.
    /// </summary>
    public bool IsOnSale(ShopProduct product, UserData userData) =>
        product.IsOfferedTo(userData) && GetFirstProductWithId(product.ProductId, out var storeProduct) && storeProduct!.AvailableToPurchase;

    /// <summary>
    /// Credits a purchase the store delivered and then confirms it, unless its transaction is recorded as credited
    /// already (a crash came between the credit's save and the confirmation): then it is only confirmed. The whole
    /// grant and the transaction's record go to disk in one save, and the store hears of it only once that save is
    /// on disk, so a crash at any moment gives the purchase exactly once: credited and recorded, or delivered again
    /// at the next start. False when nothing was credited.
    /// </summary>
    private async Task<bool> CreditOnce(StoreProduct storeProduct, ShopProduct product)
    {
        var user = UserData.Instance!;
        var productId = storeProduct.Definition.Id;
        var transaction = storeProduct.TransactionId;
        if (!string.IsNullOrEmpty(transaction) && user.HasCreditedPurchase(transaction))
        {
            Log.Warning($"[Shop] {productId} transaction {transaction} was credited before; confirmed without crediting it again");
            iapService!.ConfirmPurchaseWithId(productId);
            return false;
        }

        var durable = await UserData.SaveTogether(() =>
        {
            Distribute(product);
            if (!string.IsNullOrEmpty(transaction))
            {
                user.RecordCreditedPurchase(transaction);
            }
        });
        if (!durable)
        {
            // Credited in memory only: left open, the store delivers it again at the next start, and a later save that
            // does land carries the transaction's record with the credit.
            Log.Error($"[Shop] {productId} transaction {transaction} could not be saved; not confirmed");
            return true;
        }

        iapService!.ConfirmPurchaseWithId(productId);
        return true;
    }

    /// <summary>
    /// Marks the product bought and credits what it grants. Each part saves as it always does unless the caller holds
    /// the saves (<see cref="UserData.SaveTogether"/>), as a purchase does so that its whole grant lands in one save.
    /// </summary>
    public void Distribute(ShopProduct product)
    {
        var user = UserData.Instance!;
        user.PurchaseProduct(product.ProductId);
        switch (product.ProductType)
        {
            case ProductType.Consumable:
            case ProductType.NonConsumable:
                DistributeProducts(product);
                break;
            default:
                throw new NotImplementedException($"Products of type {product.ProductType} cannot be credited");
        }
    }

    /// <summary>Credits the grants in their order and announces the product on the channel.</summary>
    public void DistributeProducts(ShopProduct product)
    {
        var user = UserData.Instance!;
        foreach (var currency in product.Currencies)
        {
            user.CurrencyTransaction(currency.CurrencyType, currency.Amount, CurrencyTransactionReason.Shop, true, 1);
        }

        if (product.StopAdsDaysDuration > 0)
        {
            user.AddStopAds(product.StopAdsDaysDuration);
        }

        if (product.IsStopAdsPermanent)
        {
            user.AddStopAdsPermanent();
        }

        if (product.InfiniteLivesHoursDuration > 0)
        {
            user.AddInfiniteLives(TimeSpan.FromHours(product.InfiniteLivesHoursDuration));
        }

        acknowledgeProductChannel.Writer.TryWrite(product);
    }

    /// <summary>Credits and confirms the purchases the store still holds open, once the store is up and a second later.</summary>
    public async Task ValidateAndRestorePendingAppProduct(CancellationToken cancellationToken)
    {
        await FrameTask.WaitUntil(() => IsInitialized, PlayerLoopTiming.Update, cancellationToken);
        await FrameTask.Delay(TimeSpan.FromSeconds(1), DelayType.DeltaTime, PlayerLoopTiming.Update, cancellationToken);
        var outcomes = await iapService!.AcknowledgePurchasesAsync();
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        foreach (var outcome in outcomes)
        {
            if (outcome.TryUnwrap(out var purchased)
                && shopProductConfig is not null
                && shopProductConfig.TryGetProductFromId(purchased.Product.Definition.Id, out var configProduct))
            {
                await RestoreAppProducts(purchased.Product, configProduct);
            }
        }
    }

    /// <summary>Restores earlier purchases; this store has no restore, so the answer is its status.</summary>
    public async Task<Result<List<StoreProduct>, RestoreStatus>> IOSRestoreProduct()
    {
        var restored = await iapService!.RestorePurchasesAsync();
        if (!restored.TryUnwrap(out var outcomes))
        {
            return Result<List<StoreProduct>, RestoreStatus>.Err(restored.TryGetErr(out var status) ? status : RestoreStatus.RestoreError);
        }

        var products = new List<StoreProduct>();
        foreach (var outcome in outcomes)
        {
            if (outcome.TryUnwrap(out var purchased)
                && shopProductConfig is not null
                && shopProductConfig.TryGetProductFromId(purchased.Product.Definition.Id, out var configProduct))
            {
                await RestoreAppProducts(purchased.Product, configProduct);
                products.Add(purchased.Product);
            }
        }

        return Result<List<StoreProduct>, RestoreStatus>.Ok(products);
    }

    /// <summary>
    /// Credits (once, see <see cref="CreditOnce"/>) and confirms one purchase delivered again or restored; false
    /// without a configured product or when it was credited before.
    /// </summary>
    public async Task<bool> RestoreAppProducts(StoreProduct product, ShopProduct? configProduct)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (configProduct is null)
        {
            return false;
        }

        return await CreditOnce(product, configProduct);
    }

    /// <summary>The special offer to show now, if any: past the cool-down, the first offer the player may be made.</summary>
    public bool TryToGetSpecialOfferPopupToShow(out ShopProduct? product, out StoreProduct? storeProduct)
    {
        product = null;
        storeProduct = null;
        var user = UserData.Instance;
        if (user is null || shopProductConfig is null)
        {
            return false;
        }

        var now = DateManager.Instance?.UtcNow ?? EngineTime.UtcNow;
        var cooldown = TimeSpan.FromMinutes(shopProductConfig.SpecialOfferPopupCooldownInMinutes);
        if (now - user.LastSeenSpecialOfferPopup < cooldown)
        {
            return false;
        }

        foreach (var candidate in shopProductConfig.Products)
        {
            if (candidate.IsEnabled
                && candidate.IsSpecialOffer
                && user.CanBuySpecialOffer
                && candidate.IncentivePopupEntityId != PopupEntityId.None
                && candidate.MatchUserExperienceAvailability(user.Experience)
                && !(candidate.IsOnePurchaseOnly && user.HasPurchasedProduct(candidate.ProductId))
                && !(candidate.IsStopAdsExclusively && user.HasStopAds)
                && GetFirstProductWithId(candidate.ProductId, out var found)
                && found!.AvailableToPurchase)
            {
                product = candidate;
                storeProduct = found;
                return true;
            }
        }

        return false;
    }
}
