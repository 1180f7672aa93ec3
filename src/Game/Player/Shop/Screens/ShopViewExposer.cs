/*
 * Ties the shop exposer's work to the time its view is open: PrepareOpen initializes it under a
 * cancellation source, which PrepareClose cancels and drops.
 */
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>The shop as a full view (kept for layouts that show it so; this game opens the popup).</summary>
public sealed class ShopViewExposer : ViewExposer
{
    /// <summary>
    /// Must be set before PrepareOpen, which dereferences it unchecked; PrepareClose tolerates
    /// null.
    /// </summary>
    public ShopExposer? ShopExposer;
    private CancellationTokenSource? cancellationTokenSource;

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.PrepareOpen(from, cancellationToken);
        // Linked, so either the caller's token or PrepareClose cancels the token given to
        // Initialize.
        cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        await ShopExposer!.Initialize(cancellationTokenSource.Token);
    }

    public override Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken)
    {
        ShopExposer?.PrepareClose();
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        // Cleared so a repeated close skips the disposed source, whose Cancel would throw.
        cancellationTokenSource = null;
        return Task.CompletedTask;
    }
}
