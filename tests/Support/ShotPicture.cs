using StbImageSharp;
using Xunit;

namespace Zembrit.Tests.Support;

/// <summary>A screenshot of the 540×960 window, read pixel by pixel (x right, y down).</summary>
public sealed class ShotPicture(ImageResult image)
{
    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>Reads a window screenshot and checks it has the window's size.</summary>
    public static ShotPicture Load(string png)
    {
        var picture = new ShotPicture(ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }

    /// <summary>Reads a screenshot of a window of any size.</summary>
    public static ShotPicture LoadAnySize(string png) => new(ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue));

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public int Brightness(int x, int y)
    {
        var (r, g, b) = Pixel(x, y);
        return r + g + b;
    }

    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test) =>
        Count(x0, y0, x1, y1, (x, y) => test(Pixel(x, y)));

    public int Count(int x0, int y0, int x1, int y1, Func<int, int, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                n += test(x, y) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>Whether two colours are within <paramref name="tolerance"/> on every channel.</summary>
    public static bool Near((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance) =>
        Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;

    public static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance) =>
        Assert.True(Near(expected, actual, tolerance), $"expected about {expected}, got {actual}");
}
