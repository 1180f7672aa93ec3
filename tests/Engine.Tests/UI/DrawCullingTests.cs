/*
 * Reads the draw list that SceneRenderer leaves after a step and judges from its commands,
 * vertices and glyph count which graphics were submitted. The culling tests build canvases, call
 * Step and then look at LastFrame, so a changed graphic needs another Step before the change can
 * be seen there. The statistics test uses no scene: it fills a DrawList by hand through Quad and
 * compares the coverage DrawStats measures with a sum worked out on paper.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

/// <summary>What cannot show is not handed to the rasteriser: fully transparent graphics and what an opaque full-screen picture hides.</summary>
public sealed class DrawCullingTests : SceneFixture
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The places where a factor of the final alpha can be zero: the graphic's colour, its state
    /// tint, a group on the same object, or a group further up.
    /// </summary>
    public enum Hidden
    {
        ColourAlpha,
        TintAlpha,
        GroupAlpha,
        GroupAboveAlpha,
    }

    [Theory]
    [InlineData(Hidden.ColourAlpha)]
    [InlineData(Hidden.TintAlpha)]
    [InlineData(Hidden.GroupAlpha)]
    [InlineData(Hidden.GroupAboveAlpha)]
    public void A_graphic_whose_final_alpha_is_zero_submits_nothing(Hidden how)
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var panel = Ui.Stretched("panel", canvas.Transform);
        // The image sits on the holder and the label below it, so a group on the holder or on the
        // panel governs both graphics at once.
        var holder = Ui.Stretched("holder", panel.Transform);
        var image = holder.AddComponent<Image>();
        var label = Ui.Stretched("label", holder.Transform).AddComponent<Text>();
        label.Value = "HELLO";
        switch (how)
        {
            case Hidden.ColourAlpha:
                image.Color = Red with { A = 0f };
                label.Color = Color.White with { A = 0f };
                break;
            case Hidden.TintAlpha:
                image.TintColor = Color.White with { A = 0f };
                label.TintColor = Color.White with { A = 0f };
                break;
            case Hidden.GroupAlpha:
                holder.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case Hidden.GroupAboveAlpha:
                panel.AddComponent<CanvasGroup>().Alpha = 0f;
                // The nearer group stays at 0.5, so the graphics vanish only if the alphas of both
                // groups are multiplied: 0 x 0.5 = 0. Looking at the nearest group alone would
                // draw them.
                holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
        }

        Step();
        Assert.Equal(0, SceneRenderer.LastFrame.CommandCount);

        // The same graphics at a sliver of alpha are drawn: only exactly nothing is skipped.
        image.Color = Red with { A = 0.01f };
        image.TintColor = Color.White;
        label.Color = Color.White with { A = 0.01f };
        label.TintColor = Color.White;
        // Just the two group cases added a CanvasGroup; OfType drops the null results of the
        // others.
        foreach (var group in new[] { panel, holder }.Select(g => g.GetComponent<CanvasGroup>()).OfType<CanvasGroup>())
        {
            group.Alpha = 1f;
        }

        Step();
        // The image accounts for the one triangle command. The label is checked by its glyphs
        // instead, one for each of the five letters of HELLO.
        Assert.Equal(1, SceneRenderer.LastFrame.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Triangles));
        Assert.Equal(5, SceneRenderer.LastFrame.GlyphCount);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_shows_under_a_transparent_one()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var hidden = Ui.Stretched("hidden", canvas.Transform);
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.AddComponent<Image>();
        var own = Ui.Stretched("own", hidden.Transform);
        var group = own.AddComponent<CanvasGroup>();
        group.IgnoreParentGroups = true;
        own.AddComponent<Image>().Color = Red;
        Step();

        var list = SceneRenderer.LastFrame;
        // The transparent parent's own image adds nothing, and the child's red arrives unchanged
        // because the zero above it is left out of its alpha.
        Assert.Equal(1, list.CommandCount);
        Assert.Equal(Red, list.Vertices[0].Color);
    }

    /// <summary>
    /// Opaque meets the conditions for hiding what lies beneath. Each other value breaks one of
    /// them: coverage, colour alpha, alpha of the texture, freedom from clipping, or the simple
    /// image type.
    /// </summary>
    public enum Cover
    {
        Opaque,
        HalfScreen,
        TranslucentColour,
        PictureWithAHole,
        ClippedByMask,
        Sliced,
    }

    [Theory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.HalfScreen, false)]
    [InlineData(Cover.TranslucentColour, false)]
    [InlineData(Cover.PictureWithAHole, false)]
    [InlineData(Cover.ClippedByMask, false)]
    [InlineData(Cover.Sliced, false)]
    public void Only_an_opaque_full_screen_picture_drops_what_its_canvas_drew_before_it(Cover cover, bool drops)
    {
        // This canvas is drawn first and its white image must survive in every case, because a
        // covering picture drops commands of its own canvas and not those of canvases below.
        var below = Ui.Canvas("below", sortingOrder: -1, scaler: false);
        Ui.Image("under other canvas", below.Transform, new Vector2(100, 100));
        var canvas = Ui.Canvas("c", scaler: false);
        var gradient = Ui.Stretched("gradient", canvas.Transform).AddComponent<Image>();
        // With an alpha of 128 the gradient cannot act as a cover itself. Its texture name is what
        // the assertions search for.
        gradient.Sprite = Sprite.Create(Texture2D.Filled(8, 8, 0, 0, 255, 128, "gradient"));
        var parent = canvas.Transform;
        if (cover == Cover.ClippedByMask)
        {
            var mask = Ui.Image("mask", canvas.Transform, new Vector2(200, 200)).GameObject;
            mask.AddComponent<RectMask2D>();
            // The mask's image is made fully transparent so that it submits nothing and acts on
            // the stage through its clip alone.
            mask.GetComponent<Image>()!.Color = Color.White with { A = 0f };
            parent = mask.Transform;
        }

        var picture = Texture2D.Filled(16, 16, 10, 20, 30, 255, "stage");
        if (cover == Cover.PictureWithAHole)
        {
            // Pixels holds four bytes for each pixel, so this is the alpha byte of column 0 in row
            // 5: 5 x 16 x 4 + 3 = 323. A single transparent pixel among 256 is enough to stop the
            // culling.
            picture.Pixels[(5 * 16 * 4) + 3] = 0;
            picture.Apply();
        }

        var stageObject = Ui.Stretched("stage", parent);
        if (cover == Cover.HalfScreen)
        {
            // Lowering the top anchor to half height leaves the picture over the lower half of the
            // screen.
            stageObject.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        }

        var stage = stageObject.AddComponent<Image>();
        stage.Sprite = cover == Cover.Sliced
            ? Sprite.Create(picture, border: new Vector4(4, 4, 4, 4))
            : Sprite.Create(picture);
        stage.Type = cover == Cover.Sliced ? ImageType.Sliced : ImageType.Simple;
        stage.Color = cover == Cover.TranslucentColour ? Color.White with { A = 0.99f } : Color.White;
        Ui.Image("board", canvas.Transform, new Vector2(300, 300), color: Red);
        Step();

        // Names come out in drawing order: white, gradient, stage, white when everything is kept,
        // and white, stage, white when the gradient is dropped. The checks on the last two count
        // from the end so that they fit both lengths.
        var textures = SceneRenderer.LastFrame.Commands.ToArray().Select(c => c.Texture?.Name).ToArray();
        Assert.Equal("white", textures[0]);
        Assert.Equal(!drops, textures.Contains("gradient"));
        Assert.Equal("stage", textures[^2]);
        Assert.Equal("white", textures[^1]);
        // Two images use the white texture; the red vertex proves that the last command is the
        // board and not the image of the lower canvas.
        Assert.Equal(Red, SceneRenderer.LastFrame.Vertices[^1].Color);
    }

    [Fact]
    public void Draw_statistics_count_the_pixels_covered_inside_the_clip()
    {
        var list = new DrawList();
        var white = Texture2D.White;
        Quad(list, white, new Rect(0, 0, 540, 960), clipped: false, default);
        // This quad overhangs the screen on every side, yet counts as exactly one screen because
        // the part outside is cut off.
        Quad(list, white, new Rect(-100, -100, 1000, 2000), clipped: false, default);
        Quad(list, Texture2D.Filled(4, 4, 0, 0, 0, 255), new Rect(0, 0, 540, 960), clipped: true, new Rect(0, 0, 540, 240));
        list.AddGlyph(Font.Default, false, default, new DrawGlyph { Pen = new Vector2(0, 100), PixelSize = 100, Color = Color.White });

        var stats = DrawStats.Measure(list, 540, 960);
        // Four additions give three commands: the first two quads share texture and clip state and
        // become one.
        Assert.Equal(3, stats.Commands);
        // Two triangles for each of the three quads and two for the glyph.
        Assert.Equal(8, stats.Triangles);
        // The clip keeps 240 of 960 rows of the third quad, a quarter screen. The glyph is
        // expected to cover 60 by 100 pixels, about 0.0116 of a screen, so the sum is about
        // 2.2616.
        Assert.Equal(1.0 + 1.0 + 0.25 + (60.0 * 100 / (540 * 960)), stats.Screens, 4);
    }

    /// <summary>
    /// Appends one white rectangle. The four vertices go bottom left, top left, top right, bottom
    /// right, with matching texture coordinates, and must be written between BeginMesh and
    /// CommitQuads, which both get the same count of 4.
    /// </summary>
    private static void Quad(DrawList list, Texture2D texture, Rect r, bool clipped, Rect clip)
    {
        var v = list.BeginMesh(4, out _);
        v[0] = new DrawVertex(r.Min, Vector2.Zero, Color.White);
        v[1] = new DrawVertex(new Vector2(r.XMin, r.YMax), Vector2.UnitY, Color.White);
        v[2] = new DrawVertex(r.Max, Vector2.One, Color.White);
        v[3] = new DrawVertex(new Vector2(r.XMax, r.YMin), Vector2.UnitX, Color.White);
        list.CommitQuads(texture, clipped, clip, 4);
    }
}
