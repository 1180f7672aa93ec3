/*
 * Gives scroll list tests a concrete adapter whose callbacks append to a call log, so that the
 * order in which rows are created, recycled, filled and shifted can be checked. Build makes the
 * viewport and content objects, sets the parameters and the row template, adds one model per row
 * and only then resets the item count. From there the base adapter drives the overrides, and each
 * filled row copies the model found at its current index.
 */
using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Engine.Tests.UI.ScrollList;

/// <summary>A list whose rows record what the kit asks of them; odd rows can be made a second kind.</summary>
public sealed class TestList : ScrollListAdapter<TemplateParams, TestList.Row>
{
    public List<string> Calls { get; } = new();

    public List<string> Models { get; } = new();

    /// <summary>When set, rows of different parity are not interchangeable.</summary>
    public bool TwoKinds { get; set; }

    public static TestList Build(Transform parent, int rows, Vector2 viewportSize, float rowSize = 100f)
    {
        var viewport = new GameObject("viewport", parent);
        viewport.RectTransform.SizeDelta = viewportSize;
        viewport.AddComponent<Image>().Color = new Rendering.Color(0.9f, 0.9f, 0.9f);
        var content = new GameObject("content", viewport.Transform);
        var list = viewport.AddComponent<TestList>();
        list.Parameters = new TemplateParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = rowSize,
            ItemTemplate = new Template("row", p =>
            {
                var go = new GameObject("row", p);
                go.AddComponent<Image>();
                return go;
            }),
        };
        for (var i = 0; i < rows; i++)
        {
            list.Models.Add($"m{i}");
        }

        // Models needs an entry for each index below rows before this call, because
        // UpdateViewsHolder indexes it without a check.
        list.ResetItems(rows);
        return list;
    }

    protected override Row CreateViewsHolder(int itemIndex)
    {
        Calls.Add($"create {itemIndex}");
        // Kind is fixed by the index the row is created for and does not follow ItemIndex: with
        // TwoKinds off, a row made for item 3 (Kind 1) may later show item 8.
        var row = new Row { Kind = itemIndex % 2 };
        row.Init(Parameters.ItemTemplate!, Parameters.Content!, itemIndex);
        return row;
    }

    protected override void UpdateViewsHolder(Row newOrRecycled)
    {
        Calls.Add($"fill {newOrRecycled.ItemIndex}");
        newOrRecycled.Shown = Models[newOrRecycled.ItemIndex];
        newOrRecycled.Root.GameObject.Name = newOrRecycled.Shown;
    }

    /// <summary>
    /// With TwoKinds set, a row of Kind 1 is accepted for item 7 (7 % 2 = 1) and refused for item
    /// 8. The size plays no part.
    /// </summary>
    protected override bool IsRecyclable(Row potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, double sizeOfItemThatWillBecomeVisible) =>
        !TwoKinds || potentiallyRecyclable.Kind == indexOfItemThatWillBecomeVisible % 2;

    protected override void OnBeforeRecycleOrDisableViewsHolder(Row inRecycleBinOrVisible, int newItemIndex) =>
        Calls.Add($"recycle {inRecycleBinOrVisible.ItemIndex}->{newItemIndex}");

    protected override void OnItemIndexChangedDueInsertOrRemove(Row shiftedViewsHolder, int oldIndex, bool wasInsert, int removeOrInsertIndex) =>
        Calls.Add($"shift {oldIndex}->{shiftedViewsHolder.ItemIndex}");

    public sealed class Row : BaseItemViewsHolder
    {
        public int Kind { get; init; }

        public string? Shown { get; set; }

        public int Marks { get; private set; }

        /// <summary>
        /// Counts the request even when the row has no ContentSizeFitter, which the template from
        /// Build does not add.
        /// </summary>
        public override void MarkForRebuild()
        {
            Marks++;
            if (Root.GameObject.GetComponent<ContentSizeFitter>() is { } f)
            {
                f.Enabled = true;
            }
        }

        /// <summary>
        /// Marks is left alone, so it counts requests over the row's life, not those still pending.
        /// </summary>
        public override void UnmarkForRebuild()
        {
            if (Root.GameObject.GetComponent<ContentSizeFitter>() is { } f)
            {
                f.Enabled = false;
            }
        }
    }
}
