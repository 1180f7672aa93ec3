using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Store;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>
/// The shop over a real profile (a preference file in a temp folder) and the real store stand-in answering by
/// script, with a navigation that records the popups it is asked to open.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    private TempFolder? folder;

    public ShopRig(StoreAnswer answer = StoreAnswer.Buy, ShopProductConfig? catalogue = null, bool initialise = true)
        : this(answer, catalogue, initialise, new TempFolder())
    {
    }

    private ShopRig(StoreAnswer answer, ShopProductConfig? catalogue, bool initialise, TempFolder folder)
    {
        this.folder = folder;
        Profile = new ProfileRig(folder: folder.Path);
        Navigation = new RecordingNavigation();
        INavigation.Instance = Navigation;
        Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.INavigationBridge.Instance = Navigation;
        PurchasingStore.Options = new StoreOptions
        {
            InitDelay = TimeSpan.Zero,
            AutoAnswer = answer,
            ProductsFile = Path.Combine(AppPaths.AssetsPath, "config", "store-products.json"),
            StateFile = StateFile,
        };
        ShopManager.Create(catalogue ?? Catalogue());
        if (initialise)
        {
            Host.WaitFor(Shop.Init(CancellationToken.None));
            Host.StepUntil(() => Shop.IsInitialized, 30);
        }
    }

    public ProfileRig Profile { get; }

    public UserData User => Profile.Profile;

    /// <summary>
    /// The host, with its context made current: the test framework swaps the thread's context between the rig's
    /// constructor and the test body, and work started under the framework's context would be counted by it and
    /// resumed only through it.
    /// </summary>
    public HeadlessHost Host
    {
        get
        {
            Profile.Analytics.Host.InstallContext();
            return Profile.Analytics.Host;
        }
    }

    public ShopManager Shop
    {
        get
        {
            Profile.Analytics.Host.InstallContext();
            return ShopManager.Instance!;
        }
    }

    public RecordingNavigation Navigation { get; }

    public string StateFile => Path.Combine(Profile.DataPath, "store", "state.json");

    public StoreStandIn Store => PurchasingStore.Current!;

    /// <summary>A small catalogue: coins, a product granting everything, a disabled one, a subscription and a special offer.</summary>
    public static ShopProductConfig Catalogue() => new()
    {
        Products =
        {
            Product("coins", CurrencyType.Main, 250),
            new ShopProduct
            {
                ProductId = "everything",
                IsEnabled = true,
                Currencies = [Currency(CurrencyType.Main, 100), Currency(CurrencyType.Hint1, 2)],
                StopAdsDaysDuration = 3,
                IsStopAdsPermanent = true,
                InfiniteLivesHoursDuration = 2,
            },
            new ShopProduct { ProductId = "disabled", IsEnabled = false, Currencies = [Currency(CurrencyType.Main, 1)] },
            new ShopProduct { ProductId = "plain_popup", IsEnabled = true, Currencies = [Currency(CurrencyType.Hint2, 1)], PostShopPopupEntityId = PopupEntityId.None },
            new ShopProduct
            {
                ProductId = "offer",
                IsEnabled = true,
                IsSpecialOffer = true,
                IsOnePurchaseOnly = true,
                IncentivePopupEntityId = PopupEntityId.BuyStopAds,
                Currencies = [Currency(CurrencyType.Main, 1000)],
            },
        },
    };

    public static ShopProduct Product(string id, CurrencyType currency, int amount) =>
        new() { ProductId = id, IsEnabled = true, Currencies = [Currency(currency, amount)] };

    public static ShopProduct.CurrencyData Currency(CurrencyType type, int amount) => new() { CurrencyType = type, Amount = amount, Sprite = "icons/coin" };

    public void Answer(StoreAnswer answer) => PurchasingStore.Options = PurchasingStore.Options with { AutoAnswer = answer };

    public string[] StoreLog(string start) =>
        Profile.Analytics.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("[Store] " + start, StringComparison.Ordinal)).ToArray();

    /// <summary>A new process over the same files: a new host, profile, store and shop manager.</summary>
    public ShopRig Restart(StoreAnswer answer = StoreAnswer.Buy, ShopProductConfig? catalogue = null, bool initialise = true)
    {
        var kept = folder!;
        folder = null;
        DisposeButKeepFiles();
        return new ShopRig(answer, catalogue, initialise, kept);
    }

    public void Dispose()
    {
        DisposeButKeepFiles();
        folder?.Dispose();
    }

    private void DisposeButKeepFiles()
    {
        Profile.Dispose();
    }

    /// <summary>A navigation that opens nothing and hands out a new token per popup, or the waiting one for a merged id.</summary>
    internal sealed class RecordingNavigation : INavigation, Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.INavigationBridge
    {
        private readonly Dictionary<PopupEntityId, PopupToken> merged = new();
        private readonly Dictionary<PopupToken, TaskCompletionSource> open = new();

        public List<(PopupEntityId Id, PopupToken Token)> Opened { get; } = new();

        /// <summary>Ids whose second opening gives the first one's token, as a merging popup does while it waits.</summary>
        public HashSet<PopupEntityId> Merge { get; } = new();

        public Camera Camera => null!;

        public PopupToken OpenPopup(PopupEntityId popupEntityId)
        {
            if (!Merge.Contains(popupEntityId) || !merged.TryGetValue(popupEntityId, out var token))
            {
                token = PopupToken.Generate();
                merged[popupEntityId] = token;
            }

            Opened.Add((popupEntityId, token));
            return token;
        }

        public void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId)
        {
        }

        public PopupToken Open(PopupEntityId entityId) => OpenPopup(entityId);

        /// <summary>Ends when the test says the popup of <paramref name="token"/> has closed (<see cref="Close"/>).</summary>
        public Task WaitForPopupClosed(PopupToken token, CancellationToken cancellationToken)
        {
            if (!open.TryGetValue(token, out var closed))
            {
                closed = new TaskCompletionSource();
                open.Add(token, closed);
            }

            return closed.Task.WaitAsync(cancellationToken);
        }

        public void Close(PopupToken token)
        {
            if (!open.TryGetValue(token, out var closed))
            {
                closed = new TaskCompletionSource();
                open.Add(token, closed);
            }

            closed.TrySetResult();
        }
    }
}
