/*
 * Renders a PNG for each slot of each Shape value into levels/shapes under the assets folder and
 * returns the records that list their paths. Write takes the slots from Geometry.Of and numbers
 * the files by slot index, so reordering the slots there changes which word a picture stands for.
 * Draw builds one RGBA buffer per picture, with Fill painting its cells. The returned data is not
 * saved here; that is left to the caller.
 */
using StbImageWriteSharp;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Draws the pictures shown beside the definitions: a small 5×5 board with the shape's cells, the cells of the
/// word the definition belongs to highlighted. One PNG per word index of every shape.
/// </summary>
public static class ShapePictures
{
    private const int Cell = 20;
    private const int Gap = 4;
    /// <summary>
    /// Six gaps for five cells, as the border counts too: 5 * 20 + 6 * 4 = 124 pixels a side.
    /// </summary>
    private const int Size = (5 * Cell) + (6 * Gap);

    private static readonly byte[] Shape = { 0xC9, 0xCD, 0xD8, 0xFF };
    private static readonly byte[] Word = { 0xF2, 0xA9, 0x3B, 0xFF };
    private static readonly byte[] Empty = { 0xFF, 0xFF, 0xFF, 0x30 };

    /// <summary>Writes every picture under <paramref name="assets"/> and gives the shape data that lists them.</summary>
    public static ShapeDataFile Write(string assets)
    {
        var items = new List<ShapePicturesFile>();
        var folder = Path.Combine(assets, "levels", "shapes");
        Directory.CreateDirectory(folder);
        foreach (var shape in Enum.GetValues<Shape>())
        {
            var slots = Geometry.Of(shape);
            var paths = new string[slots.Length];
            for (var w = 0; w < slots.Length; w++)
            {
                var name = $"{shape.ToString().ToLowerInvariant()}-{w}.png";
                using (var stream = File.Create(Path.Combine(folder, name)))
                {
                    new ImageWriter().WritePng(Draw(slots, w), Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
                }

                paths[w] = $"levels/shapes/{name}";
            }

            items.Add(new ShapePicturesFile { Shape = shape, Sprite = paths });
        }

        return new ShapeDataFile { ShapeDataItems = items.ToArray() };
    }

    private static byte[] Draw(Slot[] slots, int highlighted)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var colour = Empty;
                for (var w = 0; w < slots.Length; w++)
                {
                    for (var i = 0; i < WordList.WordLength; i++)
                    {
                        if (slots[w].Cell(i) == (x, y))
                        {
                            // A crossing cell matches two slots, so the highlight must survive a
                            // later match: in Cross with word 0 highlighted, cell (2, 2) turns
                            // Word first, and word 1 then leaves it so.
                            colour = w == highlighted ? Word : (colour == Word ? Word : Shape);
                        }
                    }
                }

                // Column 4 starts at 4 + 4 * 24 = 100 and ends at 119, leaving the border gap; gap
                // pixels are not painted and stay fully transparent.
                Fill(pixels, Gap + (x * (Cell + Gap)), Gap + (y * (Cell + Gap)), colour);
            }
        }

        return pixels;
    }

    private static void Fill(byte[] pixels, int left, int top, byte[] colour)
    {
        for (var y = top; y < top + Cell; y++)
        {
            for (var x = left; x < left + Cell; x++)
            {
                colour.CopyTo(pixels, ((y * Size) + x) * 4);
            }
        }
    }
}
