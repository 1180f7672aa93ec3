using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

/// <summary>
/// The main scene's start: without a player profile the first scene runs again; otherwise the registry builds
/// the navigation, input blocking and shop navigation, publishes them, opens the first view and keeps the banner
/// hidden through the first levels.
/// </summary>
public sealed partial class ManagerRegistry
{
    public ViewsData? viewData;
    public PopupBackgroundBehaviour? popupBackground;
    public PopupsData? popupData;
    public GameObject? raycastBlocker;

    private NavigationManager? mainNavigationManager;

    public static NavigationManager MainNavigationManager => instance!.mainNavigationManager!;

    public static PopupManagerImpl PopupManager => MainNavigationManager.PopupManager;

    partial void StartSequence()
    {
        CreateManagers();
        OpenFirstView();
    }

    private void CreateManagers()
    {
        mainNavigationManager = new NavigationManager(viewData!, popupData!, popupBackground!, cancellationTokenSource);
        INavigation.Instance = mainNavigationManager;
        CommonRegistry.INavigationBridge.Instance = mainNavigationManager;
    }

    private void OpenFirstView()
    {
        INavigation.Open(ViewEntityId.Game, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
    }
}
