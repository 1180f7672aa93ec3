using System.Numerics;

namespace Zembrit.StagePictures;

/// <summary>
/// Paints one stage background: a dark vertical gradient with soft glows drifting over it and a light vignette.
/// The pictures stay dark enough for white text on them and for the board's panel to read on top.
/// </summary>
public static class StagePainter
{
    public const int Width = 360;
    public const int Height = 640;

    /// <summary>The palettes, one per picture: top, bottom and glow colours (0-255).</summary>
    public static readonly (Vector3 Top, Vector3 Bottom, Vector3 Glow)[] Palettes =
    [
        (new(31, 78, 121), new(52, 140, 138), new(120, 210, 220)),
        (new(44, 38, 104), new(92, 62, 140), new(190, 150, 240)),
        (new(20, 70, 60), new(44, 122, 92), new(150, 230, 170)),
        (new(78, 32, 72), new(138, 64, 96), new(250, 170, 190)),
        (new(18, 36, 74), new(34, 84, 130), new(140, 190, 255)),
        (new(74, 46, 22), new(128, 82, 40), new(255, 200, 130)),
    ];

    /// <summary>RGBA bytes of picture <paramref name="index"/>, row 0 at the top; the same for the same index.</summary>
    public static byte[] Paint(int index)
    {
        var (top, bottom, glow) = Palettes[index % Palettes.Length];
        var random = new Random(7919 * (index + 1));
        var glows = Enumerable.Range(0, 12).Select(_ => (
            Centre: new Vector2((float)random.NextDouble() * Width, (float)random.NextDouble() * Height),
            Radius: 40f + ((float)random.NextDouble() * 120f),
            Strength: 0.05f + ((float)random.NextDouble() * 0.08f))).ToArray();
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            var row = Vector3.Lerp(top, bottom, t * t * (3f - (2f * t)));
            for (var x = 0; x < Width; x++)
            {
                var colour = row;
                var p = new Vector2(x + 0.5f, y + 0.5f);
                foreach (var (centre, radius, strength) in glows)
                {
                    var d = Vector2.Distance(p, centre) / radius;
                    if (d < 1f)
                    {
                        var k = strength * (1f - (d * d)) * (1f - (d * d));
                        colour = Vector3.Lerp(colour, glow, k);
                    }
                }

                var edge = Vector2.Distance(new Vector2(x / (float)Width, y / (float)Height), new Vector2(0.5f, 0.45f));
                colour *= 1f - (0.22f * MathF.Min(1f, edge * edge * 2.2f));
                var i = ((y * Width) + x) * 4;
                pixels[i] = (byte)Math.Clamp(colour.X, 0f, 255f);
                pixels[i + 1] = (byte)Math.Clamp(colour.Y, 0f, 255f);
                pixels[i + 2] = (byte)Math.Clamp(colour.Z, 0f, 255f);
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }
}
