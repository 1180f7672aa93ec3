using Zembrit.Engine.Store;

namespace IAP.Models;

/// <summary>A purchase that did not complete: what was asked for, the store's reason and a short explanation.</summary>
public readonly struct PurchaseFailedProduct : IEquatable<PurchaseFailedProduct>
{
    public PurchaseFailedProduct(string? productId, PurchaseFailureReason reason, string? message, bool restoring, bool canConsume)
    {
        ProductId = productId;
        Reason = reason;
        Message = message;
        Restoring = restoring;
        CanConsume = canConsume;
    }

    public string? ProductId { get; }

    /// <summary>The store's reason; a value the store adds later prints as its number.</summary>
    public PurchaseFailureReason Reason { get; }

    public string? Message { get; }

    /// <summary>The failed purchase was a delivery again rather than a purchase call.</summary>
    public bool Restoring { get; }

    public bool CanConsume { get; }

    /// <summary>Two failures are the same when they concern the same product for the same reason; the texts and flags do not count.</summary>
    public bool Equals(PurchaseFailedProduct other) => string.Equals(ProductId, other.ProductId, StringComparison.Ordinal) && Reason == other.Reason;

    public override bool Equals(object? obj) => obj is PurchaseFailedProduct other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(ProductId is null ? 0 : StringComparer.Ordinal.GetHashCode(ProductId), Reason);

    public override string ToString() =>
        $"ProductId: {ProductId}, Reason: {Reason}, Message: {Message ?? "null"}, Restoring: {(Restoring ? "True" : "False")}, CanConsume: {(CanConsume ? "True" : "False")}";

    public static bool operator ==(PurchaseFailedProduct left, PurchaseFailedProduct right) => left.Equals(right);

    public static bool operator !=(PurchaseFailedProduct left, PurchaseFailedProduct right) => !left.Equals(right);
}
