using Navigation.Popup;
using Velmor.WordGames.Achievements.Manager;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.Navigation.Common.Manager;

/// <summary>
/// The word games' common registry: static slots that the game's scene registry fills when the main
/// scene starts, read by the game and the shop. The slots outlive the scene (the next start overwrites them); a
/// new host starts with them empty. The shop's slot is declared beside the shop, so that the navigation never
/// names the shop's types.
/// </summary>
public static partial class ManagerRegistry
{
    public static INavigationBridge? MainNavigationManager => INavigationBridge.Instance;

    public static Camera Camera => INavigation.Instance.Camera;

    public static AchievementsManager AchievementsManager => AchievementsManager.Instance;

    /// <summary>Kept for the shop's screens, which call it as they start; it checks nothing.</summary>
    public static bool AssertInitialized(object? _) => true;

    /// <summary>What modules need of the main navigation beyond opening: waiting for a popup to close.</summary>
    public interface INavigationBridge
    {
        private static readonly HostSlot<INavigationBridge> Slot = new();

        /// <summary>Published by setting <see cref="INavigation.Instance"/>, which sets this to the same object.</summary>
        static INavigationBridge? Instance
        {
            get => Slot.Value;
            set => Slot.Value = value;
        }

        Task WaitForPopupClosed(PopupToken token, CancellationToken cancellationToken);

        PopupToken Open(PopupEntityId entityId);
    }
}
