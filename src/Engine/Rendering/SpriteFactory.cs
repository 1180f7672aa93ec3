using System.Numerics;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// Pictures drawn by code, anti-aliased by coverage: white rounded rectangles and circles (tinted by the image's
/// colour; rounded rectangles are nine-sliced so any size keeps round corners) and gradients. Made once per shape.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>A white rounded rectangle, sliced at its corner radius (texture pixels; one texture pixel per UI unit).</summary>
    public static Sprite RoundedRect(int radius, int outline = 0) => Cached($"rr{radius}/{outline}", () =>
    {
        var size = (radius * 2) + 4;
        var t = new Texture2D(size, size, null, $"rounded-{radius}-{outline}");
        Fill(t, (x, y) =>
        {
            var outer = RoundedCoverage(x, y, size, size, radius);
            if (outline <= 0)
            {
                return outer;
            }

            var inner = RoundedCoverage(x - outline, y - outline, size - (2 * outline), size - (2 * outline), Math.Max(0, radius - outline));
            return Math.Clamp(outer - inner, 0f, 1f);
        });
        var b = radius + 2;
        return Sprite.Create(t, pixelsPerUnit: 100f, border: new Vector4(b, b, b, b), name: t.Name);
    });

    /// <summary>A disc <paramref name="diameter"/> pixels across, white unless a colour is given (inline text sprites keep their own colour).</summary>
    public static Sprite Circle(int diameter, Color? color = null) => Cached($"circle{diameter}{color}", () =>
    {
        var t = new Texture2D(diameter + 2, diameter + 2, null, $"circle-{diameter}");
        var r = diameter / 2f;
        var c = new Vector2((diameter + 2) / 2f);
        Fill(t, (x, y) => Math.Clamp(r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) + 0.5f, 0f, 1f), color ?? Color.White);
        return Sprite.Create(t, name: t.Name);
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> (stretch it over a rectangle).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int height = 256) => Cached($"grad{top}{bottom}{height}", () =>
    {
        var t = new Texture2D(2, height, null, "gradient");
        for (var y = 0; y < height; y++)
        {
            // Row 0 is the top; the colour is sampled at pixel centres so the edges hold the end colours.
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            var (r, g, b, a) = c.ToBytes();
            for (var x = 0; x < 2; x++)
            {
                var i = ((y * 2) + x) * 4;
                t.Pixels[i] = r;
                t.Pixels[i + 1] = g;
                t.Pixels[i + 2] = b;
                t.Pixels[i + 3] = a;
            }
        }

        return Sprite.Create(t, new Rect(0.5f, 0.5f, 1f, height - 1f), name: t.Name);
    });

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = make();
                Cache[key] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>Fills a white texture whose alpha is the coverage given per pixel (x right, y down).</summary>
    private static void Fill(Texture2D t, Func<int, int, float> coverage, Color? tint = null)
    {
        var (tr, tg, tb, _) = (tint ?? Color.White).ToBytes();
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var i = ((y * t.Width) + x) * 4;
                t.Pixels[i] = tr;
                t.Pixels[i + 1] = tg;
                t.Pixels[i + 2] = tb;
                t.Pixels[i + 3] = (byte)MathF.Round(Math.Clamp(coverage(x, y), 0f, 1f) * 255f);
            }
        }
    }

    /// <summary>How much of pixel (x, y) lies inside a rounded rectangle of w×h at the origin, inset by one pixel.</summary>
    private static float RoundedCoverage(int x, int y, int w, int h, int radius)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var min = new Vector2(1f + radius, 1f + radius);
        var max = new Vector2(w - 1f - radius, h - 1f - radius);
        var nearest = Vector2.Clamp(p, min, max);
        var distance = Vector2.Distance(p, nearest);
        return Math.Clamp(radius - distance + 0.5f, 0f, 1f);
    }
}
