/*
 * Builds the wallet, the lives pill and plain round buttons in code, as object trees under a
 * parent the caller passes. Wallet and Lives take the same path: a pill node with its face, an
 * icon at the left, texts placed by arithmetic on the shared sizes, the add mark at the right,
 * then a button and a behaviour whose fields receive the parts just made. The class holds only
 * constants and static methods, so it remembers nothing between calls, and the returned component
 * is the caller's handle on the new widget.
 */
using System.Numerics;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.UI.Ease;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using static Velmor.WordGames.UI.Theme.GameUi;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The heads-up widgets in the game's look, for any screen: the coin wallet and the lives, each a dark pill with
/// its icon, its count and a green add mark that opens the shop. Objects are named after the fields that hold them.
/// </summary>
public static class HudWidgets
{
    /// <summary>
    /// Icon sizes, mark size, text boxes and the rounding of the pill ends all derive from this
    /// height, so changing it rescales both widgets, while the font sizes and the small pixel gaps
    /// stay as they are.
    /// </summary>
    public const float Height = 112f;
    public const float WalletWidth = 380f;
    public const float LivesWidth = 380f;

    // The green add mark: its side, and how far its centre stands in from the pill's right end.
    private const float MarkSize = Height - 28;
    /// <summary>
    /// With a height of 112 the mark is 84 wide and its centre stands 52 from the right end, which
    /// leaves 10 free beyond its edge.
    /// </summary>
    private const float MarkInset = (Height / 2) - 4;

    /// <summary>A wallet of <paramref name="type"/> anchored at <paramref name="anchor"/>, centred there plus <paramref name="offset"/>.</summary>
    public static WalletBehaviour Wallet(Transform parent, CurrencyType type, Vector2 anchor, Vector2 offset, string name = "Wallet")
    {
        // Half the height, 56, is used both to round the face and as the x of the icon's centre,
        // so the icon sits in the middle of the rounded left end.
        var pill = Node(name, parent, anchor, new Vector2(WalletWidth, Height), offset);
        var face = Panel(pill, GameTheme.Colors.Pill, (int)(Height / 2));
        const float iconSize = Height - 24;
        var iconNode = Node("Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(Height / 2, 0));
        var icon = Image(iconNode, Color.White);
        icon.RaycastTarget = false;
        // The landing target and the wallet behaviour below are given the same currency
        // separately; a change to one must be made to the other.
        var landing = iconNode.AddComponent<CurrencyFlightTarget>();
        landing.Currency = type;
        landing.Icon = icon;

        // The count gets the room between the icon and the add mark, with a small gap on either side, so a large
        // balance shrinks instead of running under the coin.
        var valueLeft = (Height / 2) + (iconSize / 2) + 8;
        // Both edges are measured from the pill's left end. With the present sizes the left edge
        // is 56 + 44 + 8 = 108 and the right edge 380 - 52 - 42 - 8 = 278, so the count gets a box
        // 170 wide centred at 193.
        var valueRight = WalletWidth - MarkInset - (MarkSize / 2) - 8;
        var valueNode = Node("WalletValue", pill.Transform, new Vector2(0f, 0.5f), new Vector2(valueRight - valueLeft, Height - 12), new Vector2((valueLeft + valueRight) / 2, 0));
        var value = Label(valueNode, "0", GameTheme.Type.Heading, GameTheme.Colors.OnBackground);
        // Wrapping is off so that a long number stays on one line and auto sizing has to shrink
        // it, between the Heading and Small sizes.
        value.WordWrap = false;
        value.EnableAutoSizing = true;
        value.FontSizeMin = GameTheme.Type.Small;
        value.FontSizeMax = GameTheme.Type.Heading;
        var add = AddMark(pill.Transform);

        // The button sits on the pill itself, so the whole pill is the press area and its face is
        // the graphic the button drives.
        var button = pill.AddComponent<Button>();
        button.TargetGraphic = face;
        // The fields are filled only after AddComponent has returned, so code that the component
        // runs while being added would still find them unset.
        var wallet = pill.AddComponent<WalletBehaviour>();
        wallet.currencyType = type;
        wallet.currencies = CurrencyData.Shipped;
        wallet.icon = icon;
        wallet.valueText = value;
        wallet.button = button;
        wallet.iconAdd = add;
        wallet.animator = CountAnimator(pill, value);
        return wallet;
    }

    /// <summary>The lives widget anchored at <paramref name="anchor"/>, centred there plus <paramref name="offset"/>.</summary>
    public static UserLivesBehaviour Lives(Transform parent, Vector2 anchor, Vector2 offset, string name = "Lives")
    {
        var pill = Node(name, parent, anchor, new Vector2(LivesWidth, Height), offset);
        var face = Panel(pill, GameTheme.Colors.Pill, (int)(Height / 2));
        var heartNode = Node("Heart", pill.Transform, new Vector2(0f, 0.5f), new Vector2(Height, Height), new Vector2(Height / 2, 0));
        var heart = Image(heartNode, Color.White, GameIcons.Heart);
        heart.RaycastTarget = false;
        var landing = heartNode.AddComponent<CurrencyFlightTarget>();
        landing.Currency = CurrencyType.Life;
        landing.Icon = heart;
        // The count is a child of the heart, not of the pill, so it moves and scales with the
        // heart; the anchor at 0.55 lifts it slightly above the heart's middle.
        var count = Label(Node("LivesCount", heartNode.Transform, new Vector2(0.5f, 0.55f), new Vector2(Height, Height * 0.6f)), "0", GameTheme.Type.Body, GameTheme.Colors.OnBackground);

        // The text box is 380 - 224 + 20 = 176 wide and its centre is moved 10 to the right of the
        // pill's centre. It therefore starts at 190 + 10 - 88 = 112, exactly where the heart's box
        // ends.
        var textWidth = LivesWidth - (2 * Height) + 20;
        var textX = (Height - (Height - 20)) / 2f;
        var next = Label(Node("NextLifeCaption", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(textWidth, 46), new Vector2(textX, 24)), Text("lives.caption.next"), GameTheme.Type.Small, GameTheme.Colors.OnBackground.WithAlpha(0.8f), bold: false);
        // This caption has the same box as the one before it, so the two would overprint if both
        // were visible. They are handed to the behaviour below as whole objects, which lets each
        // be switched on its own.
        var unlimited = Label(Node("UnlimitedCaption", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(textWidth, 46), new Vector2(textX, 24)), Text("lives.caption.unlimited"), GameTheme.Type.Small, GameTheme.Colors.OnBackground.WithAlpha(0.8f), bold: false);
        // The time starts out empty because no value is known here; the behaviour receives this
        // label together with the formats for it.
        var time = Label(Node("LivesTime", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(textWidth, 56), new Vector2(textX, -18)), string.Empty, GameTheme.Type.Body, GameTheme.Colors.OnBackground);
        time.EnableAutoSizing = true;
        time.FontSizeMin = GameTheme.Type.Small;
        time.FontSizeMax = GameTheme.Type.Body;
        AddMark(pill.Transform);

        var button = pill.AddComponent<Button>();
        button.TargetGraphic = face;
        var lives = pill.AddComponent<UserLivesBehaviour>();
        lives.livesText = count;
        lives.timeText = time;
        // The formats go over as LocalizedString, not as finished text, because their values are
        // not known while the widget is being built.
        lives.MinutesTimeFormat = new LocalizedString("lives.time.minutes");
        lives.HoursTimeFormat = new LocalizedString("lives.time.hours");
        lives.DayTimeFormat = new LocalizedString("lives.time.days");
        lives.FullLocalizedString = new LocalizedString("lives.full");
        lives.AddLifeButton = button;
        lives.NextLifeDescriptionText = next.GameObject;
        lives.FullLivesDescriptionText = unlimited.GameObject;
        return lives;
    }

    /// <summary>A round button with a centred symbol ("×" to close, "⚙" for the settings).</summary>
    public static Button RoundButton(Transform parent, string name, string symbol, Vector2 anchor, Vector2 offset, float size, Color color, Color symbolColor)
    {
        // Everything scales from the size argument: at 100 the symbol is drawn at 55. The symbol
        // is a child of the node that carries the button.
        var node = Node(name, parent, anchor, new Vector2(size, size), offset);
        var face = Image(node, color, SpriteFactory.Circle(128));
        Label(Fill("Symbol", node.Transform), symbol, size * 0.55f, symbolColor);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// The mark has no button of its own and takes no raycasts, leaving presses to the pill
    /// beneath. Wallet keeps the returned image for its behaviour; Lives needs only the drawing.
    /// </summary>
    private static Image AddMark(Transform pill)
    {
        // The anchor is the middle of the pill's right end, so the inset is negative to move the
        // mark inwards.
        var node = Node("AddMark", pill, new Vector2(1f, 0.5f), new Vector2(MarkSize, MarkSize), new Vector2(-MarkInset, 0));
        var mark = Image(node, GameTheme.Colors.Positive, SpriteFactory.Circle(128));
        mark.RaycastTarget = false;
        Label(Fill("Plus", node.Transform), "+", GameTheme.Type.Heading, GameTheme.Colors.OnBackground);
        return mark;
    }

    /// <summary>"up" and "down" flash the count green or red with a small pop; "idle" settles it.</summary>
    private static EngineAnimator CountAnimator(GameObject pill, Text value)
    {
        // The tracks act on the count's transform and colour, while the animator component sits on
        // the pill, so the icon and the face stay still.
        var t = value.Transform;
        var animator = pill.AddComponent<EngineAnimator>();
        // Up ends at 1.12 times the size and Down at 0.92, both still tinted, and neither track
        // leads back. Idle does that: its tracks start and end at scale one and the normal colour,
        // so it sets the resting look at once. Triggers are lower case, states are capitalised,
        // and the second argument of OnTrigger must match a state's name exactly.
        animator.Controller = new AnimatorController("Idle")
            .AddState(new AnimatorState("Idle", 0.15f, tracks: [TweenTrack.Scale(t, Vector3.One, Vector3.One), TweenTrack.Colour(value, GameTheme.Colors.OnBackground, GameTheme.Colors.OnBackground)]))
            .AddState(new AnimatorState("Up", 0.2f, tracks: [TweenTrack.Scale(t, Vector3.One, new Vector3(1.12f, 1.12f, 1f)).EasedBy(Ease.Curve(EaseMethod.QuadOut)), TweenTrack.Colour(value, GameTheme.Colors.OnBackground, Color.FromBytes(170, 240, 170))]))
            .AddState(new AnimatorState("Down", 0.2f, tracks: [TweenTrack.Scale(t, Vector3.One, new Vector3(0.92f, 0.92f, 1f)).EasedBy(Ease.Curve(EaseMethod.QuadOut)), TweenTrack.Colour(value, GameTheme.Colors.OnBackground, Color.FromBytes(255, 170, 170))]))
            .OnTrigger("up", "Up")
            .OnTrigger("down", "Down")
            .OnTrigger("idle", "Idle");
        return animator;
    }

    /// <summary>
    /// Looks the text up once, while the widget is built, and gives the label a plain string. The
    /// name is shared with the UI type Text; the compiler tells them apart by whether a call or a
    /// type is expected.
    /// </summary>
    private static string Text(string key) => new LocalizedString(key).GetLocalizedString();
}
