using Navigation.Popup;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.Navigation.Common.Entities;

/// <summary>
/// The static bridge through which every module opens a view or a popup without knowing the game's own
/// navigation manager. The game's scene registry sets <see cref="Instance"/> when the main scene starts.
/// </summary>
public interface INavigation
{
    static INavigation Instance { get; set; } = null!;

    PopupToken OpenPopup(PopupEntityId popupEntityId);

    void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId);

    Camera Camera { get; }

    static PopupToken Open(PopupEntityId popupEntityId) => Instance.OpenPopup(popupEntityId);

    static void Open(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId) =>
        Instance.OpenView(viewEntityId, ignorePause, trashHistory, overrideFromId);
}
