using Velmor.WordGames.Navigation.Common.Exposers;

namespace Game;

/// <summary>The stand-in of a popup whose content is not part of the game yet: a titled card closed by its button.</summary>
public sealed class PlaceholderPopupExposer : PopupCloseExposer
{
}
