using System.Numerics;

namespace Zembrit.AppIcon;

/// <summary>
/// Paints the game's icon: the title screen's blue-to-teal gradient on a rounded square, and on it a cross of
/// letter tiles in the board's colours (in place, in the word elsewhere) with a white Z on the middle tile, as a
/// board of crossing words looks. Drawn from distance fields and sampled 4×4 per pixel, so edges are smooth at
/// any size it is shown.
/// </summary>
public static class IconPainter
{
    public const int Size = 256;

    private const int Samples = 4;

    private static readonly Vector3 Top = new(31, 78, 121);
    private static readonly Vector3 Bottom = new(63, 167, 160);
    private static readonly Vector4 Cell = new(255, 255, 255, 0.14f);
    private static readonly Vector4 Shadow = new(6, 16, 30, 0.35f);
    private static readonly Vector4 Good = new(36, 128, 74, 1f);
    private static readonly Vector4 InWord = new(242, 163, 38, 1f);
    private static readonly Vector4 Letter = new(255, 255, 255, 1f);

    /// <summary>RGBA bytes of the icon, row 0 at the top; the same every time.</summary>
    public static byte[] Paint()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples));
                        sum += Premultiplied(p);
                    }
                }

                var c = sum / (Samples * Samples);
                var i = ((y * Size) + x) * 4;
                var alpha = c.W;
                pixels[i] = Byte(alpha > 0 ? c.X / alpha : 0);
                pixels[i + 1] = Byte(alpha > 0 ? c.Y / alpha : 0);
                pixels[i + 2] = Byte(alpha > 0 ? c.Z / alpha : 0);
                pixels[i + 3] = Byte(alpha * 255f);
            }
        }

        return pixels;
    }

    // One sample point: colour premultiplied by its coverage, layers painted back to front.
    private static Vector4 Premultiplied(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(Size / 2f), new Vector2(120), 52) > 0)
        {
            return Vector4.Zero;
        }

        var t = Math.Clamp((p.Y - 8) / (Size - 16), 0, 1);
        var colour = Vector3.Lerp(Top, Bottom, t * t * (3f - (2f * t)));

        const float pitch = 70, half = 30, radius = 12;
        for (var row = -1; row <= 1; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                var centre = new Vector2(Size / 2f) + new Vector2(col * pitch, row * pitch);
                var tile = new Vector2(half);
                if (row != 0 && col != 0)
                {
                    colour = Over(colour, Cell, RoundedBox(p, centre, tile, radius) <= 0);
                    continue;
                }

                colour = Over(colour, Shadow, RoundedBox(p, centre + new Vector2(0, 4), tile, radius) <= 0);
                colour = Over(colour, row == 1 ? InWord : Good, RoundedBox(p, centre, tile, radius) <= 0);
            }
        }

        // The Z: two bars and the diagonal between them, strokes with round ends.
        var z = Capsule(p, new Vector2(110, 108), new Vector2(146, 108), 5.5f) <= 0
            || Capsule(p, new Vector2(110, 148), new Vector2(146, 148), 5.5f) <= 0
            || Capsule(p, new Vector2(144, 110), new Vector2(112, 146), 6f) <= 0;
        colour = Over(colour, Letter, z);
        return new Vector4(colour, 1f);
    }

    private static Vector3 Over(Vector3 below, Vector4 paint, bool inside) =>
        inside ? Vector3.Lerp(below, new Vector3(paint.X, paint.Y, paint.Z), paint.W) : below;

    // Signed distance to a box of half-size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return (p - a - (ab * h)).Length() - radius;
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
