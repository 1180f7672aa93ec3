/*
 * Builds the object trees of the game screen and of three popups in code, and registers a factory
 * for each under an address. Each public builder creates a root canvas, places nodes at fixed
 * offsets, and hands the resulting buttons, texts, groups and timelines to an exposer component,
 * which is how the running screen reaches them. The popups share PopupCard for their frame and
 * CaptionedButton for their choices; the game screen is split into private builders that fill one
 * GameViewExposer. Fixed captions are resolved while building, whereas texts that need values go
 * to the exposer as a LocalizedString.
 */
using System.Numerics;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.UI.Ease;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Levels;
using static Velmor.WordGames.UI.Theme.GameUi;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The templates of the game screen and of the end-of-level popups, in reference units of the 1080×1920 canvas
/// and the colours of <see cref="GameTheme"/>. Objects are named after the fields that hold them, so the layout
/// report and the end-to-end tests find them by name.
/// </summary>
public static class GameScreens
{
    /// <summary>
    /// These addresses are the keys under which Register stores the factories, so a lookup has to
    /// use the same strings.
    /// </summary>
    public const string GameViewAddress = "views/game";
    public const string MoreMovesAddress = "popups/end-game-add-moves";
    public const string FailedAddress = "popups/failed-popup";
    public const string NoMoreLifeAddress = "popups/no-more-life";

    // The screen's bands, from the top of the 1080×1920 frame.
    public const float HeaderTop = 36f;
    /// <summary>
    /// The header row is 120 high from 36, so it ends at 156 and leaves 20 units above the swaps.
    /// </summary>
    public const float SwapsTop = 176f;
    public const float BoardTop = 310f;
    public const float HintTop = 1328f;
    public const float HintHeight = 120f;
    /// <summary>
    /// The hint row ends at 1328 + 120 = 1448, and a gap of 16 gives 1464. Moving or resizing the
    /// hint row means changing this number too. The height below it comes out as 1920 - 150 - 16 -
    /// 1464 = 290.
    /// </summary>
    public const float DefinitionsTop = 1464f;

    // Two rows, ending above the ad banner's strip; the others scroll.
    public const float DefinitionsHeight = 1920f - BannerRoom - 16f - DefinitionsTop;

    /// <summary>
    /// The layout is drawn in this fixed, centred rectangle, so the band constants hold whatever
    /// the size of the canvas around it.
    /// </summary>
    private static readonly Vector2 Frame = new(1080f, 1920f);

    // Popups are also shown in a landscape window, where the canvas scales to about a third: their texts never
    // shrink below the body size, which stays above 14 window pixels there.
    private const float PopupMinimum = GameTheme.Type.Body;

    /// <summary>Registers the game screen and the three popups under their addresses (before the stand-ins are made).</summary>
    public static void Register()
    {
        GameIcons.Register();
        // The lambdas postpone the work: nothing is built at registration, and the background
        // configuration is loaded when the factory runs.
        AssetCatalog.RegisterTemplate(GameViewAddress, new Template("GameView", _ => BuildGameView(StageBackgroundConfig.LoadShipped())));
        AssetCatalog.RegisterTemplate(MoreMovesAddress, new Template("MoreMovesPopup", _ => BuildMoreMovesPopup()));
        AssetCatalog.RegisterTemplate(FailedAddress, new Template("FailedPopup", _ => BuildFailedPopup()));
        AssetCatalog.RegisterTemplate(NoMoreLifeAddress, new Template("NoMoreLifePopup", _ => BuildNoMoreLifePopup()));
    }

    /// <summary>
    /// Assembles the game screen from the top band down and returns its root. The order matters
    /// where a later step uses an earlier result: the board takes the swap group, the definitions
    /// are attached to the board, and the victory panel needs the group around the board's letters.
    /// </summary>
    public static GameObject BuildGameView(StageBackgroundConfig? background)
    {
        var canvas = RootCanvas("GameView");
        var go = canvas.GameObject;
        var viewGroup = go.AddComponent<CanvasGroup>();
        BoardWidgets.BuildBackground(go.Transform, background);
        // The background hangs from the canvas root and not from this frame, so it is not held to
        // the frame's 1080×1920 rectangle.
        var frame = Node("Frame", go.Transform, new Vector2(0.5f, 0.5f), Frame);
        var exposer = go.AddComponent<GameViewExposer>();
        exposer.Canvas = canvas;

        // Header: settings, level number and the swaps left.
        var header = Fill("HeaderContainer", frame.Transform);
        exposer.HeaderContainer = header.AddComponent<CanvasGroup>();
        exposer.SettingButton = BuildSettingsButton(header.Transform);
        // Offsets in these builders place a node's centre relative to its anchor. Here y = -36 -
        // 60 = -96, half the 120 height below HeaderTop, which puts the label's top edge exactly
        // at 36.
        var levelNode = Node("LevelText", header.Transform, new Vector2(0.5f, 1f), new Vector2(620f, 120f), new Vector2(0f, -HeaderTop - 60f));
        var levelText = OneLine(Label(levelNode, string.Empty, GameTheme.Type.Title, GameTheme.Colors.OnBackground));
        // The exposer has no field for this label; the closure is its only link to the level text,
        // so raising the event is what updates it.
        exposer.LevelIndexStringChanged += value => levelText.Value = value;
        var swaps = BoardWidgets.BuildSwapGroup(header.Transform, SwapsTop);

        // The board, with its letters in a group of their own so the victory can clear them.
        var board = BoardWidgets.BuildBoard(frame.Transform, BoardTop);
        // The board gets its collaborators here by hand: the swaps display, the shape pictures,
        // and further down the definition list with its snapper.
        board.SwapGroupBehaviour = swaps;
        board.ShapeData = GameContent.Shapes;
        // BuildBoard must have set LettersRoot. Grouping just the letters lets the victory
        // timelines fade them while the rest of the board stays visible.
        var letters = board.LettersRoot!.GameObject.AddComponent<CanvasGroup>();
        exposer.LevelManager = board;

        // Hint area and definitions.
        var hints = Fill("HintsContainer", frame.Transform);
        exposer.HintsContainer = hints.AddComponent<CanvasGroup>();
        BuildHintArea(hints.Transform, exposer);
        var (list, snapper) = BoardWidgets.BuildDefinitions(hints.Transform, DefinitionsTop, DefinitionsHeight);
        board.DefinitionListAdapter = list;
        board.DefinitionListSnapper = snapper;
        // The definitions get a group of their own inside HintsContainer, so they can be faded
        // apart from the hint button.
        exposer.DefinitionHintsGroup = list.GameObject.AddComponent<CanvasGroup>();

        BuildLettersTutorial(frame.Transform, exposer);
        BuildBanners(frame.Transform, exposer);
        exposer.HandBehaviour = BuildHand(frame.Transform);
        // Gets the frame for placing the panel and the view's root for its timelines, plus the
        // letters group those timelines animate.
        BuildVictory(frame.Transform, go.Transform, exposer, letters);

        exposer.LevelLocalizedString = new LocalizedString("game.level");

        // Long enough for the last word's cascade to be seen before the board dances and the panel comes in.
        exposer.victoryDelay = 0.6f;
        // Both timelines drive the root's group, so they fade the background, the board and the
        // victory panel together.
        exposer.viewIn = Fade(go, "ViewIn", viewGroup, 0f, 1f, 0.3);
        exposer.viewOut = Fade(go, "ViewOut", viewGroup, 1f, 0f, 0.2);
        return go;
    }

    /// <summary>
    /// Builds the offer of extra swaps: icon, description, a purchase button and an exit button on
    /// an 860-high card. Nodes anchored at y = 1 are measured down from the card's top and those at
    /// y = 0 up from its foot, so a change of card height moves the two halves apart or together.
    /// </summary>
    public static GameObject BuildMoreMovesPopup()
    {
        var (go, card, exposer) = PopupCard<MoreMovesPopupExposer>("MoreMovesPopup", 860f, "moremoves.title");
        var icon = Node("SwapsIcon", card.Transform, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -300f));
        Image(icon, GameTheme.Colors.TileInWord, SpriteFactory.Circle(170)).RaycastTarget = false;
        // The amount is read from the configuration, so the picture stays in step with the number
        // of swaps sold.
        Label(Fill("Plus", icon.Transform), "+" + GameDataConfig.AddMovesCount, GameTheme.Type.Title, GameTheme.Colors.TileLetterInWord);
        // The description and the price are left blank here; the exposer receives the string and
        // both labels to fill them.
        exposer.DescString = new LocalizedString("moremoves.desc");
        exposer.DescText = WrappedLabel(Node("DescText", card.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 120f), new Vector2(0f, -462f)), GameTheme.Type.Body, GameTheme.Colors.Ink, minimum: PopupMinimum);
        exposer.button = CaptionedButton(card.Transform, "button", "CostText", string.Empty, new Vector2(0.5f, 0f), new Vector2(600f, GameTheme.Space.ButtonHeight), new Vector2(0f, 270f), GameTheme.Colors.Accent, GameTheme.Colors.AccentPressed, out var cost);
        // The coin is attached to the label so that the price text can show it inline.
        cost.SpriteAsset = [GameIcons.Coin];
        exposer.CostText = cost;
        exposer.exitButton = CaptionedButton(card.Transform, "exitButton", "ExitText", Localized("moremoves.exit"), new Vector2(0.5f, 0f), new Vector2(600f, 110f), new Vector2(0f, 110f), GameTheme.Colors.Disabled, GameTheme.Colors.Muted, out _);
        return go;
    }

    /// <summary>
    /// Builds the lost-level popup with its three choices. On the 980-high card the body text
    /// covers 205 to 375 from the top, which is 605 from the foot. The buttons, measured from the
    /// foot, take 50 to 170 (quit), 215 to 365 (retry) and 395 to 545 (add moves), so 60 units stay
    /// free under the text.
    /// </summary>
    public static GameObject BuildFailedPopup()
    {
        var (go, card, exposer) = PopupCard<FailedPopupExposer>("FailedPopup", 980f, "failed.title");
        WrappedLabel(Node("FailedBody", card.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 170f), new Vector2(0f, -290f)), GameTheme.Type.Body, GameTheme.Colors.Muted, minimum: PopupMinimum).Value = Localized("failed.body");
        // FailedPopupExposer.Loaded formats this string with the number of swaps and writes it
        // into the button's caption, hence the empty caption below.
        exposer.rewardedString = new LocalizedString("failed.addmoves");
        exposer.addMovesButton = CaptionedButton(card.Transform, "addMovesButton", "rewardedText", string.Empty, new Vector2(0.5f, 0f), new Vector2(720f, 150f), new Vector2(0f, 470f), GameTheme.Colors.Accent, GameTheme.Colors.AccentPressed, out var offer);
        exposer.rewardedText = offer;
        // The caption keeps to the left part of the button to make room for the price. Its right
        // anchor is at 0.6 × 720 = 432, while the price pill is centred at 0.8 × 720 = 576 and 250
        // wide, so it starts at 451.
        offer.RectTransform.AnchorMin = new Vector2(0f, 0f);
        offer.RectTransform.AnchorMax = new Vector2(0.6f, 1f);
        var price = Node("addMovesCostText", exposer.addMovesButton.Transform, new Vector2(0.8f, 0.5f), new Vector2(250f, 110f));
        // Decorations on a button give up raycasts so that they do not take the click meant for
        // the button beneath; the same is done with the life pill and the icons.
        Panel(price, GameTheme.Colors.AccentPressed, 40).RaycastTarget = false;
        // Stays empty until FailedPopupExposer.Loaded writes the configured price.
        exposer.addMovesCostText = CoinLabel(price, GameTheme.Type.Button);
        exposer.retryButton = CaptionedButton(card.Transform, "retryButton", "RetryText", Localized("failed.retry"), new Vector2(0.5f, 0f), new Vector2(720f, 150f), new Vector2(0f, 290f), GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, out var retry);
        // Same split as above with a narrower pill: the caption's anchor ends at 0.68 × 720, about
        // 490, and the pill spans 495 to 705 (centre 720 - 120, width 210).
        retry.RectTransform.AnchorMax = new Vector2(0.68f, 1f);
        var life = Node("RetryCostText", exposer.retryButton.Transform, new Vector2(1f, 0.5f), new Vector2(210f, 96f), new Vector2(-120f, 0f));
        Panel(life, GameTheme.Colors.Heart, 40).RaycastTarget = false;
        OneLine(Label(life, Localized("failed.retry_cost"), GameTheme.Type.Body, GameTheme.Colors.OnBackground), PopupMinimum);
        exposer.quitButton = CaptionedButton(card.Transform, "quitButton", "QuitText", Localized("failed.quit"), new Vector2(0.5f, 0f), new Vector2(720f, 120f), new Vector2(0f, 110f), GameTheme.Colors.Disabled, GameTheme.Colors.Muted, out _);
        return go;
    }

    /// <summary>
    /// Builds the popup for a player without lives: refill with coins, take the rewarded offer, or
    /// close. Measured from the foot of the 1080-high card, the buttons cover 50 to 160, 195 to 345
    /// and 365 to 515, and the body text ends at 555.
    /// </summary>
    public static GameObject BuildNoMoreLifePopup()
    {
        var (go, card, exposer) = PopupCard<NoMoreLifePopupExposer>("NoMoreLifePopup", 1080f, "nolife.title");
        var heart = Node("HeartIcon", card.Transform, new Vector2(0.5f, 1f), new Vector2(160f, 160f), new Vector2(0f, -280f));
        Image(heart, GameTheme.Colors.Heart, SpriteFactory.Circle(160)).RaycastTarget = false;
        Label(Fill("Zero", heart.Transform), "0", GameTheme.Type.Title, GameTheme.Colors.OnBackground);
        WrappedLabel(Node("NoMoreLifeBody", card.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 130f), new Vector2(0f, -460f)), GameTheme.Type.Body, GameTheme.Colors.Muted, minimum: PopupMinimum).Value = Localized("nolife.body");
        // The refill caption is left to the exposer, which gets the string and the label; the
        // other two captions are fixed and resolved here.
        exposer.withCoinsLocalizedString = new LocalizedString("nolife.refill");
        exposer.withCoinsButton = CaptionedButton(card.Transform, "withCoinsButton", "withCoinsText", string.Empty, new Vector2(0.5f, 0f), new Vector2(700f, 150f), new Vector2(0f, 440f), GameTheme.Colors.Accent, GameTheme.Colors.AccentPressed, out var coins);
        coins.SpriteAsset = [GameIcons.Coin];
        exposer.withCoinsText = coins;
        exposer.rewardedButton = CaptionedButton(card.Transform, "rewardedButton", "RewardedText", Localized("nolife.rewarded"), new Vector2(0.5f, 0f), new Vector2(700f, 150f), new Vector2(0f, 270f), GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, out _);
        exposer.closeButton = CaptionedButton(card.Transform, "closeButton", "CloseText", Localized("nolife.close"), new Vector2(0.5f, 0f), new Vector2(700f, 110f), new Vector2(0f, 105f), GameTheme.Colors.Disabled, GameTheme.Colors.Muted, out _);
        return go;
    }

    private static string Localized(string key) => BoardWidgets.Localized(key);

    private static Button BuildSettingsButton(Transform parent)
    {
        // The centre is 40 + 60 from the left and 36 + 60 from the top, so the 120-wide button
        // keeps a 40-unit side margin and lines up with the level text.
        var node = Node("SettingButton", parent, new Vector2(0f, 1f), new Vector2(120f, 120f), new Vector2(40f + 60f, -HeaderTop - 60f));
        var face = Panel(node, GameTheme.Colors.Pill, 60);
        for (var i = 0; i < 3; i++)
        {
            // The three bars sit at y = 18, 0 and -18; being 10 high, they leave gaps of 8.
            var bar = Node("Bar" + i, node.Transform, new Vector2(0.5f, 0.5f), new Vector2(56f, 10f), new Vector2(0f, 18f - (i * 18f)));
            Panel(bar, GameTheme.Colors.OnBackground, 5).RaycastTarget = false;
        }

        var button = node.AddComponent<Button>();
        // The round panel is the button's graphic; the bars are plain children and not part of it.
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// Builds the row between the board and the definitions: the hint button on the right and, on
    /// the left, one slot shared by the hint tutorial and the incentive message. Everything is
    /// created hidden except the button.
    /// </summary>
    private static void BuildHintArea(Transform parent, GameViewExposer exposer)
    {
        var area = Node("HintGroup", parent, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.BoardSide, HintHeight), new Vector2(0f, -HintTop - (HintHeight / 2f)));
        exposer.HintGroup = area.AddComponent<CanvasGroup>();
        var width = 380f;
        // Anchored to the right edge and moved left by half its width, which makes the button
        // flush with the edge of the board's column.
        var button = BoardWidgets.BuildPriceButton(area.Transform, "HintsButton", new Vector2(1f, 0.5f), new Vector2(width, HintHeight - 16f), new Vector2(-(width / 2f), 0f));
        // The bulb is the hint's picture wherever hints are counted, bought or flown to the button.
        var bulb = Node("HintIcon", button.Transform, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(52f, 0f));
        Image(bulb, Color.White, GameIcons.Bulb).RaycastTarget = false;
        // The button's 380 units are shared out from the left: the bulb covers 14 to 90, this
        // caption 96 to 246, and the price starts at 0.65 × 380 = 247. Widening one of them means
        // moving the others.
        var caption = Node("HintCaption", button.Transform, new Vector2(0f, 0.5f), new Vector2(150f, 100f), new Vector2(171f, 0f));
        OneLine(Label(caption, Localized("game.hint"), GameTheme.Type.Button, GameTheme.Colors.OnBackground));
        var price = button.PriceText!.RectTransform;
        price.AnchorMin = new Vector2(0.65f, 0f);
        price.AnchorMax = new Vector2(1f, 1f);
        // With no extra size the price rectangle is exactly the span between its anchors.
        price.SizeDelta = Vector2.Zero;
        exposer.HintsButton = button;

        // Covers the first 590 units of the row, the same rectangle as the incentive below, so the
        // two are meant to be shown one at a time.
        var tip = Node("HintTutorialGroup", area.Transform, new Vector2(0f, 0.5f), new Vector2(590f, HintHeight - 16f), new Vector2(295f, 0f));
        Panel(tip, GameTheme.Colors.Card, GameTheme.Space.CardRadius).RaycastTarget = false;
        WrappedLabel(Fill("HintTutorialText", tip.Transform, GameTheme.Space.S), GameTheme.Type.Caption, GameTheme.Colors.Ink).Value = Localized("game.hint_tutorial");
        exposer.HintTutorialGroup = tip;
        // The tutorial is hidden by deactivating it, whereas the incentive stays active and is
        // hidden through its group's alpha, which its animator controls.
        tip.SetActive(false);

        var incentive = Node("IncentiveHint", area.Transform, new Vector2(0f, 0.5f), new Vector2(590f, HintHeight - 16f), new Vector2(295f, 0f));
        var incentiveGroup = incentive.AddComponent<CanvasGroup>();
        incentiveGroup.Alpha = 0f;
        // The incentive never needs a touch, and it also stays out of the way while it is
        // invisible.
        incentiveGroup.BlocksRaycasts = false;
        Panel(incentive, GameTheme.Colors.Coin, GameTheme.Space.CardRadius).RaycastTarget = false;
        exposer.IncentiveText = WrappedLabel(Fill("IncentiveText", incentive.Transform, GameTheme.Space.S), GameTheme.Type.Caption, GameTheme.Colors.Ink);
        exposer.IncentiveLocalizedString = new LocalizedString("game.hint_incentive");
        var animator = incentive.AddComponent<EngineAnimator>();
        var it = incentive.Transform;
        // Starts in Hidden, and the Play flag switches between the two states. Shown holds full
        // alpha and repeats a 0.9-second swell of 5 percent; Hidden fades out over 0.2 seconds.
        animator.Controller = new AnimatorController("Hidden")
            .AddState(new AnimatorState("Hidden", 0.2f, tracks: TweenTrack.Alpha(incentiveGroup, 1f, 0f)))
            .AddState(new AnimatorState("Shown", 0.9f, loop: true, tracks:
            [
                TweenTrack.Alpha(incentiveGroup, 1f, 1f),
                TweenTrack.Float(v => it.LocalScale = Pulse(v, 0.05f), 0f, 1f),
            ]))
            .OnBool("Play", "Shown", "Hidden");
        exposer.IncentiveHintAnimator = animator;
    }

    /// <summary>
    /// Builds the two tutorial panels over the area under the board, from 1328 down to 1848. Both
    /// are created inactive and overlap, so they take turns; the exposer receives each one as a
    /// list of objects to switch on.
    /// </summary>
    private static void BuildLettersTutorial(Transform parent, GameViewExposer exposer)
    {
        var area = Node("TutorialGroup", parent, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.BoardSide, 520f), new Vector2(0f, -HintTop - 260f));
        var group = area.AddComponent<CanvasGroup>();
        // The panels lie over the hint row and the definitions, so touches are let through to the
        // controls there.
        group.BlocksRaycasts = false;
        exposer.TutorialGroup = group;

        var part1 = Node("LettersTutorialPart1", area.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.BoardSide, 260f), new Vector2(0f, -150f));
        Panel(part1, GameTheme.Colors.Pill, GameTheme.Space.CardRadius).RaycastTarget = false;
        WrappedLabel(Fill("LettersTutorialText1", part1.Transform, GameTheme.Space.M), GameTheme.Type.Body, GameTheme.Colors.OnBackground).Value = Localized("game.tutorial1");
        exposer.LettersTutorialPart1Components = [part1];

        var part2 = Node("LettersTutorialPart2", area.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.BoardSide, 460f), new Vector2(0f, -240f));
        Panel(part2, GameTheme.Colors.Pill, GameTheme.Space.CardRadius).RaycastTarget = false;
        (string Key, Color Face, Color Ink)[] legend =
        [
            ("game.tutorial2.good", GameTheme.Colors.TileGood, GameTheme.Colors.TileLetterGood),
            ("game.tutorial2.inword", GameTheme.Colors.TileInWord, GameTheme.Colors.TileLetterInWord),
            ("game.tutorial2.bad", GameTheme.Colors.TileBad, GameTheme.Colors.TileLetterBad),
        ];
        for (var i = 0; i < legend.Length; i++)
        {
            // Rows start at 40, 175 and 310. With tiles of 110 the last one ends at 420, leaving
            // the same 40 units at the foot of the 460-high panel as at its top.
            var top = 40f + (i * 135f);
            var tile = Node("LegendTile" + i, part2.Transform, new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(40f + 55f, -top - 55f));
            // The colours come from the same theme entries named for the tile states, so the
            // legend follows a change of theme.
            Panel(tile, legend[i].Face, GameTheme.Space.TileRadius).RaycastTarget = false;
            Label(Fill("LegendLetter", tile.Transform), "A", GameTheme.Type.Heading, legend[i].Ink);
            // The text column begins at 180, which is the 40 margin, the 110 tile and a gap of 30;
            // adding half its 780 width gives the centre.
            var text = Node("LegendText" + i, part2.Transform, new Vector2(0f, 1f), new Vector2(780f, 110f), new Vector2(180f + 390f, -top - 55f));
            WrappedLabel(text, GameTheme.Type.Body, GameTheme.Colors.OnBackground, TextAnchor.MiddleLeft).Value = Localized(legend[i].Key);
        }

        exposer.LettersTutorialPart2Components = [part2];
        part1.SetActive(false);
        part2.SetActive(false);
    }

    /// <summary>
    /// Builds the hard-level banner and the limit bubble, both over the board, both inactive at
    /// first and transparent to touches.
    /// </summary>
    private static void BuildBanners(Transform parent, GameViewExposer exposer)
    {
        var hard = Node("HardLevelBanner", parent, new Vector2(0.5f, 1f), new Vector2(920f, 240f), new Vector2(0f, -BoardTop - 500f));
        var hardGroup = hard.AddComponent<CanvasGroup>();
        hardGroup.BlocksRaycasts = false;
        Panel(hard, GameTheme.Colors.Danger, GameTheme.Space.CardRadius).RaycastTarget = false;
        // Anchors at 0.62 and 0.22 of the 240 height put this line at 89 to 209 from the banner's
        // foot and the one below at 18 to 88, so they nearly touch without overlapping. A taller
        // line needs new anchors.
        OneLine(Label(Node("HardLevelText", hard.Transform, new Vector2(0.5f, 0.62f), new Vector2(840f, 120f)), Localized("game.hard"), GameTheme.Type.Display, GameTheme.Colors.OnBackground));
        OneLine(Label(Node("HardLevelSubText", hard.Transform, new Vector2(0.5f, 0.22f), new Vector2(840f, 70f)), Localized("game.hard_sub"), GameTheme.Type.Body, GameTheme.Colors.OnBackground, bold: false));
        exposer.HardLevelBanner = hardGroup;
        hard.SetActive(false);

        // This size and position are provisional: PlaceBubble replaces both once the exposer
        // passes a level to PlaceLevelBubble.
        var bubble = Node("LevelBubbleGroup", parent, new Vector2(0.5f, 1f), new Vector2(560f, 220f), new Vector2(0f, -BoardTop - 200f));
        var bubbleGroup = bubble.AddComponent<CanvasGroup>();
        bubbleGroup.BlocksRaycasts = false;
        Panel(bubble, GameTheme.Colors.Card, GameTheme.Space.CardRadius).RaycastTarget = false;
        var tail = Node("BubbleTail", bubble.Transform, new Vector2(0.5f, 1f), new Vector2(44f, 44f), new Vector2(0f, 8f));
        // Turned by 45 degrees, the 44-unit square becomes a diamond with a half diagonal of about
        // 31. Centred 8 above the bubble's edge, it sticks out about 39 and reads as a pointer.
        tail.Transform.LocalRotationZ = 45f;
        Image(tail, GameTheme.Colors.Card).RaycastTarget = false;
        exposer.LevelBubbleText = WrappedLabel(Fill("LevelBubbleText", bubble.Transform, GameTheme.Space.M), GameTheme.Type.Heading, GameTheme.Colors.Danger);
        exposer.LevelBubbleLocalizedString = new LocalizedString("game.limit_bubble");
        exposer.LevelBubbleGroup = bubbleGroup;
        // The exposer knows the level and this class knows the layout, so the placement is handed
        // over as a callback bound to this bubble.
        exposer.PlaceLevelBubble = level => PlaceBubble(bubble.RectTransform, level);
        bubble.SetActive(false);
    }

    /// <summary>
    /// Puts the limit bubble where it hides no tile: in the highest empty part of the board two rows high and
    /// three columns wide, else two, its pointer up towards the swaps count; below the board, over the hint row,
    /// only when the shape leaves no such room.
    /// </summary>
    internal static void PlaceBubble(RectTransform bubble, Level? level)
    {
        // One column's width, with the board's inner side split in five. The division has to agree
        // with Level.BoardSize.x, or the bubble drifts off the columns.
        const float Cell = (GameTheme.Space.BoardSide - (2f * GameTheme.Space.BoardPadding)) / 5f;
        const float Inset = 16f;
        // Horizontal positions count from the frame's middle, because the bubble is anchored at
        // the top centre; vertical ones count down from the frame's top.
        var left = -(GameTheme.Space.BoardSide / 2f) + GameTheme.Space.BoardPadding;
        var cellsTop = BoardTop + GameTheme.Space.BoardPadding;
        // Three columns take the text on two lines; a shape with only two free columns side by side (a cross) gets
        // a narrower bubble that wraps more.
        for (var least = 3; least >= 2 && level is not null; least--)
        {
            // Stops one row early since each candidate also uses the row beneath. Going from the
            // top down makes the first match the highest one, and the wider demand is tried on
            // every row before the narrower.
            for (var row = 0; row + 1 < Level.BoardSize.y; row++)
            {
                var (start, length) = (0, 0);
                for (int col = 0, run = 0; col < Level.BoardSize.x; col++)
                {
                    // A column counts as free when neither of its two cells holds a letter; a
                    // taken one resets the run.
                    run = !level.LevelWords.TryGetLetter(new BoardPosition(col, row), out _) && !level.LevelWords.TryGetLetter(new BoardPosition(col, row + 1), out _) ? run + 1 : 0;
                    // The strict comparison keeps the leftmost of equal runs. With columns 0, 1, 3
                    // and 4 free, run goes 1, 2, 0, 1, 2, and the result stays start 0, length 2.
                    // The start comes from the current column: at col 1 with run 2 it is 1 - 2 + 1
                    // = 0.
                    if (run > length)
                    {
                        (start, length) = (col - run + 1, run);
                    }
                }

                if (length >= least)
                {
                    // The whole free run is used, even when longer than the minimum, less 16 units
                    // on each side so the bubble does not touch neighbouring tiles.
                    bubble.SizeDelta = new Vector2((length * Cell) - (2f * Inset), (2f * Cell) - (2f * Inset));
                    // This is the centre of the free block. For start 0 and length 3 it lies 1.5
                    // columns from the left edge; vertically, one cell below the top of the row is
                    // the middle of the two rows.
                    bubble.AnchoredPosition = new Vector2(left + ((start + (length / 2f)) * Cell), -cellsTop - (row * Cell) - Cell);
                    return;
                }
            }
        }

        // Reached when no row pair has two free columns side by side, and also when there is no
        // level.
        bubble.SizeDelta = new Vector2(GameTheme.Space.BoardSide, HintHeight);
        bubble.AnchoredPosition = new Vector2(0f, -HintTop - (HintHeight / 2f));
    }

    /// <summary>
    /// Builds the demonstration hand, two translucent circles that show a drag. It is invisible
    /// until its animator enters Play and does not intercept touches, so the player can drag
    /// underneath it.
    /// </summary>
    private static HandBehaviour BuildHand(Transform parent)
    {
        var hand = Node("HandBehaviour", parent, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f));
        var group = hand.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        // The fingertip sits below and right of the point it drags, so the letter under it stays readable.
        var ring = Node("HandRing", hand.Transform, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(46f, -58f));
        Image(ring, GameTheme.Colors.OnBackground.WithAlpha(0.35f), SpriteFactory.Circle(110)).RaycastTarget = false;
        var tip = Node("HandTip", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f));
        Image(tip, GameTheme.Colors.OnBackground.WithAlpha(0.92f), SpriteFactory.Circle(64)).RaycastTarget = false;
        var animator = hand.AddComponent<EngineAnimator>();
        // Created before the controller because the animation callback below writes its
        // Progression.
        var behaviour = hand.AddComponent<HandBehaviour>();
        behaviour.HandAnimator = animator;

        // One stroke: appear on the start cell, glide to the target, linger, fade; then again.
        animator.Controller = new AnimatorController("Idle")
            .AddState(new AnimatorState("Idle", 0.15f, tracks: TweenTrack.Alpha(group, 1f, 0f)))
            .AddState(new AnimatorState("Play", 1.8f, loop: true, tracks: TweenTrack.Float(
                t =>
                {
                    // Over the 1.8-second stroke t runs from 0 to 1. The hand waits on the start
                    // cell until t = 0.2 (0.36 s), arrives at t = 0.75 (1.35 s) and stays there;
                    // the clamp holds Progression at 0 before and at 1 after.
                    behaviour.Progression = Ease.ApplyEase(EaseMethod.SineInOut, Math.Clamp((t - 0.2f) / 0.55f, 0f, 1f));
                    // Fades in over the first 12 percent and out over the last 12 percent. Both
                    // ends lie outside the glide, so the hand is fully visible whenever it moves,
                    // and the jump back to the start happens at alpha 0.
                    group.Alpha = t < 0.12f ? t / 0.12f : t > 0.88f ? (1f - t) / 0.12f : 1f;
                },
                0f,
                1f)))
            .OnBool("Play", "Play", "Idle");
        return behaviour;
    }

    // Reference units kept clear at the bottom for the ad banner's strip (50 points high).
    private const float BannerRoom = 150f;

    /// <summary>
    /// Builds the end-of-level panel: title, next level with its badge, reward line and two
    /// buttons, plus the four timelines that bring it in and take it away. The panel starts
    /// invisible and lets touches through.
    /// </summary>
    private static void BuildVictory(Transform frame, Transform root, GameViewExposer exposer, CanvasGroup letters)
    {
        var layer = Fill("EndGameContainer", frame);
        var group = layer.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        // Fully transparent, but unlike the decorations it keeps its raycast target, which gives
        // the layer a surface to catch touches across the frame once its group blocks them.
        Image(layer, new Color(0f, 0f, 0f, 0f));
        exposer.EndGameContainer = group;

        // The card stands above the ad banner's strip, so its buttons are never under the banner, and low enough
        // to leave the dancing board in view.
        // It is wider than the board's column and reaches from above the hint row to below the clue list and the
        // letters tutorial, so nothing of the game screen shows at its sides or under it; its foot runs under
        // the banner's strip, its buttons stay above it.
        // The width also takes the hint button's count badge, which stands half out of the button's corner.
        const float VictoryCardWidth = 1068f;
        // Measured from the frame's foot, the card covers 100 to 640, which is 1280 to 1820 from
        // the top, so it starts 48 units above the hint row. Its width leaves 6 units at each
        // side.
        const float CardBottom = 100f;
        var cardHeight = 540f;
        var card = Node("VictoryCard", layer.Transform, new Vector2(0.5f, 0f), new Vector2(VictoryCardWidth, cardHeight), new Vector2(0f, CardBottom + (cardHeight / 2f)));
        // Converts a height in the frame into one inside the card: 150 + 12 + 30 + 75 - 100 = 167.
        // The buttons are 150 high, so their lower edge is at 192 in the frame, 42 above the
        // banner's room.
        var buttonsY = BannerRoom + 12f + 30f + 75f - CardBottom;
        Panel(card, GameTheme.Colors.Card);
        OneLine(Label(Node("VictoryTitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -75f)), Localized("victory.title"), GameTheme.Type.Title, GameTheme.Colors.Ink));
        var next = Node("NextLevelRow", card.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -160f));
        exposer.NextLevelText = OneLine(Label(Node("NextLevelText", next.Transform, new Vector2(0.5f, 0.5f), new Vector2(420f, 80f)), string.Empty, GameTheme.Type.Heading, GameTheme.Colors.Muted));
        // The badge's animator also moves the level text, which is why the label has to exist
        // first and is passed along.
        exposer.PlayButtonStateAnimator = BuildNextLevelBadge(next.Transform, exposer.NextLevelText);

        var reward = Node("RewardRow", card.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -235f));
        var rewardText = OneLine(Label(reward, Localized("victory.reward"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false));
        rewardText.Name = "RewardText";

        var fields = exposer.victoryFields;
        var width = 440f;
        // Two buttons of 440 stand on either side of the card's middle, each 12 away from it: this
        // one covers -452 to -12 and the rewarded one 12 to 452.
        fields.continueButton = CaptionedButton(card.Transform, "continueButton", "continueText", string.Empty, new Vector2(0.5f, 0f), new Vector2(width, 150f), new Vector2(-(width / 2f) - 12f, buttonsY), GameTheme.Colors.Accent, GameTheme.Colors.AccentPressed, out var continueText);
        continueText.SpriteAsset = [GameIcons.Coin];
        fields.continueText = continueText;
        fields.continueLocalizedString = new LocalizedString("victory.continue");
        fields.rewardedButton = CaptionedButton(card.Transform, "rewardedButton", "rewardedText", string.Empty, new Vector2(0.5f, 0f), new Vector2(width, 150f), new Vector2((width / 2f) + 12f, buttonsY), GameTheme.Colors.Positive, GameTheme.Colors.PositivePressed, out var rewardedText);
        rewardedText.SpriteAsset = [GameIcons.Coin];
        fields.rewardedText = rewardedText;
        fields.rewardedLocalizedString = new LocalizedString("victory.rewarded");
        fields.LettersContainer = letters;

        var owner = root.GameObject;
        // The layer fades in while the card's scale is animated from 0.85.
        fields.VictoryAssetDataIn = Fade(owner, "VictoryIn", group, 0f, 1f, 0.35, card.Transform, 0.85f);
        // Step 1 clears the letters and leaves the panel standing. The Reward variant does the
        // same more slowly and also scales the card, with 1.08 as its factor.
        fields.VictoryAssetDataOutStep1 = Fade(owner, "VictoryOutStep1", letters, 1f, 0f, 0.25);
        fields.VictoryAssetDataOutStep1Reward = Fade(owner, "VictoryOutStep1Reward", letters, 1f, 0f, 0.35, card.Transform, 1.08f);
        // Of these four timelines, this is the one that brings the letters' alpha back to 1. After
        // either step 1 it has to play, or the next level's letters remain invisible.
        fields.VictoryAssetDataOut = CrossFade(owner, "VictoryOut", group, letters, 0.3);
    }

    /// <summary>One group fades out while the other fades in: the panel leaves as the next level's letters come.</summary>
    private static Playables.PlayableAssetData CrossFade(GameObject owner, string name, CanvasGroup fadingOut, CanvasGroup fadingIn, double seconds)
    {
        var asset = new Zembrit.Engine.Timeline.TimelineAsset(name);
        // Tracks and bindings are paired by position: this first track belongs to fadingOut and
        // the next to fadingIn. Swapping one list without the other reverses the effect.
        asset.AddTrack(new Zembrit.Engine.Timeline.AlphaTrack()).Key(0, 1f).Key(seconds, 0f);
        asset.AddTrack(new Zembrit.Engine.Timeline.AlphaTrack()).Key(0, 0f).Key(seconds, 1f);
        // The timeline gets a director on a child object of its own, named after it.
        var director = new GameObject(name, owner.Transform).AddComponent<Zembrit.Engine.Timeline.PlayableDirector>();
        return new Playables.PlayableAssetData { director = director, asset = asset, bindings = [fadingOut, fadingIn] };
    }

    /// <summary>
    /// Builds the badge beside the next level's number and the animator that picks its look from
    /// two flags, IsHard and IsNewShape. Its states also set the badge's caption and colour and
    /// reposition the level text, so this animator owns the layout of the whole row.
    /// </summary>
    private static EngineAnimator BuildNextLevelBadge(Transform parent, Text levelText)
    {
        const float BadgeWidth = 300f;
        const float Gap = 24f;
        var badge = Node("NextLevelBadge", parent, new Vector2(0.5f, 0.5f), new Vector2(BadgeWidth, 72f), new Vector2(190f, 0f));
        var badgeGroup = badge.AddComponent<CanvasGroup>();
        var face = Panel(badge, GameTheme.Colors.Danger, 36);
        face.RaycastTarget = false;
        var text = OneLine(Label(Fill("NextLevelBadgeText", badge.Transform, GameTheme.Space.Xs), string.Empty, GameTheme.Type.Caption, GameTheme.Colors.OnBackground));
        var levelRect = levelText.RectTransform;
        var badgeRect = badge.RectTransform;

        // "Level N" stands alone in the middle of the card; with a badge, the two stand side by side, centred as one.
        void Alone()
        {
            levelText.Alignment = TextAnchor.MiddleCenter;
            levelRect.AnchoredPosition = Vector2.Zero;
        }

        void BesideBadge()
        {
            // The measured width is capped at the label's own width (420), because a longer text
            // shrinks to fit its frame.
            var width = MathF.Min(levelText.PreferredWidth, levelRect.SizeDelta.X);
            // Left edge of text, gap and badge taken as one block centred on 0. For a text 200
            // wide: -(200 + 24 + 300) / 2 = -262.
            var start = -(width + Gap + BadgeWidth) / 2f;
            levelText.Alignment = TextAnchor.MiddleRight;
            // With right alignment the text ends at the label's right edge, so the label is placed
            // by that edge. In the example it is centred at -262 + 200 - 210 = -272 and the text
            // ends at -62; the badge then spans -38 to 262, mirroring the text's start.
            levelRect.AnchoredPosition = new Vector2(start + width - (levelRect.SizeDelta.X / 2f), 0f);
            badgeRect.AnchoredPosition = new Vector2(start + width + Gap + (BadgeWidth / 2f), 0f);
        }

        var animator = badge.AddComponent<EngineAnimator>();
        // Both captions are looked up once here and captured by the states, not fetched again on
        // each change.
        var hard = Localized("victory.next_hard");
        var shape = Localized("victory.next_shape");
        // IsHard outranks IsNewShape: a level with both flags shows Hard, one with just the second
        // shows NewShape, and one with neither shows Plain. The six transitions lead from each
        // state to both others, so the flags can change in either order. The Float tracks ignore
        // their value and serve as a hook that lays the row out while the state plays, using the
        // level text of that moment.
        animator.Controller = new AnimatorController("Plain")
            .AddState(new AnimatorState("Plain", tracks: [TweenTrack.Alpha(badgeGroup, 0f, 0f), TweenTrack.Float(_ => Alone(), 0f, 1f)]))
            .AddState(new AnimatorState("Hard", tracks: [TweenTrack.Alpha(badgeGroup, 1f, 1f), TweenTrack.Float(_ => { text.Value = hard; face.Color = GameTheme.Colors.Danger; BesideBadge(); }, 0f, 1f)]))
            .AddState(new AnimatorState("NewShape", tracks: [TweenTrack.Alpha(badgeGroup, 1f, 1f), TweenTrack.Float(_ => { text.Value = shape; face.Color = GameTheme.Colors.Positive; BesideBadge(); }, 0f, 1f)]))
            .AddTransition("Plain", "Hard", new AnimatorCondition("IsHard", AnimatorConditionMode.If))
            .AddTransition("NewShape", "Hard", new AnimatorCondition("IsHard", AnimatorConditionMode.If))
            .AddTransition("Plain", "NewShape", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.If))
            .AddTransition("Hard", "NewShape", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.If))
            .AddTransition("Hard", "Plain", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.IfNot))
            .AddTransition("NewShape", "Plain", new AnimatorCondition("IsHard", AnimatorConditionMode.IfNot), new AnimatorCondition("IsNewShape", AnimatorConditionMode.IfNot));
        return animator;
    }

    /// <summary>A popup's card with its title over the dim layer, the exposer and its in and out timelines.</summary>
    private static (GameObject Root, GameObject Card, T Exposer) PopupCard<T>(string name, float height, string titleKey)
        where T : Velmor.WordGames.Navigation.Common.Behaviours.PopupExposer, new()
    {
        // Canvas and group live on the root, while the card is a child, so fades affect the whole
        // popup and scaling affects just the card.
        var canvas = RootCanvas(name);
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        var card = Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, height));
        Panel(card, GameTheme.Colors.Card);
        // The title may use the card's width less a margin on each side, and covers 45 to 155 from
        // the top; the callers place their content below that.
        OneLine(Label(Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L), 110f), new Vector2(0f, -100f)), Localized(titleKey), GameTheme.Type.Title, GameTheme.Colors.Ink), PopupMinimum);
        var exposer = go.AddComponent<T>();
        exposer.Canvas = canvas;
        // The base exposer fields are filled here, which leaves each popup builder with just its
        // own buttons and texts.
        exposer.CanvasGroup = group;
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, 0.9f);
        // The popup leaves with a plain fade, without the card scaling of the way in.
        // FailedPopupExposer plays this timeline after storing its answer.
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return (go, card, exposer);
    }

    /// <summary>A button whose caption object is named <paramref name="labelName"/> (the field that holds it).</summary>
    private static Button CaptionedButton(Transform parent, string name, string labelName, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Color pressed, out Text label)
    {
        var button = Button(parent, name, caption, anchor, size, offset, color, pressed);
        // Relies on the button helper creating a text child even for an empty caption, as several
        // callers pass one and fill the label later.
        label = button.GetComponentInChildren<Text>()!;
        label.GameObject.Name = labelName;
        OneLine(label, PopupMinimum);
        return button;
    }

    /// <summary>
    /// Makes an empty one-line label that can show the coin inside its text; the amount is written
    /// later by whoever holds it.
    /// </summary>
    private static Text CoinLabel(GameObject go, float size)
    {
        var text = OneLine(Label(go, string.Empty, size, GameTheme.Colors.OnBackground), PopupMinimum);
        text.SpriteAsset = [GameIcons.Coin];
        return text;
    }

    /// <summary>
    /// Makes an empty label that wraps and, when the text is still too tall, shrinks towards the
    /// minimum. Callers set the text on the returned component.
    /// </summary>
    private static Text WrappedLabel(GameObject go, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float minimum = GameTheme.Type.Minimum)
    {
        var text = Label(go, string.Empty, size, color, alignment, bold: false);
        text.WordWrap = true;
        text.EnableAutoSizing = true;
        // Keeps the lower bound from exceeding the upper one when the requested size is already
        // under the minimum. Popup body texts ask for the body size with that same size as
        // minimum, so they wrap but do not shrink.
        text.FontSizeMin = Math.Min(minimum, size);
        text.FontSizeMax = size;
        return text;
    }

    // Longer translations shrink to fit their line instead of wrapping out of their frame.
    private static Text OneLine(Text text, float minimum = GameTheme.Type.Minimum)
    {
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        // The label's current size becomes the upper bound, so the size has to be set before this
        // call.
        text.FontSizeMin = Math.Min(minimum, text.FontSize);
        text.FontSizeMax = text.FontSize;
        return text;
    }

    /// <summary>
    /// Scale factor for one full sine wave over t from 0 to 1. With amount 0.05 it gives 1, 1.05,
    /// 1, 0.95 and 1 again at each quarter, so a looping state joins without a jump; the z scale
    /// stays 1.
    /// </summary>
    private static Vector3 Pulse(float t, float amount)
    {
        var k = 1f + (amount * MathF.Sin(MathF.PI * 2f * t));
        return new Vector3(k, k, 1f);
    }
}
