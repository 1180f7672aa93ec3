using Navigation.View;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Zembrit.Desktop.Navigation;

/// <summary>A view of the navigation demo, loaded by address like the game's views.</summary>
public sealed class DemoViewDefinition : AddressableViewDefinition<ViewEntityId, ViewExposer>
{
}
