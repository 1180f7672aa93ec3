namespace Zembrit.Engine.Store;

/// <summary>The initialised store: its products, and the calls that buy, confirm and fetch.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts buying; the outcome reaches the listener later.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Closes a purchase that the game answered Pending for, once it has given what was bought.</summary>
    void ConfirmPendingPurchase(StoreProduct product);

    /// <summary>Adds products to the catalogue; one of the two callbacks runs later.</summary>
    void FetchAdditionalProducts(IReadOnlyCollection<ProductDefinition> products, Action onSuccess, Action<InitializationFailureReason, string?> onFailure);
}
