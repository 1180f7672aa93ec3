namespace Zembrit.Engine.Store;

/// <summary>
/// A product as the store reports it: its definition and price, whether it can be bought now, whether the store
/// holds a receipt for it (from the delivery of a purchase to its confirmation, and for good once a
/// non-consumable is owned), and the id of the store transaction of its last purchase (null before any).
/// The store keeps one object per product and updates it in place, as a platform store does.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, ProductMetadata metadata, string? transactionId = null)
    {
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
        Metadata = metadata ?? throw new ArgumentNullException(nameof(metadata));
        TransactionId = transactionId;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; internal set; }

    /// <summary>The store offers the product now.</summary>
    public bool AvailableToPurchase { get; internal set; } = true;

    /// <summary>The store holds a receipt for the product.</summary>
    public bool HasReceipt { get; internal set; }

    /// <summary>The transaction of the product's last purchase, or null.</summary>
    public string? TransactionId { get; internal set; }

    public override string ToString() => Definition.Id;
}
