/*
 * Builds the home screen and five popups as object trees in code and offers them to the asset
 * catalog by address. Register stores a factory for each address, and a Build method runs when its
 * factory is called and returns the finished root object. The popup builders first call Popup,
 * which makes the canvas, card, title, exposer and fades, then place their own content on the card
 * and hand the controls to the exposer. BuildHome does that groundwork itself. Build methods fill
 * in only looks and references; what a button does is left to the exposer or to a behaviour added
 * to it. The class keeps no state between calls.
 */
using System.Numerics;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using static Velmor.WordGames.UI.Theme.GameUi;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The home screen and the game's own popups as templates at their addresses: home, settings, rating, how to play,
/// no video, and the post-purchase thanks. Sizes are reference units of the 1080×1920 canvas, colours and type
/// from <see cref="GameTheme"/>; objects are named after the fields that hold them, so the layout report and the
/// end-to-end tests find them by name.
/// </summary>
public static class HomeScreens
{
    /// <summary>
    /// Each address serves as the catalog key and as the name given to its template, so a changed
    /// value moves both together.
    /// </summary>
    public const string HomeAddress = "views/home";
    public const string SettingsAddress = "popups/settings";
    public const string RatingAddress = "popups/rating";
    public const string TutorialAddress = "popups/tutorial";
    public const string ErrorNoAdAddress = "popups/error-no-ad";
    public const string PostShopAddress = "popups/post-shop";

    /// <summary>
    /// The side of the closing cross. CloseCross uses it for size and inset, and Popup uses it to
    /// keep the title clear of the cross, so both follow a change made here.
    /// </summary>
    private const float CloseSize = 110f;

    /// <summary>Registers every template not registered yet; returns how many were.</summary>
    public static int Register()
    {
        // Counts only the addresses added by this call. An address the catalog already holds keeps
        // its template and is not counted, so repeating the call while the six are still there
        // returns 0.
        var count = 0;
        foreach (var (address, build) in new (string, Func<GameObject>)[]
        {
            (HomeAddress, BuildHome),
            (SettingsAddress, BuildSettings),
            (RatingAddress, BuildRating),
            (TutorialAddress, BuildTutorial),
            (ErrorNoAdAddress, BuildErrorNoAd),
            (PostShopAddress, BuildPostShop),
        })
        {
            if (!AssetCatalog.Contains(address))
            {
                // The lambda delays the build: registering creates no objects. The loop variables
                // are new on every pass, so each lambda keeps the builder of its own row.
                AssetCatalog.RegisterTemplate(address, new Template(address, _ => build()));
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Lays out the home screen under one canvas. The wallet, lives and settings button share one
    /// line at the top, the level card and play button sit in the middle, and the stop-ads button
    /// is near the bottom. The level text is left empty here, and the exposer receives it with its
    /// localized string.
    /// </summary>
    public static GameObject BuildHome()
    {
        var canvas = RootCanvas("HomeView");
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        Background(go.Transform);

        // Positions refer to centres, so half the height is added to the margin: the row's upper
        // edge is 40 units below the top of the canvas. The wallet and the settings button get the
        // same 40 units from the sides through half their widths.
        var top = -40f - (HudWidgets.Height / 2);
        HudWidgets.Wallet(go.Transform, CurrencyType.Main, new Vector2(0f, 1f), new Vector2(40 + (HudWidgets.WalletWidth / 2), top));
        HudWidgets.Lives(go.Transform, new Vector2(0.5f, 1f), new Vector2(100, top));
        var settings = HudWidgets.RoundButton(go.Transform, "SettingButton", "⚙", new Vector2(1f, 1f), new Vector2(-40 - (HudWidgets.Height / 2), top), HudWidgets.Height, GameTheme.Colors.Pill, GameTheme.Colors.OnBackground);

        var title = Node("Title", go.Transform, new Vector2(0.5f, 0.76f), new Vector2(1000, 200));
        Label(title, "Zembrit", GameTheme.Type.Display * 1.5f, GameTheme.Colors.OnBackground);

        var card = Node("LevelCard", go.Transform, new Vector2(0.5f, 0.55f), new Vector2(760, 330));
        Panel(card, GameTheme.Colors.Card);
        var levelText = Label(Node("LevelText", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(700, 130), new Vector2(0, 40)), string.Empty, GameTheme.Type.Display, GameTheme.Colors.Ink);
        // The three badges fill this same rectangle and lie on top of each other. The animator
        // below has to leave a single one visible.
        var badges = Node("Badges", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(460, 80), new Vector2(0, -80));
        var hard = Badge(badges.Transform, "HardBadge", Text("home.badge.hard"), GameTheme.Colors.Danger);
        var shape = Badge(badges.Transform, "NewShapeBadge", Text("home.badge.new_shape"), GameTheme.Colors.Positive);
        var normal = Label(Fill("NormalBadge", badges.Transform), Text("home.badge.normal"), GameTheme.Type.Small, GameTheme.Colors.Muted, bold: false).GameObject;

        var play = Button(go.Transform, "PlayButton", Text("home.play"), new Vector2(0.5f, 0.38f), new Vector2(620, 180), Vector2.Zero, GameTheme.Colors.Accent, GameTheme.Colors.AccentPressed);
        // Relies on the button helper having made a Text child. Without one, the lookup gives null
        // and the build throws here.
        play.GetComponentInChildren<Text>()!.FontSize = GameTheme.Type.Title;
        var animator = play.GameObject.AddComponent<EngineAnimator>();
        // Picks the badge from two flags, with hard taking precedence. Both flags set gives Hard,
        // because NewShape also requires IsHard to be off; only IsNewShape set gives NewShape;
        // neither gives Normal. The conditions exclude each other, so the order of the transitions
        // does not matter. The state and parameter names are plain strings and must match what
        // sets them.
        animator.Controller = new AnimatorController("Normal")
            .AddState(new AnimatorState("Normal", 0.2f, tracks: [TweenTrack.ShowOnly(normal, hard, shape)]))
            .AddState(new AnimatorState("Hard", 0.2f, tracks: [TweenTrack.ShowOnly(hard, normal, shape)]))
            .AddState(new AnimatorState("NewShape", 0.2f, tracks: [TweenTrack.ShowOnly(shape, normal, hard)]))
            .AddTransition(null, "Hard", new AnimatorCondition("IsHard", AnimatorConditionMode.If))
            .AddTransition(null, "NewShape", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.If))
            .AddTransition(null, "Normal", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.IfNot));

        // The button has a group node of its own size around it, but the exposer is given the
        // button alone.
        var stopAdsGroup = Node("StopAdsGroup", go.Transform, new Vector2(0.5f, 0.2f), new Vector2(520, 130));
        var stopAds = Button(stopAdsGroup.Transform, "StopAdsButton", Text("home.stop_ads"), new Vector2(0.5f, 0.5f), new Vector2(520, 130), Vector2.Zero, GameTheme.Colors.Ink, GameTheme.Colors.Muted);
        stopAds.GetComponentInChildren<Text>()!.FontSize = GameTheme.Type.Body;

        var exposer = go.AddComponent<HomeViewExposer>();
        exposer.Canvas = canvas;
        exposer.PlayButton = play;
        exposer.PlayButtonStateAnimator = animator;
        exposer.SettingButton = settings;
        exposer.StopAdsButton = stopAds;
        exposer.LevelText = levelText;
        exposer.LevelLocalizedString = new LocalizedString("home.level");
        // The fades act on the root's group, so the whole screen changes opacity as one. Leaving
        // is quicker than entering, 0.2 against 0.3.
        exposer.viewIn = Fade(go, "ViewIn", group, 0f, 1f, 0.3);
        exposer.viewOut = Fade(go, "ViewOut", group, 1f, 0f, 0.2);
        return go;
    }

    /// <summary>
    /// Fills a card 1240 high from the top with the vibration row and the actions, and from the
    /// bottom with the version and the links. The exposer gets the parts that may have to be hidden
    /// as whole objects, not just their buttons.
    /// </summary>
    public static GameObject BuildSettings()
    {
        var (go, card, exposer) = Popup<SettingsPopupExposer>("SettingsPopup", 1240, "popup.settings.title");
        var width = GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L);
        exposer.CloseButton = CloseCross(card.Transform, "CloseButton");

        var row = Node("VibrateRow", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 120), new Vector2(0, -260));
        Panel(row, GameTheme.Colors.Well);
        // The label gives up 260 units of the row's width to the switch. Its centre is half its
        // own width plus the margin, which puts its left edge exactly one margin in. The note
        // below uses the same sum, so the two lines start at the same place.
        Label(Node("VibrateLabel", row.Transform, new Vector2(0f, 0.5f), new Vector2(width - 260, 60), new Vector2(((width - 260) / 2) + GameTheme.Space.M, 18)), Text("settings.vibration"), GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft);
        exposer.VibrateUnavailableText = Label(Node("VibrateUnavailable", row.Transform, new Vector2(0f, 0.5f), new Vector2(width - 260, 44), new Vector2(((width - 260) / 2) + GameTheme.Space.M, -30)), Text("settings.vibration.unavailable"), GameTheme.Type.Small, GameTheme.Colors.Muted, TextAnchor.MiddleLeft, bold: false).GameObject;
        exposer.VibrateToggle = Switch(row.Transform);

        // The actions stack from the top; the groups hidden on this screen or platform leave no gap.
        var actions = Node("Actions", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 610), new Vector2(0, -350 - 305));
        // The 610 height of this column is four slots of 130 with three gaps of 30: 520 + 90. It
        // ends 960 below the card's top, and the links begin at 1025, so a fifth slot of 160 with
        // its gap would need a taller card.
        var stack = actions.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 30;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the group only positions the slots, and they keep the
        // size they were created with.
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        Button Action(string name, string key, Color color, Color pressed, Transform parent) =>
            Button(parent, name, Text(key), new Vector2(0.5f, 0.5f), new Vector2(width, 130), Vector2.Zero, color, pressed);
        // A slot is the unit that the column stacks, in order of creation. An action that can
        // disappear must be hidden through its slot, since hiding just the button would leave the
        // slot's space empty.
        GameObject Slot(string name) => Node(name, actions.Transform, new Vector2(0.5f, 1f), new Vector2(width, 130));

        exposer.HelpButton = Action("HelpButton", "settings.help", GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, Slot("Help").Transform);
        exposer.SupportButton = Action("SupportButton", "settings.support", GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, Slot("Support").Transform);
        var exit = Slot("ExitLevelGroup");
        exposer.ExitLevelGroup = exit;
        exposer.ExitLevelButton = Action("ExitLevelButton", "settings.leave_level", GameTheme.Colors.Danger, GameTheme.Colors.Danger, exit.Transform);
        exposer.Card = card.RectTransform;
        // The height one slot takes up in the column, 130 + 30 = 160. The gap is read from the
        // stack, but the 130 repeats the height used in Slot and must be changed along with it.
        exposer.GroupSlotHeight = 130 + stack.Spacing;
        var restore = Slot("RestorePurchaseGroup");
        exposer.RestorePurchaseGroup = restore;
        exposer.RestorePurchaseButton = Action("RestorePurchaseButton", "settings.restore", GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, restore.Transform);

        // The links and the version sit along the card's bottom edge.
        var links = Node("Links", card.Transform, new Vector2(0.5f, 0f), new Vector2(width, 90), new Vector2(0, 170));
        // The row centres its active children, so when the consent link is switched off the
        // privacy link takes the middle.
        var linkRow = links.AddComponent<HorizontalLayoutGroup>();
        linkRow.ChildAlignment = TextAnchor.MiddleCenter;
        linkRow.ChildControlWidth = linkRow.ChildControlHeight = false;
        linkRow.ChildForceExpandWidth = linkRow.ChildForceExpandHeight = false;
        var privacy = LinkButton(links.Transform, "PrivacyButton", Text("settings.privacy"), new Vector2(0.25f, 0.5f));
        // The behaviour sits on the button it serves and is also given it as a reference, so this
        // link needs nothing from the popup's exposer. The consent link and the version text are
        // set up the same way.
        privacy.GameObject.AddComponent<OpenPrivacyPolicyBehaviour>().privacyPolicyButton = privacy;
        var consent = LinkButton(links.Transform, "ConsentButton", Text("settings.consent"), new Vector2(0.75f, 0.5f));
        consent.GameObject.AddComponent<UpdateConsentBehaviour>().consentButton = consent;
        consent.GameObject.AddComponent<UpdateConsentVisibilityBehaviour>().activeOnApplicable = true;
        var version = Label(Node("VersionText", card.Transform, new Vector2(0.5f, 0f), new Vector2(width, 60), new Vector2(0, 80)), string.Empty, GameTheme.Type.Small, GameTheme.Colors.Muted, bold: false);
        version.GameObject.AddComponent<VersionNumberBehaviour>().versionNumberText = version;
        return go;
    }

    /// <summary>
    /// Builds the rating popup: two faces in one place, five stars and the rate button. The exposer
    /// gets the stars as two arrays of equal length, in which one index means the same star.
    /// </summary>
    public static GameObject BuildRating()
    {
        var (go, card, exposer) = Popup<RatingPopupExposer>("RatingPopup", 1000, "popup.rating.title");
        exposer.closeButton = CloseCross(card.Transform, "CloseButton");
        var faceNode = Node("Face", card.Transform, new Vector2(0.5f, 1f), new Vector2(220, 220), new Vector2(0, -340));
        // Both faces fill the same node and are built visible, so choosing between them is left to
        // the exposer.
        exposer.happyImage = Image(Fill("HappyImage", faceNode.Transform), Color.White, GameIcons.Happy);
        exposer.sadImage = Image(Fill("SadImage", faceNode.Transform), Color.White, GameIcons.Sad);
        Label(Node("RatingBody", card.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth - 120, 80), new Vector2(0, -500)), Text("popup.rating.body"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);

        const int Stars = 5;
        const float Side = 140f;
        var stars = new Button?[Stars];
        var full = new Image?[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // Stars are 156 units apart around the card's centre: i = 0 gives -312, i = 2 gives 0
            // and i = 4 gives 312. The 2 is the middle index of five, so a different number of
            // stars needs a different value here. Names count from 1.
            var node = Node("Star" + (i + 1), card.Transform, new Vector2(0.5f, 1f), new Vector2(Side, Side), new Vector2((i - 2) * (Side + 16), -640));
            var empty = Image(node, GameTheme.Colors.Disabled, GameIcons.Star);
            full[i] = Image(Fill("StarFull", node.Transform), GameTheme.Colors.Coin, GameIcons.Star);
            // The full star lies over the empty one. It takes no touches, which leaves them to the
            // empty star, the button's target graphic.
            full[i]!.RaycastTarget = false;
            var button = node.AddComponent<Button>();
            button.TargetGraphic = empty;
            stars[i] = button;
        }

        exposer.starButtons = stars;
        exposer.starFullImage = full;
        exposer.rateButton = CardButton(card.Transform, "RateButton", Text("popup.rating.rate"));
        return go;
    }

    /// <summary>
    /// Builds the how-to-play popup: an introduction, then one row per tile colour with a sample
    /// tile and its meaning. Faces and letters use the theme's tile colours, so the legend follows
    /// a change of theme.
    /// </summary>
    public static GameObject BuildTutorial()
    {
        var (go, card, exposer) = Popup<ClosePopupExposer>("TutorialPopup", 1160, "popup.tutorial.title");
        var width = GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L);
        var intro = Label(Node("TutorialIntro", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 200), new Vector2(0, -310)), Text("popup.tutorial.intro"), GameTheme.Type.Body, GameTheme.Colors.Ink, bold: false);
        intro.WordWrap = true;
        (string Letter, Color Face, Color Ink, string Key)[] legend =
        [
            ("A", GameTheme.Colors.TileGood, GameTheme.Colors.TileLetterGood, "popup.tutorial.good"),
            ("B", GameTheme.Colors.TileInWord, GameTheme.Colors.TileLetterInWord, "popup.tutorial.in_word"),
            ("C", GameTheme.Colors.TileBad, GameTheme.Colors.TileLetterBad, "popup.tutorial.bad"),
        ];
        for (var i = 0; i < legend.Length; i++)
        {
            // Rows are 130 high and 150 apart, centred at -500, -650 and -800, which leaves 20
            // units between them. The last ends 865 below the card's top, so a fourth would reach
            // 1015 of the card's 1160.
            var row = Node("Legend" + (i + 1), card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 130), new Vector2(0, -500 - (i * 150)));
            // Each sample sits in a cell of the board's own dark colour: the light and orange faces would fade
            // into the cream card, and on the board they are never seen against it.
            var cell = Node("SampleCell", row.Transform, new Vector2(0f, 0.5f), new Vector2(140, 140), new Vector2(60, -GameTheme.Space.TileEdge / 2f));
            Panel(cell, GameTheme.Colors.SampleCell, GameTheme.Space.TileRadius + 6);
            // The edge has the tile's size but sits lower by TileEdge and is created before it, so
            // just a strip shows beneath the tile. The cell behind them is shifted by half that
            // amount, which centres it on the pair.
            var edge = Node("TileEdge", row.Transform, new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(60, -GameTheme.Space.TileEdge));
            Panel(edge, GameTheme.Colors.TileEdge, GameTheme.Space.TileRadius);
            var tile = Node("Tile", row.Transform, new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(60, 0));
            Panel(tile, legend[i].Face, GameTheme.Space.TileRadius);
            Label(Fill("Letter", tile.Transform), legend[i].Letter, GameTheme.Type.Heading, legend[i].Ink);
            // The text starts 160 from the row's left and uses the remaining width. The sample
            // cell ends at 60 + 70 = 130, so 30 units separate them.
            var caption = Label(Node("LegendText", row.Transform, new Vector2(0f, 0.5f), new Vector2(width - 160, 130), new Vector2(160 + ((width - 160) / 2), 0)), Text(legend[i].Key), GameTheme.Type.Small, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, bold: false);
            caption.WordWrap = true;
        }

        // The cross and the large button go into one list, so the exposer has two ways to close
        // and no separate field for either.
        exposer.CloseButtons = [CloseCross(card.Transform, "CloseButton"), CardButton(card.Transform, "GotItButton", Text("popup.tutorial.ok"))];
        return go;
    }

    /// <summary>
    /// A message with two ways to close, using the same exposer type as the how-to-play popup. The
    /// text wraps within a box 220 high, so a longer translation needs more lines, not more width.
    /// </summary>
    public static GameObject BuildErrorNoAd()
    {
        var (go, card, exposer) = Popup<ClosePopupExposer>("ErrorNoAdPopup", 760, "popup.error_no_ad.title");
        var body = Label(Node("ErrorNoAdBody", card.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth - 140, 220), new Vector2(0, -320)), Text("popup.error_no_ad.body"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);
        body.WordWrap = true;
        exposer.CloseButtons = [CloseCross(card.Transform, "CloseButton"), CardButton(card.Transform, "OkButton", Text("popup.error_no_ad.ok"))];
        return go;
    }

    /// <summary>
    /// Builds the thanks popup with a place for every kind of gain it can show: coins, no more ads
    /// and infinite lives. The groups are built active, and the exposer holds each so that it can
    /// show those that apply.
    /// </summary>
    public static GameObject BuildPostShop()
    {
        const float height = 800;
        var (go, card, exposer) = Popup<PostShopPopupExposer>("PostShopPopup", height, "popup.post_shop.title");
        // The cross keeps its default name here because the main button below is the one called
        // CloseButton, after the exposer's field.
        exposer.AltCloseButtons = [CloseCross(card.Transform)];
        var width = GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L);

        // What the product gave, stacked in the middle of the room between the title and the button: the groups a
        // product does not have leave no gap.
        const float roomTop = 190, roomBottom = height - 210;
        // The room runs from 190 to 800 - 210 = 590, so it is 400 high and centred at -390. With
        // all three groups shown the stack needs 150 + 100 + 100 and two gaps of 20, 390 in total,
        // which just fits.
        var gains = Node("Gains", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, roomBottom - roomTop), new Vector2(0, -(roomTop + roomBottom) / 2));
        var stack = gains.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 20;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;

        var coins = Node("CoinsGroup", gains.Transform, new Vector2(0.5f, 1f), new Vector2(width, 150));
        exposer.CoinsGroup = coins;
        exposer.CoinsIcon = Image(Node("CoinsIcon", coins.Transform, new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(-170, 0)), Color.White, GameIcons.Coin);
        // The text begins where the icon ends: the icon covers -230 to -110 and the text -110 to
        // 290. It is empty until the exposer receives an amount to show.
        var coinsText = Label(Node("CoinsText", coins.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 140), new Vector2(90, 0)), string.Empty, GameTheme.Type.Title, GameTheme.Colors.Ink);
        coinsText.SpriteAsset = [GameIcons.Coin];
        exposer.CoinsText = coinsText;
        // The label's own object serves as the group, so switching it off removes the whole line
        // from the stack.
        exposer.StopAdsGroup = Label(Node("StopAdsGroup", gains.Transform, new Vector2(0.5f, 1f), new Vector2(width, 100)), Text("popup.post_shop.stop_ads"), GameTheme.Type.Heading, GameTheme.Colors.Positive).GameObject;
        exposer.InfiniteLivesGroup = Label(Node("InfiniteLivesGroup", gains.Transform, new Vector2(0.5f, 1f), new Vector2(width, 100)), Text("popup.post_shop.infinite_lives"), GameTheme.Type.Heading, GameTheme.Colors.Heart).GameObject;
        exposer.CloseButton = CardButton(card.Transform, "CloseButton", Text("popup.post_shop.ok"));
        // Created under the root and after the card, so the flying coins are not tied to the card
        // and come later in drawing order.
        exposer.CoinsParticles = CurrencyFlight.Create(go.Transform, "CoinsFlight");
        return go;
    }

    /// <summary>A popup's root: a canvas with its group and a titled card of <paramref name="height"/>, the content on it.</summary>
    private static (GameObject Root, GameObject Card, T Exposer) Popup<T>(string name, float height, string titleKey)
        where T : PopupExposer, new()
    {
        // The exposer is added here and returned with the card, so a caller only fills in the
        // fields of its own exposer type. Canvas, group and both fades are already set by then.
        var canvas = RootCanvas(name);
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        var card = Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, height));
        Panel(card, GameTheme.Colors.Card);
        // Reserves the cross's width, its margin and a small gap on both sides, though the cross
        // is only on the right. The equal loss keeps the title centred on the card.
        var width = GameTheme.Space.PopupWidth - (2 * (CloseSize + GameTheme.Space.M + GameTheme.Space.S));
        var title = Label(Node("PopupTitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 120), new Vector2(0, -110)), Text(titleKey), GameTheme.Type.Title, GameTheme.Colors.Ink);
        // Long translations shrink to fit the narrowed width, but not below 8 under the heading
        // size.
        title.EnableAutoSizing = true;
        title.FontSizeMin = GameTheme.Type.Heading - 8;
        title.FontSizeMax = GameTheme.Type.Title;
        var exposer = go.AddComponent<T>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        // Only the opening animation also receives the card, with 0.9 as its extra value. Closing
        // works on the group's opacity alone.
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, 0.9f);
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return (go, card, exposer);
    }

    /// <summary>
    /// Anchors the cross to the card's top right corner. Half its size is added to the margin, so
    /// its edges, not its centre, are one margin away from the card's.
    /// </summary>
    private static Button CloseCross(Transform card, string name = "CloseCross") =>
        HudWidgets.RoundButton(card, name, "×", new Vector2(1f, 1f), new Vector2(-GameTheme.Space.M - (CloseSize / 2), -GameTheme.Space.M - (CloseSize / 2)), CloseSize, GameTheme.Colors.Well, GameTheme.Colors.Ink);

    private static GameObject Badge(Transform parent, string name, string caption, Color color)
    {
        var node = Fill(name, parent);
        // A radius of 40 is half the 80 units of the badge row's height, which makes the ends
        // fully round.
        Panel(node, color, 40);
        Label(Fill("Caption", node.Transform, GameTheme.Space.Xs), caption, GameTheme.Type.Small, GameTheme.Colors.OnBackground);
        return node;
    }

    private static Button LinkButton(Transform parent, string name, string caption, Vector2 anchor)
    {
        var node = Node(name, parent, anchor, new Vector2(380, 80));
        // A nearly invisible image in the card's colour gives the link a touch area of the full
        // 380 by 80, where the caption alone would offer a smaller target.
        var hit = Image(node, GameTheme.Colors.Card.WithAlpha(0.01f));
        Label(Fill("Label", node.Transform), caption, GameTheme.Type.Small, GameTheme.Colors.Accent, bold: false);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = hit;
        return button;
    }

    /// <summary>An on/off switch at the right end of a row: a track that turns green and a knob.</summary>
    private static Toggle Switch(Transform row)
    {
        // The object's name is fixed, so a second switch built with this method would carry the
        // same name. Half of the 170 width is added to the margin to place the right edge one
        // margin from the row's end.
        var node = Node("VibrateToggle", row, new Vector2(1f, 0.5f), new Vector2(170, 90), new Vector2(-GameTheme.Space.M - 85, 0));
        var track = Panel(node, GameTheme.Colors.Disabled, 45);
        var knobOff = Image(Node("KnobOff", node.Transform, new Vector2(0f, 0.5f), new Vector2(74, 74), new Vector2(45, 0)), Color.White, SpriteFactory.Circle(128));
        knobOff.RaycastTarget = false;
        // This layer is created after the left knob and fills the track, so when shown it covers
        // both and brings its own knob on the right. Turning the switch on therefore needs just
        // this one graphic. The layer and both knobs ignore touches, which leaves them to the
        // track.
        var on = Panel(Fill("On", node.Transform), GameTheme.Colors.Positive, 45);
        on.RaycastTarget = false;
        var knobOn = Image(Node("Knob", on.GameObject.Transform, new Vector2(1f, 0.5f), new Vector2(74, 74), new Vector2(-45, 0)), Color.White, SpriteFactory.Circle(128));
        knobOn.RaycastTarget = false;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>
    /// Looks up the translation at build time and passes on a plain string, so the label does not
    /// keep the key. The method shares its name with the Text component: a call means this method,
    /// while a type argument such as in GetComponentInChildren means the component.
    /// </summary>
    private static string Text(string key) => new LocalizedString(key).GetLocalizedString();
}
