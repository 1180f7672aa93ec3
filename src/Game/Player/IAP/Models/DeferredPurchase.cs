using Zembrit.Engine.Store;

namespace IAP.Models;

/// <summary>The store's notice that the player will pay for a product later, outside the game.</summary>
public readonly struct DeferredPurchase
{
    public DeferredPurchase(StoreProduct product)
    {
        Product = product;
    }

    public StoreProduct Product { get; }

    public override string ToString() => $"Product: {Product}";
}
