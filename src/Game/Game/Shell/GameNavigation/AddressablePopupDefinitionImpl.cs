using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>A game popup whose content is loaded by address.</summary>
public sealed class AddressablePopupDefinitionImpl : AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>
{
}
