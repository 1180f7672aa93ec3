namespace Zembrit.Engine.Store;

/// <summary>A purchase the store delivers: the product, with its receipt and transaction id set.</summary>
public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(StoreProduct purchasedProduct)
    {
        PurchasedProduct = purchasedProduct;
    }

    public StoreProduct PurchasedProduct { get; }
}
