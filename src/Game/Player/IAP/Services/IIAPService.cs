using IAP.Models;
using Velmor.Common;
using Zembrit.Engine.Store;

namespace IAP.Services;

/// <summary>The store's in-app purchasing as awaitable operations that answer with results.</summary>
public interface IIAPService
{
    bool Initialized { get; }

    /// <summary>The products whose receipt the store holds (owned or not yet confirmed); empty before initialisation.</summary>
    StoreProduct[] GetProductsWithReceipt();

    /// <summary>Every product of the catalogue; empty before initialisation.</summary>
    StoreProduct[] GetAllProducts();

    Task<Result<IAPService.InitializationFailed>> Initialize(IEnumerable<KeyValuePair<string, ProductType>> products);

    Task<Result<(InitializationFailureReason Reason, string? Message)>> AddAdditionalProductAsync(IEnumerable<KeyValuePair<string, ProductType>> newProducts);

    /// <summary>Calls <paramref name="resultCallback"/> once for each purchase the store delivered outside a purchase call.</summary>
    void AcknowledgePurchases(Func<Result<PurchasedProduct, PurchaseFailedProduct>, Task> resultCallback);

    /// <summary>The outcomes of the purchases the store delivered outside a purchase call, once all are known.</summary>
    Task<Result<PurchasedProduct, PurchaseFailedProduct>[]> AcknowledgePurchasesAsync();

    Task<Result<PurchasedProduct, PurchaseFailedProduct>> PurchaseProductAsync(string productId, Action<DeferredPurchase>? deferredCallback);

    Task<Result<Result<PurchasedProduct, PurchaseFailedProduct>[], RestoreStatus>> RestorePurchasesAsync();

    /// <summary>Tells the store that a delivered purchase has been given to the player.</summary>
    void ConfirmPurchaseWithId(string productId);
}
