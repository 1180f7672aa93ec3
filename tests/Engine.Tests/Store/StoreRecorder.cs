/*
 * Listens to the store in the tests and keeps what it hears in lists that the tests read
 * afterwards. Every callback ends in Record, which adds one text to Calls and one frame number to
 * Frames, so the same index in both lists means the same callback. Deliveries and detailed
 * failures are also kept as objects. Answer decides what the store is told about a delivery.
 */
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Store;

namespace Zembrit.Engine.Tests.Store;

/// <summary>A store listener that writes down every callback with the frame it came in, and answers deliveries as told.</summary>
internal sealed class StoreRecorder : IStoreListener
{
    public List<string> Calls { get; } = new();

    public List<long> Frames { get; } = new();

    /// <summary>
    /// Stays null until initialisation succeeds, so tests use it as the sign that the store is
    /// ready.
    /// </summary>
    public IStoreController? Controller { get; private set; }

    public List<StoreProduct> Delivered { get; } = new();

    public List<PurchaseFailureDescription> Failures { get; } = new();

    /// <summary>
    /// Pending leaves a purchase open until the test confirms it through the controller.
    /// </summary>
    public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Pending;

    /// <summary>The state file as it stood when each delivery arrived.</summary>
    public List<string> StateAtDelivery { get; } = new();

    /// <summary>
    /// While this is null no state is captured. It has to be set before the first delivery if
    /// StateAtDelivery is to line up with Delivered.
    /// </summary>
    public string? StateFile { get; set; }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Controller = controller;
        Record("initialized");
    }

    public void OnInitializeFailed(InitializationFailureReason error) => Record($"init failed {error}");

    /// <summary>
    /// Both overloads write the same text and the message is dropped, so a store that called both
    /// would show up as two entries.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason error, string? message) => Record($"init failed {error}");

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent.PurchasedProduct;
        Delivered.Add(product);
        // The file is read inside the callback, before the answer is returned, so it shows what
        // the store had written by the time it handed the purchase over.
        if (StateFile is not null)
        {
            StateAtDelivery.Add(File.Exists(StateFile) ? File.ReadAllText(StateFile) : string.Empty);
        }

        Record($"process {product.Definition.Id} receipt {product.HasReceipt}");
        return Answer;
    }

    /// <summary>
    /// Only this overload fills Failures; the one that takes a bare reason leaves a line in Calls
    /// and nothing else.
    /// </summary>
    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failureDescription)
    {
        Failures.Add(failureDescription);
        Record($"failed {failureDescription.ProductId} {failureDescription.Reason}");
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason failureReason) => Record($"failed {product.Definition.Id} {failureReason}");

    private void Record(string call)
    {
        Calls.Add(call);
        Frames.Add(EngineTime.FrameCount);
    }
}
