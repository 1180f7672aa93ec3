using System.Globalization;
using System.Numerics;
using Velmor.UI;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Desktop;

/// <summary>
/// A leaderboard of 1,000 players in the async item list, with the player's own row ("You", rank
/// <see cref="OwnRank"/>) pinned to the list's top or bottom edge while it is scrolled out of view. The setting
/// "demo.rankedList.showRank" scrolls the list at start so that this rank sits in the middle (0 leaves it at the
/// top). Logs "[Demo] ranked-list ready" once the list is filled and placed.
/// </summary>
public static class RankedListScene
{
    public const int Players = 1000;
    public const int OwnRank = 437;

    /// <summary>Where the list's viewport sits, in reference units of the 1080×1920 canvas (y up).</summary>
    public const float ViewportLeft = 80f;
    public const float ViewportRight = 1000f;
    public const float ViewportBottom = 80f;
    public const float ViewportTop = 1580f;

    public const float RowSize = 140f;
    public const float Spacing = 10f;
    public const float Padding = 12f;

    private static readonly string[] FirstNames =
    [
        "Aria", "Bastien", "Chloé", "Dario", "Elena", "Felix", "Greta", "Hugo", "Ines", "Jonas", "Kira", "Léo",
        "Maya", "Nils", "Olive", "Pablo", "Quinn", "Rosa", "Sami", "Tara", "Umar", "Vera", "Wes", "Yara", "Zoé",
    ];

    public static void Build()
    {
        var canvas = Ui.Canvas("RankedList");
        var background = Ui.Fill("Background", canvas.Transform);
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(Palette.Top, Palette.Bottom)).RaycastTarget = false;

        var title = Ui.Node("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -120));
        Ui.Label(title, "Leaderboard", 92, Color.White);
        var subtitle = Ui.Node("Subtitle", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 70), new Vector2(0, -228));
        Ui.Label(subtitle, "Weekly league · 1,000 players", 44, Color.FromBytes(220, 236, 246), bold: false);

        var card = Ui.Node("Card", canvas.Transform, Vector2.Zero, Vector2.Zero);
        card.RectTransform.AnchorMin = Vector2.Zero;
        card.RectTransform.AnchorMax = Vector2.Zero;
        card.RectTransform.Pivot = Vector2.Zero;
        card.RectTransform.AnchoredPosition = new Vector2(ViewportLeft - 20, ViewportBottom - 20);
        card.RectTransform.SizeDelta = new Vector2(ViewportRight - ViewportLeft + 40, ViewportTop - ViewportBottom + 40);
        Ui.Panel(card, Color.FromBytes(236, 240, 246), 48).RaycastTarget = false;

        var viewport = new GameObject("List", card.Transform);
        viewport.RectTransform.Stretch(20f);
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = new GameObject("Content", viewport.Transform);
        var list = viewport.AddComponent<StickyItemAsyncScrollList<TemplateParams, RankRowView, RankEntry>>();
        list.Parameters = new TemplateParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = RowSize,
            Spacing = Spacing,
            PaddingStart = Padding,
            PaddingEnd = Padding,
        };
        list.GetPrefabFromModelFunc = _ => RankRowView.Template;
        list.IsPrefabRepresentationOfModelFunc = (_, _) => true;
        list.UpdateItemViewFromItemModelAsyncFunc = (_, view, entry, pinned, _) =>
        {
            view.Show(entry, pinned);
            return Task.CompletedTask;
        };

        var entries = Entries();
        list.RepopulateList(entries, OwnRank - 1);
        var start = viewport.AddComponent<StartScroll>();
        start.List = list;
        start.ShowIndex = Settings.GetInt("demo.rankedList.showRank", 0) - 1;
    }

    /// <summary>The leaderboard's rows, best first, the player's own at <see cref="OwnRank"/>.</summary>
    public static List<RankEntry> Entries()
    {
        var entries = new List<RankEntry>(Players);
        for (var i = 0; i < Players; i++)
        {
            var rank = i + 1;
            var own = rank == OwnRank;
            var first = FirstNames[(i * 7) % FirstNames.Length];
            var name = own ? "You" : $"{first} {(char)('A' + ((i * 11) % 26))}.";
            var score = 98_500 - (i * 91) - ((i * i) % 53);
            entries.Add(new RankEntry(
                rank,
                rank.ToString(CultureInfo.InvariantCulture),
                name,
                name[..1],
                score.ToString("n0", CultureInfo.InvariantCulture),
                own));
        }

        return entries;
    }

    /// <summary>Scrolls to the asked row once the list has started, then reports the scene ready.</summary>
    private sealed class StartScroll : Behaviour
    {
        public StickyItemAsyncScrollList<TemplateParams, RankRowView, RankEntry>? List { get; set; }

        public int ShowIndex { get; set; } = -1;

        private bool done;

        protected override void Update()
        {
            if (done || List is null || !List.IsInitialized)
            {
                return;
            }

            done = true;
            if (ShowIndex >= 0)
            {
                List.ScrollTo(ShowIndex, 0.5f, 0.5f);
            }

            Log.Info("[Demo] ranked-list ready");
        }
    }
}
