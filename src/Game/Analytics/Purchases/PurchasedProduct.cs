using Zembrit.Engine.Store;

namespace IAP.Models;

/// <summary>One successful store purchase, as the purchase flow hands it on.</summary>
public readonly struct PurchasedProduct
{
    public PurchasedProduct(StoreProduct product, bool isRestore, bool canConsume, PurchaseEnvironment environment)
    {
        Product = product;
        Environment = environment;
        IsRestore = isRestore;
        CanConsume = canConsume;
    }

    /// <summary>The store's product object, unchanged.</summary>
    public StoreProduct Product { get; }

    public PurchaseEnvironment Environment { get; }

    /// <summary>True when the store re-delivered the purchase rather than this run buying it.</summary>
    public bool IsRestore { get; }

    /// <summary>Whether the purchase may be confirmed to the store.</summary>
    public bool CanConsume { get; }

    public override string ToString() =>
        $"Product: {Product?.Definition.Id}, Environment: {Environment}, IsRestore: {(IsRestore ? "True" : "False")}, CanConsume: {(CanConsume ? "True" : "False")}";
}
