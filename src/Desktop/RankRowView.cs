/*
 * Builds and fills one leaderboard row. The template's Build creates the object tree once and
 * stores the parts that change in the view's properties; Show then only writes texts and colours
 * into them, so a row can be refilled with another entry. Show sets each of these values on every
 * call, which keeps anything of the previous entry from staying behind.
 */
using System.Numerics;
using Velmor.UI;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>
/// The view of one leaderboard row: a rounded card with the rank (a medal for the podium), an avatar with the
/// player's initial, the name and the score with a coin. The player's own row is drawn in the accent colour.
/// </summary>
public sealed class RankRowView : Behaviour, IGetRootRectTransform
{
    /// <summary>
    /// Gap between the row's edge and the card on the left and right; with CardInsetY, a row of 880
    /// by 140 holds a card of 848 by 128.
    /// </summary>
    public const float CardInsetX = 16f;
    public const float CardInsetY = 6f;

    /// <summary>
    /// Ordered by rank, first place at index 0; the length also decides how many ranks count as
    /// podium.
    /// </summary>
    private static readonly Color[] Medals = [Color.FromBytes(255, 196, 36), Color.FromBytes(196, 204, 214), Color.FromBytes(222, 140, 76)];

    /// <summary>
    /// Picked by rank modulo the length of six, so rank 7 gets the same colour as rank 1.
    /// </summary>
    private static readonly Color[] Avatars =
    [
        Color.FromBytes(92, 139, 214), Color.FromBytes(120, 190, 120), Color.FromBytes(232, 112, 112),
        Color.FromBytes(176, 124, 214), Color.FromBytes(80, 182, 190), Color.FromBytes(240, 168, 72),
    ];

    public static readonly Color OwnCard = Palette.Accent;

    public static readonly Color Row = Color.FromBytes(255, 255, 255);

    public static Template Template { get; } = new("rank-row", Build);

    /// <summary>
    /// Assigned by Build, like the other parts, so a view added to an object in another way has
    /// null here.
    /// </summary>
    public Image Card { get; private set; } = null!;

    /// <summary>A soft shadow under the card, shown on the pinned copy so that it reads as lifted over the list.</summary>
    public GameObject Shadow { get; private set; } = null!;

    public Image Badge { get; private set; } = null!;

    public Text Rank { get; private set; } = null!;

    public Image Avatar { get; private set; } = null!;

    public Text Initial { get; private set; } = null!;

    public Text PlayerName { get; private set; } = null!;

    public Text Score { get; private set; } = null!;

    /// <summary>The model last shown.</summary>
    public RankEntry? Shown { get; private set; }

    public RectTransform RootRectTransform => RectTransform;

    /// <summary>Shows <paramref name="entry"/>; the pinned copy looks like the row it stands in for.</summary>
    public void Show(RankEntry entry, bool pinned)
    {
        Shown = entry;
        var own = entry.IsOwn;
        Card.Color = own ? OwnCard : Row;
        // Ranks count from 1: ranks 1 to 3 use medal indexes 0 to 2, and rank 4 is the first
        // without a medal.
        var podium = entry.Rank <= Medals.Length;
        // A medal takes precedence over the own-row look; otherwise the own row gets a translucent
        // white badge that lets the accent card show through.
        Badge.Color = podium ? Medals[entry.Rank - 1] : own ? Color.FromBytes(255, 255, 255, 60) : Palette.Well;
        Rank.Value = entry.RankText;
        Rank.Color = podium ? Color.White : own ? Color.White : Palette.Muted;
        // Three digits need a smaller size to fit the round badge.
        Rank.FontSize = entry.Rank >= 100 ? 34 : 40;
        // The own row swaps the colours, a white disc with an accent initial, because the card
        // itself is already in the accent colour.
        Avatar.Color = own ? Color.White : Avatars[entry.Rank % Avatars.Length];
        Initial.Value = entry.Initial;
        Initial.Color = own ? OwnCard : Color.White;
        PlayerName.Value = entry.Name;
        PlayerName.Color = own ? Color.White : Palette.Ink;
        Score.Value = entry.ScoreText;
        Score.Color = own ? Color.White : Palette.Ink;
        Shadow.SetActive(pinned);
    }

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject("RankRow", parent);
        // With the pivot at the top centre, the row's position is that of its top edge.
        root.RectTransform.Pivot = new Vector2(0.5f, 1f);
        root.RectTransform.SizeDelta = new Vector2(880, 140);
        var view = root.AddComponent<RankRowView>();

        // Created before the card, so it is drawn behind it.
        var shadow = Ui.Fill("Shadow", root.Transform);
        // The shadow reaches 2 units past the card on each side and 10 below it, while its top
        // edge starts 2 lower, so it shows mainly underneath.
        shadow.RectTransform.OffsetMin = new Vector2(CardInsetX - 2, CardInsetY - 10);
        shadow.RectTransform.OffsetMax = new Vector2(-CardInsetX + 2, -CardInsetY - 2);
        Ui.Panel(shadow, Color.FromBytes(20, 40, 70, 70), 38).RaycastTarget = false;
        view.Shadow = shadow;

        var card = Ui.Fill("Card", root.Transform);
        card.RectTransform.OffsetMin = new Vector2(CardInsetX, CardInsetY);
        card.RectTransform.OffsetMax = new Vector2(-CardInsetX, -CardInsetY);
        view.Card = Ui.Panel(card, Row, 34);
        // The row's images take no raycasts, so they do not stop a tap or drag meant for what lies
        // behind them.
        view.Card.RaycastTarget = false;

        var badge = Ui.Node("Badge", card.Transform, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(66, 0));
        view.Badge = Ui.Image(badge, Palette.Well, SpriteFactory.Circle(84));
        view.Badge.RaycastTarget = false;
        view.Rank = Ui.Label(Ui.Fill("Rank", badge.Transform), string.Empty, 40, Palette.Muted);

        var avatar = Ui.Node("Avatar", card.Transform, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(170, 0));
        view.Avatar = Ui.Image(avatar, Color.White, SpriteFactory.Circle(84));
        view.Avatar.RaycastTarget = false;
        view.Initial = Ui.Label(Ui.Fill("Initial", avatar.Transform), string.Empty, 42, Color.White);

        var name = Ui.Fill("Name", card.Transform);
        // Leaves room for the badge and avatar on the left and the score and coin on the right; on
        // a card 848 wide the name gets 322.
        name.RectTransform.OffsetMin = new Vector2(236, 0);
        name.RectTransform.OffsetMax = new Vector2(-290, 0);
        view.PlayerName = Ui.Label(name, string.Empty, 44, Palette.Ink, TextAnchor.MiddleLeft);

        var score = Ui.Node("Score", card.Transform, new Vector2(1f, 0.5f), new Vector2(240, 90), new Vector2(-196, 0));
        view.Score = Ui.Label(score, string.Empty, 42, Palette.Ink, TextAnchor.MiddleRight);

        var coin = Ui.Node("Coin", card.Transform, new Vector2(1f, 0.5f), new Vector2(44, 44), new Vector2(-48, 0));
        Ui.Image(coin, Palette.Coin, SpriteFactory.Circle(44)).RaycastTarget = false;
        return root;
    }
}
