/*
 * Checks the geometry and colour that an Image hands to the renderer. Each test sets up an image
 * on an unscaled canvas, so that one unit is one pixel, calls Step to build the mesh, and reads
 * vertices or indices from SceneRenderer.LastFrame. The sliced and pivot tests then change the
 * rectangle and step again to see that the mesh follows.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

public sealed class GraphicsTests : SceneFixture
{
    /// <summary>
    /// A 64 pixel square with a 16 pixel border on each side, which the sliced test expects to see
    /// drawn 16 pixels wide.
    /// </summary>
    private static Sprite Bordered() =>
        Sprite.Create(Texture2D.Filled(64, 64, 255, 255, 255, 255), border: new Vector4(16, 16, 16, 16), pixelsPerUnit: 100);

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_rebuilds_only_when_dirty()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var image = Ui.Image("panel", canvas.Transform, new Vector2(300, 120));
        image.Sprite = Bordered();
        image.Type = ImageType.Sliced;
        Step();

        var list = SceneRenderer.LastFrame;
        // Slicing makes nine patches, and each brings four vertices of its own, 36 in all.
        Assert.Equal(9 * 4, list.VertexCount);
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // The image is 300 wide and centred on X 270, so it starts at 120 and its vertical cuts
        // lie at 120, 136, 404 and 420.
        var left = 270 - 150;
        Assert.Equal([left, left + 16, left + 300 - 16, left + 300], xs);

        var built = image.RebuildCount;
        Step(3);
        Assert.Equal(built, image.RebuildCount);
        // A width of 20 cannot hold two borders of 16, so they shrink to 10 each and the middle
        // column collapses to nothing at 270, leaving three distinct X values.
        image.RectTransform.SizeDelta = new Vector2(20, 20);
        Step();
        Assert.Equal(built + 1, image.RebuildCount);
        // The list was fetched before the resize, so this relies on it showing the newest frame's
        // vertices.
        var shrunk = list.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([260f, 270f, 280f], shrunk);
    }

    [Fact]
    public void Moving_the_pivot_alone_rebuilds_the_mesh_where_the_rectangle_now_is()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var image = Ui.Image("panel", canvas.Transform, new Vector2(100, 100));
        Step();
        // The size stays the same here, so a rebuild triggered by size changes alone would leave
        // the vertices at the old place.
        image.RectTransform.Pivot = Vector2.Zero;
        Step();

        var xs = SceneRenderer.LastFrame.Vertices.ToArray().Select(v => v.Position.X).ToArray();
        var r = image.RectTransform.WorldRect;
        Assert.Equal(r.XMin, xs.Min(), 2);
        Assert.Equal(r.XMax, xs.Max(), 2);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, float amount, float expectedArea)
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var image = Ui.Image("fill", canvas.Transform, new Vector2(200, 200));
        image.Sprite = Sprite.Create(Texture2D.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        Step();

        var list = SceneRenderer.LastFrame;
        var v = list.Vertices.ToArray();
        var idx = list.Indices.ToArray();
        var area = 0f;
        // Each three indices form a triangle, whose area is half the absolute cross product of two
        // edges. The absolute value makes winding irrelevant, and overlapping triangles would
        // count twice and fail the test.
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position;
            var b = v[idx[i + 1]].Position;
            var c = v[idx[i + 2]].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        // For example, a fill of 0.25 must cover 10000 of the 40000 square pixels, compared after
        // rounding to whole pixels.
        Assert.Equal(expectedArea * 200 * 200, area, 0);
    }

    [Fact]
    public void Group_alpha_and_the_state_tint_multiply_the_drawn_colour()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Ui.Image("img", canvas.Transform, new Vector2(10, 10), color: new Color(1, 0.5f, 0.5f));
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = button.Colors with { Pressed = new Color(0.5f, 0.5f, 0.5f) };
        button.OnPointerDown(new global::Zembrit.Engine.Input.PointerEventData());
        Step();
        var c = SceneRenderer.LastFrame.Vertices[0].Color;
        // Red is 1 x 0.5 and green 0.5 x 0.5 from the pressed tint, while alpha takes its 0.5 from
        // the group. The whole tint must have arrived after a single Step.
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f), c);
    }
}
