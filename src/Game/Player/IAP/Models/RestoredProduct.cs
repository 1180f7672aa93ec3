/*
 * Groups a store product with what triggered its restore and its purchase environment; a default
 * value skips the constructor and leaves RestoreSource at 0, which names no member.
 */
using Zembrit.Engine.Store;

namespace IAP.Models;

/// <summary>One product given back by a restore.</summary>
public readonly struct RestoredProduct
{
    public RestoredProduct(StoreProduct product, RestoreSource restoreSource, PurchaseEnvironment environment)
    {
        Product = product;
        RestoreSource = restoreSource;
        Environment = environment;
    }

    public StoreProduct Product { get; }

    public RestoreSource RestoreSource { get; }

    public PurchaseEnvironment Environment { get; }
}
