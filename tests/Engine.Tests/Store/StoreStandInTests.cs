/*
 * Checks the purchasing store from start to finish on a headless host, with product data and
 * purchase state in a temporary folder. Start sets the options and begins initialisation,
 * StartAndInitialise also steps until the store is ready, and Restart does the same on a new host
 * over the same files. AutoAnswer decides how a payment ends, and a StoreRecorder keeps the
 * callbacks. Nothing is reported from inside the call that caused it, so tests step frames before
 * they look for a callback. The recorder answers Pending, so a delivered purchase stays open until
 * a test confirms it.
 */
using Zembrit.Engine.Assets;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Store;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Store;

public sealed class StoreStandInTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Not read-only, because a restart within a test replaces it.
    /// </summary>
    private HeadlessHost host;

    public StoreStandInTests()
    {
        host = new HeadlessHost();
        // Only two of the four products that Start registers have data here. The ids no_data and
        // remove_ads are left out on purpose, to show the defaults, and gone is marked as not for
        // sale.
        File.WriteAllText(folder.File("products.json"), """
            {"Products": [
              {"Id": "coins_small", "Title": "Small coin pack", "Price": 1.99, "PriceText": "1,99 €", "IsoCode": "EUR"},
              {"Id": "gone", "Available": false}
            ]}
            """);
    }

    /// <summary>
    /// The folder state does not exist at first. Most tests leave its creation to the store, and
    /// those that write the file beforehand create it themselves.
    /// </summary>
    private string StateFile => folder.File("state/state.json");

    /// <summary>
    /// The host is stopped first, while the log and the folder it may still use exist.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Initialisation_answers_on_a_later_frame_with_priced_products_and_defaults_for_ids_without_data()
    {
        var store = Start(StoreAnswer.Buy, initDelay: TimeSpan.FromMilliseconds(100));
        Assert.Empty(store.Calls);
        // At 60 frames a second, 5 frames are about 83 ms, which is short of the 100 ms delay.
        host.Step(5);
        Assert.Empty(store.Calls);
        host.StepUntil(() => store.Calls.Count > 0);
        Assert.Equal(["initialized"], store.Calls);

        var products = store.Controller!.Products;
        // Products keep the order in which they were registered, whatever the order in the data
        // file.
        Assert.Equal(["coins_small", "no_data", "remove_ads", "gone"], products.All.Select(p => p.Definition.Id));
        var priced = products.WithID("coins_small")!;
        Assert.Equal(new ProductMetadata(1.99m, "EUR", "1,99 €", "Small coin pack"), priced.Metadata);
        var plain = products.WithID("no_data")!;
        // An id without data is still sold, at a default price and with the id itself as title and
        // store id.
        Assert.Equal(new ProductMetadata(0.99m, "USD", "$0.99", "no_data"), plain.Metadata);
        Assert.Equal("no_data", plain.Definition.StoreSpecificId);
        Assert.Equal(ProductType.NonConsumable, products.WithID("remove_ads")!.Definition.Type);
        Assert.True(plain.AvailableToPurchase);
        Assert.False(products.WithID("gone")!.AvailableToPurchase);
        Assert.False(plain.HasReceipt);
        Assert.Contains(log.Entries, e => e.Message == "[Store] Initialize 4 products: coins_small, no_data, remove_ads, gone");
    }

    /// <summary>
    /// The first case registers a product, so the failure comes from the setting. The second
    /// registers none, so the empty catalogue is the cause.
    /// </summary>
    [Theory]
    [InlineData("AppNotKnown", "init failed AppNotKnown")]
    [InlineData("", "init failed NoProductsAvailable")]
    public void Initialisation_fails_as_the_options_say_or_for_an_empty_catalogue(string failure, string expected)
    {
        // This test sets the options through Settings, where Start assigns them to the store
        // directly.
        Settings.Set("store.initFailure", failure);
        Settings.Set("store.initDelayMs", 0);
        Settings.Set("store.stateFile", StateFile);
        var store = new StoreRecorder();
        var configuration = new StoreConfiguration();
        if (failure.Length > 0)
        {
            configuration.AddProduct("coins_small", ProductType.Consumable);
        }

        PurchasingStore.Initialize(store, configuration);
        host.Step(2);
        // Comparing the whole list also shows that the listener is told only once, although it has
        // two overloads for this failure.
        Assert.Equal([expected], store.Calls);
        Assert.False(PurchasingStore.Current!.IsInitialized);
    }

    /// <summary>
    /// Follows one consumable through its whole life: paid and written to disk, delivered, open
    /// with a receipt, then confirmed and forgotten.
    /// </summary>
    [Fact]
    public void A_paid_purchase_is_on_disk_before_it_is_delivered_and_stays_open_with_its_receipt_until_confirmed()
    {
        var store = StartAndInitialise(StoreAnswer.Buy);
        var product = store.Controller!.Products.WithID("coins_small")!;
        var frame = EngineTime.FrameCount;

        store.Controller.InitiatePurchase(product);
        // Skipping the initialisation entry leaves nothing, so the purchase has not been answered
        // within the call itself.
        Assert.Empty(store.Calls.Skip(1));
        host.StepUntil(() => store.Delivered.Count > 0, 10);

        Assert.True(store.Frames[^1] > frame);
        Assert.Equal("process coins_small receipt True", store.Calls[^1]);
        // The entry is already on disk as paid when the listener hears of it, so a crash during
        // delivery cannot lose a paid purchase.
        Assert.Contains("\"ProductId\":\"coins_small\",\"State\":\"paid\"", store.StateAtDelivery[0]);
        Assert.NotNull(product.TransactionId);
        Assert.Contains(product.TransactionId!, store.StateAtDelivery[0]);

        host.Step(3);
        Assert.True(product.HasReceipt);
        // While the first purchase is open, a second one of the same product is refused rather
        // than queued.
        store.Controller.InitiatePurchase(product);
        host.Step(2);
        Assert.Equal("failed coins_small DuplicateTransaction", store.Calls[^1]);

        store.Controller.ConfirmPendingPurchase(product);
        // Confirming works at once, without a frame: the receipt, the pending entry and the line
        // in the file are gone when the call returns.
        Assert.False(product.HasReceipt);
        Assert.Empty(PurchasingStore.Current!.PendingTransactions);
        Assert.DoesNotContain("coins_small", File.ReadAllText(StateFile));
    }

    /// <summary>
    /// Confirming ends the open transaction but not the ownership. That is the difference from a
    /// consumable, which loses its receipt at this point and can be bought again.
    /// </summary>
    [Fact]
    public void An_owned_non_consumable_keeps_its_receipt_for_good_and_cannot_be_bought_again()
    {
        var store = StartAndInitialise(StoreAnswer.Buy);
        var removeAds = store.Controller!.Products.WithID("remove_ads")!;
        store.Controller.InitiatePurchase(removeAds);
        host.StepUntil(() => store.Delivered.Count > 0, 10);
        store.Controller.ConfirmPendingPurchase(removeAds);
        Assert.True(removeAds.HasReceipt);

        store.Controller.InitiatePurchase(removeAds);
        host.Step(2);
        Assert.Equal("failed remove_ads DuplicateTransaction", store.Calls[^1]);

        // A new run still knows it.
        var next = Restart(StoreAnswer.Buy);
        Assert.True(next.Controller!.Products.WithID("remove_ads")!.HasReceipt);
        // Ownership comes back as a receipt only; a confirmed purchase is not delivered a second
        // time.
        Assert.Empty(next.Delivered);
    }

    /// <summary>
    /// Each way a payment can be refused maps to its own reason, and none of them may leave a
    /// pending transaction, which would block the next attempt.
    /// </summary>
    [Theory]
    [InlineData(StoreAnswer.Cancel, PurchaseFailureReason.UserCancelled)]
    [InlineData(StoreAnswer.Decline, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(StoreAnswer.Fail, PurchaseFailureReason.Unknown)]
    public void Refused_payments_fail_with_their_reason_and_leave_nothing_open(StoreAnswer answer, PurchaseFailureReason reason)
    {
        var store = StartAndInitialise(answer);
        store.Controller!.InitiatePurchase(store.Controller.Products.WithID("coins_small")!);
        host.Step(2);
        var failure = Assert.Single(store.Failures);
        Assert.Equal(("coins_small", reason), (failure.ProductId, failure.Reason));
        Assert.Empty(store.Delivered);
        Assert.Empty(PurchasingStore.Current!.PendingTransactions);
    }

    [Fact]
    public void Purchases_the_store_cannot_start_fail_on_a_later_frame()
    {
        var store = StartAndInitialise(StoreAnswer.Buy);
        var controller = store.Controller!;
        controller.InitiatePurchase(controller.Products.WithID("gone")!);
        // This product was never registered with the store, unlike gone, which is registered but
        // not available. Both end with the same reason.
        controller.InitiatePurchase(new StoreProduct(new ProductDefinition("stranger", ProductType.Consumable), new ProductMetadata(1m, "USD")));
        // The only entry is still the initialisation, so neither refusal came back during the
        // call.
        Assert.Single(store.Calls);
        host.Step(2);
        Assert.Equal(["failed gone ProductUnavailable", "failed stranger ProductUnavailable"], store.Calls.Skip(1));
    }

    /// <summary>
    /// A deferred payment is reported twice, to the deferred listener and as a failure, which tells
    /// the caller that this attempt is over. The purchase itself stays on disk and is delivered
    /// later without a new call.
    /// </summary>
    [Fact]
    public void A_deferred_payment_ends_the_call_and_completes_after_the_configured_delay()
    {
        var store = StartAndInitialise(StoreAnswer.Defer, deferredComplete: TimeSpan.FromSeconds(2));
        StoreProduct? deferred = null;
        PurchasingStore.Current!.SetDeferredPurchaseListener(p => deferred = p);
        var product = store.Controller!.Products.WithID("coins_small")!;
        store.Controller.InitiatePurchase(product);
        host.Step(2);

        Assert.Same(product, deferred);
        Assert.Equal("failed coins_small ExistingPurchasePending", store.Calls[^1]);
        Assert.Equal("payment deferred", store.Failures[0].Message);
        Assert.Empty(store.Delivered);
        Assert.Contains("\"State\":\"deferred\"", File.ReadAllText(StateFile));

        // While it waits, the product cannot be bought again.
        store.Controller.InitiatePurchase(product);
        host.Step(2);
        Assert.Equal("failed coins_small ExistingPurchasePending", store.Calls[^1]);

        // At 60 frames a second, 64 frames since the purchase are about 1.1 s, short of the 2 s
        // delay. The 70 frames that follow bring it to about 2.2 s, past the delay.
        host.Step(60);
        Assert.Empty(store.Delivered);
        host.Step(70);
        Assert.Equal("process coins_small receipt True", store.Calls[^1]);
    }

    [Fact]
    public void Open_and_deferred_purchases_are_delivered_again_after_the_next_initialisation()
    {
        var store = StartAndInitialise(StoreAnswer.Buy);
        store.Controller!.InitiatePurchase(store.Controller.Products.WithID("coins_small")!);
        host.StepUntil(() => store.Delivered.Count > 0, 10);
        // Only the answer is changed and the other options stay. The store takes it up for the
        // next purchase, so one run holds both an open and a deferred one.
        PurchasingStore.Options = PurchasingStore.Options with { AutoAnswer = StoreAnswer.Defer };
        store.Controller.InitiatePurchase(store.Controller.Products.WithID("no_data")!);
        host.Step(3);
        var transaction = store.Delivered[0].TransactionId;

        var next = Restart(StoreAnswer.Buy);
        var initialised = next.Calls.IndexOf("initialized");
        // The deliveries follow initialisation in the order the purchases were made.
        Assert.Equal(["initialized", "process coins_small receipt True", "process no_data receipt True"], next.Calls.Skip(initialised));
        // The first delivery comes in a later frame than initialisation, so the listener already
        // has its controller when it arrives.
        Assert.True(next.Frames[initialised + 1] > next.Frames[initialised]);
        // The transaction id is the same in both runs, which lets a listener recognise a purchase
        // it has already handled.
        Assert.Equal(transaction, next.Delivered[0].TransactionId);

        next.Controller!.ConfirmPendingPurchase(next.Delivered[0]);
        next.Controller.ConfirmPendingPurchase(next.Delivered[1]);
        var third = Restart(StoreAnswer.Buy);
        Assert.Empty(third.Delivered);
    }

    /// <summary>
    /// The store must not guess about entries it cannot interpret: one with an unknown state is
    /// reported and kept, and a second entry with the same transaction id is reported and skipped.
    /// </summary>
    [Fact]
    public void Only_paid_entries_are_delivered_an_unknown_state_is_left_alone_and_a_repeated_transaction_id_is_ignored()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StateFile)!);
        File.WriteAllText(StateFile, """
            {"Pending": [
              {"TransactionId": "t-refunded", "ProductId": "coins_small", "State": "refunded"},
              {"TransactionId": "t-paid", "ProductId": "no_data", "State": "paid"},
              {"TransactionId": "t-paid", "ProductId": "no_data", "State": "paid"}
            ], "Owned": []}
            """);

        // The first start leaves t-paid unconfirmed, so the second one must deliver it again and
        // report the same two problems.
        for (var start = 0; start < 2; start++)
        {
            if (start == 1)
            {
                // A new process, as Restart makes it, with the log watched from its first line.
                host.Dispose();
                host = new HeadlessHost();
            }

            // A capture for each start is needed, because the one held by the class gathers both
            // starts and would hold each message twice.
            using var startLog = new LogCapture();
            var store = StartAndInitialise(StoreAnswer.Buy);
            Assert.Equal(["t-paid"], store.Delivered.Select(p => p.TransactionId));
            Assert.Single(startLog.Entries, e => e.Message.Contains("t-refunded", StringComparison.Ordinal) && e.Message.Contains("'refunded'; left alone", StringComparison.Ordinal));
            Assert.Single(startLog.Entries, e => e.Message.Contains("transaction t-paid (no_data) appears again; ignored", StringComparison.Ordinal));

            // The entry it does not know neither holds the product's receipt nor blocks a new purchase of it.
            var coins = store.Controller!.Products.WithID("coins_small")!;
            Assert.False(coins.HasReceipt);
            if (start == 1)
            {
                // Buying and confirming makes the store write its file again, which shows what it
                // keeps of the entries it did not act on.
                store.Controller.InitiatePurchase(coins);
                host.StepUntil(() => store.Delivered.Count == 2, 10);
                store.Controller.ConfirmPendingPurchase(store.Delivered[1]);
            }
        }

        var file = File.ReadAllText(StateFile);
        Assert.Contains("\"refunded\"", file, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches. One t-paid is left of two, and
        // two transactions remain in all: the refunded one and the paid one. The coins bought
        // above are gone because they were confirmed.
        Assert.Equal(1, file.Split("t-paid").Length - 1);
        Assert.Equal(2, file.Split("TransactionId").Length - 1);
    }

    [Fact]
    public void A_damaged_state_file_is_set_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StateFile)!);
        // The text stops in the middle of a property name, as a write that was cut off would leave
        // it.
        File.WriteAllText(StateFile, "{\"Pending\": [ {\"Transac");
        var store = StartAndInitialise(StoreAnswer.Buy);
        Assert.Empty(store.Delivered);
        // The damaged text is kept word for word in a copy beside the state file, so nothing is
        // lost by starting empty.
        Assert.Equal("{\"Pending\": [ {\"Transac", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(StateFile))));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[Store] state file", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the answer Sheet, the purchase waits for a button instead of ending by itself. The
    /// first purchase is answered by a click through the input path and the second by pressing the
    /// button in code.
    /// </summary>
    [Fact]
    public void The_sheet_covers_everything_in_the_overlay_and_its_buttons_answer()
    {
        var store = StartAndInitialise(StoreAnswer.Sheet);
        var product = store.Controller!.Products.WithID("coins_small")!;
        store.Controller.InitiatePurchase(product);
        host.Step();

        var sheet = PurchasingStore.Current!.Sheet!;
        Assert.NotNull(sheet);
        Assert.Same(OverlayLayer.Canvas, sheet.GetComponentInParent<Canvas>());
        Assert.Equal("Small coin pack", sheet.TitleText!.Value);
        Assert.Equal("1,99 €", sheet.PriceText!.Value);

        // Anywhere on the window, a pointer lands on the sheet.
        foreach (var (x, y) in new[] { (5f, 5f), (Rendering.Screen.Width / 2f, Rendering.Screen.Height - 5f), (Rendering.Screen.Width - 5f, Rendering.Screen.Height / 2f) })
        {
            var hit = CanvasSystem.Raycast(new System.Numerics.Vector2(x, y));
            Assert.True(hit is not null && hit.Transform.IsChildOf(sheet.Transform), $"({x}, {y}) reached {hit?.GameObject.Name}");
        }

        // A real click on Cancel, through the input path.
        var cancel = sheet.Buttons[StoreAnswer.Cancel].RectTransform.WorldRect.Center;
        // The click counts y from the opposite edge to the layout, so it is flipped: in a window
        // 720 high, a centre at y 200 is clicked at 520.
        host.Click(new System.Numerics.Vector2(cancel.X, Rendering.Screen.Height - cancel.Y));
        host.Step(2);
        Assert.Equal("failed coins_small UserCancelled", store.Calls[^1]);
        // The answer closes the sheet, and the next purchase opens a new one.
        Assert.Null(PurchasingStore.Current.Sheet);

        store.Controller.InitiatePurchase(product);
        host.Step();
        PurchasingStore.Current.Sheet!.Press(StoreAnswer.Buy);
        host.Step(2);
        Assert.Equal("process coins_small receipt True", store.Calls[^1]);
        Assert.Null(PurchasingStore.Current.Sheet);
    }

    /// <summary>
    /// Returns without stepping a frame, so a test can watch initialisation happen. Delays that are
    /// not given are zero.
    /// </summary>
    private StoreRecorder Start(StoreAnswer answer, TimeSpan? initDelay = null, TimeSpan? deferredComplete = null)
    {
        PurchasingStore.Options = new StoreOptions
        {
            InitDelay = initDelay ?? TimeSpan.Zero,
            AutoAnswer = answer,
            DeferredCompleteDelay = deferredComplete ?? TimeSpan.Zero,
            ProductsFile = folder.File("products.json"),
            StateFile = StateFile,
        };
        // The recorder reads the same file that the store writes, which is how the tests see the
        // state at each delivery.
        var store = new StoreRecorder { StateFile = StateFile };
        PurchasingStore.Initialize(store, new StoreConfiguration()
            .AddProduct("coins_small", ProductType.Consumable)
            .AddProduct("no_data", ProductType.Consumable)
            .AddProduct("remove_ads", ProductType.NonConsumable)
            .AddProduct("gone", ProductType.Consumable));
        return store;
    }

    private StoreRecorder StartAndInitialise(StoreAnswer answer, TimeSpan? deferredComplete = null)
    {
        var store = Start(answer, deferredComplete: deferredComplete);
        host.StepUntil(() => store.Controller is not null, 10);
        // Purchases left from an earlier run arrive in frames after the initialisation, so two
        // more frames let them in before the test goes on. With no such purchases, Calls holds
        // just the initialisation entry.
        host.Step(2);
        return store;
    }

    /// <summary>A new process: fresh host and store over the same files.</summary>
    private StoreRecorder Restart(StoreAnswer answer)
    {
        // The old host ends before the new one begins. The folder belongs to the test and stays,
        // so only what was on disk carries over, and the test goes on with the recorder returned
        // here.
        host.Dispose();
        host = new HeadlessHost();
        return StartAndInitialise(answer);
    }
}
