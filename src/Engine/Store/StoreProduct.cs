namespace Zembrit.Engine.Store;

/// <summary>
/// A product as the store reports it: its definition, its price, and, once bought, the id of the
/// store transaction of the purchase (null before).
/// </summary>
public sealed record StoreProduct(ProductDefinition Definition, ProductMetadata Metadata, string? TransactionId = null)
{
    public override string ToString() => Definition.Id;
}
