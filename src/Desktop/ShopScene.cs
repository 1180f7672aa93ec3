/*
 * Builds a demo screen with a balance card and an open button, and wires up the popup navigation
 * behind them. Build registers the popup templates, defines each popup under one navigation
 * object, publishes the navigation as INavigation.Instance and then draws the screen. The nested
 * ShopDemo component takes over from there: Run brings up profile, ads and shop in turn and then
 * loops on the button, while Update polls the popup state and the balance on its own. The two meet
 * only in shared state, namely UserData.Instance and the popup manager handed over by Build.
 */
using System.Globalization;
using System.Numerics;
using Navigation.Config;
using Navigation.Popup;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.Navigation.Shop;
using Velmor.WordGames.Navigation.Shop.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Zembrit.Desktop.Navigation;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Desktop;

/// <summary>
/// The shop popup over a small screen with the player's balance: the shop list, purchases through the store's sheet,
/// the post-purchase card popup, the special offer and the rewarded card (ads start at stage 5, so the demo player is
/// at stage 10). Logged: "[Demo] shop ready", "[Demo] balance coins=N hint1=N hint2=N", "[Demo] shop closed".
/// </summary>
public static class ShopScene
{
    /// <summary>
    /// Each address is used twice in Build: to register a template in AssetCatalog and, through
    /// Define, as the address of the popup that shows it. Both uses have to name the same constant,
    /// or the popup points at an address with no template behind it.
    /// </summary>
    public const string PostShopAddress = "demo/post-shop";
    public const string ErrorNoAdAddress = "demo/error-no-ad";

    /// <summary>
    /// The order matters: templates are registered before the definitions that carry their
    /// addresses, and the navigation is complete before INavigation.Instance is set, since ShopDemo
    /// opens the shop through that instance.
    /// </summary>
    public static void Build()
    {
        ShopTemplates.Register();
        AssetCatalog.RegisterTemplate(PostShopAddress, ShopTemplates.PurchasedCardPopup);
        AssetCatalog.RegisterTemplate(ErrorNoAdAddress, new Template("ErrorNoAd", BuildNoAd));

        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The same loaded config serves three purposes: Define takes each popup's settings from
        // it, the popup manager is created with it, and its PopupDepth places the dimmer.
        var popups = NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile);
        var root = new GameObject("Navigation");
        var shop = Define<DemoPopupDefinition>(root, popups, PopupEntityId.Shop, ShopTemplates.ShopPopupAddress);
        var postShop = Define<PostShopPopupDefinition>(root, popups, PopupEntityId.PostShop, PostShopAddress);
        var offer = Define<StandaloneShopItemPopupDefinition>(root, popups, PopupEntityId.BuyStopAds, ShopTemplates.StandalonePopupAddress);
        var noAd = Define<DemoPopupDefinition>(root, popups, PopupEntityId.ErrorNoAd, ErrorNoAdAddress);
        var manager = new DemoPopupManager(popups);
        var navigation = new DemoNavigation(camera, new DemoTransitionsRules(), [], [shop, postShop, offer, noAd], manager);
        root.AddComponent<DemoNavigationOwner>().Navigation = navigation;
        INavigation.Instance = navigation;

        var canvas = Ui.Canvas("ShopDemo");
        Ui.Image(Ui.Fill("Background", canvas.Transform), Color.White, SpriteFactory.VerticalGradient(GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom)).RaycastTarget = false;
        Ui.Label(Ui.Node("Heading", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 150), new Vector2(0, -160)), Text("demo.shop.title"), GameTheme.Type.Display, GameTheme.Colors.OnBackground);
        // High on the screen, where a wallet stands, so the post-purchase popup leaves it in sight as the currencies land.
        var balanceCard = Ui.Node("Balance", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth, 200), new Vector2(0, -400));
        Ui.Panel(balanceCard, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
        var wallet = Ui.Label(Ui.Fill("Wallet", balanceCard.Transform, 20), string.Empty, GameTheme.Type.Heading, GameTheme.Colors.Ink);
        wallet.SpriteAsset = [SpriteFactory.Circle(96, GameTheme.Colors.Coin)];

        // Where bought currencies fly: the coin and the two hint counts of the balance line.
        var landings = Ui.Fill("Landings", balanceCard.Transform);
        // The x values are offsets from the middle of the balance card, set by hand to match the
        // wallet line: the coin 230 units to the left, the hints 150 and 240 to the right. They
        // don't follow the text, so a change to the wallet's wording, font or card width means
        // adjusting them too.
        foreach (var (currency, x) in new[] { (CurrencyType.Main, -230f), (CurrencyType.Hint1, 150f), (CurrencyType.Hint2, 240f) })
        {
            var landing = Ui.Node(currency + "Landing", landings.Transform, new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(x, 0));
            landing.AddComponent<CurrencyFlightTarget>().Currency = currency;
        }

        var open = Ui.Node("OpenShop", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(620, GameTheme.Space.ButtonHeight), new Vector2(0, -60));
        var openImage = Ui.Panel(open, GameTheme.Colors.Accent, GameTheme.Space.ButtonRadius);
        Ui.Label(Ui.Fill("Label", open.Transform), Text("demo.shop.open"), GameTheme.Type.Button, GameTheme.Colors.OnBackground);
        var button = open.AddComponent<Button>();
        button.TargetGraphic = openImage;

        // Ten below the popups' depth, so that the dimmer covers the screen but not the popup in
        // front of it. It starts inactive, and ShopDemo.Update switches it with the popup state.
        var dimmer = Ui.Canvas("PopupDimmer", popups.PopupDepth - 10);
        Ui.Image(Ui.Fill("Dim", dimmer.Transform), GameTheme.Colors.Dim.WithAlpha(0.55f));
        dimmer.GameObject.SetActive(false);

        // ShopDemo uses these properties without null checks, so all of them must be set here
        // before its Start and Update run.
        var demo = canvas.GameObject.AddComponent<ShopDemo>();
        demo.Wallet = wallet;
        demo.Open = button;
        demo.Dimmer = dimmer.GameObject;
        demo.Landings = landings;
        demo.Popups = manager;

        // An empty or absent setting leaves the screenshot component out altogether.
        var shots = Settings.GetString("demo.shotDir", string.Empty);
        if (!string.IsNullOrEmpty(shots))
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }
    }

    /// <summary>
    /// Creates a child object named after the popup id, adds the definition component and fills it
    /// from the config. Priority, duplication type and background opacity come from the file, while
    /// the address always comes from the caller.
    /// </summary>
    private static T Define<T>(GameObject root, PopupsConfig<PopupEntityId> popups, PopupEntityId id, string address)
        where T : AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>, new()
    {
        var definition = new GameObject(id.ToString(), root.Transform).AddComponent<T>();
        // An id missing from the file gets a fresh config holding only that id, so its priority,
        // duplication type and opacity stay at the defaults of PopupConfig instead of failing the
        // build.
        var config = popups.Popups.FirstOrDefault(p => p.PopupId == id) ?? new PopupConfig<PopupEntityId> { PopupId = id };
        // A new config is filled rather than the loaded one changed, because the loaded entry
        // belongs to the config that the popup manager also receives, and the demo's address
        // should not end up there.
        new PopupConfig<PopupEntityId>
        {
            PopupId = id,
            PopupPriority = config.PopupPriority,
            PopupDuplicationType = config.PopupDuplicationType,
            PopupBackgroundOpacity = config.PopupBackgroundOpacity,
            Address = address,
        }.ApplyTo(definition);
        return definition;
    }

    /// <summary>
    /// Template factory for the error popup. It builds a canvas of its own and returns that
    /// canvas's object, with the ClosePopup exposer on it so the navigation has a canvas and a
    /// close button to work with.
    /// </summary>
    private static GameObject BuildNoAd(Transform? parent)
    {
        var canvas = Ui.Canvas("ErrorNoAd");
        var go = canvas.GameObject;
        var card = Ui.Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth - 100, 520));
        Ui.Panel(card, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
        var body = Ui.Label(Ui.Node("Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(680, 200), new Vector2(0, 60)), Text("demo.shop.noAd"), GameTheme.Type.Body, GameTheme.Colors.Ink);
        body.WordWrap = true;
        var close = Ui.Node("CloseButton", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(480, GameTheme.Space.ButtonHeight), new Vector2(0, -150));
        var image = Ui.Panel(close, GameTheme.Colors.Accent, GameTheme.Space.ButtonRadius);
        Ui.Label(Ui.Fill("Label", close.Transform), Text("demo.shop.ok"), GameTheme.Type.Button, GameTheme.Colors.OnBackground);
        var exposer = go.AddComponent<ClosePopup>();
        exposer.Canvas = canvas;
        exposer.CloseButton = close.AddComponent<Button>();
        exposer.CloseButton.TargetGraphic = image;
        return go;
    }

    private static string Text(string key, params object?[] arguments) => new LocalizedString(key).GetLocalizedString(arguments);

    /// <summary>A card closed by its button.</summary>
    private sealed class ClosePopup : PopupCloseExposer
    {
    }

    /// <summary>Starts the profile, the shop and the ads, opens the shop on the button and keeps the balance shown.</summary>
    private sealed class ShopDemo : Behaviour
    {
        /// <summary>
        /// Cancelled in OnDestroy; its token is passed to every wait in Run, so the loop does not
        /// outlive the component.
        /// </summary>
        private readonly CancellationTokenSource life = new();
        /// <summary>
        /// The balance line last written, compared in Update so that the text and the log change
        /// only when a value does.
        /// </summary>
        private string shown = string.Empty;

        public Engine.UI.Text Wallet { get; set; } = null!;

        public Button Open { get; set; } = null!;

        public GameObject Dimmer { get; set; } = null!;

        public GameObject Landings { get; set; } = null!;

        public DemoPopupManager Popups { get; set; } = null!;

        protected override void Start() => Run(life.Token).Forget();

        /// <summary>
        /// Dimmer and landings are handled before the profile check, so they follow the popups even
        /// while no profile exists yet.
        /// </summary>
        protected override void Update()
        {
            var any = Popups.CurrentState.HasValue;
            if (Dimmer.ActiveSelf != any)
            {
                Dimmer.SetActive(any);
            }

            // The shop's card covers the balance line: while it is open nothing flies there (the rewarded card's
            // gain is simply counted), as currencies only fly to a balance in sight.
            var inSight = Popups.CurrentState is not { HasValue: true } state || state.PopupEntity.Id != PopupEntityId.Shop;
            // With no popup, or with the post-purchase card in front, the landings are active;
            // only the shop itself as the current popup turns them off.
            if (Landings.ActiveSelf != inSight)
            {
                Landings.SetActive(inSight);
            }

            // No profile exists until Run has initialised it, and until then the wallet is left as
            // it is.
            if (UserData.Instance is not { } user)
            {
                return;
            }

            // One string serves both as the change check and as the log text. The invariant
            // culture keeps the logged form the same on every machine; the visible text is
            // localised separately below.
            var line = string.Create(CultureInfo.InvariantCulture, $"coins={user.MainCurrency} hint1={user.Hint1Currency} hint2={user.Hint2Currency}");
            if (line != shown)
            {
                shown = line;
                Wallet.Value = Text("demo.store.wallet", user.MainCurrency, user.Hint1Currency, user.Hint2Currency);
                Log.Info("[Demo] balance " + line);
            }
        }

        protected override void OnDestroy() => life.Cancel();

        /// <summary>
        /// Each step relies on the one before, and the static instances are created only when
        /// absent, so managers that already exist are reused. A failed login ends the method, which
        /// leaves the open button without a listener.
        /// </summary>
        private async Task Run(CancellationToken token)
        {
            if (UserData.Instance is null)
            {
                var login = await UserData.Initialize(string.Empty, string.Empty, new LocalizedString("demo.store.player"), new UserData.UserInitValues([], 1000, false, false), new UserData.LivesConfig(true, 5, 600), null, false);
                if (login.IsErr())
                {
                    Log.Error($"[Demo] the profile could not start: {login.UnsafeGetErr()}");
                    return;
                }

                // Raises a low stage without lowering a high one: stage 3 becomes 10, stage 14
                // stays 14. It applies only to a profile started here; one that already existed
                // keeps its stage.
                UserData.Instance!.SaveStage(Math.Max(UserData.Instance.Stage, 10));
            }

            if (AdsManager.Instance is null)
            {
                new GameObject("AdsManager").AddComponent<AdsManager>();
            }

            if (ShopManager.Instance is null)
            {
                ShopManager.Create(ShopProductConfig.LoadShipped());
            }

            var shop = ShopManager.Instance!;
            // Init is started without being awaited, so the wait on IsInitialized is what holds
            // back the rest.
            shop.Init(token).Forget();
            await FrameTask.WaitUntil(() => shop.IsInitialized, ct: token);
            CommonRegistry.ShopNavigationManager = new ShopNavigationManager(token);
            Log.Info("[Demo] shop ready");
            // One round is one click and one popup. The next click is awaited only after the popup
            // has closed, so presses in between cannot stack a second shop.
            while (!token.IsCancellationRequested)
            {
                await Open.OnClickAsync(token);
                var popup = INavigation.Open(PopupEntityId.Shop);
                await CommonRegistry.MainNavigationManager!.WaitForPopupClosed(popup, token);
                Log.Info("[Demo] shop closed");
            }
        }
    }
}
