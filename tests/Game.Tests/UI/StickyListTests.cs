/*
 * Tests a recycling scroll list in which one row can be sticky: a separate copy of it stays on the
 * viewport's edge while the real row is out of view. The constructor builds a list of 100-unit
 * rows in an 800-unit viewport, so eight rows are visible at rest. Row fills go through Fill,
 * which records the calls and their cancellation tokens and can be made to wait or to throw. Most
 * tests run one frame to start the list, give it models, then scroll and compare edges or recorded
 * fills. The last test leaves the list aside and checks the model helper against a recording
 * adapter.
 */
using System.Numerics;
using Velmor.UI;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Game.Tests.UI;

public sealed class StickyListTests : UiHost
{
    private const float RowHeight = 100f;
    private const float ViewportHeight = 800f;

    /// <summary>
    /// Fills in call order as "index:model", with ":sticky" added when the flag was set. Tests
    /// clear it to see just what a later step causes.
    /// </summary>
    private readonly List<string> fills = new();
    /// <summary>
    /// The token of each fill, kept so that a test can ask later whether that fill was cancelled.
    /// </summary>
    private readonly List<(int Index, CancellationToken Token)> tokens = new();
    /// <summary>
    /// Unfinished fills by row index. Filling the same index again with a waiting model replaces
    /// the earlier entry.
    /// </summary>
    private readonly Dictionary<int, TaskCompletionSource> pending = new();
    private readonly RectTransform viewport;
    private readonly CountingList list;

    public StickyListTests()
    {
        var go = Rect("viewport", Canvas.Transform, new Vector2(500, ViewportHeight));
        viewport = go.RectTransform;
        var content = new GameObject("content", go.Transform);
        // The object is switched off before the list is added and on again at the end, so the list
        // does not wake up before its parameters and callbacks are set.
        go.SetActive(false);
        list = go.AddComponent<CountingList>();
        // With no recycle margin a row gives up its holder as soon as it leaves the viewport,
        // which lets the tests name exactly the rows that are refilled.
        list.Parameters = new TemplateParams { Viewport = viewport, Content = content.RectTransform, DefaultItemSize = RowHeight, RecycleMargin = 0f };
        var template = new Template("row", parent =>
        {
            var row = new GameObject("row", parent);
            // Differs on purpose from the list's row size: the width of 500 and height of 100 seen
            // later must come from the list.
            row.RectTransform.SizeDelta = new Vector2(300, 60);
            row.AddComponent<Image>();
            row.AddComponent<ContentSizeFitter>();
            row.AddComponent<RowView>();
            return row;
        });
        list.GetPrefabFromModelFunc = _ => template;
        // One template serves all models, so any free holder can be reused for any row.
        list.IsPrefabRepresentationOfModelFunc = (_, _) => true;
        list.UpdateItemViewFromItemModelAsyncFunc = Fill;
        go.SetActive(true);
    }

    /// <summary>Models whose name ends in "!" stay pending until the test completes them; "boom" throws.</summary>
    private Task Fill(int index, RowView view, string model, bool sticky, CancellationToken token)
    {
        // Recorded before the model is looked at, so a fill that throws or waits is listed too.
        fills.Add($"{index}:{model}{(sticky ? ":sticky" : string.Empty)}");
        tokens.Add((index, token));
        view.Shown = model;
        if (model == "boom")
        {
            // Thrown before a task exists, which is a different path for the list than a returned
            // task that fails later.
            throw new InvalidOperationException("row fill failed");
        }

        if (model.EndsWith('!'))
        {
            var tcs = new TaskCompletionSource();
            pending[index] = tcs;
            return tcs.Task;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Names count from 1 while indices count from 0: index 499 holds "#500".
    /// </summary>
    private static List<string> Ranks(int count) => Enumerable.Range(1, count).Select(i => $"#{i}").ToList();

    private static float Top(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        // Corners come in the order lower left, upper left, upper right, lower right. Index 2 is
        // therefore on the top edge and index 0, used in Bottom, on the lower one.
        rect.GetWorldCorners(c);
        return c[2].Y;
    }

    private static float Bottom(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return c[0].Y;
    }

    /// <summary>
    /// The sticky row's copy. Valid once a population with a sticky index has been processed;
    /// before that there is no exposer to read.
    /// </summary>
    private RectTransform Copy => list.StickyExternalExposer!.RootRectTransform;

    [Fact]
    public void The_own_row_sticks_to_the_edge_it_left_by_and_sits_on_its_row_while_in_view()
    {
        Host.Step();
        list.RepopulateList(Ranks(1000), 499);
        Host.Step();
        Assert.Equal(499, list.StickyIdx);
        Assert.Contains("499:#500:sticky", fills);
        // Giving a sticky index does not scroll to it. Row 499 starts at 49,900, far below the 800
        // units in view.
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Same(viewport, Copy.Parent);

        // Below the visible rows: the copy's bottom edge on the list's bottom edge, full width like a row.
        Assert.True(Copy.GameObject.ActiveSelf);
        Assert.Equal(Bottom(viewport), Bottom(Copy), 3);
        Assert.Equal(RowHeight, Copy.Rect.Height, 3);
        Assert.Equal(viewport.Rect.Width, Copy.Rect.Width, 3);

        // Scrolled past it: pinned to the top edge.
        list.ScrollPosition = 600 * RowHeight;
        // The view now begins at 60,000, past the row's end at 50,000, so the copy changes to the
        // top edge.
        Host.Step();
        Assert.Equal(Top(viewport), Top(Copy), 3);

        // In view: exactly on its (hidden) row.
        list.ScrollPosition = (499 * RowHeight) - 300;
        // Row 499 lies 300 units below the upper edge, fully in view.
        Host.Step();
        var real = list.GetItemViewsHolderIfVisible(499)!;
        // The real row is hidden because the copy is drawn in its place; otherwise both would
        // show.
        Assert.False(real.Root.GameObject.ActiveSelf);
        Assert.Equal(Top(real.Root), Top(Copy), 3);
        Assert.Equal(Bottom(real.Root), Bottom(Copy), 3);
        Assert.Equal("#500", list.StickyExternalExposer!.Shown);

        // Half out at the bottom edge, half out at the top edge: it stays whole on the edge.
        list.ScrollPosition = (499 * RowHeight) - ViewportHeight + 50;
        // The view ends at 49,950, in the middle of the row. Following the row exactly would cut
        // the copy in half.
        Host.Step();
        Assert.Equal(Bottom(viewport), Bottom(Copy), 3);
        list.ScrollPosition = (499 * RowHeight) + 50;
        Host.Step();
        Assert.Equal(Top(viewport), Top(Copy), 3);

        // When the row scrolls away its holder is used for another row and shown again.
        list.ScrollPosition = 0;
        Host.Step();
        for (var slot = 0; slot < list.VisibleItemsCount; slot++)
        {
            // The holder that was hidden for row 499 now serves another row. If its inactive state
            // were carried over, that row would be invisible.
            Assert.True(list.GetItemViewsHolder(slot)!.Root.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Models_given_before_the_start_are_announced_once_and_a_repopulation_without_sticky_hides_the_copy()
    {
        list.RepopulateList(Ranks(20), 3);
        // The list has not started yet, so the models are held and no row is filled until the
        // first frame.
        Assert.Empty(fills);
        Host.Step();
        Assert.Equal(20, list.GetItemsCount());
        Assert.Single(list.Resets, 20);
        // Eight visible rows, then a ninth fill for the copy. Index 3 appears twice, flagged as
        // sticky both times, because the real row and the copy are filled separately.
        Assert.Equal(["0:#1", "1:#2", "2:#3", "3:#4:sticky", "4:#5", "5:#6", "6:#7", "7:#8", "3:#4:sticky"], fills);
        var copy = list.StickyExternalExposer!;

        list.RepopulateList(Ranks(20));
        Host.Step();
        Assert.Null(list.StickyIdx);
        Assert.Same(copy, list.StickyExternalExposer);
        // The copy is hidden but kept, so a later sticky index does not need a new instance.
        Assert.False(copy.RootRectTransform.GameObject.ActiveSelf);
        Assert.False(copy.IsDestroyed);

        // A later sticky index reuses the same copy and shows it again.
        list.RepopulateList(Ranks(20), 15);
        Host.Step();
        Assert.Same(copy, list.StickyExternalExposer);
        Assert.True(copy.RootRectTransform.GameObject.ActiveSelf);
        // Row 15 starts at 1,500, below the visible 800 units, so the copy sits on the bottom
        // edge.
        Assert.Equal(Bottom(viewport), Bottom(copy.RootRectTransform), 3);
    }

    [Fact]
    public void A_recycled_row_has_its_running_fill_cancelled_before_it_is_filled_again_and_a_repopulation_cancels_all()
    {
        Host.Step();
        var models = Ranks(100);
        models[1] = "slow!";
        models[40] = "sticky!";
        list.RepopulateList(models, 40);
        Host.Step();
        var slow = tokens.Single(t => t.Index == 1).Token;
        // Row 40 is out of view and filled just once, for the copy; a second fill would make
        // Single throw.
        var sticky = tokens.Single(t => t.Index == 40).Token;
        var first = tokens.First(t => t.Index == 0).Token;
        Assert.False(slow.IsCancellationRequested);

        fills.Clear();
        // Scrolling by two rows releases rows 0 and 1 and brings in rows 8 and 9. This happens
        // inside the setter, so the checks follow without a frame.
        list.ScrollPosition = 2 * RowHeight;
        Assert.True(slow.IsCancellationRequested);
        // The copy does not take part in recycling, so its unfinished fill has to survive the
        // scrolling.
        Assert.False(sticky.IsCancellationRequested);
        Assert.Contains("8:#9", fills);

        // A snapshot, so that tokens handed out by the new population are not counted among those
        // that must be cancelled.
        var before = tokens.ToArray();
        list.RepopulateList(Ranks(100));
        Assert.True(sticky.IsCancellationRequested);
        Assert.True(before.Where(t => t.Index is >= 2 and < 10).All(t => t.Token.IsCancellationRequested));
        Assert.True(first.IsCancellationRequested);
    }

    [Fact]
    public void A_replaced_model_is_shown_on_refresh_and_the_size_fitter_runs_only_while_the_row_is_measured()
    {
        Host.Step();
        list.RepopulateList(Ranks(30));
        Host.Step();
        list.UpdateItemModel("#1 again", 0);
        // Without an immediate refresh the model is replaced in the data while the visible row
        // keeps its old text.
        Assert.Equal("#1", list.GetItemViewsHolderIfVisible(0)!.Exposer.Shown);
        list.UpdateItemModel("#1 again", 0, refreshImmediate: true);
        Assert.Equal("#1 again", list.GetItemViewsHolderIfVisible(0)!.Exposer.Shown);

        fills.Clear();
        list.UpdateAllItems();
        // One fill for each of the eight visible rows; there is no sticky row here to add a ninth.
        Assert.Equal(8, fills.Count);

        var holder = list.GetItemViewsHolder(0)!;
        Assert.NotNull(holder.CSF);
        // The fitter is off outside measuring, so that it does not work against the size the list
        // gives the row. Marking for rebuild turns it on and unmarking turns it off again.
        Assert.False(holder.CSF.Enabled);
        holder.MarkForRebuild();
        Assert.True(holder.CSF.Enabled);
        holder.UnmarkForRebuild();
        Assert.False(holder.CSF.Enabled);
    }

    [Fact]
    public void A_failing_fill_is_logged_and_the_other_rows_are_filled()
    {
        Host.Step();
        using var log = new LogCapture();
        var models = Ranks(30);
        models[2] = "boom";
        models[4] = "late!";
        list.RepopulateList(models);
        Host.Step();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("row fill failed", StringComparison.Ordinal));
        // Row 2 threw while being filled, yet the rows after it are reached, down to the last
        // visible one.
        Assert.Contains("7:#8", fills);

        // Row 4 fails after its fill call has long returned. The frame that follows lets the list
        // notice the failed task and log it.
        pending[4].SetException(new InvalidOperationException("late fill failed"));
        Host.Step();
        Assert.Contains(log.Entries, e => e.Message.Contains("late fill failed", StringComparison.Ordinal));
        list.ScrollPosition = 10 * RowHeight;
        // At 1,000 units rows 10 to 17 are in view: the list still recycles and fills after both
        // failures.
        Assert.Contains("17:#18", fills);
    }

    [Fact]
    public void An_empty_list_does_not_scroll_and_the_model_list_forwards_changes_as_insertions_and_removals()
    {
        Host.Step();
        list.RepopulateList(Ranks(50));
        list.ScrollPosition = 20 * RowHeight;
        // Emptied while scrolled to 2,000, so the old position must not remain. Later attempts to
        // scroll also end at 0.
        list.RepopulateList([]);
        Host.Step();
        Assert.Equal(0, list.GetItemsCount());
        Assert.Equal(0, list.VisibleItemsCount);
        list.ScrollPosition = 500;
        Assert.Equal(0f, list.ScrollPosition);
        // Throws accepts the exact type, so a derived exception such as ArgumentNullException
        // would fail this line.
        Assert.Throws<ArgumentException>(() => list.RepopulateList(null!));

        list.RepopulateList(Ranks(5));
        list.Data.RemoveItemsFromEnd(2);
        Assert.Equal(["#1", "#2", "#3"], list.Data.List);
        // Changes to the data reach the list's item count at once, without a frame: 5 − 2 = 3,
        // then 3 + 1 + 2 = 6, then 5.
        Assert.Equal(3, list.GetItemsCount());
        list.Data.InsertOneAtStart("#0");
        list.Data.InsertItemsAtEnd(["#4", "#5"]);
        Assert.Equal(["#0", "#1", "#2", "#3", "#4", "#5"], list.Data.List);
        Assert.Equal(6, list.GetItemsCount());
        list.Data.RemoveOne(1);
        Assert.Equal(5, list.GetItemsCount());
    }

    [Fact]
    public void A_model_list_not_yet_ready_holds_its_changes_and_announces_them_once()
    {
        var adapter = new CountingAdapter();
        var data = new ItemAsyncDataHelper<int>(adapter, false);
        data.InsertItemsAtEnd([1, 2, 3]);
        // While the adapter is not ready the changes go into the data alone. Three insertions and
        // one removal leave two items, so readiness is announced as one "reset 2".
        data.RemoveOneFromStart();
        Assert.Empty(adapter.Calls);
        data.IsAdapterReady = true;
        Assert.Equal(["reset 2"], adapter.Calls);
        // Setting the flag a second time must not announce the items again.
        data.IsAdapterReady = true;
        data.InsertOne(1, 9);
        adapter.SupportsInsertRemove = false;
        // An adapter without support for insertions and removals is told the new total instead:
        // three items less one is "reset 2". Replacing the list instance is reported as a reset as
        // well.
        data.RemoveItemsFromEnd(1);
        data.ResetItemsByReplacingListInstance([7, 8]);
        Assert.Equal(["reset 2", "insert 1+1", "reset 2", "reset 2"], adapter.Calls);
        Assert.Equal([7, 8], data.List);

        var ready = new ItemAsyncDataHelper<int>(new CountingAdapter(), true);
        // A helper created as ready announces its empty list right away from the constructor.
        Assert.Equal(["reset 0"], ((CountingAdapter)ready.Adapter).Calls);
        Assert.True(ready.KeepVelocityOnCountChange);
    }

    /// <summary>The list under test, counting the item-count resets it is told.</summary>
    public sealed class CountingList : StickyItemAsyncScrollList<TemplateParams, RowView, string>
    {
        public List<int> Resets { get; } = new();

        /// <summary>
        /// Records the count before passing the call on, so the list behaves as usual and the reset
        /// is noted even if the base call throws.
        /// </summary>
        public override void ResetItems(int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false)
        {
            Resets.Add(itemsCount);
            base.ResetItems(itemsCount, contentPanelEndEdgeStationary, keepVelocity);
        }
    }

    /// <summary>The row view of the tests: what it was last filled with.</summary>
    public sealed class RowView : Behaviour, IGetRootRectTransform
    {
        public string? Shown { get; set; }

        public RectTransform RootRectTransform => RectTransform;
    }

    /// <summary>
    /// Writes each call down as text and changes nothing else, so a test can compare the order and
    /// the arguments in one list. Its item count stays 0 whatever it is told.
    /// </summary>
    private sealed class CountingAdapter : IScrollListAdapter
    {
        public List<string> Calls { get; } = new();

        public bool IsInitialized => true;

        public bool SupportsInsertRemove { get; set; } = true;

        public int GetItemsCount() => 0;

        public void ResetItems(int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false) => Calls.Add($"reset {itemsCount}");

        public void InsertItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false) => Calls.Add($"insert {index}+{itemsCount}");

        public void RemoveItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false) => Calls.Add($"remove {index}+{itemsCount}");
    }
}
