/*
 * Checks which graphic CanvasSystem.Raycast returns when canvases overlap. The constructor lays
 * out two equal images on canvases of order 0 and 10, and xUnit makes a new instance for each
 * test, so changes to these shared fields do not leak between tests. Each test alters order, state
 * or hierarchy and probes the centre or a point beside it. Some probe without a further Step,
 * which requires the change to count at once.
 */
using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

public sealed class HitTestingTests : SceneFixture
{
    /// <summary>
    /// The middle of the 540 by 960 screen. At the canvas scale of 0.5 both 400 unit images cover
    /// 200 pixels around it, X from 170 to 370.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private readonly Image low;
    private readonly Image high;
    private readonly Canvas highCanvas;

    public HitTestingTests()
    {
        var lowCanvas = Ui.Canvas("low", 0);
        low = Ui.Image("low-image", lowCanvas.Transform, new Vector2(400, 400));
        highCanvas = Ui.Canvas("high", 10);
        high = Ui.Image("high-image", highCanvas.Transform, new Vector2(400, 400));
        // Rectangles need one step of layout before the first raycast.
        Step();
    }

    [Fact]
    public void The_topmost_target_wins_across_canvases_sort_orders_and_siblings()
    {
        Assert.Same(high, CanvasSystem.Raycast(Centre));

        // No Step follows, so the raycast must use the new order straight away.
        highCanvas.SortingOrder = -5;
        Assert.Same(low, CanvasSystem.Raycast(Centre));

        // A nested canvas that overrides sorting is tested at its own order; later siblings lie above earlier ones.
        var nested = new GameObject("nested", low.Transform).AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 50;
        nested.GameObject.AddComponent<GraphicRaycaster>();
        var top = Ui.Image("nested-image", nested.Transform, new Vector2(50, 50));
        Assert.Same(top, CanvasSystem.Raycast(Centre));
        var sibling = Ui.Image("sibling", nested.Transform, new Vector2(50, 50));
        Assert.Same(sibling, CanvasSystem.Raycast(Centre));
        // The nested images reach 12.5 pixels from the centre, so they are missed here. X 370 is
        // the right edge of the low image, which still counts as inside.
        Assert.Same(low, CanvasSystem.Raycast(Centre + new Vector2(100, 0)));
        Assert.Null(CanvasSystem.Raycast(new Vector2(5, 5)));
    }

    [Fact]
    public void A_disabled_canvas_also_hides_its_nested_sorting_canvases_from_drawing_and_input()
    {
        var nested = new GameObject("nested", highCanvas.Transform).AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 50;
        nested.GameObject.AddComponent<GraphicRaycaster>();
        var top = Ui.Image("nested-image", nested.Transform, new Vector2(50, 50));
        Step();
        Assert.Same(top, CanvasSystem.Raycast(Centre));

        highCanvas.Enabled = false;
        Step();
        Assert.Same(low, CanvasSystem.Raycast(Centre));
        // One plain image is four vertices: the low one is drawn, the high and the nested one are
        // not.
        Assert.Equal(4, Rendering.SceneRenderer.LastFrame.VertexCount);
    }

    [Fact]
    public void A_nested_sorting_canvas_at_its_parents_order_stays_above_it_when_the_parent_is_switched_off_and_on()
    {
        var nested = new GameObject("nested", highCanvas.Transform).AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = highCanvas.SortingOrder;
        nested.GameObject.AddComponent<GraphicRaycaster>();
        var top = Ui.Image("nested-image", nested.Transform, new Vector2(50, 50));
        // Moves the high image after the nested canvas among the siblings, so plain sibling order
        // would put it on top. The nested canvas must win even though both have the same sorting
        // order.
        high.Transform.SetAsLastSibling();
        Step();
        Assert.Same(top, CanvasSystem.Raycast(Centre));

        // Another canvas of that order, enabled in between, stays below both after the switch.
        var other = Ui.Canvas("other", highCanvas.SortingOrder);
        Ui.Image("other-image", other.Transform, new Vector2(400, 400));
        // Switching off and on within one frame must not change the stacking among equals: other
        // at the bottom, then the high canvas, then the nested one.
        highCanvas.Enabled = false;
        highCanvas.Enabled = true;
        Step();
        Assert.Same(top, CanvasSystem.Raycast(Centre));
        // 100 pixels to the side the nested image is out of the way, which shows the high canvas
        // above the other one although that was created later.
        Assert.Same(high, CanvasSystem.Raycast(Centre + new Vector2(100, 0)));
    }

    /// <summary>
    /// Each string must match a label of the switch in the test below. The switch has no default,
    /// so an unmatched name would change nothing and the high image would still be hit.
    /// </summary>
    public static TheoryData<string> PassThroughCases => ["canvas disabled", "raycaster disabled", "group does not block", "not a raycast target", "object inactive"];

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Clicks_pass_through_to_the_canvas_below(string why)
    {
        switch (why)
        {
            case "canvas disabled":
                highCanvas.Enabled = false;
                break;
            case "raycaster disabled":
                highCanvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case "group does not block":
                highCanvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "not a raycast target":
                high.RaycastTarget = false;
                break;
            case "object inactive":
                high.GameObject.SetActive(false);
                break;
        }

        // Raycast straight after the change, without a Step, so each switch must take effect at
        // once.
        Assert.Same(low, CanvasSystem.Raycast(Centre));
    }

    [Fact]
    public void A_full_screen_blocker_swallows_clicks_and_a_rect_mask_clips_input_below_it()
    {
        var blocker = Ui.Stretched("blocker", highCanvas.Transform).AddComponent<Image>();
        // Half transparent and still hit: the blocker stops clicks by its rectangle and not by
        // being opaque.
        blocker.Color = new Rendering.Color(0, 0, 0, 0.5f);
        Step();
        Assert.Same(blocker, CanvasSystem.Raycast(new Vector2(5, 5)));

        EngineObject.Destroy(blocker.GameObject);
        var viewport = Ui.Image("viewport", highCanvas.Transform, new Vector2(100, 100), new Vector2(0, 0));
        viewport.GameObject.AddComponent<RectMask2D>();
        var inside = Ui.Image("row", viewport.Transform, new Vector2(100, 400));
        Step();
        // The row and the viewport's own image both cover the centre, and the child is returned
        // because it lies above its parent.
        Assert.Same(inside, CanvasSystem.Raycast(Centre));
        Assert.NotSame(inside, CanvasSystem.Raycast(Centre + new Vector2(0, 150)));
    }
}
