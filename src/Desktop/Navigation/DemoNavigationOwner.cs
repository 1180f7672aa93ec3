using Zembrit.Engine.Scene;

namespace Zembrit.Desktop.Navigation;

/// <summary>Keeps the demo navigation for the life of its scene.</summary>
public sealed class DemoNavigationOwner : Behaviour
{
    public DemoNavigation? Navigation { get; set; }

    protected override void OnDestroy() => Navigation?.Dispose();
}
