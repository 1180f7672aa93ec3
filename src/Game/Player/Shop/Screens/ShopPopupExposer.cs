using Navigation.Popup;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Exposers;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>The shop as a popup, closed by its button; the banner ad stays hidden while it is open.</summary>
public sealed class ShopPopupExposer : PopupCloseExposer
{
    public ShopExposer? ShopExposer;

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var ads = AdsManager.Instance;
        var pause = ads?.PauseBanner() ?? default;
        var source = new CancellationTokenSource();
        try
        {
            await ShopExposer!.Initialize(source.Token);
            await base.LivingLoop(token, cancellationToken);
            ShopExposer.PrepareClose();
        }
        finally
        {
            source.Cancel();

            // Given back however the popup ends, so a cancelled or failed shop never hides the banner for good.
            if (ads is not null && pause.HasValue)
            {
                ads.ResumeBanner(pause);
            }

            source.Dispose();
        }
    }
}
