namespace IAP.Models;

/// <summary>A product that a restore could not give back.</summary>
public readonly struct RestoreProductsFailed
{
    public RestoreProductsFailed(string productId, RestoreStatus reason, bool consume)
    {
        ProductId = productId;
        Reason = reason;
        ConsumeProducts = consume;
    }

    public string ProductId { get; }

    public RestoreStatus Reason { get; }

    public bool ConsumeProducts { get; }
}
