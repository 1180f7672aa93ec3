using System.Reflection;
using Game;
using Navigation.Config;
using Navigation.Popup;
using Velmor.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Store;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Scene;
using Zembrit.Game.Tests.Shell;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Game.Tests.Screens;

/// <summary>
/// The main scene of <see cref="ShellRig"/> with the game's real home screen and popups at their addresses (the
/// game view, the shop and the other popups stay the rig's small stand-ins), the shipped level groups, analytics
/// reports recorded, and the URL opener writing to a file of a temp folder.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public static readonly PopupEntityId[] AllPopups =
    [
        PopupEntityId.BuyStopAds, PopupEntityId.ErrorNoAd, PopupEntityId.Settings, PopupEntityId.NoMoreLife, PopupEntityId.PostShop,
        PopupEntityId.Shop, PopupEntityId.Tutorial, PopupEntityId.Rating,
    ];

    private readonly TempFolder folder = new();

    public ScreensRig(int stage = 0, int lives = 5, Action<UserData>? profile = null, ShopProductConfig? shop = null, bool initialiseShop = true)
    {
        Settings.Set(UrlOpener.RecordFileSetting, UrlFile);
        AppPaths.PersistentDataPath = Path.Combine(folder.Path, "data");
        Reports = EventRecorder.Create();
        var popups = ShellRig.Config(AllPopups.Select(id => (id, id == PopupEntityId.Tutorial ? PopupPriority.High : PopupPriority.Normal, 0.5f)).ToArray());
        foreach (var popup in popups.Popups)
        {
            popup.Address = popup.PopupId switch
            {
                PopupEntityId.Settings => HomeScreens.SettingsAddress,
                PopupEntityId.Rating => HomeScreens.RatingAddress,
                PopupEntityId.Tutorial => HomeScreens.TutorialAddress,
                PopupEntityId.ErrorNoAd => HomeScreens.ErrorNoAdAddress,
                PopupEntityId.PostShop => HomeScreens.PostShopAddress,
                _ => popup.Address,
            };
        }

        var views = new ViewsConfig<ViewEntityId>
        {
            Views =
            [
                new ViewConfig<ViewEntityId> { ViewId = ViewEntityId.Game, Address = "test/view/game" },
                new ViewConfig<ViewEntityId> { ViewId = ViewEntityId.Home, Address = HomeScreens.HomeAddress },
            ],
        };
        Shell = new ShellRig(popups, views, start: false, templates: () => HomeScreens.Register());
        Velmor.Common.Analytics.AnalyticsManager.Instance.UseEventLoggerForTests(Reports);
        var user = UserData.Instance!;
        user.Stage = stage;
        user.Lives = lives;
        profile?.Invoke(user);
        if (shop is not null)
        {
            PurchasingStore.Options = new StoreOptions
            {
                InitDelay = TimeSpan.Zero,
                ProductsFile = Path.Combine(AppPaths.AssetsPath, "config", "store-products.json"),
                StateFile = Path.Combine(folder.Path, "store-state.json"),
            };
            ShopManager.Create(shop);
            if (initialiseShop)
            {
                Host.WaitFor(ShopManager.Instance!.Init(CancellationToken.None));
                Host.StepUntil(() => ShopManager.Instance!.IsInitialized, 30);
            }
        }

        Shell.Registry.LevelsGroups = GameContent.Levels.LevelsGroups;
        Shell.Registry.raycastBlocker = new GameObject("RaycastBlocker");
        Shell.Registry.GameObject.SetActive(true);
        Host.Step();
    }

    public ShellRig Shell { get; }

    public Zembrit.Engine.Hosting.HeadlessHost Host => Shell.Host;

    public NavigationManager Navigation => Shell.Navigation;

    public UserData User => UserData.Instance!;

    public IEventLogger Reports { get; }

    public string UrlFile => Path.Combine(folder.Path, "urls.txt");

    /// <summary>The addresses the opener was given, in order.</summary>
    public string[] Urls() => File.Exists(UrlFile) ? File.ReadAllLines(UrlFile) : [];

    /// <summary>The calls made on the analytics logger with that method name, their arguments each.</summary>
    public IReadOnlyList<object?[]> Calls(string method) => ((EventRecorder)(object)Reports).Calls.Where(c => c.Method == method).Select(c => c.Args).ToList();

    /// <summary>The current view's id once navigation is at rest.</summary>
    public ViewEntityId? CurrentView() => Navigation.ViewManager.ViewState is { HasValue: true } state ? state.Current?.Id : null;

    /// <summary>Opens <paramref name="view"/> and steps until it is at rest; its exposer.</summary>
    public T OpenView<T>(ViewEntityId view)
        where T : Behaviour
    {
        OpenView(view);
        return Find<T>();
    }

    public void OpenView(ViewEntityId view)
    {
        // The registry opens its first view as it starts: wait for it to be at rest before going elsewhere.
        Host.StepUntil(Ready, 300);
        if (CurrentView() != view)
        {
            Navigation.OpenView(view, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
            Host.StepUntil(() => CurrentView() == view && Ready(), 300);
        }
    }

    private bool Ready() => Navigation.ViewManager.ViewState is { HasValue: true, NavigationState: global::Navigation.View.NavigationState.ReadyToTransit };

    /// <summary>Opens <paramref name="popup"/>, steps until it takes input; its exposer and token.</summary>
    public (T Exposer, PopupToken Token) OpenPopup<T>(PopupEntityId popup)
        where T : Behaviour
    {
        var token = Navigation.Open(popup);
        Host.StepUntil(() => Navigation.PopupManager.GetState(token).HasValue, 300);
        Host.Step(30);
        return (Find<T>(), token);
    }

    /// <summary>Whether a popup of <paramref name="id"/> is open.</summary>
    public bool IsOpen(PopupEntityId id) => Navigation.PopupManager.CurrentState is { HasValue: true } state && state.PopupEntity.Id == id;

    /// <summary>The one live component of type <typeparamref name="T"/> in the scene.</summary>
    public static T Find<T>()
        where T : Behaviour
    {
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootGameObjects(roots);
        var found = new List<T>();
        foreach (var root in roots)
        {
            var list = new List<T>();
            root.GetComponentsInChildren(list);
            found.AddRange(list);
        }

        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} {typeof(T).Name} among {string.Join(", ", roots.Select(r => r.Name))}");
    }

    public void Dispose()
    {
        Shell.Dispose();
        folder.Dispose();
    }

    /// <summary>An analytics logger that only records the calls made on it.</summary>
    public class EventRecorder : DispatchProxy
    {
        public List<(string Method, object?[] Args)> Calls { get; } = new();

        public static IEventLogger Create() => Create<IEventLogger, EventRecorder>();

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add((targetMethod?.Name ?? string.Empty, args ?? []));
            return targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }
}
