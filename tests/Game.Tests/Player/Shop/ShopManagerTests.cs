/*
 * Follows purchases through ShopManager from the store's answer to the player's balance, the save
 * on disk, the confirmation to the store and the analytics report. The order matters because a
 * crash between two steps must neither lose a paid purchase nor credit it twice. Restart stands
 * for closing and reopening the game over the same saved files, and
 * ValidateAndRestorePendingAppProduct then handles what the last run left open. Preferences, store
 * options and the manager instance are static, so tests change them in place and read them through
 * the current rig.
 */
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Store;

namespace Zembrit.Game.Tests.Player.Shop;

public sealed class ShopManagerTests : IDisposable
{
    /// <summary>
    /// Replaced by Restart in several tests. The user, shop and store must be read from the new rig
    /// afterwards, since locals taken earlier belong to the run that ended.
    /// </summary>
    private ShopRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_purchase_credits_in_order_then_saves_then_confirms_then_reports()
    {
        string? diskAtConfirm = null;
        string[]? reportsAtConfirm = null;
        var announcedAtConfirm = false;
        // Takes its snapshots at the moment the store logs the confirmation, because the finished
        // state could not show which step came first. If that log text changes, the snapshots stay
        // null and the test fails.
        using var watch = Log.AddSink(e =>
        {
            if (e.Message == "[Store] ConfirmPendingPurchase everything")
            {
                diskAtConfirm = File.ReadAllText(Prefs.FilePath);
                reportsAtConfirm = rig.Profile.Reports().ToArray();
                announcedAtConfirm = rig.Shop.AcknowledgeProductChannel.TryPeek(out _);
            }
        });
        var before = rig.Profile.Now;

        var bought = rig.Host.WaitFor(rig.Shop.BuyProduct("everything"));

        Assert.True(bought.TryUnwrap(out var product));
        Assert.Equal("everything", product.ProductId);
        var user = rig.User;
        Assert.True(user.HasPurchasedProduct("everything"));
        Assert.Equal((100, 2), (user.MainCurrency, user.GetCurrency(CurrencyType.Hint1)));
        Assert.True(user.HasStopAdsPermanent);
        // The product gives two hours of infinite lives. The tolerance covers the time that passes
        // between reading the clock and the credit.
        Assert.Equal(before.AddHours(2), user.InfiniteLivesExpiration(), TimeSpan.FromSeconds(2));

        // Saved with every grant, announced, and not yet reported when the store was told.
        Assert.NotNull(diskAtConfirm);
        Assert.Contains($"\"{UserData.GetPurchaseProductKey("everything")}\"", diskAtConfirm);
        Assert.Contains("\"mc\"", diskAtConfirm);
        Assert.Contains("\"sap\"", diskAtConfirm);
        Assert.True(announcedAtConfirm);
        // The purchase report must come after the confirmation, so none exists in the snapshot,
        // while the checks below find it once the call has ended.
        Assert.DoesNotContain(reportsAtConfirm!, l => l.StartsWith("inapp ", StringComparison.Ordinal));
        // Only the first five words of each report are compared; whatever follows them is left
        // out.
        Assert.Equal(["currency Shop Main 100 100", "currency Shop Hint1 2 2"], rig.Profile.CurrencyReports().Select(l => string.Join(' ', l.Split(' ').Take(5))));
        // The product id may be reported with or without the application's prefix, but the two
        // forms together must match exactly one report.
        Assert.Single(rig.Profile.Reports(), l => l.StartsWith("inapp 990000 USD 1 com.velmorentertainment.zembrit.everything", StringComparison.Ordinal) || l.StartsWith("inapp 990000 USD 1 everything", StringComparison.Ordinal));

        Assert.True(rig.Shop.AcknowledgeProductChannel.TryRead(out var announced));
        // The channel carries the same object that the purchase returned, not an equal copy.
        Assert.Same(product, announced);
        Assert.Empty(rig.Store.PendingTransactions);
        Assert.False(rig.Shop.IsBuyingProduct("everything"));
    }

    [Fact]
    public void Stop_ads_days_extend_the_window_and_a_subscription_is_refused_before_the_store()
    {
        var catalogue = ShopRig.Catalogue();
        catalogue.Products.Add(new ShopProduct { ProductId = "week", IsEnabled = true, StopAdsDaysDuration = 7 });
        catalogue.Products.Add(new ShopProduct { ProductId = "monthly", IsEnabled = true, ProductType = ProductType.Subscription });
        // The catalogue is handed over when a run starts, so the two added products need a new
        // rig.
        rig = rig.Restart(catalogue: catalogue);
        var start = rig.Profile.Now;

        Assert.True(rig.Host.WaitFor(rig.Shop.BuyProduct("week")).IsOk());
        Assert.True(rig.Host.WaitFor(rig.Shop.BuyProduct("week")).IsOk());
        // Two purchases of seven days end 14 days after the start: the second adds to the time
        // left. If it counted from the moment of purchase, the end would be at seven.
        Assert.Equal(start.AddDays(14), rig.User.StopAdsExpiration(), TimeSpan.FromSeconds(2));

        var subscription = rig.Host.WaitFor(rig.Shop.BuyProduct("monthly"));
        // The exception comes back as the error of the result and is not thrown at the caller. The
        // busy mark is cleared as well, or the id would stay blocked.
        Assert.IsType<NotImplementedException>(subscription.UnsafeGetErr());
        Assert.False(rig.Shop.IsBuyingProduct("monthly"));
        Assert.DoesNotContain("[Store] InitiatePurchase monthly", rig.StoreLog("InitiatePurchase"));
    }

    /// <summary>
    /// Each message is a fixed opening followed by the store's own text and the reason. The
    /// deferred row ends in ExistingPurchasePending, so its text is what sets it apart from a
    /// purchase already in progress.
    /// </summary>
    public static TheoryData<StoreAnswer, string> Refusals() => new()
    {
        { StoreAnswer.Cancel, "Error while buying hint pack user cancelled UserCancelled" },
        { StoreAnswer.Decline, "Error while buying hint pack payment declined PaymentDeclined" },
        { StoreAnswer.Defer, "Error while buying hint pack payment deferred ExistingPurchasePending" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Cancel_decline_and_defer_credit_nothing_and_give_their_message(StoreAnswer answer, string message)
    {
        rig.Answer(answer);
        var outcome = rig.Host.WaitFor(rig.Shop.BuyProduct("coins"));

        Assert.Equal(message, outcome.UnsafeGetErr().Message);
        Assert.Equal(0, rig.User.MainCurrency);
        Assert.False(rig.User.HasPurchasedProduct("coins"));
        // Nothing is announced either, so a reader of the channel never sees a product that was
        // not granted.
        Assert.False(rig.Shop.AcknowledgeProductChannel.TryPeek(out _));
        Assert.False(rig.Shop.IsBuyingProduct("coins"));
        Assert.DoesNotContain(rig.Profile.Reports(), l => l.StartsWith("inapp ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_deferred_payment_is_credited_only_once_it_completes_at_the_next_start()
    {
        rig.Answer(StoreAnswer.Defer);
        rig.Host.WaitFor(rig.Shop.BuyProduct("coins"));
        // Time passing in the same run must not credit a deferred payment.
        rig.Host.Step(120);
        Assert.Equal(0, rig.User.MainCurrency);

        // The payment completes with the new run, and restoring then credits the coins and
        // confirms the purchase, which empties the pending list.
        rig = rig.Restart();
        rig.Host.WaitFor(rig.Shop.ValidateAndRestorePendingAppProduct(CancellationToken.None));
        Assert.Equal(250, rig.User.MainCurrency);
        Assert.Empty(rig.Store.PendingTransactions);
    }

    [Fact]
    public void Unknown_and_disabled_ids_fail_at_once_with_their_message()
    {
        var unknown = rig.Shop.BuyProduct("nope");
        var disabled = rig.Shop.BuyProduct("disabled");

        // Checked before any wait, so both refusals are ready when the call returns and need no
        // frame to pass.
        Assert.True(unknown.IsCompleted && disabled.IsCompleted);
        Assert.Equal("Product with id nope not found", rig.Host.WaitFor(unknown).UnsafeGetErr().Message);
        Assert.Equal("Product with id disabled not enabled", rig.Host.WaitFor(disabled).UnsafeGetErr().Message);
        Assert.Empty(rig.StoreLog("InitiatePurchase"));
    }

    [Fact]
    public void A_purchase_in_flight_marks_its_id_busy_and_a_second_one_is_refused_without_reaching_the_store()
    {
        // Keeps the first purchase open on a sheet until the test presses a button, so that a
        // second one can be tried meanwhile.
        rig.Answer(StoreAnswer.Sheet);
        var first = rig.Shop.BuyProduct("coins");
        rig.Host.Step(2);
        Assert.True(rig.Shop.IsBuyingProduct("coins"));
        Assert.NotNull(rig.Store.Sheet);

        var second = rig.Host.WaitFor(rig.Shop.BuyProduct("coins"));
        Assert.Equal("Error while buying hint pack purchase already in progress ExistingPurchasePending", second.UnsafeGetErr().Message);
        Assert.Single(rig.StoreLog("InitiatePurchase"));
        // The refused call must not clear the mark set by the first, which is still waiting for
        // its answer.
        Assert.True(rig.Shop.IsBuyingProduct("coins"));

        rig.Store.Sheet!.Press(StoreAnswer.Buy);
        Assert.True(rig.Host.WaitFor(first).IsOk());
        Assert.False(rig.Shop.IsBuyingProduct("coins"));
        Assert.Equal(250, rig.User.MainCurrency);
    }

    [Fact]
    public void A_purchase_left_open_is_credited_a_second_after_the_store_starts_and_an_unknown_id_stays_pending()
    {
        // Two purchases paid and never confirmed: the store holds them when the next run starts.
        PurchasingStore.Options = PurchasingStore.Options with { AutoAnswer = StoreAnswer.Buy };
        // Takes the place of the shop as the store's listener, so the purchases are paid and
        // delivered but nothing credits or confirms them.
        var recorder = new HoldingListener();
        PurchasingStore.Initialize(recorder, new StoreConfiguration().AddProduct("coins", ProductType.Consumable).AddProduct("retired", ProductType.Consumable));
        // The controller arrives only through OnInitialized, so frames have to pass before
        // anything can be bought.
        rig.Host.StepUntil(() => recorder.Controller is not null, 30);
        recorder.Controller!.InitiatePurchase(recorder.Controller.Products.WithID("coins")!);
        recorder.Controller.InitiatePurchase(recorder.Controller.Products.WithID("retired")!);
        rig.Host.Step(3);
        // Both deliveries must have happened before the restart, otherwise there would be nothing
        // open to restore.
        Assert.Equal(2, recorder.Delivered);

        rig = rig.Restart();
        var started = rig.Profile.Now;
        var restore = rig.Shop.ValidateAndRestorePendingAppProduct(CancellationToken.None);
        // Stops just short of the one-second delay, so the balance must still be zero.
        rig.Host.Step(55);
        Assert.Equal(0, rig.User.MainCurrency);

        // The credit is made in the frame the second ends; its save then takes as long as the disk does, so only the
        // credit's own frame tells when it came.
        rig.Host.StepUntil(() => rig.User.MainCurrency != 0, 30);
        Assert.InRange((rig.Profile.Now - started).TotalSeconds, 0.95, 1.2);
        // The credit alone is not the end: the save and the confirmation follow it, and the checks
        // below need both.
        rig.Host.WaitFor(restore);
        Assert.Equal(250, rig.User.MainCurrency);
        // "retired" is not in the shop's catalogue, so there is no grant to make. Leaving it
        // pending keeps the payment on record with the store.
        Assert.Equal(["retired"], rig.Store.PendingTransactions.Select(t => t.ProductId));
        Assert.DoesNotContain("\"coins\"", File.ReadAllText(rig.StateFile));
        // A restored purchase is not reported as a sale, but it is still announced on the channel.
        Assert.DoesNotContain(rig.Profile.Reports(), l => l.StartsWith("inapp ", StringComparison.Ordinal));
        Assert.True(rig.Shop.AcknowledgeProductChannel.TryRead(out var announced) && announced.ProductId == "coins");
    }

    [Fact]
    public void A_delivered_purchase_whose_transaction_was_credited_before_is_only_confirmed_and_logged_once()
    {
        // Paid, credited and saved with its transaction id, then the game died before telling the store.
        PurchasingStore.Options = PurchasingStore.Options with { AutoAnswer = StoreAnswer.Buy };
        var recorder = new HoldingListener();
        PurchasingStore.Initialize(recorder, new StoreConfiguration().AddProduct("everything", ProductType.Consumable));
        rig.Host.StepUntil(() => recorder.Controller is not null, 30);
        recorder.Controller!.InitiatePurchase(recorder.Controller.Products.WithID("everything")!);
        rig.Host.Step(3);
        // Read before the restart, because the record only works if it holds the same id that the
        // store delivers again.
        var transaction = rig.Store.PendingTransactions.Single().TransactionId;
        // Only the coins of the grant are set by hand. A second credit would therefore show at
        // once, as 200 coins, two hints or permanent stop-ads.
        rig.User.MainCurrency = 100;
        rig.User.RecordCreditedPurchase(transaction);
        // The coins and the transaction id have to be on disk before the restart, since the next
        // run knows only what was saved.
        Assert.True(rig.Host.WaitFor(Prefs.SaveAsync()));

        using var log = new LogCapture();
        rig = rig.Restart();
        rig.Host.WaitFor(rig.Shop.ValidateAndRestorePendingAppProduct(CancellationToken.None));

        Assert.Equal((100, 0), (rig.User.MainCurrency, rig.User.GetCurrency(CurrencyType.Hint1)));
        Assert.False(rig.User.HasStopAdsPermanent);
        // Confirmed even though nothing was credited; otherwise the store would deliver it again
        // at each start.
        Assert.Empty(rig.Store.PendingTransactions);
        Assert.False(rig.Shop.AcknowledgeProductChannel.TryRead(out _));
        Assert.Single(rig.Profile.Analytics.Logs.Entries, e => e.Message == $"[Shop] everything transaction {transaction} was credited before; confirmed without crediting it again");
    }

    [Fact]
    public void A_credit_whose_save_fails_is_not_confirmed_and_its_delivery_again_credits_it_once()
    {
        // A folder where the save's temporary file must go makes every write of the store fail.
        var blocker = AtomicFile.TempPathOf(Prefs.FilePath);
        Directory.CreateDirectory(blocker);
        try
        {
            // The purchase still succeeds for the player: the coins are in memory, and only the
            // save has failed.
            Assert.True(rig.Host.WaitFor(rig.Shop.BuyProduct("coins")).IsOk());
        }
        finally
        {
            // Flushed while the folder still blocks the path, so that a save still waiting fails
            // too. Once the folder is gone such a save would put the coins on disk and spoil the
            // test.
            Prefs.Flush();
            Directory.Delete(blocker);
        }

        Assert.Equal(250, rig.User.MainCurrency);
        Assert.Single(rig.Store.PendingTransactions);
        // Never confirmed, because the store's pending entry is the only lasting record of the
        // payment while the credit is not on disk.
        Assert.Empty(rig.StoreLog("ConfirmPendingPurchase"));

        rig = rig.Restart();
        // The new run reads the saved profile, which never received the coins. The delivery that
        // follows credits 250 once, not on top of the lost credit.
        Assert.Equal(0, rig.User.MainCurrency);
        rig.Host.WaitFor(rig.Shop.ValidateAndRestorePendingAppProduct(CancellationToken.None));
        Assert.Equal(250, rig.User.MainCurrency);
        Assert.Empty(rig.Store.PendingTransactions);
    }

    [Fact]
    public void Restoring_answers_the_store_status()
    {
        var restore = rig.Host.WaitFor(rig.Shop.IOSRestoreProduct());
        Assert.Equal(IAP.Models.RestoreStatus.PlatformNotSupported, restore.UnsafeGetErr());
    }

    /// <summary>
    /// The test reads these labels to set up each case, looking for "sop" at the start, "seen",
    /// "never", the digit 9, and "bought" or "disabled" at the end. A new row has to use the same
    /// words.
    /// </summary>
    public static TheoryData<string, bool> SpecialOfferCases() => new()
    {
        { "no sop", false },
        { "sop, never seen", true },
        { "sop, seen 9 minutes ago", false },
        { "sop, seen 10 minutes ago", true },
        { "sop, already bought", false },
        { "sop, disabled", false },
    };

    [Theory]
    [MemberData(nameof(SpecialOfferCases))]
    public void The_special_offer_follows_its_permission_cool_down_and_filters(string situation, bool shown)
    {
        var user = rig.User;
        // "no sop" does not start with "sop", so the permission stays unset and no offer may show.
        if (situation.StartsWith("sop", StringComparison.Ordinal))
        {
            Prefs.SetInt("sop", 1);
        }

        if (situation.Contains("seen", StringComparison.Ordinal) && !situation.Contains("never", StringComparison.Ordinal))
        {
            // A label without a 9 counts as ten minutes, whatever other number it names.
            var minutes = situation.Contains('9', StringComparison.Ordinal) ? 9 : 10;
            user.SeenSpecialOffer();
            // The offer is marked as seen first and the clock moved afterwards. Nine minutes are
            // still inside the cool-down and ten are just past it, so the limit itself already
            // allows the offer.
            rig.Host.Clock.UtcNow = rig.Host.Clock.UtcNow.AddMinutes(minutes);
        }

        if (situation.EndsWith("bought", StringComparison.Ordinal))
        {
            user.PurchaseProduct("offer");
        }

        if (situation.EndsWith("disabled", StringComparison.Ordinal))
        {
            rig.Shop.ShopProductConfig!.Products.Single(p => p.ProductId == "offer").IsEnabled = false;
        }

        Assert.Equal(shown, rig.Shop.TryToGetSpecialOfferPopupToShow(out var offer, out var storeProduct));
        // When no offer is shown, both out values must be null and not hold the product that was
        // turned down.
        Assert.Equal(shown ? "offer" : null, offer?.ProductId);
        Assert.Equal(shown ? "offer" : null, storeProduct?.Definition.Id);
    }

    [Fact]
    public void Creating_twice_keeps_the_first_instance_and_the_product_list_holds_every_product()
    {
        var first = ShopManager.Instance;
        // An empty catalogue is passed on purpose: the five products still listed below show that
        // the first configuration was kept. The list also includes the disabled product.
        ShopManager.Create(new ShopProductConfig());
        Assert.Same(first, ShopManager.Instance);
        Assert.Contains("ShopManager already created", rig.Profile.Analytics.Logs.Messages(LogLevel.Error));
        Assert.Equal(["coins", "everything", "disabled", "plain_popup", "offer"], rig.Shop.GetProductList().Select(p => p.Key));
    }

    /// <summary>Answers every delivery Pending and confirms nothing, like a run that stops before crediting.</summary>
    private sealed class HoldingListener : IStoreListener
    {
        /// <summary>
        /// Null until the store has started; tests step the host until it is set.
        /// </summary>
        public IStoreController? Controller { get; private set; }

        public int Delivered { get; private set; }

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) => Controller = controller;

        public void OnInitializeFailed(InitializationFailureReason error)
        {
        }

        public void OnInitializeFailed(InitializationFailureReason error, string? message)
        {
        }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
        {
            // Counted so that a test can tell that its purchases have arrived before it restarts.
            Delivered++;
            return PurchaseProcessingResult.Pending;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failureDescription)
        {
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason failureReason)
        {
        }
    }
}
