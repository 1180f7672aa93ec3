using Navigation.View;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>A game view whose content is loaded by address.</summary>
public sealed class AddressableViewDefinitionImpl : AddressableViewDefinition<ViewEntityId, ViewExposer>
{
}
