using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Zembrit.Desktop.Navigation;

/// <summary>A popup of the navigation demo, loaded by address like the game's popups.</summary>
public sealed class DemoPopupDefinition : AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>
{
}
