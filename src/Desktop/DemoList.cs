/*
 * Supplies a scroll list with a fixed number of rows whose views are reused. Start sets the item
 * count, CreateViewsHolder builds a row from the shared template, and UpdateViewsHolder writes the
 * content for the row's current index.
 */
using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Desktop;

/// <summary>The demo page's list: numbered rows in two alternating colours.</summary>
public sealed class DemoList : ScrollListAdapter<TemplateParams, DemoList.Row>
{
    public const int RowCount = 200;

    /// <summary>
    /// CollectViews finds the parts by the names "Card" and "Card/Label", so renaming or moving a
    /// node here breaks that lookup.
    /// </summary>
    public static Template RowTemplate { get; } = new("demo-row", parent =>
    {
        var root = new GameObject("Row", parent);
        var card = Ui.Fill("Card", root.Transform, 0f);
        card.RectTransform.OffsetMin = new Vector2(20, 0);
        card.RectTransform.OffsetMax = new Vector2(-20, 0);
        Ui.Panel(card, Palette.RowA, 28);
        var label = Ui.Fill("Label", card.Transform);
        label.RectTransform.OffsetMin = new Vector2(36, 0);
        Ui.Label(label, string.Empty, 52, Palette.Ink, TextAnchor.MiddleLeft);
        return root;
    });

    protected override Row CreateViewsHolder(int itemIndex)
    {
        var row = new Row();
        row.Init(RowTemplate, Parameters.Content!, itemIndex);
        return row;
    }

    protected override void UpdateViewsHolder(Row newOrRecycled)
    {
        // Colour and text are both set on every call, since a recycled row still shows its former
        // item. Index 4 gets RowA (4 % 2 is 0) and "Level 5" with the infinity sign (4 % 5 is 4).
        var i = newOrRecycled.ItemIndex;
        newOrRecycled.Card.Color = i % 2 == 0 ? Palette.RowA : Palette.RowB;
        newOrRecycled.Label.Value = i % 5 == 4 ? $"Level {i + 1}   ∞" : $"Level {i + 1}";
    }

    protected override void Start()
    {
        base.Start();
        ResetItems(RowCount);
    }

    public sealed class Row : BaseItemViewsHolder
    {
        public Image Card { get; private set; } = null!;

        public Text Label { get; private set; } = null!;

        public override void CollectViews()
        {
            Card = Root.Find("Card")!.GameObject.GetComponent<Image>()!;
            Label = Root.Find("Card/Label")!.GameObject.GetComponent<Text>()!;
        }
    }
}
