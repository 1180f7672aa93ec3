namespace Zembrit.Engine.Store;

/// <summary>
/// The store's extra hooks: a payment the player will make later (deferred), and a failed query of product
/// details. They may be set on the configuration before initialisation or on these extensions after.
/// </summary>
public interface IStoreExtensions
{
    void SetDeferredPurchaseListener(Action<StoreProduct>? listener);

    /// <summary>The argument is the number of attempts made so far.</summary>
    void SetQueryProductDetailsFailedListener(Action<int>? listener);
}
