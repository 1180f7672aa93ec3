/*
 * Builds the tutorial popup and holds its three sample tiles to a contrast of at least 3 to 1
 * against their cells, and the cells to the same floor against the card. Face looks up an image by
 * its path and returns its colour, and Contrast turns two colours into a ratio through Luminance.
 * A separate theory checks that arithmetic against known pairs, so a failure there points at the
 * formula and not at the popup.
 */
using Game;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Screens;

/// <summary>The help popup's sample tiles, as built, against what they are drawn on.</summary>
public sealed class HelpLegendTests
{
    [Fact]
    public void Every_sample_tile_stands_apart_from_its_cell_and_every_cell_from_the_card_by_3_to_1()
    {
        var popup = HomeScreens.BuildTutorial();
        try
        {
            var card = Face(popup.Transform, "Card");
            for (var i = 1; i <= 3; i++)
            {
                var tile = Face(popup.Transform, $"Card/Legend{i}/Tile");
                var cell = Face(popup.Transform, $"Card/Legend{i}/SampleCell");
                Assert.True(Contrast(tile, cell) >= 3.0, $"sample {i}: tile against its cell {Contrast(tile, cell):0.00}:1");
                Assert.True(Contrast(cell, card) >= 3.0, $"sample {i}: cell against the card {Contrast(cell, card):0.00}:1");
            }
        }
        finally
        {
            // The popup is built directly and no rig owns it, so it is destroyed here even when an
            // assertion throws.
            EngineObject.Destroy(popup);
        }
    }

    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    public void The_contrast_ratio_is_the_relative_luminance_one(int r1, int g1, int b1, int r2, int g2, int b2, double expected)
    {
        Assert.Equal(expected, Contrast(Color.FromBytes((byte)r1, (byte)g1, (byte)b1), Color.FromBytes((byte)r2, (byte)g2, (byte)b2)), 2);
    }

    private static Color Face(Transform root, string path)
    {
        var node = root.Find(path);
        Assert.NotNull(node);
        var image = node.GameObject.GetComponent<Image>();
        Assert.NotNull(image);
        // A translucent image would mix with what lies behind it, and the ratio of its own colour
        // would not be the one seen.
        Assert.Equal(1f, image.Color.A);
        return image.Color;
    }

    private static double Contrast(Color a, Color b)
    {
        // The lighter colour goes on top whichever argument it is, so the ratio is at least 1.
        // White and black give 1.05 / 0.05 = 21.
        var (high, low) = (Luminance(a), Luminance(b)) is var (x, y) && x > y ? (x, y) : (y, x);
        return (high + 0.05) / (low + 0.05);
    }

    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve before weighting: 118 / 255 is 0.463, which becomes about 0.181,
        // and 1.05 / 0.231 gives the 4.54 expected against white.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
