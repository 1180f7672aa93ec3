using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Desktop.Navigation;

/// <summary>The demo's home screen: says when its entrance has ended.</summary>
public sealed class DemoHomeExposer : ViewExposer
{
    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        Log.Info("[Demo] view opened");
    }
}
