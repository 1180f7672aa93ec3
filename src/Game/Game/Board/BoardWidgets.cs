using System.Numerics;
using Velmor.WordGames.UI.Ease;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;
using Zembrit.Levels;
using EngineAnimator = Zembrit.Engine.Animation.Animator;
using static Velmor.WordGames.UI.Theme.GameUi;

namespace Game;

/// <summary>
/// The board's pieces as templates and builders, in reference units of the 1080×1920 canvas and the colours of
/// <see cref="GameTheme"/>: the tile, the back cell, the board with its three roots (resting tiles under the
/// previewed one under the dragged one, all over the same square), the swaps-left widget, the definitions list
/// with its rows and buy buttons, and the stage background. Objects are named after the fields that hold them, so
/// the layout report and the end-to-end tests find them by name.
/// </summary>
public static class BoardWidgets
{
    public const string LetterAddress = "board/letter";
    public const string BackLetterAddress = "board/back-letter";
    public const string DefinitionRowAddress = "board/definition-row";

    public static Template Letter { get; } = new(LetterAddress, BuildLetter);

    public static Template BackLetter { get; } = new(BackLetterAddress, parent =>
    {
        var go = new GameObject("BackLetter", parent);
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedRect(GameTheme.Space.TileRadius);
        image.Type = ImageType.Sliced;
        image.Color = GameTheme.Colors.BoardCell;
        image.RaycastTarget = false;
        return go;
    });

    /// <summary>The gap between two clue rows.</summary>
    public const float DefinitionSpacing = 12f;

    public static Template DefinitionRow { get; } = new(DefinitionRowAddress, BuildDefinitionRow);

    /// <summary>
    /// The board: a square panel of <see cref="GameTheme.Space.BoardSide"/> anchored at the top centre of
    /// <paramref name="parent"/>, <paramref name="top"/> below its top edge, with the drop burst above it.
    /// </summary>
    public static LevelManager BuildBoard(Transform parent, float top, string name = "Board")
    {
        var side = GameTheme.Space.BoardSide;
        var board = Node(name, parent, new Vector2(0.5f, 1f), new Vector2(side, side), new Vector2(0f, -top - (side / 2f)));
        var group = board.AddComponent<CanvasGroup>();
        Panel(Fill("Panel", board.Transform), GameTheme.Colors.BoardPanel, GameTheme.Space.CardRadius).RaycastTarget = false;
        var cells = Fill("Cells", board.Transform, GameTheme.Space.BoardPadding);
        var backRoot = Fill("BackLetterRoot", cells.Transform);
        var lettersRoot = Fill("LettersRoot", cells.Transform);
        var tempRoot = Fill("TempLetterRoot", cells.Transform);
        var draggingRoot = Fill("DraggingLetterRoot", cells.Transform);
        var particles = new GameObject("DropParticles", board.Transform).AddComponent<ParticleSystem>();
        particles.StartLifetime = 0.55f;
        particles.SpreadDegrees = 180f;
        particles.Gravity = 900f;
        particles.StartColor = GameTheme.Colors.DropSpark;
        particles.EndColor = GameTheme.Colors.DropSpark.WithAlpha(0f);
        particles.EndSizeMultiplier = 0.3f;
        particles.Renderer.SortingOrder = 1;
        var manager = board.AddComponent<LevelManager>();
        manager.CanvasGroup = group;
        manager.LetterPrefab = Letter;
        manager.BackLetterPrefab = BackLetter;
        manager.BackLetterRoot = backRoot.RectTransform;
        manager.LettersRoot = lettersRoot.RectTransform;
        manager.TempLetterRoot = tempRoot.RectTransform;
        manager.DraggingLetterRoot = draggingRoot.RectTransform;
        manager.DropParticles = particles;
        return manager;
    }

    /// <summary>The swaps-left pill: a count with its label, or the no-swap-left text.</summary>
    public static SwapGroupBehaviour BuildSwapGroup(Transform parent, float top)
    {
        const float PillWidth = 580f;
        const float PillHeight = 110f;
        var pill = Node("SwapGroupBehaviour", parent, new Vector2(0.5f, 1f), new Vector2(PillWidth, PillHeight), new Vector2(0f, -top - (PillHeight / 2f)));
        Panel(pill, GameTheme.Colors.Pill, (int)(PillHeight / 2f)).RaycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // The number and its words are centred together; the words keep clear of the pill's rounded ends.
        var count = Node("NbSwapLeftText", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(PillHeight, PillHeight));
        var countText = Label(count, "0", GameTheme.Type.Title, GameTheme.Colors.Coin, TextAnchor.MiddleRight);
        var label = Node("SwapsLeftLabel", count.Transform, new Vector2(1f, 0.5f), new Vector2(PillWidth - PillHeight - (2f * GameTheme.Space.M), PillHeight));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var swapsLeft = new LocalizedString("board.swapsLeft");
        var labelText = OneLine(Label(label, swapsLeft.GetLocalizedString(0), GameTheme.Type.Heading, GameTheme.Colors.OnBackground, TextAnchor.MiddleLeft));
        var none = Fill("NoSwapLeftText", pill.Transform, GameTheme.Space.M);
        var noneText = OneLine(Label(none, Localized("board.noSwapLeft"), GameTheme.Type.Heading, GameTheme.Colors.OnBackground));
        none.SetActive(false);
        var widget = pill.AddComponent<SwapGroupBehaviour>();
        widget.CanvasGroup = group;
        widget.NbSwapLeftText = countText;
        widget.NoSwapLeftText = noneText;
        widget.SwapsLeftLabel = labelText;
        widget.SwapsLeftLocalizedString = swapsLeft;
        widget.InnerWidth = PillWidth - PillHeight;
        widget.Gap = GameTheme.Space.S;
        return widget;
    }

    /// <summary>The definitions list: a clipped viewport of <paramref name="height"/> whose rows scroll vertically.</summary>
    public static (DefinitionListAdapter List, ScrollSnapper Snapper) BuildDefinitions(Transform parent, float top, float height)
    {
        var viewport = Node("DefinitionListAdapter", parent, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.BoardSide, height), new Vector2(0f, -top - (height / 2f)));
        var background = viewport.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0f);
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport.Transform);
        var list = viewport.AddComponent<DefinitionListAdapter>();
        list.Parameters = new DefinitionListAdapter.MyParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = GameTheme.Space.DefinitionRowHeight,
            Spacing = DefinitionSpacing,
            ItemTemplate = DefinitionRow,
        };
        var snapper = viewport.AddComponent<ScrollSnapper>();
        snapper.ViewportSnapPivot = 0f;
        snapper.ItemSnapPivot = 0f;
        return (list, snapper);
    }

    /// <summary>A buy button that shows the items owned or the coin price.</summary>
    public static PriceAndCountButtonBehaviour BuildPriceButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var root = Node(name, parent, anchor, size, offset);
        var group = root.AddComponent<CanvasGroup>();
        var face = Panel(root, GameTheme.Colors.Accent, GameTheme.Space.ButtonRadius);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f), Disabled = GameTheme.Colors.Disabled };
        var price = Fill("PriceText", root.Transform);
        var priceGroup = price.AddComponent<CanvasGroup>();
        var priceText = Label(price, string.Empty, GameTheme.Type.Button, GameTheme.Colors.OnBackground);
        priceText.SpriteAsset = [GameIcons.Coin];
        var count = Node("CountText", root.Transform, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-6f, -6f));
        Panel(count, GameTheme.Colors.Danger, 32).RaycastTarget = false;
        var countGroup = count.AddComponent<CanvasGroup>();
        var countText = Label(count, string.Empty, GameTheme.Type.Caption, GameTheme.Colors.OnBackground);
        var behaviour = root.AddComponent<PriceAndCountButtonBehaviour>();
        behaviour.Button = button;
        behaviour.CanvasGroup = group;
        behaviour.PriceText = priceText;
        behaviour.PriceCanvasGroup = priceGroup;
        behaviour.CountText = countText;
        behaviour.CountCanvasGroup = countGroup;
        return behaviour;
    }

    /// <summary>The stage background: a picture over the whole of <paramref name="parent"/>, on the theme's gradient.</summary>
    public static UserStageImageRotation BuildBackground(Transform parent, StageBackgroundConfig? config)
    {
        var gradient = Fill("Background", parent);
        var fill = gradient.AddComponent<Image>();
        fill.Sprite = SpriteFactory.VerticalGradient(GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom);
        fill.RaycastTarget = false;
        var picture = Fill("StageImage", gradient.Transform);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = false;
        image.Color = Color.White.WithAlpha(0f);
        var rotation = picture.AddComponent<UserStageImageRotation>();
        rotation.Image = image;
        if (config is not null)
        {
            rotation.Configure(config);
        }

        return rotation;
    }

    /// <summary>The text of a key in the selected language.</summary>
    public static string Localized(string key) => new LocalizedString(key).GetLocalizedString();

    private static GameObject BuildLetter(Transform? parent)
    {
        var root = new GameObject("LetterObject", parent);
        var status = root.AddComponent<EngineAnimator>();
        var visual = Fill("Visual", root.Transform);
        visual.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var roots = visual.AddComponent<EngineAnimator>();
        var inset = GameTheme.Space.TileInset;
        var shadowObject = Fill("LiftShadow", visual.Transform, inset - 6f);
        shadowObject.RectTransform.AnchoredPosition = new Vector2(10f, -26f);
        var shadow = Panel(shadowObject, GameTheme.Colors.TileShadow.WithAlpha(0f), GameTheme.Space.TileRadius + 6);
        shadow.RaycastTarget = false;
        var edge = Fill("Edge", visual.Transform, inset);
        edge.RectTransform.AnchoredPosition = new Vector2(0f, -GameTheme.Space.TileEdge);
        Panel(edge, GameTheme.Colors.TileEdge, GameTheme.Space.TileRadius).RaycastTarget = false;
        var faceObject = Fill("Face", visual.Transform, inset);
        var face = Panel(faceObject, GameTheme.Colors.TileBad, GameTheme.Space.TileRadius);
        var bad = Label(Fill("Letter", visual.Transform, inset), string.Empty, GameTheme.Type.TileLetter, GameTheme.Colors.TileLetterBad);
        var inWord = Label(Fill("LetterWrong", visual.Transform, inset), string.Empty, GameTheme.Type.TileLetter, GameTheme.Colors.TileLetterInWord);
        var good = Label(Fill("LetterGood", visual.Transform, inset), string.Empty, GameTheme.Type.TileLetter, GameTheme.Colors.TileLetterGood);

        // "Status" picks the face colour (eased from the one shown) and which of the three letters shows.
        var faces = new Dictionary<string, ColourFromCurrentTrack>(StringComparer.Ordinal);
        var controller = new AnimatorController(nameof(Level.PositionStatus.Bad));
        void AddStatus(Level.PositionStatus value, Color colour, Text shown)
        {
            var name = value.ToString();
            var track = new ColourFromCurrentTrack(face, colour);
            track.EasedBy(Ease.Curve(EaseMethod.QuadOut));
            faces[name] = track;
            var others = new[] { bad.GameObject, inWord.GameObject, good.GameObject }.Where(o => !ReferenceEquals(o, shown.GameObject)).ToArray();
            controller.AddState(new AnimatorState(name, 0.18f, tracks: [track, TweenTrack.ShowOnly(shown.GameObject, others)]));
            controller.OnInteger("Status", (int)value, name);
        }

        AddStatus(Level.PositionStatus.Error, GameTheme.Colors.TileBad, bad);
        AddStatus(Level.PositionStatus.Bad, GameTheme.Colors.TileBad, bad);
        AddStatus(Level.PositionStatus.InWord, GameTheme.Colors.TileInWord, inWord);
        AddStatus(Level.PositionStatus.Good, GameTheme.Colors.TileGood, good);
        status.Controller = controller;
        status.StateEntered += entered =>
        {
            if (faces.TryGetValue(entered, out var track))
            {
                track.Restart();
            }
        };

        // "Show" pops the tile in from nothing; "Completed" pulses it; "Victory" makes it jump.
        var vt = visual.Transform;
        var vr = visual.RectTransform;
        roots.Controller = new AnimatorController("Hidden")
            .AddState(new AnimatorState("Hidden", tracks: TweenTrack.Scale(vt, Vector3.Zero, Vector3.Zero)))
            .AddState(new AnimatorState("Show", 0.32f, next: "Idle", tracks: TweenTrack.Scale(vt, new Vector3(0f, 0f, 1f), Vector3.One).EasedBy(Ease.Curve(EaseMethod.BackOut))))
            .AddState(new AnimatorState("Idle", tracks: [TweenTrack.Scale(vt, Vector3.One, Vector3.One), TweenTrack.Position(vr, Vector2.Zero, Vector2.Zero)]))
            .AddState(new AnimatorState("Completed", 0.36f, next: "Idle", tracks: TweenTrack.Float(v => vt.LocalScale = Pulse(v, 0.16f), 0f, 1f)))
            .AddState(new AnimatorState("Victory", 0.5f, next: "Idle", tracks:
            [
                TweenTrack.Float(v => vr.AnchoredPosition = new Vector2(0f, 70f * MathF.Sin(MathF.PI * v)), 0f, 1f),
                TweenTrack.Float(v => vt.LocalScale = Pulse(v, 0.08f), 0f, 1f),
            ]))
            .OnTrigger("Show", "Show")
            .OnTrigger("Completed", "Completed")
            .OnTrigger("Victory", "Victory");

        var tile = root.AddComponent<LetterObject>();
        tile.Animator = status;
        tile.LetterRootAnimations = roots;
        tile.LiftShadow = shadow;
        tile.Letter = bad;
        tile.LetterWrong = inWord;
        tile.LetterGood = good;
        return root;
    }

    // Longer translations shrink to fit their line instead of wrapping out of the pill.
    private static Text OneLine(Text text)
    {
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.FontSizeMin = GameTheme.Type.Caption;
        text.FontSizeMax = text.FontSize;
        return text;
    }

    private static Vector3 Pulse(float t, float amount)
    {
        var k = 1f + (amount * MathF.Sin(MathF.PI * t));
        return new Vector3(k, k, 1f);
    }

    private static GameObject BuildDefinitionRow(Transform? parent)
    {
        var row = new GameObject("DefinitionRow", parent);
        row.RectTransform.SizeDelta = new Vector2(GameTheme.Space.BoardSide, GameTheme.Space.DefinitionRowHeight);
        Panel(Fill("Card", row.Transform), GameTheme.Colors.Card, GameTheme.Space.CardRadius).RaycastTarget = false;
        var h = GameTheme.Space.DefinitionRowHeight;
        var picture = Node("PositionImage", row.Transform, new Vector2(0f, 0.5f), new Vector2(h - 28f, h - 28f), new Vector2(14f + ((h - 28f) / 2f), 0f));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The clue starts right of the picture, as far from it as the picture is from the row's edge.
        var textLeft = h - 14f + 22f;
        const float ButtonWidth = 210f;

        // A hidden clue reads as one: a "?" mark and a line saying what the buy button does, instead of a bar that
        // looks like a row still loading.
        var locked = Fill("Locked", row.Transform);
        locked.RectTransform.OffsetMin = new Vector2(textLeft, 0f);
        locked.RectTransform.OffsetMax = new Vector2(-(ButtonWidth + 44f), 0f);
        var lockedGroup = locked.AddComponent<CanvasGroup>();
        lockedGroup.BlocksRaycasts = false;
        const float MarkSide = 60f;
        var mark = Node("HiddenMark", locked.Transform, new Vector2(0f, 0.5f), new Vector2(MarkSide, MarkSide), new Vector2(MarkSide / 2f, 0f));
        Image(mark, GameTheme.Colors.Well, SpriteFactory.Circle((int)MarkSide)).RaycastTarget = false;
        Label(Fill("HiddenMarkText", mark.Transform), "?", GameTheme.Type.Heading, GameTheme.Colors.Muted);
        var hint = Fill("HiddenText", locked.Transform);
        hint.RectTransform.OffsetMin = new Vector2(MarkSide + 18f, 10f);
        hint.RectTransform.OffsetMax = new Vector2(0f, -10f);
        var hintText = Label(hint, Localized("game.definition_hidden"), GameTheme.Type.Body, GameTheme.Colors.Muted, TextAnchor.MiddleLeft, bold: false);
        hintText.WordWrap = true;
        hintText.EnableAutoSizing = true;
        hintText.FontSizeMin = GameTheme.Type.Caption;
        hintText.FontSizeMax = GameTheme.Type.Body;
        var textObject = Fill("DefinitionText", row.Transform);
        textObject.RectTransform.OffsetMin = new Vector2(textLeft, 8f);
        textObject.RectTransform.OffsetMax = new Vector2(-24f, -8f);
        var text = Label(textObject, string.Empty, GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, bold: false);
        text.WordWrap = true;
        text.EnableAutoSizing = true;
        text.FontSizeMin = GameTheme.Type.Caption;
        text.FontSizeMax = GameTheme.Type.Body;
        text.Color = text.Color.WithAlpha(0f);
        var buttonHeight = h - 36f;
        var buy = BuildPriceButton(row.Transform, "BuyButton", new Vector2(1f, 0.5f), new Vector2(ButtonWidth, buttonHeight), new Vector2(-(ButtonWidth / 2f) - 20f, 0f));

        // While the player owns definitions the price gives way to the count badge; the caption comes and goes with
        // the badge (it hangs from it, on the button left of the badge), so the button always says what it does.
        // The badge stays inside the row, or the list's mask would clip the first row's.
        var badge = buy.CountCanvasGroup!.GameObject.RectTransform;
        badge.AnchoredPosition = new Vector2(-6f, -14f);
        var onButton = new Vector2(-30f - (ButtonWidth / 2f), -(buttonHeight / 2f)) - badge.AnchoredPosition;
        var caption = Node("ShowCaption", badge, new Vector2(0.5f, 0.5f), new Vector2(130f, buttonHeight - 20f), onButton);
        OneLine(Label(caption, Localized("game.definition_show"), GameTheme.Type.Button, GameTheme.Colors.OnBackground));
        var animator = row.AddComponent<EngineAnimator>();
        var textRect = textObject.RectTransform;

        // The text slides in to where its offsets put it: its anchored position at rest is not zero, since the
        // offsets leave the picture's room on the left only.
        var rest = textRect.AnchoredPosition;
        animator.Controller = new AnimatorController("Locked")
            .AddState(new AnimatorState("Locked", tracks: TweenTrack.Alpha(lockedGroup, 1f, 1f)))
            .AddState(new AnimatorState("Unlock", 0.35f, next: "Unlocked", tracks:
            [
                TweenTrack.Alpha(lockedGroup, 1f, 0f).EasedBy(Ease.Curve(EaseMethod.QuadOut)),
                TweenTrack.Position(textRect, rest + new Vector2(40f, 0f), rest).EasedBy(Ease.Curve(EaseMethod.CubicOut)),
            ]))
            .AddState(new AnimatorState("Unlocked", tracks: [TweenTrack.Alpha(lockedGroup, 0f, 0f), TweenTrack.Position(textRect, rest, rest)]))
            .OnTrigger("Unlock", "Unlock")
            .OnTrigger("Unlocked", "Unlocked");
        var behaviour = row.AddComponent<DefinitionBehaviour>();
        behaviour.BuyButton = buy;
        behaviour.DefinitionText = text;
        behaviour.PositionImage = image;
        behaviour.Animator = animator;
        return row;
    }
}
