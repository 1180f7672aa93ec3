using Velmor.WordGames.Navigation.Home.Behaviours;
using Velmor.WordGames.Navigation.Home.Entities;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>The shop as a tab of a home screen (kept for layouts that show it so; this game opens the popup).</summary>
public sealed class ShopTabExposer : TabExposer
{
    public ShopExposer? ShopExposer;
    private CancellationTokenSource? cancellationTokenSource;

    public override async Task PrepareOpen(TabEntityId from, CancellationToken cancellationToken)
    {
        cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        await base.PrepareOpen(from, cancellationToken);
        await ShopExposer!.Initialize(cancellationTokenSource.Token);
    }

    public override async Task Close(TabEntityId to, CancellationToken cancellationToken)
    {
        ShopExposer?.PrepareClose();
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        await base.Close(to, cancellationToken);
    }
}
