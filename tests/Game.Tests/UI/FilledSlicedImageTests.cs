/*
 * Builds the mesh of a filled, sliced image straight from its populate method and compares the
 * quads with coordinates worked out by hand. Bar sets up an image on the canvas, Probe produces
 * its mesh, Quads turns the vertices into plain numbers and AssertColumns reduces those to the
 * horizontal slices. Further tests cover the property setters, the correction of loaded values and
 * two components that drive the fill from a progress value. The last ones cover the alpha hit test
 * and the limit on tiles, where the logged error is part of the expected result.
 */
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Method = Velmor.WordGames.UI.Behaviours.FilledSlicedImage.FillMethod;
using Kind = Velmor.WordGames.UI.Behaviours.FilledSlicedImage.Type;

namespace Zembrit.Game.Tests.UI;

public sealed class FilledSlicedImageTests : UiHost
{
    /// <summary>A 40×40 pixel sprite with 10-pixel borders on every side: its caps span a quarter of the texture.</summary>
    private static readonly Sprite Capped = Sprite.Create(new Texture2D(40, 40, null, "bar"), border: new Vector4(10, 10, 10, 10));

    /// <summary>
    /// Makes an image under the canvas with the given fill. The origin is assigned after the method
    /// because changing the method resets the origin to 0; the other order would lose an origin of
    /// 1 or 3.
    /// </summary>
    private Probe Bar(Vector2 size, Method method, int origin, float fill, Sprite? sprite = null)
    {
        var go = Rect("bar", Canvas.Transform, size);
        // With the pivot at the lower left corner the mesh coordinates run from 0 to the size, so
        // the expected numbers can be read as plain distances.
        go.RectTransform.Pivot = Vector2.Zero;
        var image = go.AddComponent<Probe>();
        image.sprite = sprite ?? Capped;
        image.type = Kind.FilledSliced;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = fill;
        return image;
    }

    /// <summary>The quads of the mesh as (xMin, yMin, xMax, yMax, uMin, vMin, uMax, vMax), checking their vertex order.</summary>
    private static List<float[]> Quads(VertexHelper vh)
    {
        // Each quad has four vertices of its own and two triangles, so 4 vertices go with 6
        // indices. Nine slices give 36 and 54.
        Assert.Equal(0, vh.CurrentVertCount % 4);
        Assert.Equal(vh.CurrentVertCount / 4 * 6, vh.CurrentIndexCount);
        var quads = new List<float[]>();
        var v = default(UIVertex);
        for (var q = 0; q < vh.CurrentVertCount; q += 4)
        {
            var c = new UIVertex[4];
            for (var i = 0; i < 4; i++)
            {
                vh.PopulateUIVertex(ref v, q + i);
                // The vertex is a struct, so this stores a copy and the next read into v leaves it
                // alone.
                c[i] = v;
            }

            // (min x, min y), (min x, max y), (max x, max y), (max x, min y), texture corners alike.
            Assert.Equal(c[0].Position.X, c[1].Position.X);
            Assert.Equal(c[1].Position.Y, c[2].Position.Y);
            Assert.Equal(c[2].Position.X, c[3].Position.X);
            Assert.Equal(c[0].Position.Y, c[3].Position.Y);
            Assert.Equal(c[0].Uv0.X, c[1].Uv0.X);
            Assert.Equal(c[2].Uv0.Y, c[1].Uv0.Y);
            quads.Add([c[0].Position.X, c[0].Position.Y, c[2].Position.X, c[2].Position.Y, c[0].Uv0.X, c[0].Uv0.Y, c[2].Uv0.X, c[2].Uv0.Y]);
        }

        return quads;
    }

    /// <summary>
    /// Takes the x and u ranges of the quads, drops the repeats and sorts from left to right. The
    /// three rows of a sliced column share one range, so nine quads become three entries. The
    /// ranges are compared for exact equality when repeats are dropped, so rows that differ in the
    /// last bit would show up as extra columns.
    /// </summary>
    private static void AssertColumns(List<float[]> quads, params (float X0, float X1, float U0, float U1)[] columns)
    {
        var seen = quads.Select(q => (q[0], q[2], q[4], q[6])).Distinct().OrderBy(c => c.Item1).ToArray();
        // The count comes first so that a missing or extra column fails here and not as an index
        // error in the loop.
        Assert.Equal(columns.Length, seen.Length);
        for (var i = 0; i < columns.Length; i++)
        {
            Assert.Equal(columns[i].X0, seen[i].Item1, 4);
            Assert.Equal(columns[i].X1, seen[i].Item2, 4);
            Assert.Equal(columns[i].U0, seen[i].Item3, 4);
            Assert.Equal(columns[i].U1, seen[i].Item4, 4);
        }
    }

    [Fact]
    public void A_horizontal_bar_grows_from_the_left_keeping_its_caps_whole()
    {
        // Only the left cap, cut at 5 units with half of its texture.
        var quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 0, 0.05f).Build());
        // One column of three rows. The fill ends at 0.05 · 100 = 5, half of the 10-unit cap, so u
        // ends at half of 0.25.
        Assert.Equal(3, quads.Count);
        AssertColumns(quads, (0, 5, 0, 0.125f));

        // The left cap whole and the stretched centre up to 50, its texture kept.
        quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 0, 0.5f).Build());
        Assert.Equal(6, quads.Count);
        // The centre covers 40 of its 80 units yet keeps its full u range up to 0.75. Cutting the
        // texture in proportion would end it at 0.5, so the centre is squeezed while the caps are
        // cut.
        AssertColumns(quads, (0, 10, 0, 0.25f), (10, 50, 0.25f, 0.75f));

        // All three columns, the right cap cut at 95 with half of its texture.
        quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 0, 0.95f).Build());
        Assert.Equal(9, quads.Count);
        // The right cap is cut like the left one: 5 of 10 units are shown, so u ends at 0.75 +
        // 0.125 = 0.875.
        AssertColumns(quads, (0, 10, 0, 0.25f), (10, 90, 0.25f, 0.75f), (90, 95, 0.75f, 0.875f));

        // Full: the nine slices of a sliced image.
        quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 0, 1f).Build());
        AssertColumns(quads, (0, 10, 0, 0.25f), (10, 90, 0.25f, 0.75f), (90, 100, 0.75f, 1f));
    }

    [Fact]
    public void From_the_right_and_from_the_top_the_bar_mirrors()
    {
        var quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 1, 0.05f).Build());
        // Origin 1 fills from the far edge: the bar starts at 100 − 5 = 95 and keeps the outer
        // half of the right cap, from u = 0.875 to 1.
        AssertColumns(quads, (95, 100, 0.875f, 1f));
        quads = Quads(Bar(new Vector2(100, 40), Method.Horizontal, 1, 0.5f).Build());
        AssertColumns(quads, (50, 90, 0.25f, 0.75f), (90, 100, 0.75f, 1f));

        // From the top at 0.05: only the upper half of the top cap, with the upper half of its texture.
        quads = Quads(Bar(new Vector2(40, 100), Method.Vertical, 1, 0.05f).Build());
        Assert.Equal(3, quads.Count);
        // Index 1 and 3 hold the y range, 5 and 7 the v range. The cap spans y 90 to 100, and the
        // fill keeps the top 5 units of it.
        Assert.All(quads, q =>
        {
            Assert.Equal(95f, q[1], 4);
            Assert.Equal(100f, q[3], 4);
            Assert.Equal(0.875f, q[5], 4);
            Assert.Equal(1f, q[7], 4);
        });

        // From the bottom at 0.5: the bottom cap whole and the centre up to 50.
        quads = Quads(Bar(new Vector2(40, 100), Method.Vertical, 0, 0.5f).Build());
        // Two rows of three columns. The highest v is 0.75, the upper end of the centre slice, so
        // the centre again keeps its whole texture although it is shown up to 50 of 90.
        Assert.Equal(6, quads.Count);
        Assert.Equal(50f, quads.Max(q => q[3]), 4);
        Assert.Equal(0.75f, quads.Max(q => q[7]), 4);
    }

    [Fact]
    public void A_sprite_without_border_is_drawn_whole_and_the_colour_is_kept_in_8_bits()
    {
        var plain = Sprite.Create(new Texture2D(40, 40, null, "plain"));
        // The fill of 0.3 has no effect on a sprite without borders: the single quad below covers
        // the full 100 units and the whole texture.
        var bar = Bar(new Vector2(100, 40), Method.Horizontal, 0, 0.3f, plain);
        bar.Color = new Color(0.5f, 1.5f, -1f, 0.5f);
        var vh = bar.Build();
        var quads = Quads(vh);
        Assert.Single(quads);
        Assert.Equal([0f, 0f, 100f, 40f, 0f, 0f, 1f, 1f], quads[0]);
        var v = default(UIVertex);
        vh.PopulateUIVertex(ref v, 0);
        // The channels are clamped and rounded to bytes: 0.5 · 255 = 127.5 becomes 128, 1.5
        // becomes 255 and −1 becomes 0.
        Assert.Equal(new Color(128 / 255f, 1f, 0f, 128 / 255f), v.Color);
    }

    [Fact]
    public void Setters_clamp_reset_and_correct_loaded_values()
    {
        var bar = Bar(new Vector2(100, 40), Method.Radial360, 3, 0.5f);
        bar.fillAmount = 1.5f;
        Assert.Equal(1f, bar.fillAmount);
        // NaN must end as 0; stored as it is, it would spread into the mesh positions.
        bar.fillAmount = float.NaN;
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(3, bar.fillOrigin);
        // Origin 3 is valid for Radial360 but has no meaning for a vertical fill, so a change of
        // method puts the origin back to 0.
        bar.fillMethod = Method.Vertical;
        Assert.Equal(0, bar.fillOrigin);

        bar.fillOrigin = 3;
        // Loading applies the same ranges to stored values: origin 3 falls back to 0 under
        // Vertical and stays under Radial360, and a negative origin becomes 0.
        bar.OnAfterDeserialize();
        Assert.Equal(0, bar.fillOrigin);
        bar.fillMethod = Method.Radial360;
        bar.fillOrigin = 3;
        bar.OnAfterDeserialize();
        Assert.Equal(3, bar.fillOrigin);
        bar.fillOrigin = -2;
        // Writing the field goes past the clamping setter, as loaded data does, so the callback
        // has to bring 4 down to 1.
        bar.m_FillAmount = 4f;
        bar.OnAfterDeserialize();
        Assert.Equal(0, bar.fillOrigin);
        Assert.Equal(1f, bar.fillAmount);

        bar.alphaHitTestMinimumThreshold = 0.25f;
        // The two thresholds mirror each other: 1 − 0.25 = 0.75.
        Assert.Equal(0.75f, bar.eventAlphaThreshold);
        Assert.Equal(40f, bar.PreferredWidth);
        bar.type = Kind.Sliced;
        // A sliced image needs room for its two 10-pixel borders and no more, while the filled one
        // above asks for the sprite's full 40 pixels.
        Assert.Equal(20f, bar.PreferredWidth);
    }

    [Fact]
    public void A_progress_display_rebuilds_the_mesh_only_when_the_fill_changes()
    {
        var bar = Bar(new Vector2(100, 40), Method.Horizontal, 0, 0f);
        var progress = new GameObject("progress").AddComponent<AnimatedProgressBehaviour>();
        var display = bar.GameObject.AddComponent<FilledSlicedImageProgressBehaviour>();
        display.ProgressBehaviour = progress;
        display.Image = bar;
        progress.progress = 0.4f;
        Host.Step();
        // The count after the first frame is the baseline, since the number of rebuilds during
        // setup is not fixed here.
        var built = bar.RebuildCount;
        Assert.True(built >= 1);
        Host.Step(5);
        Assert.Equal(built, bar.RebuildCount);
        progress.progress = 0.6f;
        Host.Step(3);
        // Three frames with the new value cost one rebuild: the display must not mark the mesh
        // dirty again while the fill stays the same.
        Assert.Equal(built + 1, bar.RebuildCount);
        Assert.Equal(0.6f, bar.fillAmount);
    }

    [Fact]
    public void A_filled_progress_maps_its_scale_and_an_empty_scale_draws_empty()
    {
        var bar = Bar(new Vector2(100, 40), Method.Horizontal, 0, 1f);
        var progress = bar.GameObject.AddComponent<FilledSlicedProgress>();
        progress.image = bar;
        // Start 20 and end 70 on a scale from 0 to 100 become fills of 0.2 and 0.7, and the
        // progress moves between them: 0.5 gives 0.2 + 0.5 · 0.5 = 0.45. The start value is
        // applied by the call itself, with no frame in between.
        progress.SetValues(20, 70, 0, 100);
        Assert.Equal(0.2f, bar.fillAmount, 5);
        progress.progress = 1f;
        Host.Step();
        Assert.Equal(0.7f, bar.fillAmount, 5);
        progress.progress = 0.5f;
        Host.Step();
        Assert.Equal(0.45f, bar.fillAmount, 5);

        // The forced value is the fill itself and is not mapped through the scale, which would
        // give 0.2 + 0.9 · 0.5 = 0.65.
        progress.SetValues(20, 70, 0, 100, forceInitialProgress: 0.9f);
        Assert.Equal(0.9f, bar.fillAmount, 5);

        // A scale from 5 to 5 has no width, and mapping onto it naively would divide zero by zero.
        // The fill must come out as 0, and the mesh must hold no NaN in its right edges or their
        // texture coordinates.
        progress.SetValues(5, 5, 5, 5);
        Host.Step();
        Assert.Equal(0f, bar.fillAmount);
        Assert.All(Quads(bar.Build()), q => Assert.False(float.IsNaN(q[2]) || float.IsNaN(q[6])));

        progress.SetValues(0.3f);
        Assert.Equal(0.3f, bar.fillAmount, 5);
    }

    [Fact]
    public void The_alpha_test_reads_the_sprite_and_an_unreadable_texture_lets_the_point_through_with_an_error()
    {
        // Left half transparent, right half opaque.
        var texture = new Texture2D(40, 40, null, "half");
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            // Four bytes make a pixel and the fourth is its alpha. i / 4 is the pixel number and
            // its remainder by 40 the column, so columns 0 to 19 are transparent.
            texture.Pixels[i + 3] = (byte)((i / 4) % 40 < 20 ? 0 : 255);
        }

        var image = Bar(new Vector2(100, 100), Method.Horizontal, 0, 1f, Sprite.Create(texture));
        // Bar puts the pivot in the corner; centring it places the image around the screen centre.
        // A point 30 units to the left then falls on column 8 of 40 and one 30 to the right on
        // column 32.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.type = Kind.Simple;
        Host.Step();
        var centre = new Vector2(Zembrit.Engine.Rendering.Screen.Width / 2f, Zembrit.Engine.Rendering.Screen.Height / 2f);
        var left = centre - new Vector2(30, 0);
        var right = centre + new Vector2(30, 0);
        // Until a threshold is set, a transparent point counts as a hit.
        Assert.True(image.IsRaycastLocationValid(left, null));
        image.alphaHitTestMinimumThreshold = 0.5f;
        Assert.False(image.IsRaycastLocationValid(left, null));
        Assert.True(image.IsRaycastLocationValid(right, null));
        // No alpha reaches 1.5, so even the opaque half is refused.
        image.alphaHitTestMinimumThreshold = 1.5f;
        Assert.False(image.IsRaycastLocationValid(right, null));

        image.alphaHitTestMinimumThreshold = 0.5f;
        texture.IsReadable = false;
        using var log = new Zembrit.Engine.Diagnostics.LogCapture();
        // The same transparent point was refused while the texture could be read. Without pixels
        // the test answers true, and a single error is logged.
        Assert.True(image.IsRaycastLocationValid(left, null));
        var error = Assert.Single(log.Messages(Zembrit.Engine.Diagnostics.LogLevel.Error));
        Assert.StartsWith("Using alphaHitTestMinimumThreshold greater than 0 on Image whose sprite texture cannot be read. ", error, StringComparison.Ordinal);
        Assert.EndsWith(" Also make sure to disable sprite packing for this sprite.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Too_many_tiles_enlarge_the_tile_and_say_so()
    {
        var tiny = Sprite.Create(new Texture2D(2, 2, null, "dot"));
        var image = Bar(new Vector2(1000, 1000), Method.Horizontal, 0, 1f, tiny);
        image.type = Kind.Tiled;
        using var log = new Zembrit.Engine.Diagnostics.LogCapture();
        var vh = image.Build();
        // Tiles of 2 units would need 500 · 500 = 250,000 quads on this image. The accepted count
        // stays near 16,250, which is 65,000 vertices.
        Assert.InRange(vh.CurrentVertCount / 4, 1, 16_250 + 300);
        var error = Assert.Single(log.Messages(Zembrit.Engine.Diagnostics.LogLevel.Error));
        // The whole text is compared, including the object name "bar" that the helper gave the
        // image.
        Assert.Equal("Too many sprite tiles on Image \"bar\". The tile size will be increased. To remove the limit on the number of tiles, convert the Sprite to an Advanced texture, remove the borders, clear the Packing tag and set the Wrap mode to Repeat.", error);
    }

    /// <summary>Exposes the mesh build.</summary>
    public sealed class Probe : FilledSlicedImage
    {
        /// <summary>
        /// Fills a fresh helper on each call, so a test gets the mesh for the current properties
        /// without running a frame and without vertices left from an earlier build.
        /// </summary>
        public VertexHelper Build()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }
}
