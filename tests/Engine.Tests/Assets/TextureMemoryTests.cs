/*
 * Checks two rules about texture memory: when a picture drawn on a quad wants mipmaps, and what a
 * picture still answers after it has dropped its pixels. The first rule is tried on a quad built
 * by hand in a DrawList, the second on Texture2D alone.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.Tests.Assets;

public sealed class TextureMemoryTests
{
    [Theory]
    [InlineData(100f, 100f, 0f, false)]
    [InlineData(250f, 180f, 0f, false)]
    [InlineData(100f, 100f, 45f, false)]
    [InlineData(99f, 99f, 0f, true)]
    [InlineData(50f, 50f, 0f, true)]
    [InlineData(300f, 60f, 0f, true)]
    [InlineData(60f, 300f, 30f, true)]
    public void Mipmaps_are_wanted_only_where_a_picture_is_drawn_smaller_than_its_size(float width, float height, float degrees, bool smaller)
    {
        var list = new DrawList();
        var quad = list.BeginMesh(4, out _);
        // Turning and shifting leave the side lengths alone: 100 by 100 at 45 degrees is not
        // smaller, though its bounding box is about 141 wide.
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(270, 480);
        Vector2 At(float x, float y) => Vector2.Transform(new Vector2(x * width, y * height), turn);
        quad[0] = new DrawVertex(At(0, 0), new Vector2(0, 0), Color.White);
        quad[1] = new DrawVertex(At(0, 1), new Vector2(0, 1), Color.White);
        quad[2] = new DrawVertex(At(1, 1), new Vector2(1, 1), Color.White);
        quad[3] = new DrawVertex(At(1, 0), new Vector2(1, 0), Color.White);
        list.CommitQuads(Texture2D.White, false, default, 4);

        // One side below the picture's 100 is enough, so 300 by 60 counts as smaller.
        Assert.Equal(smaller, RaylibRenderer.DrawnSmaller(100, 100, list.Vertices, list.Indices));
    }

    [Fact]
    public void A_picture_that_released_its_pixels_still_knows_it_is_opaque_and_refuses_reads()
    {
        var opaque = Texture2D.Filled(8, 8, 1, 2, 3, 255, "stage");
        var holed = Texture2D.Filled(8, 8, 1, 2, 3, 255, "holed");
        // With four bytes a pixel, index 7 is the alpha of the second pixel; 10 there makes the
        // picture not opaque.
        holed.Pixels[7] = 10;
        opaque.ReleasePixels();
        holed.ReleasePixels();

        // Asked only once the pixels are gone, so the answer cannot come from scanning them now.
        Assert.True(opaque.IsOpaque);
        Assert.False(holed.IsOpaque);
        Assert.Empty(opaque.Pixels);
        Assert.False(opaque.IsReadable);
        Assert.Throws<InvalidOperationException>(() => opaque.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => opaque.GetPixelBilinear(0.5f, 0.5f));
        Assert.Throws<InvalidOperationException>(opaque.Apply);
    }
}
