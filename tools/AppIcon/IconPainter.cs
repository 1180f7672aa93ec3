using System.Numerics;

namespace Zembrit.AppIcon;

/// <summary>
/// Paints the game's icon: a rounded square in the stage colours holding two letter tiles, an orange one behind and
/// a cream one in front carrying a dark "Z", the way a swapped pair sits on the board. Every edge is antialiased
/// from its distance, so the icon stays clean when a desktop scales it down.
/// </summary>
public static class IconPainter
{
    private static readonly Vector3 Top = new(31, 78, 121);
    private static readonly Vector3 Bottom = new(52, 140, 138);
    private static readonly Vector3 Card = new(250, 247, 240);
    private static readonly Vector3 Accent = new(255, 140, 40);
    private static readonly Vector3 Ink = new(38, 50, 72);
    private static readonly Vector3 Shadow = new(10, 30, 50);

    /// <summary>RGBA bytes of a <paramref name="size"/>×<paramref name="size"/> icon, row 0 at the top.</summary>
    public static byte[] Paint(int size)
    {
        var pixels = new byte[size * size * 4];
        var s = size / 256f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // In a 256-unit square whatever the size.
                var p = new Vector2(x + 0.5f, y + 0.5f) / s;
                var aa = 1f / s;

                var t = p.Y / 256f;
                var colour = Vector3.Lerp(Top, Bottom, t * t * (3f - (2f * t)));
                colour = Vector3.Lerp(colour, new Vector3(120, 210, 220), 0.18f * Glow(p, new Vector2(70, 60), 120f));
                var alpha = Coverage(RoundedBox(p, new Vector2(128, 128), new Vector2(120, 120), 44f), aa);

                var back = Rotate(p, new Vector2(150, 106), -0.22f);
                colour = Vector3.Lerp(colour, Shadow, 0.35f * Coverage(RoundedBox(back, new Vector2(150, 112), new Vector2(62, 62), 18f) - 6f, 8f));
                colour = Vector3.Lerp(colour, Accent, Coverage(RoundedBox(back, new Vector2(150, 106), new Vector2(62, 62), 18f), aa));

                var front = Rotate(p, new Vector2(110, 146), 0.1f);
                colour = Vector3.Lerp(colour, Shadow, 0.4f * Coverage(RoundedBox(front, new Vector2(110, 154), new Vector2(66, 66), 20f) - 6f, 8f));
                colour = Vector3.Lerp(colour, Card, Coverage(RoundedBox(front, new Vector2(110, 146), new Vector2(66, 66), 20f), aa));
                colour = Vector3.Lerp(colour, Ink, Coverage(LetterZ(front - new Vector2(110, 146)), aa));

                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)Math.Clamp(colour.X, 0f, 255f);
                pixels[i + 1] = (byte)Math.Clamp(colour.Y, 0f, 255f);
                pixels[i + 2] = (byte)Math.Clamp(colour.Z, 0f, 255f);
                pixels[i + 3] = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
            }
        }

        return pixels;
    }

    // The letter as three strokes around the tile's centre: top bar, diagonal, bottom bar.
    private static float LetterZ(Vector2 p)
    {
        const float half = 30f;
        const float stroke = 7.5f;
        var top = Segment(p, new Vector2(-half, -half), new Vector2(half, -half));
        var diagonal = Segment(p, new Vector2(half, -half), new Vector2(-half, half));
        var bottom = Segment(p, new Vector2(-half, half), new Vector2(half, half));
        return MathF.Min(top, MathF.Min(diagonal, bottom)) - stroke;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * h));
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Vector2 Rotate(Vector2 p, Vector2 centre, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = p - centre;
        return centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    private static float Glow(Vector2 p, Vector2 centre, float radius)
    {
        var d = Math.Min(1f, Vector2.Distance(p, centre) / radius);
        return (1f - (d * d)) * (1f - (d * d));
    }

    // Inside (negative distance) is covered; the edge fades over one pixel.
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);
}
