using Game;
using Navigation.View;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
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
    private RaycastManager? raycastManager;
    private ShopNavigationManager? shopNavigationManager;

    public static NavigationManager MainNavigationManager => InstanceSlot.Value!.mainNavigationManager!;

    public static PopupManagerImpl PopupManager => MainNavigationManager.PopupManager;

    public static RaycastManager RaycastManager => InstanceSlot.Value!.raycastManager!;

    partial void StartSequence()
    {
        // A registry made without the main scene's views and popups serves only its level groups, token and
        // mailboxes (the board's demo scene builds one so): it has no screens to start.
        if (viewData is null || popupData is null || popupBackground is null)
        {
            return;
        }

        if (UserData.Instance is null)
        {
            Log.Warning("[ManagerRegistry] no player profile: the first scene runs again");
            SceneManager.LoadSceneAsync(0);
            return;
        }

        CreateManagers();
        var view = OpenFirstView();
        ReportWhenReady(mainNavigationManager!, view, cancellationTokenSource.Token).Forget();
        BannerVisibilityLoop(cancellationTokenSource.Token).Forget();
    }

    private void CreateManagers()
    {
        mainNavigationManager = new NavigationManager(viewData!, popupData!, popupBackground!, cancellationTokenSource);
        INavigation.Instance = mainNavigationManager;
        raycastManager = new RaycastManager(raycastBlocker!);
        shopNavigationManager = new ShopNavigationManager(cancellationTokenSource.Token);
        CommonRegistry.ShopNavigationManager = shopNavigationManager;
    }

    private static ViewEntityId OpenFirstView()
    {
        var stage = UserData.Instance!.Stage;
        var group = GetLevels(LocalizationSettings.SelectedLocale);
        var view = group is not null && stage > group.LastTutorialLevel ? ViewEntityId.Home : ViewEntityId.Game;
        Log.Info($"[ManagerRegistry] opening {view} at stage {stage}");
        INavigation.Open(view, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
        return view;
    }

    /// <summary>Logs the frame from which the first view has entered and takes input: the end of the launch.</summary>
    private static async Task ReportWhenReady(NavigationManager navigation, ViewEntityId view, CancellationToken token)
    {
        await FrameTask.WaitUntil(
            () => navigation.ViewManager.ViewState is { HasValue: true } state && state.Current?.Id == view && state.NavigationState == NavigationState.ReadyToTransit,
            PlayerLoopTiming.Update,
            token);
        Log.Info($"[ManagerRegistry] {view} view ready at frame {EngineTime.FrameCount}, {EngineTime.RealtimeSinceStartup:0.000} s after start");
        if (Settings.GetBool("debug.startupCpu", false))
        {
            LogStartupCpu();
        }

        ReturnStartupMemory();
    }

    /// <summary>
    /// Gives back to the system the memory the start-up's short-lived objects took (the level and configuration
    /// files as they were parsed, the readers' buffers): the collector keeps what it once used for the next
    /// allocations, and a game view that allocates nothing a frame would hold it for the whole session. One full
    /// collection of a heap of a few megabytes, a few milliseconds, on a frame the player has only just been shown.
    /// </summary>
    private static void ReturnStartupMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The CPU the launch cost, which a loaded machine stretches far less than the wall-clock figure above.</summary>
    private static void LogStartupCpu()
    {
        var main = ThreadCpuTime.Current();
        var process = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        Log.Info($"[ManagerRegistry] CPU to ready: main thread {(main is { } t ? $"{t.TotalMilliseconds:0} ms" : "unknown")}, process {process.TotalMilliseconds:0} ms");
    }

    /// <summary>Holds the banner back while the player is below the first stage with a banner, tested once a frame.</summary>
    private static async Task BannerVisibilityLoop(CancellationToken token)
    {
        if (StageOrTop() >= Game.GameDataConfig.FirstLevelWithBanner)
        {
            return;
        }

        var ads = AdsManager.Instance;
        if (!ads)
        {
            return;
        }

        var pause = ads!.PauseBanner();
        try
        {
            while (StageOrTop() < Game.GameDataConfig.FirstLevelWithBanner)
            {
                await FrameTask.Yield(PlayerLoopTiming.PreUpdate, token);
            }
        }
        finally
        {
            if (ads)
            {
                ads.ResumeBanner(pause);
            }
        }
    }

    // A profile gone from under the loop counts as past the banner stage: nothing is left to hold the banner for.
    private static int StageOrTop() => UserData.Instance?.Stage ?? int.MaxValue;
}
