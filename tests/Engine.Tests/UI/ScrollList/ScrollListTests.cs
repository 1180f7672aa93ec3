/*
 * Drives a virtualised list, built by TestList, that keeps views for the rows in sight and reuses
 * them while scrolling. Rows are 100 units high in an 800 unit viewport unless a test says
 * otherwise, and ScrollPosition is the distance scrolled down from the top. Most tests call Make,
 * which builds the list and steps once so it can start, then clear or read the Calls log of
 * create, fill, recycle and shift events. AssertConsistent compares the visible views with Models
 * after a change, so both must be kept in step.
 */
using System.Numerics;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI.ScrollList;

public sealed class ScrollListTests : HostFixture
{
    private readonly Canvas canvas;

    public ScrollListTests()
    {
        canvas = Ui.Canvas("c", scaler: false);
    }

    private TestList Make(int rows, float viewport = 800f)
    {
        var list = TestList.Build(canvas.Transform, rows, new Vector2(500, viewport));
        Host.Step();
        return list;
    }

    /// <summary>Every visible view shows its own item, in order, placed where the item is.</summary>
    private static void AssertConsistent(TestList list)
    {
        for (var slot = 0; slot < list.VisibleItemsCount; slot++)
        {
            var vh = list.GetItemViewsHolder(slot)!;
            Assert.Equal(list.Models[vh.ItemIndex], vh.Shown);
            Assert.True(vh.Root.GameObject.ActiveSelf);
            // Y grows upwards while items run downwards from the top of the content, hence the
            // minus sign.
            Assert.Equal(-list.GetItemStart(vh.ItemIndex), vh.Root.AnchoredPosition.Y, 2);
            // The first slot has no predecessor to follow on from.
            if (slot > 0)
            {
                Assert.Equal(list.GetItemViewsHolder(slot - 1)!.ItemIndex + 1, vh.ItemIndex);
            }
        }
    }

    [Fact]
    public void A_thousand_rows_make_only_the_visible_views_and_scrolling_recycles_them()
    {
        var list = Make(1000);
        Assert.True(list.IsInitialized);
        // Eight rows fill the viewport, and row 8, which starts exactly on its lower edge at 800,
        // counts as visible too.
        Assert.Equal(9, list.VisibleItemsCount);
        Assert.Equal(9, list.CreatedViewsCount);

        list.Calls.Clear();
        list.ScrollPosition = 250;
        // The view now spans 250 to 1050, rows 2 to 10. Rows 0 and 1 leave, and their views go
        // straight to rows 9 and 10 without any being created.
        Assert.Equal(["recycle 0->9", "fill 9", "recycle 1->10", "fill 10"], list.Calls);
        AssertConsistent(list);

        // Steps of 337 are no multiple of the row height, so the list is tested at many fractions
        // of a row and with jumps of more than three rows.
        for (var p = 0f; p < 50_000; p += 337)
        {
            list.ScrollPosition = p;
            AssertConsistent(list);
        }

        // Normalised position 0 is the end of the list, where row 999 must be the last one
        // visible.
        list.SetNormalizedPosition(0);
        AssertConsistent(list);
        Assert.Equal(999, list.GetItemViewsHolder(list.VisibleItemsCount - 1)!.ItemIndex);
        Assert.InRange(list.CreatedViewsCount, 9, 11);
        Assert.Equal(1.0, list.GetNormalizedPosition() + 1, 3);
    }

    [Fact]
    public void Recycling_asks_before_reuse_and_keeps_kinds_apart()
    {
        var list = Make(100);
        list.TwoKinds = true;
        list.Calls.Clear();
        list.ScrollPosition = 150;
        // Row 9 may not take the view that row 0 gives up, so a new one is created and the old one
        // is put away, logged with a target of -1.
        Assert.Equal(["create 9", "fill 9", "recycle 0->-1"], list.Calls);
        list.Calls.Clear();
        list.ScrollPosition = 250;
        // Row 10 needs no new view: it takes the one put away by row 0, the only spare at that
        // moment.
        Assert.Equal(["fill 10", "recycle 1->-1"], list.Calls);
        AssertConsistent(list);
    }

    [Fact]
    public void Views_put_away_are_reactivated_when_reused()
    {
        var list = Make(100);
        list.ScrollPosition = 0;
        // Five rows remain, so four of the nine views are put away.
        list.RemoveItems(0, 95);
        Assert.Equal(5, list.VisibleItemsCount);
        list.Models.RemoveRange(0, 95);
        list.Models.InsertRange(0, Enumerable.Range(0, 95).Select(i => $"n{i}"));
        list.InsertItems(0, 95);
        list.ScrollPosition = 0;
        AssertConsistent(list);
        // The four spare views are used again, so the number created stays at nine;
        // AssertConsistent has already checked that they are active.
        Assert.Equal(9, list.CreatedViewsCount);
    }

    [Fact]
    public void Insert_and_remove_shift_the_visible_views_and_refill_the_gap()
    {
        var list = Make(20);
        list.Calls.Clear();
        // The model changes before the list is told, because InsertItems fills the new view from
        // it right away.
        list.Models.Insert(2, "new");
        list.InsertItems(2, 1);
        // The view of row 2 moves to row 3 with its content intact, so the new row is filled and
        // row 3 is not.
        Assert.Contains("shift 2->3", list.Calls);
        Assert.Contains("fill 2", list.Calls);
        Assert.DoesNotContain("fill 3", list.Calls);
        AssertConsistent(list);

        list.Calls.Clear();
        list.Models.RemoveRange(0, 2);
        list.RemoveItems(0, 2);
        Assert.Contains("recycle 0->-1", list.Calls);
        Assert.Contains("shift 2->0", list.Calls);
        AssertConsistent(list);
        // The inserted text has moved from row 2 to row 0 along with its view.
        Assert.Equal("new", list.GetItemViewsHolder(0)!.Shown);
    }

    [Fact]
    public void Items_inserted_or_removed_before_the_list_starts_are_counted()
    {
        // Calls Build directly and leaves out the step in Make, so the changes below reach a list
        // that has not started yet.
        var list = TestList.Build(canvas.Transform, 20, new Vector2(500, 800));
        list.Models.InsertRange(0, ["a", "b", "c"]);
        list.InsertItems(0, 3);
        // After the three insertions there are 23 items, so index 22 is the last.
        list.Models.RemoveAt(22);
        list.RemoveItems(22, 1);
        Host.Step();
        Assert.Equal(22, list.GetItemsCount());
        Assert.Equal("a", list.GetItemViewsHolder(0)!.Shown);
        AssertConsistent(list);
    }

    /// <summary>
    /// The target is item start - offset x 800 + pivot x 100, held between 0 and 9200. Item 50 with
    /// 0.5 and 0.5 gives 5000 - 400 + 50 = 4650. Item 0 with 1 and 1 would give -700 and stops at
    /// 0, and item 99 at 9900 stops at 9200.
    /// </summary>
    [Theory]
    [InlineData(50, 0f, 0f, 5000f)]
    [InlineData(50, 1f, 1f, 5100f - 800f)]
    [InlineData(50, 0.5f, 0.5f, 5050f - 400f)]
    [InlineData(0, 1f, 1f, 0f)]
    [InlineData(99, 0f, 0f, 9200f)]
    public void Scroll_to_puts_the_item_pivot_at_the_viewport_offset(int item, float offset, float pivot, float expected)
    {
        var list = Make(100);
        list.ScrollTo(item, offset, pivot);
        Assert.Equal(expected, list.ScrollPosition, 2);
        Assert.NotNull(list.GetItemViewsHolderIfVisible(item));
        AssertConsistent(list);
    }

    [Fact]
    public void Reset_can_keep_the_end_edge_in_place_and_the_velocity()
    {
        var list = Make(100);
        list.ScrollPosition = 3000;
        list.Velocity = 500;
        list.Models.InsertRange(0, Enumerable.Range(0, 10).Select(i => $"x{i}"));
        list.ResetItems(110, contentPanelEndEdgeStationary: true, keepVelocity: true);
        // Ten more rows add 1000 units, and the position moves by the same amount, so the distance
        // to the end stays 6200.
        Assert.Equal(4000, list.ScrollPosition, 2);
        Assert.Equal(500, list.Velocity);
        AssertConsistent(list);
        // Without the flags a reset drops the velocity.
        list.ResetItems(110);
        Assert.Equal(0, list.Velocity);
    }

    [Fact]
    public void The_second_visibility_pass_measures_rows_sized_by_their_content()
    {
        var list = Make(10);
        var first = list.GetItemViewsHolder(0)!;
        var fitter = first.Root.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // The fitter starts disabled and must be disabled again afterwards, even though its
        // preferred height becomes the size of the row.
        fitter.Enabled = false;
        first.Root.GameObject.AddComponent<LayoutElement>().PreferredHeight = 250;
        // This only schedules the pass; the measuring happens in the next step.
        list.ScheduleComputeVisibilityTwinPass();
        Host.Step();
        Assert.Equal(1, first.Marks);
        Assert.False(fitter.Enabled);
        Assert.Equal(250, list.GetItemSize(0), 2);
        // The taller first row pushes the second one down from 100 to 250.
        Assert.Equal(250, list.GetItemStart(1), 2);
        AssertConsistent(list);
    }

    [Fact]
    public void Dragging_scrolls_with_inertia_the_wheel_scrolls_and_rows_outside_the_viewport_are_clipped()
    {
        var list = Make(100);
        var top = new Vector2(270, 480 + 300);
        Press(top);
        for (var i = 1; i <= 5; i++)
        {
            // Dragging upwards scrolls towards later rows. The pointer travels 200 in total, and
            // the range checked below allows part of that not to be turned into scrolling.
            MoveTo(top + new Vector2(0, 40 * i));
        }

        var afterDrag = list.ScrollPosition;
        Assert.InRange(afterDrag, 150, 200);
        Release();
        Host.Step(30);
        Assert.True(list.ScrollPosition > afterDrag + 50, $"coasted to {list.ScrollPosition}");
        // Long enough for the coasting to end at a velocity of exactly 0, so that the wheel is
        // measured from a resting list.
        Host.Step(600);
        Assert.Equal(0, list.Velocity);

        var before = list.ScrollPosition;
        // The pointer has to be over the list for the wheel to reach it. One notch of -1 scrolls
        // 120 units down.
        Host.MovePointer(Window(new Vector2(270, 480)));
        Host.ScrollWheel(-1);
        Host.Step();
        Assert.Equal(before + 120, list.ScrollPosition, 2);

        // A row half out of the viewport is not hit outside it: the hit there is the canvas below (none).
        Assert.Null(CanvasSystem.Raycast(new Vector2(270, 480 + 410)));
        // The viewport reaches 400 from the centre, so 390 is just inside it and 410 just outside.
        Assert.NotNull(CanvasSystem.Raycast(new Vector2(270, 480 + 390)));
    }

    [Fact]
    public void Holding_the_pointer_still_before_letting_go_leaves_no_fling()
    {
        var list = Make(100);
        var top = new Vector2(270, 480 + 300);
        Press(top);
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(top + new Vector2(0, 40 * i));
        }

        // The button stays down without movement for 30 steps, in which the speed of the drag must
        // fade; after the release the list may drift by 5 units at most.
        Host.Step(30);
        var held = list.ScrollPosition;
        Release();
        Host.Step(60);
        Assert.InRange(list.ScrollPosition, held, held + 5);
    }

    [Fact]
    public void The_snapper_brings_the_list_to_rest_on_the_nearest_item()
    {
        var list = Make(100);
        var snapper = list.GameObject.AddComponent<Zembrit.Engine.UI.ScrollList.ScrollSnapper>();
        snapper.Adapter = list;
        snapper.ViewportSnapPivot = 0f;
        snapper.ItemSnapPivot = 0f;
        // With both pivots at 0, an item's top edge snaps to the top of the viewport. 1030 is 30
        // past row 10 and 70 short of row 11, so the list settles back at 1000.
        list.ScrollPosition = 1030;
        Host.Step(120);
        Assert.Equal(10, snapper.SnappedIndex);
        Assert.Equal(1000, list.ScrollPosition, 1);
    }
}
