namespace Zembrit.Engine.Store;

/// <summary>
/// What the stand-in store answers for one product id (one entry of <c>store-products.json</c>). An id without an
/// entry gets the defaults, so every catalogue works without data.
/// </summary>
public sealed class StoreProductData
{
    public string Id = string.Empty;

    /// <summary>The product's id in the store; the catalogue id when empty.</summary>
    public string StoreSpecificId = string.Empty;

    public string Title = string.Empty;

    public decimal Price = 0.99m;

    public string PriceText = "$0.99";

    public string IsoCode = "USD";

    public bool Available = true;

    /// <summary>The store product for a catalogue definition, with this data or the defaults.</summary>
    internal static StoreProduct Build(ProductDefinition definition, StoreProductData? data)
    {
        data ??= new StoreProductData { Id = definition.Id };
        var storeId = string.IsNullOrEmpty(data.StoreSpecificId) ? definition.StoreSpecificId : data.StoreSpecificId;
        var title = string.IsNullOrEmpty(data.Title) ? definition.Id : data.Title;
        return new StoreProduct(
            new ProductDefinition(definition.Id, string.IsNullOrEmpty(storeId) ? definition.Id : storeId, definition.Type),
            new ProductMetadata(data.Price, data.IsoCode, data.PriceText, title))
        {
            AvailableToPurchase = data.Available,
        };
    }
}
