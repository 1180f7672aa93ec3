using System.Numerics;
using Navigation.Config;
using Velmor.Common.Analytics;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The game's two scenes: the first (build index 0), which runs the start-up sequence, and the main scene, whose
/// registry builds the screens. <see cref="Prepare"/> registers them, first of all scenes, with everything they
/// load by address.
/// </summary>
public static class GameScenes
{
    public const string FirstScene = "scenes/startup";
    public const string MainScene = "scenes/main";

    /// <summary>Above the popups (1500 and up) and the popup background, below nothing of the game.</summary>
    public const int RaycastBlockerOrder = 5000;

    /// <summary>The scene names, first scene first.</summary>
    public static IReadOnlyList<string> Names { get; } = [FirstScene, MainScene];

    /// <summary>
    /// Before the first scene runs (and after the asset catalogue is read): a stand-in for every configured screen
    /// without content, and the two scenes. Call it before any other scene is registered, so the first scene has
    /// build index 0.
    /// </summary>
    public static void Prepare()
    {
        ShopTemplates.Register();
        GameScreens.Register();
        HomeScreens.Register();
        // Screens register their own templates under their addresses before this line; the rest get placeholders.
        var stand = PlaceholderScreens.RegisterMissing(
            NavigationConfigFile.Read<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile),
            NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile));
        if (stand > 0)
        {
            Log.Info($"[Shell] {stand} screen(s) shown as placeholders");
        }

        if (SceneManager.Register(FirstScene, _ => BuildFirstScene(StartupConfig.LoadShipped())) != 0)
        {
            Log.Error("[Shell] the first scene is not at build index 0; reloading it after a lost profile will start another scene");
        }

        SceneManager.Register(MainScene, _ => BuildMainScene());
    }

    /// <summary>The first scene: the game's title, the start-up component, the ads manager kept across scenes and the error popup.</summary>
    public static Startup BuildFirstScene(StartupConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var canvas = GameUi.RootCanvas("Startup");
        var root = canvas.GameObject;
        GameUi.Background(root.Transform);
        var title = GameUi.Node("GameTitle", root.Transform, new Vector2(0.5f, 0.6f), new Vector2(1000, 200));
        GameUi.Label(title, "Zembrit", GameTheme.Type.Display * 1.6f, GameTheme.Colors.OnBackground);
        var loading = GameUi.Node("Loading", root.Transform, new Vector2(0.5f, 0.6f), new Vector2(1000, 80), new Vector2(0, -170));
        GameUi.Label(loading, Text("startup.loading"), GameTheme.Type.Body, GameTheme.Colors.OnBackground, bold: false);

        // Kept across scenes by the manager itself; the copy made when this scene runs again destroys itself.
        new GameObject("AdsManager").AddComponent<AdsManager>();

        var startupObject = new GameObject("Startup", root.Transform);
        startupObject.SetActive(false);
        var startup = startupObject.AddComponent<Startup>();
        startup.Apply(config);
        startup.analyticsConfiguration = AnalyticsConfiguration.FromSettings();
        startup.shopProductConfig = ShopProductConfig.LoadShipped();
        BuildErrorPopup(root, startup);
        startupObject.SetActive(true);
        return startup;
    }

    /// <summary>The main scene: the camera and the registry over the configured views and popups.</summary>
    public static ManagerRegistry BuildMainScene()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var holder = new GameObject("ManagerRegistry");
        holder.SetActive(false);
        var registry = holder.AddComponent<ManagerRegistry>();
        registry.SceneCamera = camera;
        registry.LevelsGroups = GameContent.Levels.LevelsGroups;
        registry.TestLevelsGroups = GameContent.Levels.TestLevelsGroups;
        registry.viewData = ViewsData.Create(NavigationConfigFile.Read<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile), holder.Transform);
        registry.popupData = PopupsData.Create(NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile), holder.Transform);
        registry.popupBackground = PopupBackgroundBehaviour.Create();
        registry.raycastBlocker = BuildRaycastBlocker();
        holder.SetActive(true);
        return registry;
    }

    private static GameObject BuildRaycastBlocker()
    {
        var canvas = GameUi.RootCanvas("RaycastBlocker", RaycastBlockerOrder);
        GameUi.Image(GameUi.Fill("Blocker", canvas.Transform), Zembrit.Engine.Rendering.Color.Clear);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static void BuildErrorPopup(GameObject root, Startup startup)
    {
        var canvas = GameUi.RootCanvas("UserErrorPopup", 100);
        var popup = canvas.GameObject;
        var group = popup.AddComponent<CanvasGroup>();
        GameUi.Image(GameUi.Fill("Dim", popup.Transform), GameTheme.Colors.Dim.WithAlpha(0.55f));

        var width = GameTheme.Space.PopupWidth;
        var card = GameUi.Node("Card", popup.Transform, new Vector2(0.5f, 0.5f), new Vector2(width, 700));
        GameUi.Panel(card, GameTheme.Colors.Card);
        var heading = GameUi.Node("UserErrorTitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - (2 * GameTheme.Space.L), 110), new Vector2(0, -100));
        GameUi.Label(heading, Text("startup.error.title"), GameTheme.Type.Title, GameTheme.Colors.Ink);
        var message = GameUi.Node("UserErrorText", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - (2 * GameTheme.Space.Xl), 260), new Vector2(0, -300));
        var text = GameUi.Label(message, string.Empty, GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);
        text.WordWrap = true;
        var retry = GameUi.CardButton(card.Transform, "UserRetryButton", Text("startup.error.retry"));

        // The timelines' directors stay with the scene's root, which is always active, so they play while the popup
        // itself is being switched on and off.
        startup.userErrorPopupRoot = popup.RectTransform;
        startup.userErrorPopupIn = GameUi.Fade(root, "UserErrorPopupIn", group, 0f, 1f, 0.25, card.Transform, 0.9f);
        startup.userErrorPopupOut = GameUi.Fade(root, "UserErrorPopupOut", group, 1f, 0f, 0.2);
        startup.userErrorText = text;
        startup.userRetryButton = retry;
        startup.userErrorCard = card.RectTransform;
        startup.RetryRowHeight = GameTheme.Space.ButtonHeight + GameTheme.Space.L;
        popup.SetActive(false);
    }

    private static string Text(string key) => new LocalizedString(key).GetLocalizedString();
}
