/*
 * Decodes a PNG into three bytes a pixel and reads a pixel's colour, or the sum of its channels,
 * by coordinates.
 */
using StbImageSharp;

namespace Zembrit.EndToEnd.Tests;

/// <summary>A screenshot of the 540×960 window, read pixel by pixel (x right, y down).</summary>
public sealed class ShotPicture(ImageResult image)
{
    public int Width => image.Width;

    public int Height => image.Height;

    public static ShotPicture Load(string png) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue));

    public (int R, int G, int B) Pixel(int x, int y)
    {
        // Rows follow one another: at width 540, pixel (10, 2) starts at (2 * 540 + 10) * 3 =
        // 3270.
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public int Brightness(int x, int y)
    {
        var (r, g, b) = Pixel(x, y);
        return r + g + b;
    }
}
