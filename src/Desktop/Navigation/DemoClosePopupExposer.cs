using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Exposers;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Desktop.Navigation;

/// <summary>The demo's popup: a card closed by its button, saying when its entrance and its exit have ended.</summary>
public sealed class DemoClosePopupExposer : PopupCloseExposer
{
    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        Log.Info($"[Demo] popup opened at depth {depth}");
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        await base.LivingLoop(token, cancellationToken);
        Log.Info("[Demo] popup closed");
    }
}
