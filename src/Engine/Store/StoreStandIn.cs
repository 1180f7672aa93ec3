/*
 * Takes purchases from request to confirmation, backed by a product data file that is read and a
 * state file that is rewritten. Start comes first: it loads both files and builds the products,
 * and IsInitialized turns true on a later frame; until then requests end in a failure.
 * InitiatePurchase queues a product in awaitingAnswer, and Answer takes it out again and leads to
 * Pay, Defer or a failure. Paid transactions go through Deliver to the listener, and
 * ConfirmPendingPurchase closes them. Listener calls are made from actions queued with Later,
 * whose shared token Shutdown cancels.
 */
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Store;

/// <summary>
/// The desktop store. It answers the way a platform store does, so the purchase flow can be seen and tested:
/// <list type="bullet">
/// <item>products come from the catalogue, priced by the product data file (an id without data gets the defaults);</item>
/// <item>a purchase is answered on the purchase sheet drawn above everything (Buy, Cancel, Decline, Defer), or by
/// the scripted answer of <see cref="StoreOptions.AutoAnswer"/>;</item>
/// <item>a paid purchase is written to the state file before it is delivered, and stays open (receipt set) until the
/// game confirms it; open purchases are delivered again after the next initialisation; an owned non-consumable keeps
/// its receipt for good and cannot be bought again (duplicate transaction); only entries in the state paid are
/// delivered: one in a state this store does not know is logged and left in the file as it is, and a transaction
/// id met a second time in the file is logged and ignored;</item>
/// <item>a deferred payment ends the purchase call, tells the deferred listener, and completes after
/// <see cref="StoreOptions.DeferredCompleteDelay"/> or at the next start;</item>
/// <item>every callback reaches the listener on the main thread on a frame after the call that caused it.</item>
/// </list>
/// </summary>
public sealed class StoreStandIn : IStoreController, IStoreExtensions
{
    private readonly IStoreListener listener;
    private readonly StoreConfiguration configuration;
    private StoreOptions options;
    private readonly ProductCollection products = new();
    /// <summary>
    /// Products made for transactions whose id the catalogue lacks. ProductFor keeps one per id, so
    /// a delivery and its later confirmation work on the same object.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> outsideCatalogue = new(StringComparer.Ordinal);
    /// <summary>
    /// In order of request; the sheet is shown for the first entry. InitiatePurchase refuses a
    /// product already in here, so it waits at most once.
    /// </summary>
    private readonly List<StoreProduct> awaitingAnswer = new();
    private readonly CancellationTokenSource life = new();
    /// <summary>
    /// Null before Start, and after it when the file could not be read. Initialisation still
    /// succeeds then, and the product details listener is told.
    /// </summary>
    private Dictionary<string, StoreProductData>? data;
    private StoreState state = new();
    /// <summary>
    /// A non-null reference does not yet mean a sheet on screen: Sheet, Answer and CloseSheet also
    /// test the object's own truth value.
    /// </summary>
    private PurchaseSheet? sheet;

    internal StoreStandIn(IStoreListener listener, StoreConfiguration configuration, StoreOptions options)
    {
        this.listener = listener;
        this.configuration = configuration;
        this.options = options;
    }

    public ProductCollection Products => products;

    public StoreOptions Options => options;

    public bool IsInitialized { get; private set; }

    /// <summary>Purchases started and not answered yet, oldest first.</summary>
    public IReadOnlyList<StoreProduct> AwaitingAnswer => awaitingAnswer;

    /// <summary>The purchase sheet on screen, or null.</summary>
    public PurchaseSheet? Sheet => sheet is { } s && s ? s : null;

    /// <summary>Open purchases, as the state file holds them.</summary>
    public IReadOnlyList<StoreState.Transaction> PendingTransactions => state.Pending;

    /// <summary>Non-consumables owned, as the state file holds them.</summary>
    public IReadOnlyList<string> Owned => state.Owned;

    public void SetDeferredPurchaseListener(Action<StoreProduct>? listener) => configuration.SetDeferredPurchaseListener(listener);

    public void SetQueryProductDetailsFailedListener(Action<int>? listener) => configuration.SetQueryProductDetailsFailedListener(listener);

    /// <summary>
    /// The checks run in order and the first that applies ends the call with one queued failure,
    /// leaving queue and state unchanged. Only a product that passes them all is put in the queue.
    /// </summary>
    public void InitiatePurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var id = product.Definition.Id;
        PurchasingStore.Trace($"InitiatePurchase {id}");
        if (!IsInitialized)
        {
            FailLater(product, PurchaseFailureReason.PurchasingUnavailable, "store not initialised");
            return;
        }

        // From here on the catalogue's own object is used, so the queue and the callbacks get that
        // one even if the caller passed another with the same id.
        var known = products.WithID(id);
        if (known is null)
        {
            FailLater(product, PurchaseFailureReason.ProductUnavailable, "product not in the catalogue");
            return;
        }

        if (!known.AvailableToPurchase)
        {
            FailLater(known, PurchaseFailureReason.ProductUnavailable, "product not available");
            return;
        }

        if (known.Definition.Type == ProductType.NonConsumable && state.Owned.Contains(id))
        {
            FailLater(known, PurchaseFailureReason.DuplicateTransaction, "product already owned");
            return;
        }

        // FindPending skips entries in a state it does not know, so such an entry does not block a
        // new purchase of the product.
        if (state.FindPending(id) is { } open)
        {
            if (open.State == StoreState.Deferred)
            {
                FailLater(known, PurchaseFailureReason.ExistingPurchasePending, "payment pending");
            }
            else
            {
                FailLater(known, PurchaseFailureReason.DuplicateTransaction, "purchase not confirmed yet");
            }

            return;
        }

        // An unanswered purchase has no transaction in the state yet, so the check above cannot
        // see it; the queue covers that gap.
        if (awaitingAnswer.Contains(known))
        {
            FailLater(known, PurchaseFailureReason.ExistingPurchasePending, "purchase already in progress");
            return;
        }

        // Must come before the answer is arranged: ShowNextSheet reads the head of the queue, and
        // Answer ignores a product that is not in it.
        awaitingAnswer.Add(known);
        if (options.AutoAnswer == StoreAnswer.Sheet)
        {
            ShowNextSheet();
        }
        else
        {
            // The delay is read now, but the answer is read when the delay ends, so a UseOptions
            // call in between changes the answer and not the wait.
            Later(options.AnswerDelay, () => Answer(known, options.AutoAnswer));
        }
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var id = product.Definition.Id;
        PurchasingStore.Trace($"ConfirmPendingPurchase {id}");
        // The transaction id is tried first because a product can have several paid entries in the
        // file; the one just delivered is then closed, not merely the first in the list. The
        // product id is the fallback, and as it may find a deferred entry, the state is checked
        // again below.
        var open = state.Pending.Find(t => t.State == StoreState.Paid && string.Equals(t.TransactionId, product.TransactionId, StringComparison.Ordinal)) ?? state.FindPending(id);
        if (open is null || open.State != StoreState.Paid)
        {
            Log.Warning($"[Store] ConfirmPendingPurchase {id}: no paid purchase is open");
            return;
        }

        var nonConsumable = product.Definition.Type == ProductType.NonConsumable;
        // Closing the purchase and recording ownership go out in one write, so the file never
        // shows a non-consumable closed but not owned.
        state.Pending.Remove(open);
        if (nonConsumable && !state.Owned.Contains(id))
        {
            state.Owned.Add(id);
        }

        if (!TrySave())
        {
            // Kept open in memory as on disk, so it is delivered again at the next start.
            state.Pending.Add(open);
            state.Owned.Remove(id);
            return;
        }

        // A consumable loses its receipt here and, with its entry gone, can be bought again.
        ProductFor(id).HasReceipt = nonConsumable;
        PurchasingStore.Trace($"confirmed {id} transaction {open.TransactionId}");
    }

    public void FetchAdditionalProducts(IReadOnlyCollection<ProductDefinition> definitions, Action onSuccess, Action<InitializationFailureReason, string?> onFailure)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        PurchasingStore.Trace($"FetchAdditionalProducts {string.Join(", ", definitions.Select(d => d.Id))}");
        if (!IsInitialized)
        {
            Later(TimeSpan.Zero, () =>
            {
                PurchasingStore.Trace("FetchAdditionalProducts failed: PurchasingUnavailable");
                onFailure?.Invoke(InitializationFailureReason.PurchasingUnavailable, "store not initialised");
            });
            return;
        }

        // An id already known is skipped, so the existing product keeps its receipt and
        // transaction id. New products are in the collection at once; only the success callback
        // waits for a later frame.
        foreach (var definition in definitions)
        {
            if (products.WithID(definition.Id) is null)
            {
                products.Add(Build(definition));
            }
        }

        Later(TimeSpan.Zero, () =>
        {
            PurchasingStore.Trace("FetchAdditionalProducts succeeded");
            onSuccess?.Invoke();
        });
    }

    /// <summary>Answers the oldest purchase awaiting one, as the sheet's buttons do; false when none waits.</summary>
    public bool AnswerOldest(StoreAnswer answer)
    {
        // Sheet means that the player is to be asked, so it is not accepted as an answer.
        if (awaitingAnswer.Count == 0 || answer == StoreAnswer.Sheet)
        {
            return false;
        }

        Answer(awaitingAnswer[0], answer);
        return true;
    }

    internal void Start()
    {
        var ids = configuration.Products.Select(p => p.Id).ToArray();
        PurchasingStore.Trace($"Initialize {ids.Length} products: {string.Join(", ", ids)}");
        // State and product data must both be loaded before the loop below, because Build takes
        // receipts from the one and prices from the other.
        state = StoreState.Load(options.StateFile);
        data = StoreProductFile.Read(options.ProductsFile);
        foreach (var definition in configuration.Products)
        {
            products.Add(Build(definition));
        }

        Later(options.InitDelay, () =>
        {
            // A failure set in the options wins over an empty catalogue. After either one
            // IsInitialized stays false, so later purchases fail with PurchasingUnavailable.
            if (options.InitFailure is { } failure)
            {
                PurchasingStore.Trace($"OnInitializeFailed {failure}");
                listener.OnInitializeFailed(failure, "initialisation failure set by the store options");
                return;
            }

            if (products.All.Count == 0)
            {
                PurchasingStore.Trace("OnInitializeFailed NoProductsAvailable");
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "the catalogue is empty");
                return;
            }

            // Set before the callback, so the listener can start a purchase from inside
            // OnInitialized.
            IsInitialized = true;
            PurchasingStore.Trace("OnInitialized");
            listener.OnInitialized(this, this);
            if (data is null)
            {
                configuration.QueryProductDetailsFailedListener?.Invoke(1);
            }

            // Waits for a further frame, so OnInitialized has returned before the first open
            // purchase is delivered.
            Later(TimeSpan.Zero, DeliverOpenPurchases);
        });
    }

    /// <summary>
    /// Nothing is loaded again: products and state stay as they are, while the next save goes to
    /// the new StateFile. Delays already running keep their length.
    /// </summary>
    internal void UseOptions(StoreOptions value) => options = value;

    /// <summary>
    /// Purchases still waiting for an answer are dropped without a callback. A paid one whose
    /// delivery was still queued stays in the state file and is delivered after the next
    /// initialisation.
    /// </summary>
    internal void Shutdown()
    {
        life.Cancel();
        awaitingAnswer.Clear();
        CloseSheet();
    }

    internal void Answer(StoreProduct product, StoreAnswer answer)
    {
        // Removal decides who answers: the sheet, the script timer and AnswerOldest can all reach
        // the same purchase, and only the first finds it in the queue.
        if (!awaitingAnswer.Remove(product))
        {
            return;
        }

        var id = product.Definition.Id;
        PurchasingStore.Trace($"{answer} {id}");
        // Another product's sheet stays up. This product's sheet has to go before ShowNextSheet
        // runs below, which does nothing while one is on screen.
        if (sheet is { } shown && shown && shown.Product == product)
        {
            CloseSheet();
        }

        switch (answer)
        {
            case StoreAnswer.Buy:
                Pay(product);
                break;
            case StoreAnswer.Cancel:
                FailLater(product, PurchaseFailureReason.UserCancelled, "user cancelled");
                break;
            case StoreAnswer.Decline:
                FailLater(product, PurchaseFailureReason.PaymentDeclined, "payment declined");
                break;
            case StoreAnswer.Defer:
                Defer(product);
                break;
            default:
                FailLater(product, PurchaseFailureReason.Unknown, "store error");
                break;
        }

        ShowNextSheet();
    }

    private void Pay(StoreProduct product)
    {
        var transaction = new StoreState.Transaction { TransactionId = Guid.NewGuid().ToString(), ProductId = product.Definition.Id, State = StoreState.Paid };
        // Added before saving because the whole state is written. If the write fails the entry is
        // taken out again, and the listener hears of a failure instead of a purchase that a
        // restart would forget.
        state.Pending.Add(transaction);
        if (!TrySave())
        {
            state.Pending.Remove(transaction);
            FailLater(product, PurchaseFailureReason.Unknown, "the purchase could not be recorded");
            return;
        }

        Later(TimeSpan.Zero, () => Deliver(transaction));
    }

    private void Defer(StoreProduct product)
    {
        var transaction = new StoreState.Transaction { TransactionId = Guid.NewGuid().ToString(), ProductId = product.Definition.Id, State = StoreState.Deferred };
        state.Pending.Add(transaction);
        if (!TrySave())
        {
            state.Pending.Remove(transaction);
            FailLater(product, PurchaseFailureReason.Unknown, "the purchase could not be recorded");
            return;
        }

        // The deferred listener is told first, then the purchase call ends with
        // ExistingPurchasePending, the same reason a repeated request gets while the payment is
        // open.
        Later(TimeSpan.Zero, () =>
        {
            PurchasingStore.Trace($"OnDeferredPurchase {product.Definition.Id}");
            configuration.DeferredPurchaseListener?.Invoke(product);
            Fail(product, PurchaseFailureReason.ExistingPurchasePending, "payment deferred");
        });

        // With a delay of zero no timer is started, and the entry stays deferred until
        // DeliverOpenPurchases turns it into a paid one after the next initialisation.
        if (options.DeferredCompleteDelay > TimeSpan.Zero)
        {
            Later(options.DeferredCompleteDelay, () => CompleteDeferred(transaction));
        }
    }

    private void CompleteDeferred(StoreState.Transaction transaction)
    {
        if (!state.Pending.Contains(transaction) || transaction.State != StoreState.Deferred)
        {
            return;
        }

        transaction.State = StoreState.Paid;
        if (!TrySave())
        {
            // Put back so that memory agrees with the file, which still says deferred; the next
            // start completes it.
            transaction.State = StoreState.Deferred;
            return;
        }

        PurchasingStore.Trace($"deferred payment completed {transaction.ProductId}");
        Deliver(transaction);
    }

    /// <summary>
    /// Deferred entries count as paid once a new run has initialised. They are all changed first
    /// and saved in one write, before any is delivered.
    /// </summary>
    private void DeliverOpenPurchases()
    {
        var completed = false;
        foreach (var transaction in state.Pending)
        {
            if (transaction.State == StoreState.Deferred)
            {
                transaction.State = StoreState.Paid;
                completed = true;
            }
        }

        if (completed && !TrySave())
        {
            return;
        }

        // Loops over a copy, because a listener that answers Complete makes ConfirmPendingPurchase
        // remove the entry from Pending, and changing a list while it is enumerated throws.
        foreach (var transaction in state.Pending.ToArray())
        {
            if (transaction.State != StoreState.Paid)
            {
                Log.Warning($"[Store] transaction {transaction.TransactionId} of {transaction.ProductId} is in the unknown state '{transaction.State}'; left alone");
                continue;
            }

            PurchasingStore.Trace($"delivering again {transaction.ProductId} transaction {transaction.TransactionId}");
            Deliver(transaction);
        }
    }

    private void Deliver(StoreState.Transaction transaction)
    {
        var product = ProductFor(transaction.ProductId);
        // Receipt and transaction id are set before the listener is called: it may read them, and
        // ConfirmPendingPurchase finds the entry by that transaction id.
        product.HasReceipt = true;
        product.TransactionId = transaction.TransactionId;
        PurchasingStore.Trace($"ProcessPurchase {transaction.ProductId} transaction {transaction.TransactionId}");
        var result = listener.ProcessPurchase(new PurchaseEventArgs(product));
        PurchasingStore.Trace($"ProcessPurchase {transaction.ProductId} answered {result}");
        // Complete closes the purchase at once. With any other result it stays open until the game
        // calls ConfirmPendingPurchase.
        if (result == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(product);
        }
    }

    private void FailLater(StoreProduct product, PurchaseFailureReason reason, string message) =>
        Later(TimeSpan.Zero, () => Fail(product, reason, message));

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string message)
    {
        PurchasingStore.Trace($"OnPurchaseFailed {product.Definition.Id} {reason}: {message}");
        listener.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Definition.Id, reason, message));
    }

    private StoreProduct ProductFor(string id)
    {
        if (products.WithID(id) is { } known)
        {
            return known;
        }

        if (!outsideCatalogue.TryGetValue(id, out var outside))
        {
            // The file does not record a product's type, so an id outside the catalogue is taken
            // as a consumable; confirming that product does not add it to Owned.
            outside = Build(new ProductDefinition(id, ProductType.Consumable));
            outsideCatalogue.Add(id, outside);
        }

        return outside;
    }

    /// <summary>
    /// Restores what earlier runs left: an owned non-consumable or a paid open purchase gives a
    /// receipt, and the latter its transaction id too. A deferred one gives neither. The entry
    /// stays null when the data file has nothing for the id.
    /// </summary>
    private StoreProduct Build(ProductDefinition definition)
    {
        StoreProductData? entry = null;
        data?.TryGetValue(definition.Id, out entry);
        var product = StoreProductData.Build(definition, entry);
        if (definition.Type == ProductType.NonConsumable && state.Owned.Contains(definition.Id))
        {
            product.HasReceipt = true;
        }

        if (state.FindPending(definition.Id) is { State: StoreState.Paid } open)
        {
            product.HasReceipt = true;
            product.TransactionId = open.TransactionId;
        }

        return product;
    }

    /// <summary>
    /// Turns only file and access errors into false; other exceptions reach the caller. Undoing the
    /// change in memory is left to the caller.
    /// </summary>
    private bool TrySave()
    {
        try
        {
            state.Save(options.StateFile);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] state file {options.StateFile} could not be written: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Shows at most one sheet and can be called after any change to the queue. With A and B
    /// requested, A's sheet appears and B waits; answering A closes its sheet, and Answer calls
    /// this again to show B's.
    /// </summary>
    private void ShowNextSheet()
    {
        if (options.AutoAnswer != StoreAnswer.Sheet || Sheet is not null || awaitingAnswer.Count == 0 || life.IsCancellationRequested)
        {
            return;
        }

        var product = awaitingAnswer[0];
        PurchasingStore.Trace($"sheet shown for {product.Definition.Id}");
        sheet = PurchaseSheet.Show(product, answer => Answer(product, answer));
    }

    private void CloseSheet()
    {
        if (sheet is { } shown && shown)
        {
            Scene.EngineObject.Destroy(shown.GameObject);
        }

        sheet = null;
    }

    private void Later(TimeSpan delay, Action action) => LaterAsync(delay, action, life.Token).Forget();

    private async Task LaterAsync(TimeSpan delay, Action action, CancellationToken token)
    {
        // Taken before any wait, so the loop below can tell whether a new frame has begun. Called
        // in frame 100 with no delay, the action runs in frame 101 at the earliest.
        var frame = EngineTime.FrameCount;
        if (delay > TimeSpan.Zero)
        {
            // Counts unscaled time, so the delay runs on while the time scale is 0. Cancelling the
            // token ends the wait with an exception, and the action is not run.
            await FrameTask.Delay(delay, DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, token);
        }

        while (EngineTime.FrameCount == frame)
        {
            await FrameTask.Yield(PlayerLoopTiming.Update, token);
        }

        // The token can be cancelled after the last wait has ended, so it is tested once more
        // before the action.
        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            // Listener code runs in here. Nobody awaits this task, so an exception is logged on
            // the spot.
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
