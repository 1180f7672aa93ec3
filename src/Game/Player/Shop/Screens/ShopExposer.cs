using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The shop's content, hosted by the popup, tab and view forms: fills the list, buys what the player presses, one
/// purchase after the other, and offers the special offer when the player leaves without trying to buy.
/// </summary>
public sealed class ShopExposer : Behaviour
{
    public ShopListAdapter? ListAdapter;
    private bool bought;

    /// <summary>A purchase was attempted since the shop last opened.</summary>
    public bool Bought => bought;

    public async Task Initialize(CancellationToken cancellationToken)
    {
        bought = false;
        var list = ListAdapter ?? throw new InvalidOperationException("The shop has no list.");
        await FrameTask.WaitUntil(() => list.IsInitialized, PlayerLoopTiming.Update, cancellationToken);
        list.OnDataUpdated();
        MakeAction(cancellationToken).Forget();
    }

    /// <summary>The click loop: presses made during a purchase wait in the channel and are bought one after the other.</summary>
    public async Task MakeAction(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            var (product, _) = await ListAdapter!.ClickOnBuy.ReadAsync(cancellationToken);
            await Buy(product, cancellationToken);
        }
    }

    public async Task Buy(ShopProduct product, CancellationToken cancellationToken)
    {
        bought = true;
        var outcome = await ShopManager.Instance!.BuyProduct(product);
        cancellationToken.ThrowIfCancellationRequested();
        if (outcome.TryGetErr(out var error))
        {
            Log.Exception(error);
            return;
        }

        ListAdapter?.OnDataUpdated();
    }

    /// <summary>Offers the special offer when nothing was attempted.</summary>
    public void PrepareClose()
    {
        if (!bought)
        {
            CommonRegistry.ShopNavigationManager?.ShowPostProductPopup();
        }
    }
}
