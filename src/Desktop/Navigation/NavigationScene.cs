/*
 * Assembles the demo scene in code and starts it. Build registers the two screen templates, reads
 * the view and popup configuration, puts the definitions on one root object, creates the
 * DemoNavigation and publishes it as INavigation.Instance before opening the home view. The
 * template builders create the object trees and give each exposer its canvas and its entrance and
 * exit timelines. Both builders share the text, button and timeline helpers at the end.
 */
using System.Numerics;
using Navigation.Config;
using Playables;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Manager;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop.Navigation;

/// <summary>
/// A home screen and a settings popup driven by the navigation framework, for the end-to-end test: the screen
/// fades in with its entrance timeline, its settings button opens the popup above it (taps behind are
/// swallowed by the popup's dimmer), and the popup's close button plays its exit. Logged: "[Demo] view opened",
/// "[Demo] view tap N", "[Demo] popup opened at depth D", "[Demo] popup closed".
/// </summary>
public static class NavigationScene
{
    /// <summary>
    /// Used both to register the template and as the fallback address of the view, so the two
    /// always agree.
    /// </summary>
    public const string HomeAddress = "views/home";
    public const string SettingsAddress = "popups/settings";

    public static void Build()
    {
        // Registering only stores the builders under their addresses; it comes before the first
        // Open, which needs the home template.
        AssetCatalog.RegisterTemplate(HomeAddress, new Template("Home", BuildHome));
        AssetCatalog.RegisterTemplate(SettingsAddress, new Template("SettingsPopup", BuildSettings));

        var camera = new GameObject("Camera").AddComponent<Camera>();
        var views = NavigationConfigFile.Read<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile);
        var popups = NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile);

        var root = new GameObject("Navigation");
        var home = root.AddComponent<DemoViewDefinition>();
        // When the views file gives nothing for the home view, the id and address are set by hand
        // so that the screen can still be found.
        if (!views.Apply(home, ViewEntityId.Home))
        {
            home.ViewId = ViewEntityId.Home;
            home.Address = HomeAddress;
        }

        var settings = root.AddComponent<DemoPopupDefinition>();
        // The first entry for the settings popup wins; without one, a new config with the built-in
        // address takes its place, so ApplyTo has something to apply in both cases.
        var settingsConfig = popups.Popups.FirstOrDefault(p => p.PopupId == PopupEntityId.Settings)
            ?? new PopupConfig<PopupEntityId> { PopupId = PopupEntityId.Settings, Address = SettingsAddress };
        settingsConfig.ApplyTo(settings);

        // Both definitions are complete by now, because the constructor of DemoNavigation copies
        // the view list and initialises the popup definitions at once.
        var navigation = new DemoNavigation(camera, views.FillRules(new DemoTransitionsRules()), [home], [settings], new DemoPopupManager(popups));
        // The owner sits on the root object, so destroying the scene disposes the navigation.
        root.AddComponent<DemoNavigationOwner>().Navigation = navigation;
        // Published before the Open below and before any tap on the settings button, since both go
        // through the static INavigation.
        INavigation.Instance = navigation;

        var shots = Settings.GetString("demo.shotDir", string.Empty);
        if (!string.IsNullOrEmpty(shots))
        {
            root.AddComponent<ShotOnRequest>().Folder = shots;
        }

        // Comes last because it relies on the templates, the definitions and the published
        // instance.
        INavigation.Open(ViewEntityId.Home, false, false, ViewEntityId.None);
    }

    private static GameObject BuildHome(Transform? parent)
    {
        var canvas = Ui.Canvas("Home");
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        var background = Ui.Fill("Background", go.Transform);
        // The background takes no raycasts, being only a picture.
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(Palette.Top, Palette.Bottom)).RaycastTarget = false;

        var heading = Ui.Node("Heading", go.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 160), new Vector2(0, -160));
        Ui.Label(heading, "Zembrit", 110, Color.White);

        var card = Ui.Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(0, -60));
        Ui.Panel(card, Palette.Card, 48);
        var title = Ui.Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(800, 120), new Vector2(0, -110));
        Ui.Label(title, Text("demo.home.title"), 80, Palette.Ink);
        var status = Ui.Node("Status", card.Transform, new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -230));
        var statusText = Ui.Label(status, Text("demo.home.taps", 0), 52, Palette.Muted, bold: false);

        // Captured by the tap handler, so the count belongs to this one built screen and starts at
        // 0 with it. The first tap makes it 1, then shows and logs that number.
        var taps = 0;
        MakeButton(card.Transform, "Tap", Text("demo.home.tap"), Palette.Green, new Vector2(0, -10), () =>
        {
            taps++;
            statusText.Value = Text("demo.home.taps", taps);
            Log.Info($"[Demo] view tap {taps}");
        });
        // The popup is looked up at tap time, not while the screen is being built.
        MakeButton(card.Transform, "Settings", Text("demo.home.settings"), Palette.Accent, new Vector2(0, -240), () => INavigation.Open(PopupEntityId.Settings));

        var exposer = go.AddComponent<DemoHomeExposer>();
        exposer.Canvas = canvas;
        // Fades from 0 to 1 in 0.35 seconds while the card rises 100 units, from -160 to -60. The
        // last key repeats the card's layout offset above; if one changes, the other must follow
        // or the card will rest elsewhere.
        exposer.viewIn = Timeline(go, "HomeIn", group, 0f, 1f, 0.35, card.RectTransform, new Vector2(0, -160), new Vector2(0, -60));
        // The exit only fades, so no panel is passed and the slide positions go unused.
        exposer.viewOut = Timeline(go, "HomeOut", group, 1f, 0f, 0.25, null, default, default);
        return go;
    }

    private static GameObject BuildSettings(Transform? parent)
    {
        var canvas = Ui.Canvas("SettingsPopup");
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();

        // The dimmer covers the whole screen and takes every tap that misses the card.
        var dimmer = Ui.Fill("Dimmer", go.Transform);
        Ui.Image(dimmer, new Color(0.05f, 0.08f, 0.14f, 0.6f));

        var card = Ui.Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(740, 700));
        Ui.Panel(card, Palette.Card, 48);
        var title = Ui.Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(660, 120), new Vector2(0, -100));
        Ui.Label(title, Text("demo.settings.title"), 76, Palette.Ink);
        var body = Ui.Node("Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(620, 240), new Vector2(0, 50));
        var bodyText = Ui.Label(body, Text("demo.settings.body"), 46, Palette.Muted, bold: false);
        bodyText.WordWrap = true;

        var exposer = go.AddComponent<DemoClosePopupExposer>();
        exposer.Canvas = canvas;
        // The same group is bound to the fade tracks of both timelines below.
        exposer.CanvasGroup = group;
        // No click handler is added here; the button is handed to the exposer, which closes the
        // popup through it.
        exposer.CloseButton = MakeButton(card.Transform, "Close", Text("demo.settings.close"), Palette.Accent, new Vector2(0, -200), null);
        // The card grows to full size while the whole popup, dimmer included, fades in; the exit
        // below only fades.
        exposer.PopupIn = Timeline(go, "PopupIn", group, 0f, 1f, 0.3, null, default, default, card.Transform);
        exposer.PopupOut = Timeline(go, "PopupOut", group, 1f, 0f, 0.25, null, default, default);
        return go;
    }

    /// <summary>
    /// Trailing arguments fill the placeholders of the localized text; a key without any passes an
    /// empty array.
    /// </summary>
    private static string Text(string key, params object?[] arguments) => new LocalizedString(key).GetLocalizedString(arguments);

    private static Button MakeButton(Transform parent, string name, string label, Color color, Vector2 offset, Action? onClick)
    {
        var node = Ui.Node(name, parent, new Vector2(0.5f, 0.5f), new Vector2(620, 170), offset);
        var image = Ui.Panel(node, color, 64);
        var text = Ui.Fill("Label", node.Transform);
        Ui.Label(text, label, 72, Color.White);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        // The with expression replaces just these two states and keeps the button's other colours.
        button.Colors = button.Colors with { Pressed = new Color(0.78f, 0.78f, 0.78f), Highlighted = new Color(0.96f, 0.96f, 0.96f) };
        // A null handler leaves the button without a listener, as for the popup's close button.
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A fade of the whole screen, with an optional slide of one panel and an optional pop of another.</summary>
    private static PlayableAssetData Timeline(GameObject owner, string name, CanvasGroup group, float fromAlpha, float toAlpha, double seconds, RectTransform? slide, Vector2 slideFrom, Vector2 slideTo, Transform? pop = null)
    {
        var asset = new TimelineAsset(name);
        // Bindings are matched to tracks by position, so each track added must be followed by its
        // target in the same order: the group first, then the slide, then the pop.
        var bindings = new List<object?> { group };
        // Two keys span the whole length; the home exit, for example, goes from 1 at 0 seconds to
        // 0 at 0.25.
        asset.AddTrack(new AlphaTrack()).Key(0, fromAlpha).Key(seconds, toAlpha);
        if (slide is not null)
        {
            asset.AddTrack(new PositionTrack()).Key(0, slideFrom).Key(seconds, slideTo);
            bindings.Add(slide);
        }

        if (pop is not null)
        {
            // Starts at 86 percent in width and height; depth stays at 1 throughout.
            asset.AddTrack(new ScaleTrack()).Key(0, new Vector3(0.86f, 0.86f, 1f)).Key(seconds, Vector3.One);
            bindings.Add(pop);
        }

        // Each timeline gets its own director on a child of the screen, so entrance and exit do
        // not share playback state and both go away with the screen.
        var director = new GameObject(name, owner.Transform).AddComponent<PlayableDirector>();
        return new PlayableAssetData { director = director, asset = asset, bindings = bindings };
    }
}
