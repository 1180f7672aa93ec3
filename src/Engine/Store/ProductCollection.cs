namespace Zembrit.Engine.Store;

/// <summary>The products the store knows, in catalogue order.</summary>
public sealed class ProductCollection
{
    private readonly List<StoreProduct> all = new();

    /// <summary>Every product, in the order the catalogue and later fetches added them.</summary>
    public IReadOnlyList<StoreProduct> All => all;

    /// <summary>The product with that catalogue id, or null.</summary>
    public StoreProduct? WithID(string id)
    {
        foreach (var product in all)
        {
            if (string.Equals(product.Definition.Id, id, StringComparison.Ordinal))
            {
                return product;
            }
        }

        return null;
    }

    internal void Add(StoreProduct product) => all.Add(product);
}
