namespace Zembrit.Engine.Store;

/// <summary>
/// What the store tells the game. Every call arrives on the main thread on a frame after the call that caused
/// it, never inside it.
/// </summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason error);

    void OnInitializeFailed(InitializationFailureReason error, string? message);

    /// <summary>A paid purchase, from a purchase call or delivered again; answering Pending keeps it open until confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failureDescription);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason failureReason);
}
