using Navigation.Popup;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Common.Entities;

/// <summary>
/// The static bridge through which every module opens a view or a popup without knowing the game's own
/// navigation manager. The game's scene registry sets <see cref="Instance"/> when the main scene starts; a new
/// host starts without it.
/// </summary>
public interface INavigation
{
    private static readonly HostSlot<INavigation> Slot = new();

    /// <summary>
    /// The navigation of the running scene. Setting it also publishes it as the common registry's
    /// <see cref="CommonRegistry.INavigationBridge.Instance"/> (empty when it is not a bridge), so the two are
    /// set in one place and always name the same object; a new host starts with both empty.
    /// </summary>
    static INavigation Instance
    {
        get => Slot.Value!;
        set
        {
            Slot.Value = value;
            CommonRegistry.INavigationBridge.Instance = value as CommonRegistry.INavigationBridge;
        }
    }

    PopupToken OpenPopup(PopupEntityId popupEntityId);

    void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId);

    Camera Camera { get; }

    static PopupToken Open(PopupEntityId popupEntityId) => Instance.OpenPopup(popupEntityId);

    static void Open(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId) =>
        Instance.OpenView(viewEntityId, ignorePause, trashHistory, overrideFromId);
}
