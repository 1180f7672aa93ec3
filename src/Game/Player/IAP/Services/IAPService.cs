/*
 * Turns a store that answers through callbacks into tasks: Initialize registers this object as the
 * store's listener, and the callbacks settle the completion sources that callers await. The two
 * sides meet in pendingPurchases, which holds one entry per product id, added by
 * PurchaseProductAsync before it calls the store or by a callback that finds none. A successful
 * entry stays there after its outcome is handed out, and ConfirmPurchaseWithId tells the store and
 * removes it. The order for callers is therefore Initialize, wait for its result, purchase or
 * acknowledge, give the goods, confirm.
 */
using IAP.Models;
using Velmor.Common;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Store;
using Zembrit.Engine.Tasks;

namespace IAP.Services;

/// <summary>
/// The store's in-app purchasing as awaitable operations. Every purchase stays pending, and its product id
/// refuses a second purchase, until the caller has given what was bought and confirms it; purchases the store
/// delivers outside a purchase call (paid after the game closed, or never confirmed) are collected by the
/// acknowledge operations. The service knows nothing of what a product gives. Main thread only; the store's
/// answers reach awaiting code on a later phase of the frame, never inside the store's callback.
/// </summary>
public sealed class IAPService : IIAPService, IStoreListener
{
    /// <summary>
    /// Set by the first Initialize call and never cleared, so it also marks that initialisation was
    /// already requested, whether or not that has ended.
    /// </summary>
    private FrameCompletionSource<Result<InitializationFailed>>? initCompletionSource;
    /// <summary>
    /// Keyed by product id with ordinal comparison. It is null until OnInitialized or a purchase
    /// callback creates it, so users check for null first.
    /// </summary>
    private Dictionary<string, PendingPurchase>? pendingPurchases;
    /// <summary>
    /// Assigned only in OnInitialized; null means that the store is not ready, and the operations
    /// that need it then refuse or return empty arrays.
    /// </summary>
    private IStoreController? storeController;

    /// <summary>Why the store could not be initialised.</summary>
    public enum InitializationFailedReason
    {
        PurchasingUnavailable = 0,
        NoProductsAvailable = 1,
        AppNotKnown = 2,
        /// <summary>
        /// Produced by Initialize itself on a repeated call; InitializeFailed never maps a store
        /// reason to it.
        /// </summary>
        AlreadyInitialized = 3,
        Unknown = 4,
    }

    public bool Initialized => storeController is not null;

    public StoreProduct[] GetProductsWithReceipt() =>
        storeController is null ? [] : storeController.Products.All.Where(p => p.HasReceipt).ToArray();

    public StoreProduct[] GetAllProducts() => storeController is null ? [] : storeController.Products.All.ToArray();

    /// <summary>
    /// The returned task ends when OnInitialized or OnInitializeFailed settles the source. A null
    /// argument throws at the call itself, because the method is not async.
    /// </summary>
    public Task<Result<InitializationFailed>> Initialize(IEnumerable<KeyValuePair<string, ProductType>> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (initCompletionSource is not null)
        {
            return Task.FromResult(Result<InitializationFailed>.Err(new InitializationFailed(InitializationFailedReason.AlreadyInitialized, "service already initialized")));
        }

        // Must exist before PurchasingStore.Initialize runs, since the listener callbacks settle
        // this field and skip it when it is null.
        initCompletionSource = new FrameCompletionSource<Result<InitializationFailed>>(FrameCompletionMode.Deferred);
        var configuration = new StoreConfiguration();
        foreach (var (id, type) in products)
        {
            configuration.AddProduct(id, type);
        }

        configuration.SetDeferredPurchaseListener(OnDeferredPurchase);
        // A failed details query settles nothing here; the outcome of Initialize comes from the
        // listener callbacks alone.
        configuration.SetQueryProductDetailsFailedListener(_ => { });
        PurchasingStore.Initialize(this, configuration);
        return initCompletionSource.Task;
    }

    /// <summary>
    /// Wraps the store's success and failure callbacks in one source local to this call, so it
    /// shares no state with Initialize or with pending purchases. Before initialisation it answers
    /// PurchasingUnavailable without contacting the store.
    /// </summary>
    public async Task<Result<(InitializationFailureReason Reason, string? Message)>> AddAdditionalProductAsync(IEnumerable<KeyValuePair<string, ProductType>> newProducts)
    {
        ArgumentNullException.ThrowIfNull(newProducts);
        if (storeController is null)
        {
            return Result<(InitializationFailureReason, string?)>.Err((InitializationFailureReason.PurchasingUnavailable, "service not initialized"));
        }

        var definitions = new HashSet<ProductDefinition>(newProducts.Select(p => new ProductDefinition(p.Key, p.Value)));
        var answer = new FrameCompletionSource<Result<(InitializationFailureReason, string?)>>(FrameCompletionMode.Deferred);
        storeController.FetchAdditionalProducts(
            definitions,
            () => answer.TrySetResult(Result<(InitializationFailureReason, string?)>.Ok()),
            (reason, message) => answer.TrySetResult(Result<(InitializationFailureReason, string?)>.Err((reason, message))));
        return await answer.Task;
    }

    /// <summary>
    /// Starts one AcknowledgeOne for each entry delivered outside a purchase call and returns
    /// without waiting, so callbacks may still be running afterwards. Successful entries remain
    /// until confirmed, so calling again before confirmation hands them out again.
    /// </summary>
    public void AcknowledgePurchases(Func<Result<PurchasedProduct, PurchaseFailedProduct>, Task> resultCallback)
    {
        ArgumentNullException.ThrowIfNull(resultCallback);
        if (!CanAcknowledge())
        {
            return;
        }

        // Walks a copy, because a callback may confirm a purchase or start another one, and both
        // change the dictionary.
        foreach (var (productId, entry) in pendingPurchases!.ToArray())
        {
            if (entry.IsRestore)
            {
                AcknowledgeOne(productId, entry, resultCallback).Forget();
            }
        }
    }

    public async Task<Result<PurchasedProduct, PurchaseFailedProduct>[]> AcknowledgePurchasesAsync()
    {
        if (!CanAcknowledge())
        {
            return [];
        }

        // A purchase that a purchase call is waiting for belongs to that call: handing it out here as well would
        // give it twice.
        var entries = pendingPurchases!.Values.Where(e => e.IsRestore).ToArray();
        if (entries.Length == 0)
        {
            return [];
        }

        // ProcessPurchase settles a restore entry as soon as it creates it, so this waits only for
        // the deferred completion and not for the player.
        var outcomes = await Task.WhenAll(entries.Select(e => e.PurchaseCompletionSource.Task));
        foreach (var outcome in outcomes)
        {
            if (outcome.TryGetErr(out var failed) && failed.ProductId is not null)
            {
                RemoveFromPending(failed.ProductId);
            }
        }

        return outcomes;
    }

    /// <summary>
    /// Refusals come back as Err results and leave no entry behind. Once the store is asked, the
    /// call waits until ProcessPurchase or OnPurchaseFailed settles its entry. For example, after a
    /// successful purchase of one id, a second call for that id gets ExistingPurchasePending until
    /// ConfirmPurchaseWithId has removed the entry.
    /// </summary>
    public async Task<Result<PurchasedProduct, PurchaseFailedProduct>> PurchaseProductAsync(string productId, Action<DeferredPurchase>? deferredCallback)
    {
        if (storeController is null || pendingPurchases is null)
        {
            Log.Error($"IAPService, PurchaseProduct failed: service not initialized, productId: {productId}");
            return Failed(productId, PurchaseFailureReason.PurchasingUnavailable, "service not initialized");
        }

        if (productId is null)
        {
            Log.Error("IAPService, PurchaseProduct failed: productId is null");
            return Failed(null, PurchaseFailureReason.Unknown, "productId is null");
        }

        var product = storeController.Products.WithID(productId);
        if (product is null)
        {
            Log.Error($"IAPService, PurchaseProduct failed: product not found, productId: {productId}");
            return Failed(productId, PurchaseFailureReason.ProductUnavailable, "product not found");
        }

        if (!product.AvailableToPurchase)
        {
            Log.Error($"IAPService, PurchaseProduct failed: product not available to purchase, productId: {productId}");
            return Failed(productId, PurchaseFailureReason.ProductUnavailable, "product not available to purchase");
        }

        // Unlike the refusals above, this one is an exception, which the caller meets when
        // awaiting the task. It comes before an entry is added, so the id is not left blocked.
        if (product.Definition.Type == ProductType.Subscription)
        {
            throw new NotImplementedException("Subscriptions are not supported");
        }

        if (pendingPurchases.ContainsKey(productId))
        {
            Log.Error($"IAPService, PurchaseProduct failed: purchase already in progress, productId: {productId}");
            return Failed(productId, PurchaseFailureReason.ExistingPurchasePending, "purchase already in progress");
        }

        Log.Info($"IAPService, PurchaseProduct, productId: {productId}");
        var entry = new PendingPurchase(
            new FrameCompletionSource<Result<PurchasedProduct, PurchaseFailedProduct>>(FrameCompletionMode.Deferred),
            new FrameCompletionSource<DeferredPurchase>(FrameCompletionMode.Deferred),
            isRestore: false);
        // The entry has to be in place before InitiatePurchase: ProcessPurchase would otherwise
        // find none, create a restore entry instead, and leave this call waiting on a source that
        // nobody settles.
        pendingPurchases.Add(productId, entry);
        storeController.InitiatePurchase(product);
        // Not awaited, because a deferral is only a notice: the purchase itself stays open and can
        // still succeed or fail later. A notice given before this line is kept by the source.
        WatchDeferred(entry.DeferredCompletionSource!.Task, deferredCallback).Forget();

        var outcome = await entry.PurchaseCompletionSource.Task;
        // Removing a failed entry frees the id for another attempt and cancels the deferred
        // source, which ends WatchDeferred. A successful entry stays, to be confirmed.
        if (!outcome.IsOk())
        {
            RemoveFromPending(productId);
        }

        return outcome;
    }

    /// <summary>
    /// Answers at once with PlatformNotSupported, without asking the store or touching the pending
    /// entries.
    /// </summary>
    public Task<Result<Result<PurchasedProduct, PurchaseFailedProduct>[], RestoreStatus>> RestorePurchasesAsync() =>
        Task.FromResult(Result<Result<PurchasedProduct, PurchaseFailedProduct>[], RestoreStatus>.Err(RestoreStatus.PlatformNotSupported));

    /// <summary>
    /// Call it after the goods have been given, since it finishes the purchase with the store. A
    /// refusal is only logged, and the entry then stays pending.
    /// </summary>
    public void ConfirmPurchaseWithId(string productId)
    {
        if (storeController is null)
        {
            // Passed on without a product only so that the shared check there logs the missing
            // initialisation.
            ConfirmPendingPurchase(productId, null);
            return;
        }

        var product = productId is null ? null : storeController.Products.WithID(productId);
        if (product is null)
        {
            Log.Error($"IAPService, ConfirmPendingPurchaseWithId failed: product not found, productId: {productId}");
            return;
        }

        ConfirmPendingPurchase(productId!, product);
    }

    void IStoreListener.OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Log.Info("IAPService, OnInitialized");
        // Stored before the source is settled, so code resuming from Initialize finds Initialized
        // true and the dictionary ready.
        storeController = controller;
        // The product count only sets the starting capacity; products added later through
        // AddAdditionalProductAsync fit as well.
        pendingPurchases = new Dictionary<string, PendingPurchase>(controller.Products.All.Count, StringComparer.Ordinal);
        initCompletionSource?.TrySetResult(Result<InitializationFailed>.Ok());
    }

    void IStoreListener.OnInitializeFailed(InitializationFailureReason error) => InitializeFailed(error, null);

    void IStoreListener.OnInitializeFailed(InitializationFailureReason error, string? message) => InitializeFailed(error, message);

    PurchaseProcessingResult IStoreListener.ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent.PurchasedProduct;
        var id = product.Definition.Id;
        pendingPurchases ??= new Dictionary<string, PendingPurchase>(StringComparer.Ordinal);
        // An existing entry means a purchase call is waiting or the id was delivered before;
        // without one, the delivery becomes a restore entry for the acknowledge operations, with
        // no deferred source.
        if (!pendingPurchases.TryGetValue(id, out var entry))
        {
            entry = new PendingPurchase(new FrameCompletionSource<Result<PurchasedProduct, PurchaseFailedProduct>>(FrameCompletionMode.Deferred), null, isRestore: true);
            pendingPurchases.Add(id, entry);
        }

        // A repeated delivery changes nothing, as TrySetResult keeps the first outcome.
        entry.PurchaseCompletionSource.TrySetResult(Result<PurchasedProduct, PurchaseFailedProduct>.Ok(
            new PurchasedProduct(product, entry.IsRestore, canConsume: true, PurchaseEnvironment.Unknown)));
        // Pending leaves the purchase open at the store until ConfirmPendingPurchase is called, so
        // goods not yet given are not lost if the game closes.
        return PurchaseProcessingResult.Pending;
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failureDescription)
    {
        Log.Warning($"IAPService, OnPurchaseFailed, productId: {failureDescription.ProductId}, reason: {failureDescription.Reason}, message: {failureDescription.Message ?? "null"}");
        // The store may pass no product, in which case the id in the description selects the
        // entry.
        var id = product?.Definition.Id ?? failureDescription.ProductId;
        pendingPurchases ??= new Dictionary<string, PendingPurchase>(StringComparer.Ordinal);
        if (!pendingPurchases.TryGetValue(id, out var entry))
        {
            entry = new PendingPurchase(new FrameCompletionSource<Result<PurchasedProduct, PurchaseFailedProduct>>(FrameCompletionMode.Deferred), null, isRestore: false);
            pendingPurchases.Add(id, entry);
        }

        entry.PurchaseCompletionSource.TrySetResult(Result<PurchasedProduct, PurchaseFailedProduct>.Err(
            new PurchaseFailedProduct(failureDescription.ProductId, failureDescription.Reason, failureDescription.Message, entry.IsRestore, canConsume: false)));
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, PurchaseFailureReason failureReason) =>
        ((IStoreListener)this).OnPurchaseFailed(product, new PurchaseFailureDescription(product.Definition.Id, failureReason, null));

    private static Result<PurchasedProduct, PurchaseFailedProduct> Failed(string? productId, PurchaseFailureReason reason, string message) =>
        Result<PurchasedProduct, PurchaseFailedProduct>.Err(new PurchaseFailedProduct(productId, reason, message, restoring: false, canConsume: false));

    private static async Task WatchDeferred(Task<DeferredPurchase> deferred, Action<DeferredPurchase>? deferredCallback)
    {
        var purchase = await deferred;
        deferredCallback?.Invoke(purchase);
    }

    private void InitializeFailed(InitializationFailureReason error, string? message)
    {
        Log.Warning($"IAPService, OnInitializeFailed, error: {error}, message: {message ?? "null"}");
        // Store reasons without a counterpart become Unknown, while the store's message is passed
        // on unchanged.
        var reason = error switch
        {
            InitializationFailureReason.PurchasingUnavailable => InitializationFailedReason.PurchasingUnavailable,
            InitializationFailureReason.NoProductsAvailable => InitializationFailedReason.NoProductsAvailable,
            InitializationFailureReason.AppNotKnown => InitializationFailedReason.AppNotKnown,
            _ => InitializationFailedReason.Unknown,
        };
        initCompletionSource?.TrySetResult(Result<InitializationFailed>.Err(new InitializationFailed(reason, message)));
    }

    /// <summary>
    /// Reaches the purchase call through its entry's deferred source. The entry stays pending, and
    /// a restore entry, which has no such source, ignores the notice.
    /// </summary>
    private void OnDeferredPurchase(StoreProduct product)
    {
        var id = product.Definition.Id;
        if (pendingPurchases is not null && pendingPurchases.TryGetValue(id, out var entry))
        {
            entry.DeferredCompletionSource?.TrySetResult(new DeferredPurchase(product));
            return;
        }

        Log.Warning($"IAPService, OnDeferredPurchase: purchase not in progress, productId: {id}");
    }

    /// <summary>
    /// Logs an error only when the service is not ready; an empty dictionary is a normal state and
    /// gives false silently.
    /// </summary>
    private bool CanAcknowledge()
    {
        if (storeController is null)
        {
            Log.Error("IAPService, AcknowledgePurchases failed: service not initialized");
            return false;
        }

        if (pendingPurchases is null)
        {
            Log.Error("IAPService, AcknowledgePurchases failed: PendingPurchases is null");
            return false;
        }

        return pendingPurchases.Count > 0;
    }

    private async Task AcknowledgeOne(string productId, PendingPurchase entry, Func<Result<PurchasedProduct, PurchaseFailedProduct>, Task> resultCallback)
    {
        var outcome = await entry.PurchaseCompletionSource.Task;
        if (!outcome.IsOk())
        {
            // Done before the callback, so that the callback can already start a new purchase of
            // the same product.
            RemoveFromPending(productId);
        }

        await resultCallback(outcome);
    }

    private void ConfirmPendingPurchase(string? productId, StoreProduct? product)
    {
        if (storeController is null)
        {
            Log.Error($"IAPService, ConfirmPendingPurchase failed: service not initialized, productId: {productId ?? "null"}");
            return;
        }

        if (product is null)
        {
            Log.Error("IAPService, ConfirmPendingPurchase failed: product is null");
            return;
        }

        // Without a receipt there is nothing to confirm, so the entry is kept and the id goes on
        // refusing purchases.
        if (!product.HasReceipt)
        {
            Log.Error($"IAPService, ConfirmPendingPurchase failed: product has no receipt, productId: {product.Definition.Id}");
            return;
        }

        storeController.ConfirmPendingPurchase(product);
        // Follows the store's confirmation, so if that call throws, the entry is still there for
        // another try.
        RemoveFromPending(product.Definition.Id);
    }

    /// <summary>
    /// An id without an entry is ignored. The entry is a struct copy, but it refers to the same
    /// sources, so cancelling it reaches the code that awaits them.
    /// </summary>
    private void RemoveFromPending(string productId)
    {
        if (pendingPurchases is not null && pendingPurchases.Remove(productId, out var entry))
        {
            entry.Cancel();
        }
    }

    /// <summary>Why initialisation failed, with the store's message.</summary>
    public readonly struct InitializationFailed
    {
        public InitializationFailed(InitializationFailedReason reason, string? message)
        {
            Reason = reason;
            Message = message;
        }

        public InitializationFailedReason Reason { get; }

        public string? Message { get; }

        public override string ToString() => $"Reason: {Reason}, Message: {Message ?? "null"}";
    }

    /// <summary>One purchase that is not finished.</summary>
    public readonly struct PendingPurchase
    {
        public PendingPurchase(
            FrameCompletionSource<Result<PurchasedProduct, PurchaseFailedProduct>> purchaseCompletionSource,
            FrameCompletionSource<DeferredPurchase>? deferredCompletionSource,
            bool isRestore)
        {
            PurchaseCompletionSource = purchaseCompletionSource;
            DeferredCompletionSource = deferredCompletionSource;
            IsRestore = isRestore;
        }

        public FrameCompletionSource<Result<PurchasedProduct, PurchaseFailedProduct>> PurchaseCompletionSource { get; }

        /// <summary>Present only for a purchase call's entry.</summary>
        public FrameCompletionSource<DeferredPurchase>? DeferredCompletionSource { get; }

        /// <summary>True for a purchase the store delivered outside a purchase call.</summary>
        public bool IsRestore { get; }

        /// <summary>Ends, as cancelled, each source that has no outcome yet.</summary>
        public void Cancel()
        {
            if (!PurchaseCompletionSource.IsSettled)
            {
                PurchaseCompletionSource.TrySetCanceled();
            }

            // After a purchase without deferral this source is still open; cancelling it ends
            // WatchDeferred without invoking its callback.
            if (DeferredCompletionSource is { IsSettled: false } deferred)
            {
                deferred.TrySetCanceled();
            }
        }
    }
}
