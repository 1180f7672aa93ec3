/*
 * Checks where rectangles end up after a layout step: first canvas scaling and anchors at several
 * window sizes, then vertical groups with a fitter or in too little space. Sizes are set in canvas
 * units, while world corners and WorldRect come out in screen pixels, so expected positions are
 * multiplied by the scale factor. Layout runs inside Step, and the tests therefore call it after
 * each change and before reading a size or position.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

public sealed class LayoutTests : SceneFixture
{
    /// <summary>
    /// Expand takes the smaller of the two ratios to the 1080 by 1920 reference. A window of 1080
    /// by 1200 gives 1 and 0.625, so the scale is 0.625.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1200, 0.625f)]
    [InlineData(1200, 960, 0.5f)]
    [InlineData(360, 640, 0.3333f)]
    public void The_fit_inside_scaler_keeps_the_whole_reference_area_in_the_window(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = Ui.Canvas("c");
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        Step();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        // The canvas measures window size divided by scale, for example 1728 by 1920 at 1080 by
        // 1200. The 0.1 of slack absorbs rounding.
        Assert.True(canvas.RectTransform.Size.X >= 1079.9f && canvas.RectTransform.Size.Y >= 1919.9f);
    }

    /// <summary>
    /// Here the scaler keeps the fixture's match mode, and a square window of 1080 gives the
    /// geometric mean of its ratios: the root of 1 x 0.5625 is 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1080, 0.75f)]
    public void Anchors_pivots_and_the_scaler_place_rectangles_at_any_window_size(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = Ui.Canvas("c");
        var corner = Ui.Image("corner", canvas.Transform, new Vector2(200, 100));
        // With anchors and pivot all at the top right, the anchored position is the distance from
        // the canvas corner to the image's own top right corner.
        corner.RectTransform.AnchorMin = corner.RectTransform.AnchorMax = Vector2.One;
        corner.RectTransform.Pivot = Vector2.One;
        corner.RectTransform.AnchoredPosition = new Vector2(-20, -30);
        var band = Ui.Stretched("band", canvas.Transform).RectTransform;
        band.AnchorMin = new Vector2(0, 0);
        band.AnchorMax = new Vector2(1, 0.25f);
        band.OffsetMin = new Vector2(10, 10);
        band.OffsetMax = new Vector2(-10, -10);
        Step();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var root = canvas.RectTransform.Size;
        Assert.Equal(width / scale, root.X, 2);
        Assert.Equal(height / scale, root.Y, 2);

        Span<Vector3> c = stackalloc Vector3[4];
        corner.RectTransform.GetWorldCorners(c);
        // Corner 2 is the top right and corner 0 the bottom left. At 540 by 960 they lie at (530,
        // 945) and (430, 895).
        TransformTests.AssertNear(new Vector3(width - (20 * scale), height - (30 * scale), 0), c[2], 0.01f);
        TransformTests.AssertNear(new Vector3(width - (220 * scale), height - (130 * scale), 0), c[0], 0.01f);

        var r = band.WorldRect;
        Assert.Equal(10 * scale, r.XMin, 2);
        Assert.Equal(width - (10 * scale), r.XMax, 2);
        Assert.Equal((height * 0.25f) - (10 * scale), r.YMax, 2);
        // At a scale of 0.5 the band reaches from 5 to 235 pixels in height, so a point 10 pixels
        // up is inside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(band, new Vector2(width / 2f, 20 * scale), null));
        // Local coordinates are measured from the pivot, which is the top right corner here, so
        // that corner must come out as zero.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(corner.RectTransform, new Vector2(width - (20 * scale), height - (30 * scale)), null, out var local);
        Assert.Equal(0f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
    }

    [Fact]
    public void A_vertical_group_stacks_children_and_a_fitter_sizes_the_group()
    {
        var canvas = Ui.Canvas("c");
        var column = new GameObject("column", canvas.Transform);
        column.RectTransform.AnchorMin = column.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        column.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The height of 10 is a dummy that the fitter must replace; the width of 600 is kept.
        column.RectTransform.SizeDelta = new Vector2(600, 10);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(20, 20, 10, 10);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var row = new GameObject($"row{i}", column.Transform);
            row.AddComponent<LayoutElement>().PreferredHeight = 100 + (i * 10);
            rows.Add(row.RectTransform);
        }

        Step();

        // Padding, the three rows and two gaps add up to 360.
        Assert.Equal(10 + 100 + 5 + 110 + 5 + 120 + 10, column.RectTransform.Size.Y, 2);
        // The rows take the column's width less the padding on both sides: 600 - 20 - 20.
        Assert.Equal(560, rows[0].Size.X, 2);
        // The pivot is at the top, so the column grows downwards and row positions can be measured
        // from its upper edge.
        var top = column.RectTransform.WorldRect.YMax;
        var scale = canvas.ScaleFactor;
        Assert.Equal(top - (10 * scale), rows[0].WorldRect.YMax, 2);
        Assert.Equal(top - ((10 + 100 + 5) * scale), rows[1].WorldRect.YMax, 2);
        Assert.Equal(rows[0].WorldRect.XMin, column.RectTransform.WorldRect.XMin + (20 * scale), 2);

        rows[1].GameObject.SetActive(false);
        Step();
        // An inactive row gives up its height and one gap as well: 360 - 110 - 5 = 245.
        Assert.Equal(10 + 100 + 5 + 120 + 10, column.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void A_group_too_small_for_its_children_shrinks_them_between_their_minimum_and_preferred_sizes()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var column = new GameObject("column", canvas.Transform);
        column.RectTransform.SizeDelta = new Vector2(200, 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var element = new GameObject($"row{i}", column.Transform).AddComponent<LayoutElement>();
            element.MinHeight = 50;
            element.PreferredHeight = 150;
            rows.Add(element.RectTransform);
        }

        Step();

        // Half-way between the minimum (150 in all) and the preferred total (450) is what 300 leaves each row.
        Assert.All(rows, r => Assert.Equal(100, r.Size.Y, 2));
        // Three rows of 100 fill the column exactly, so the last one ends on its lower edge.
        Assert.Equal(column.RectTransform.WorldRect.YMin, rows[2].WorldRect.YMin, 2);
    }
}
