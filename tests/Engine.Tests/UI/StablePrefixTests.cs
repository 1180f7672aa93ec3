/*
 * Exercises StablePrefix by feeding it freshly built draw lists, frame by frame, in which a known
 * leading part stays equal while a later part moves. Frame and Quad build the lists, and Settle
 * calls Update until it reports a rebuild. Update returns how many leading entries the layer
 * stands for, or 0 while there is no usable layer. The tests then go on with the same
 * StablePrefix, since what it remembers between calls is what is being tested.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.Tests.UI;

/// <summary>
/// The leading part of the draw list that stays the same is composed once into a layer, and the layer is dropped as
/// soon as anything it holds would draw differently.
/// </summary>
public sealed class StablePrefixTests
{
    private const int W = 540;
    private const int H = 960;

    /// <summary>
    /// The test framework makes a new instance for each test case, so calling Apply on panel in one
    /// case cannot disturb another.
    /// </summary>
    private readonly Texture2D background = Texture2D.Filled(4, 4, 10, 20, 30, 255, "background");
    private readonly Texture2D panel = Texture2D.Filled(4, 4, 200, 200, 200, 128, "panel");
    private readonly Texture2D hand = Texture2D.Filled(4, 4, 255, 255, 255, 255, "hand");

    /// <summary>A full-screen background, a panel, a line of text and a hand at <paramref name="handX"/>.</summary>
    private DrawList Frame(float handX, float panelAlpha = 0.5f, float letterX = 40f)
    {
        var list = new DrawList();
        Quad(list, background, new Rect(0, 0, W, H), Color.White);
        Quad(list, panel, new Rect(20, 300, 500, 500), Color.White with { A = panelAlpha });
        list.AddGlyph(Font.Default, false, default, new DrawGlyph { Codepoint = 'A', Pen = new Vector2(letterX, 700), PixelSize = 40, Color = Color.White });
        Quad(list, hand, new Rect(handX, 400, 60, 60), Color.White);
        return list;
    }

    /// <summary>
    /// Appends one rectangle as a mesh of its own. The four vertices go round the rectangle, each
    /// paired with the matching texture corner, and must be written before CommitQuads closes the
    /// mesh.
    /// </summary>
    private static void Quad(DrawList list, Texture2D texture, Rect r, Color color)
    {
        var v = list.BeginMesh(4, out _);
        v[0] = new DrawVertex(new Vector2(r.XMin, r.YMin), new Vector2(0, 0), color);
        v[1] = new DrawVertex(new Vector2(r.XMin, r.YMax), new Vector2(0, 1), color);
        v[2] = new DrawVertex(new Vector2(r.XMax, r.YMax), new Vector2(1, 1), color);
        v[3] = new DrawVertex(new Vector2(r.XMax, r.YMin), new Vector2(1, 0), color);
        list.CommitQuads(texture, false, default, 4);
    }

    /// <summary>Runs frames until the layer is made; returns how many it took and what it holds.</summary>
    private static (int Frames, int Composed) Settle(StablePrefix prefix, Func<int, DrawList> frame, long stamp = 1)
    {
        // Three times the settling time is ample for a layer to appear, and it bounds the loop for
        // lists that never get one.
        for (var f = 0; f < StablePrefix.SettleFrames * 3; f++)
        {
            var composed = prefix.Update(frame(f), stamp, W, H, out var rebuild);
            if (rebuild)
            {
                return (f, composed);
            }

            // A count above 0 without a rebuild would point at a layer that was never composed.
            Assert.Equal(0, composed);
        }

        // No layer was made. Frame numbers start at 0, so -1 cannot be mistaken for one.
        return (-1, 0);
    }

    [Fact]
    public void What_stays_the_same_under_a_moving_hand_is_composed_once_and_kept()
    {
        var prefix = new StablePrefix();
        var (frames, composed) = Settle(prefix, f => Frame(handX: f));
        Assert.InRange(frames, StablePrefix.SettleFrames, StablePrefix.SettleFrames + 1);
        // Background, panel and letter. The hand sits at a different X each frame, which ends the
        // stable part before it.
        Assert.Equal(3, composed);

        // The hand jumps to 200 and keeps moving, yet the layer must neither shrink nor be
        // composed again.
        for (var f = 0; f < 100; f++)
        {
            Assert.Equal(3, prefix.Update(Frame(handX: 200 + f), 1, W, H, out var rebuild));
            Assert.False(rebuild);
        }
    }

    public enum Change
    {
        PanelColour,
        LetterMoved,
        TextureVersion,
        Stamp,
        Dropped,
    }

    [Theory]
    [InlineData(Change.PanelColour)]
    [InlineData(Change.LetterMoved)]
    [InlineData(Change.TextureVersion)]
    [InlineData(Change.Stamp)]
    [InlineData(Change.Dropped)]
    public void A_layer_is_dropped_the_frame_anything_it_holds_would_draw_differently(Change change)
    {
        var prefix = new StablePrefix();
        Settle(prefix, f => Frame(handX: f));

        var stamp = 1L;
        var list = Frame(handX: 300);
        switch (change)
        {
            case Change.PanelColour:
                list = Frame(handX: 300, panelAlpha: 0.51f);
                break;
            case Change.LetterMoved:
                list = Frame(handX: 300, letterX: 41f);
                break;
            case Change.TextureVersion:
                // Apart from the hand the list equals the settled ones, so the change can be
                // noticed only through the texture itself.
                panel.Apply();
                break;
            case Change.Stamp:
                stamp = 2;
                break;
            case Change.Dropped:
                // Shorter than the three entries held by the layer, so it cannot stand for the
                // start of this list.
                list = new DrawList();
                Quad(list, background, new Rect(0, 0, W, H), Color.White);
                break;
        }

        // The drop happens in the very frame of the change: 0 means nothing comes from the old
        // layer, and a new one is not composed yet.
        Assert.Equal(0, prefix.Update(list, stamp, W, H, out var rebuild));
        Assert.False(rebuild);

        // Once the new picture has stayed the same again, it is composed again.
        var (frames, composed) = Settle(prefix, f => change == Change.Dropped ? list : Frame(handX: f, panelAlpha: change == Change.PanelColour ? 0.51f : 0.5f, letterX: change == Change.LetterMoved ? 41f : 40f), stamp);
        // The lower bound is 0, not SettleFrames, because the Update above has already seen the
        // new picture once and may count towards settling.
        Assert.InRange(frames, 0, StablePrefix.SettleFrames + 1);
        Assert.Equal(change == Change.Dropped ? 1 : 3, composed);
    }

    /// <summary>
    /// The panel leads the list and never changes, so only its size can keep it out: 500 by 500 is
    /// 250,000 of the 518,400 pixels of the screen.
    /// </summary>
    [Fact]
    public void A_leading_part_that_covers_less_than_a_screen_is_not_composed()
    {
        var prefix = new StablePrefix();
        var (frames, _) = Settle(prefix, f =>
        {
            var list = new DrawList();
            Quad(list, panel, new Rect(20, 300, 500, 500), Color.White);
            Quad(list, hand, new Rect(f, 400, 60, 60), Color.White);
            return list;
        });
        Assert.Equal(-1, frames);
    }

    [Fact]
    public void A_list_that_changes_from_its_first_run_every_frame_is_never_composed()
    {
        var prefix = new StablePrefix();
        var (frames, _) = Settle(prefix, f =>
        {
            var list = new DrawList();
            // The top edge alternates between 0 and 1, so the first entry differs from the frame
            // before and no leading part is left to keep.
            Quad(list, background, new Rect(0, f % 2, W, H), Color.White);
            return list;
        });
        Assert.Equal(-1, frames);
    }
}
