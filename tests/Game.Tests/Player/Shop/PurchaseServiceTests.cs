/*
 * Drives IAPService through initialising, buying, acknowledging and confirming against a store
 * whose answers each test scripts. The rig is built without initialising, so a test must call
 * Initialize on the service before a purchase can get past its first check. Tasks the service
 * returns go to the host's WaitFor, which hands back their outcome, and StoreLog then shows
 * whether the call got as far as the store. A paid purchase stays pending until
 * ConfirmPurchaseWithId, and several tests depend on that state lasting from one call to the next,
 * or into a new run made by Restart.
 */
using IAP.Models;
using IAP.Services;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Store;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>The purchase service over the scripted store stand-in.</summary>
public sealed class PurchaseServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the redelivery test swaps in the rig that Restart returns; Dispose
    /// then acts on whichever rig is current.
    /// </summary>
    private ShopRig rig = new(initialise: false);
    /// <summary>
    /// The test framework builds a new class instance for each test, so each starts with an unused
    /// service. That matters because one instance accepts Initialize only once.
    /// </summary>
    private readonly IAPService service = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One product of each type. The order counts too: the first test expects GetAllProducts to
    /// list the ids in this order.
    /// </summary>
    private static readonly KeyValuePair<string, ProductType>[] Catalogue =
    [
        new("coins_small", ProductType.Consumable),
        new("stop_ads", ProductType.NonConsumable),
        new("monthly", ProductType.Subscription),
    ];

    [Fact]
    public void Initialising_twice_answers_already_initialised_at_once_whatever_the_first_outcome()
    {
        rig.Host.InstallContext();
        var first = service.Initialize(Catalogue);
        // Called before the first task has been waited for, so the refusal depends on Initialize
        // having been called, not on how that call ended.
        var second = service.Initialize(Catalogue);

        Assert.True(second.IsCompleted);
        Assert.True(rig.Host.WaitFor(second).TryGetErr(out var error));
        Assert.Equal("Reason: AlreadyInitialized, Message: service already initialized", error.ToString());
        Assert.True(rig.Host.WaitFor(first).IsOk());
        Assert.True(service.Initialized);
        Assert.Equal(["coins_small", "stop_ads", "monthly"], service.GetAllProducts().Select(p => p.Definition.Id));
        Assert.Empty(service.GetProductsWithReceipt());
    }

    [Fact]
    public void A_failed_initialisation_keeps_its_reason_and_cannot_be_retried()
    {
        // The options are static and have to be changed before Initialize is called. The with
        // expression replaces only the failure and keeps the rig's other settings.
        PurchasingStore.Options = PurchasingStore.Options with { InitFailure = InitializationFailureReason.AppNotKnown };
        var outcome = rig.Host.WaitFor(service.Initialize(Catalogue));
        Assert.True(outcome.TryGetErr(out var error));
        Assert.Equal(IAPService.InitializationFailedReason.AppNotKnown, error.Reason);
        Assert.False(service.Initialized);
        Assert.Contains(rig.Profile.Analytics.Logs.Messages(LogLevel.Warning), m => m.StartsWith("IAPService, OnInitializeFailed, error: AppNotKnown", StringComparison.Ordinal));
        // The second attempt gets AlreadyInitialized and not AppNotKnown again: a failed attempt
        // uses up the instance just as a good one does.
        Assert.Equal(IAPService.InitializationFailedReason.AlreadyInitialized, rig.Host.WaitFor(service.Initialize(Catalogue)).UnsafeGetErr().Reason);
    }

    /// <summary>
    /// The first column is a label, but the test also reads it: "not initialised" makes it skip
    /// Initialize. Renaming that row alone would turn it into an ordinary successful purchase.
    /// </summary>
    public static TheoryData<string, string?, PurchaseFailureReason, string> Refusals() => new()
    {
        { "not initialised", "coins_small", PurchaseFailureReason.PurchasingUnavailable, "service not initialized" },
        { "null id", null, PurchaseFailureReason.Unknown, "productId is null" },
        { "unknown id", "nope", PurchaseFailureReason.ProductUnavailable, "product not found" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_purchases_are_results_and_never_reach_the_store(string why, string? productId, PurchaseFailureReason reason, string message)
    {
        // The other rows need an initialised service, or they would stop at the "service not
        // initialized" check before reaching their own.
        if (why != "not initialised")
        {
            rig.Host.WaitFor(service.Initialize(Catalogue));
        }

        var outcome = rig.Host.WaitFor(service.PurchaseProductAsync(productId!, null));

        Assert.True(outcome.TryGetErr(out var failed));
        // The failure carries the id exactly as it was asked for, null included, and both flags
        // are false because nothing was paid or restored.
        Assert.Equal((productId, reason, message, false, false), (failed.ProductId, failed.Reason, failed.Message, failed.Restoring, failed.CanConsume));
        Assert.Empty(rig.StoreLog("InitiatePurchase"));
    }

    [Fact]
    public void A_subscription_is_refused_by_throwing()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        // The lambda covers both the call and the wait, so the test holds whether the exception
        // comes from the call itself or through its task. Unlike the refusals above, this one is
        // not returned as a result.
        Assert.Throws<NotImplementedException>(() => rig.Host.WaitFor(service.PurchaseProductAsync("monthly", null)));
    }

    [Fact]
    public void A_success_stays_pending_until_confirmed_and_refuses_a_second_purchase_without_asking_the_store()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        var bought = rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null));
        Assert.True(bought.TryUnwrap(out var purchased));
        Assert.Equal("Product: coins_small, Environment: Unknown, IsRestore: False, CanConsume: True", purchased.ToString());
        Assert.True(purchased.Product.HasReceipt);
        // A receipt marks a product that is paid and not yet confirmed, so this list works as the
        // set of open purchases.
        Assert.Equal(["coins_small"], service.GetProductsWithReceipt().Select(p => p.Definition.Id));

        var again = rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null));
        Assert.Equal((PurchaseFailureReason.ExistingPurchasePending, "purchase already in progress"), (again.UnsafeGetErr().Reason, again.UnsafeGetErr().Message));
        // Still one store request after two purchase calls, which proves that the service itself
        // refused the second.
        Assert.Single(rig.StoreLog("InitiatePurchase"));

        // Confirming removes the receipt and frees the id. The store log then counts two requests:
        // the first purchase and the one after confirming, with nothing from the refused call
        // between them.
        service.ConfirmPurchaseWithId("coins_small");
        Assert.Empty(service.GetProductsWithReceipt());
        Assert.True(rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null)).IsOk());
        Assert.Equal(2, rig.StoreLog("InitiatePurchase").Length);
    }

    [Fact]
    public void A_cancelled_payment_ends_the_call_with_its_reason_and_the_next_purchase_starts_normally()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        rig.Answer(StoreAnswer.Cancel);
        var cancelled = rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null));
        Assert.Equal(PurchaseFailureReason.UserCancelled, cancelled.UnsafeGetErr().Reason);

        // The answer is set back to paying before the second purchase. Its success shows that the
        // cancelled call left no in-progress mark on the id.
        rig.Answer(StoreAnswer.Buy);
        Assert.True(rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null)).IsOk());
    }

    [Fact]
    public void A_deferred_payment_calls_the_deferred_callback_then_ends_the_call()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        rig.Answer(StoreAnswer.Defer);
        // Filled by the callback and read as soon as the wait ends, so the callback has to run
        // before the call finishes.
        DeferredPurchase? deferred = null;
        var outcome = rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", d => deferred = d));

        Assert.Equal("Product: coins_small", deferred?.ToString());
        // A deferral shares its reason, ExistingPurchasePending, with a purchase that is already
        // in progress; only the message tells the two apart.
        Assert.Equal((PurchaseFailureReason.ExistingPurchasePending, "payment deferred"), (outcome.UnsafeGetErr().Reason, outcome.UnsafeGetErr().Message));
    }

    [Fact]
    public void A_purchase_delivered_outside_a_call_is_acknowledged_as_a_restore_and_stays_pending_until_confirmed()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        // Paid and left unconfirmed on purpose, so that the store still holds it when the rig
        // restarts.
        rig.Host.WaitFor(service.PurchaseProductAsync("coins_small", null));

        // A new run: the store delivers the unconfirmed purchase again.
        rig = rig.Restart(initialise: false);
        var next = new IAPService();
        rig.Host.WaitFor(next.Initialize(Catalogue));
        // Lets the store deliver the open purchase before it is asked for.
        rig.Host.Step(2);

        var outcomes = rig.Host.WaitFor(next.AcknowledgePurchasesAsync());
        var purchased = Assert.Single(outcomes).UnsafeUnwrap();
        // No purchase call on the new service was waiting for this delivery, which is what makes
        // it a restore.
        Assert.True(purchased.IsRestore);
        Assert.Equal(PurchaseFailureReason.ExistingPurchasePending, rig.Host.WaitFor(next.PurchaseProductAsync("coins_small", null)).UnsafeGetErr().Reason);
        // Acknowledging only reads the open purchases: the same one comes back until it is
        // confirmed, after which the list is empty.
        Assert.Single(rig.Host.WaitFor(next.AcknowledgePurchasesAsync()));

        next.ConfirmPurchaseWithId("coins_small");
        Assert.Empty(rig.Host.WaitFor(next.AcknowledgePurchasesAsync()));
    }

    [Fact]
    public void Acknowledging_leaves_out_a_purchase_a_call_is_waiting_for()
    {
        rig.Host.WaitFor(service.Initialize(Catalogue));
        // With this answer the purchase stays open until AnswerOldest settles it, which leaves
        // time to acknowledge in between.
        rig.Answer(StoreAnswer.Sheet);
        var buying = service.PurchaseProductAsync("coins_small", null);
        rig.Host.Step(2);

        var acknowledged = service.AcknowledgePurchasesAsync();
        // Completes at once with an empty list; it does not wait for the open purchase to be
        // settled.
        Assert.True(acknowledged.IsCompleted);
        Assert.Empty(rig.Host.WaitFor(acknowledged));

        rig.Store.AnswerOldest(StoreAnswer.Buy);
        Assert.False(rig.Host.WaitFor(buying).UnsafeUnwrap().IsRestore);
        // The purchase is paid and unconfirmed here, yet still not listed, because its own call
        // already received it. Listing it would hand the same purchase out twice.
        Assert.Empty(rig.Host.WaitFor(service.AcknowledgePurchasesAsync()));
    }

    [Fact]
    public void Confirming_an_unknown_id_logs_product_not_found_and_restore_is_not_supported()
    {
        // Made before Initialize on purpose. The three confirm calls stop at three different
        // checks: service not initialised, product not found, and product without a receipt.
        service.ConfirmPurchaseWithId("coins_small");
        rig.Host.WaitFor(service.Initialize(Catalogue));
        service.ConfirmPurchaseWithId("nope");
        service.ConfirmPurchaseWithId("coins_small");

        var errors = rig.Profile.Analytics.Logs.Messages(LogLevel.Error).ToArray();
        Assert.Contains("IAPService, ConfirmPendingPurchase failed: service not initialized, productId: coins_small", errors);
        Assert.Contains("IAPService, ConfirmPendingPurchaseWithId failed: product not found, productId: nope", errors);
        Assert.Contains("IAPService, ConfirmPendingPurchase failed: product has no receipt, productId: coins_small", errors);
        Assert.Empty(rig.StoreLog("ConfirmPendingPurchase"));

        var restore = rig.Host.WaitFor(service.RestorePurchasesAsync());
        Assert.Equal(RestoreStatus.PlatformNotSupported, restore.UnsafeGetErr());
    }

    [Fact]
    public void Failures_compare_by_id_and_reason_only_and_print_a_missing_message_as_null()
    {
        var a = new PurchaseFailedProduct("coins", PurchaseFailureReason.UserCancelled, "one", false, false);
        var b = new PurchaseFailedProduct("coins", PurchaseFailureReason.UserCancelled, null, true, true);
        // Equal although the message and both flags differ. The next two lines change one compared
        // part each: the id, whose case counts, and the reason.
        Assert.Equal(a, b);
        Assert.NotEqual(a, new PurchaseFailedProduct("Coins", PurchaseFailureReason.UserCancelled, "one", false, false));
        Assert.NotEqual(a, new PurchaseFailedProduct("coins", PurchaseFailureReason.PaymentDeclined, "one", false, false));
        Assert.Equal("ProductId: coins, Reason: UserCancelled, Message: null, Restoring: True, CanConsume: True", b.ToString());
        // The value 9 has no name in the enum, so it prints as its number.
        Assert.Equal("ProductId: coins, Reason: 9, Message: x, Restoring: False, CanConsume: False", new PurchaseFailedProduct("coins", (PurchaseFailureReason)9, "x", false, false).ToString());
    }
}
