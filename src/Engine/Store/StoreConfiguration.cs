namespace Zembrit.Engine.Store;

/// <summary>What the game hands the store at initialisation: the catalogue of (id, type) and the extra hooks.</summary>
public sealed class StoreConfiguration : IStoreExtensions
{
    private readonly List<ProductDefinition> products = new();

    public IReadOnlyList<ProductDefinition> Products => products;

    internal Action<StoreProduct>? DeferredPurchaseListener { get; private set; }

    internal Action<int>? QueryProductDetailsFailedListener { get; private set; }

    /// <summary>Adds a product; a second entry with the same id is ignored.</summary>
    public StoreConfiguration AddProduct(string id, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (!products.Exists(p => string.Equals(p.Id, id, StringComparison.Ordinal)))
        {
            products.Add(new ProductDefinition(id, type));
        }

        return this;
    }

    public void SetDeferredPurchaseListener(Action<StoreProduct>? listener) => DeferredPurchaseListener = listener;

    public void SetQueryProductDetailsFailedListener(Action<int>? listener) => QueryProductDetailsFailedListener = listener;
}
