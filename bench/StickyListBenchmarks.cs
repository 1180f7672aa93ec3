using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmor.UI;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Bench;

/// <summary>
/// A 1,000-row ranked list (async item list with the own row pinned) scrolled by one screen every frame, so every
/// visible row is recycled and refilled each frame, the pin is placed and the frame is laid out and drawn
/// (headless). Rows show a card, a rank, a name and a score whose texts are made once with the models. Steady
/// state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class StickyListBenchmarks
{
    private const int Rows = 1000;
    private const int OwnIndex = 436;

    private HeadlessHost host = null!;
    private StickyItemAsyncScrollList<TemplateParams, Row, Entry> list = null!;
    private float screen;
    private static long fills;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var viewport = new GameObject("List", canvas.Transform);
        viewport.RectTransform.Stretch(40);
        var content = new GameObject("Content", viewport.Transform);
        list = viewport.AddComponent<StickyItemAsyncScrollList<TemplateParams, Row, Entry>>();
        list.Parameters = new TemplateParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = 140,
            Spacing = 10,
        };
        var template = new Template("row", Row.Build);
        list.GetPrefabFromModelFunc = _ => template;
        list.IsPrefabRepresentationOfModelFunc = (_, _) => true;
        list.UpdateItemViewFromItemModelAsyncFunc = static (_, row, entry, _, _) =>
        {
            row.Show(entry);
            fills++;
            return Task.CompletedTask;
        };

        var entries = new List<Entry>(Rows);
        for (var i = 0; i < Rows; i++)
        {
            entries.Add(new Entry(
                (i + 1).ToString(CultureInfo.InvariantCulture),
                i == OwnIndex ? "You" : $"Player {i + 1}",
                (98_500 - (i * 91)).ToString("n0", CultureInfo.InvariantCulture)));
        }

        list.RepopulateList(entries, OwnIndex);
        host.Step();
        screen = list.ViewportSize;

        // Once through the whole list, so every text's glyphs and every buffer have been met.
        for (var i = 0; i < 2 * Rows; i++)
        {
            ScrollOneScreen();
        }

        // Every frame must refill a screen of rows, or there is nothing to measure.
        var before = fills;
        ScrollOneScreen();
        if (screen <= 0f || fills - before < 8)
        {
            throw new InvalidOperationException($"The list did not scroll: viewport {screen}, {fills - before} fills in a frame.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    /// <summary>One frame: the list moves one screen further (back to the top after the end), then the frame runs.</summary>
    [Benchmark]
    public void ScrollOneScreen()
    {
        var next = list.ScrollPosition + screen;
        list.ScrollPosition = next > list.MaxScroll ? 0f : next;
        host.Step();
    }

    public sealed record Entry(string Rank, string Name, string Score);

    public sealed class Row : Behaviour, IGetRootRectTransform
    {
        private Text rank = null!;
        private Text name = null!;
        private Text score = null!;

        public RectTransform RootRectTransform => RectTransform;

        public static GameObject Build(Transform? parent)
        {
            var root = new GameObject("Row", parent);
            var view = root.AddComponent<Row>();
            var card = new GameObject("Card", root.Transform);
            card.RectTransform.Stretch(6);
            var image = card.AddComponent<Image>();
            image.Sprite = SpriteFactory.RoundedRect(24);
            image.Type = ImageType.Sliced;
            view.rank = Label(card.Transform, new Vector2(0, 0.5f), new Vector2(120, 0), TextAnchor.MiddleCenter);
            view.name = Label(card.Transform, new Vector2(0, 0.5f), new Vector2(420, 0), TextAnchor.MiddleLeft);
            view.score = Label(card.Transform, new Vector2(1, 0.5f), new Vector2(-160, 0), TextAnchor.MiddleRight);
            return root;
        }

        public void Show(Entry entry)
        {
            rank.Value = entry.Rank;
            name.Value = entry.Name;
            score.Value = entry.Score;
        }

        private static Text Label(Transform parent, Vector2 anchor, Vector2 position, TextAnchor alignment)
        {
            var go = new GameObject("Label", parent);
            go.RectTransform.AnchorMin = go.RectTransform.AnchorMax = anchor;
            go.RectTransform.SizeDelta = new Vector2(260, 80);
            go.RectTransform.AnchoredPosition = position;
            var text = go.AddComponent<Text>();
            text.FontSize = 40;
            text.Alignment = alignment;
            return text;
        }
    }
}
