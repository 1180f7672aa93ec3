namespace Zembrit.Engine.Store;

/// <summary>The store's account of a failed purchase.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string? Message);
