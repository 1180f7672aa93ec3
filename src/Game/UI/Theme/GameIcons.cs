using System.Numerics;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Rendering;

namespace Game;

/// <summary>
/// The game's icons, painted by code once per process: a gold coin with its rim, a heart, a light bulb for the swap
/// hint, an open book for the definition hint, the rating star and the happy and sad faces. Each is square,
/// anti-aliased by 4×4 supersampling. Painting one costs tens of milliseconds, so <see cref="PaintAll"/> has them
/// painted ahead, off the frame; a picture asked for while it is being painted waits for that painting alone.
/// </summary>
public static class GameIcons
{
    private const int Size = 96;
    private static readonly Dictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    // The heaps' copies, made once: a copy list per sample would be a new array for each of an icon's 147,456 samples.
    private static readonly (Vector2 Centre, float Scale)[] TwoCoins = [(new Vector2(0.34f, 0.6f), 0.62f), (new Vector2(0.64f, 0.4f), 0.62f)];
    private static readonly (Vector2 Centre, float Scale)[] ThreeCoins = [(new Vector2(0.3f, 0.68f), 0.54f), (new Vector2(0.7f, 0.68f), 0.54f), (new Vector2(0.5f, 0.32f), 0.54f)];
    private static readonly (Vector2 Centre, float Scale)[] PackBulb = [(new Vector2(0.34f, 0.6f), 0.7f)];
    private static readonly (Vector2 Centre, float Scale)[] PackBook = [(new Vector2(0.64f, 0.42f), 0.7f)];

    /// <summary>The catalogue addresses of the pictures every screen shares: the shop's products name them too.</summary>
    public const string CoinAddress = "icons/coin";
    public const string HintAddress = "icons/hint1";
    public const string ClueAddress = "icons/hint2";

    /// <summary>The one coin of the game: wallet, prices, rewards and the shop's coin packs.</summary>
    public static Sprite Coin => Cached("coin", CoinFace);

    /// <summary>Two or three coins in a heap, each the <see cref="Coin"/> picture.</summary>
    public static Sprite Coins(int count) => count switch
    {
        <= 1 => Coin,
        2 => Cached("coins-2", static p => Layers(p, CoinFace, TwoCoins)),
        _ => Cached("coins-3", static p => Layers(p, CoinFace, ThreeCoins)),
    };

    /// <summary>The hint pack: the swap hint's bulb in front of the definition hint's book.</summary>
    public static Sprite HintPack => Cached("hint-pack", static p =>
        Layers(p, BulbFace, PackBulb) ?? Layers(p, BookFace, PackBook));

    /// <summary>Paints every icon not painted yet (from any thread; each is painted once).</summary>
    public static void PaintAll()
    {
        foreach (var icon in (ReadOnlySpan<Func<Sprite>>)[() => Coin, () => Coins(2), () => Coins(3), () => HintPack, () => Heart, () => Bulb, () => Book, () => Star, () => Happy, () => Sad])
        {
            icon();
        }
    }

    /// <summary>Registers the shared pictures in the asset catalogue, for whatever loads them by address.</summary>
    public static void Register()
    {
        foreach (var (address, sprite) in new (string, Func<Sprite>)[] { (CoinAddress, () => Coin), (HintAddress, () => Bulb), (ClueAddress, () => Book) })
        {
            if (!Zembrit.Engine.Assets.AssetCatalog.Contains(address))
            {
                Zembrit.Engine.Assets.AssetCatalog.RegisterAsset(address, sprite);
            }
        }
    }

    private static Color? CoinFace(Vector2 p)
    {
        var d = Vector2.Distance(p, new Vector2(0.5f));
        if (d > 0.48f)
        {
            return null;
        }

        if (d > 0.40f)
        {
            return Darken(GameTheme.Colors.Coin, 0.78f);
        }

        // A soft highlight towards the top-left gives the face some relief.
        var light = Vector2.Distance(p, new Vector2(0.38f, 0.36f));
        return light < 0.16f ? Color.Lerp(GameTheme.Colors.Coin, Color.White, 0.45f) : GameTheme.Colors.Coin;
    }

    /// <summary>A picture drawn several times at its centres and scales; a later copy covers an earlier one.</summary>
    private static Color? Layers(Vector2 p, Func<Vector2, Color?> shape, (Vector2 Centre, float Scale)[] copies)
    {
        Color? colour = null;
        foreach (var (centre, scale) in copies)
        {
            if (shape(((p - centre) / scale) + new Vector2(0.5f)) is { } c)
            {
                colour = c;
            }
        }

        return colour;
    }

    public static Sprite Heart => Cached("heart", static p =>
    {
        // The classic implicit heart, y up, scaled to fill the square.
        var x = (p.X - 0.5f) * 2.6f;
        var y = (0.56f - p.Y) * 2.6f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f ? GameTheme.Colors.Heart : null;
    });

    public static Sprite Bulb => Cached("bulb", BulbFace);

    public static Sprite Book => Cached("book", BookFace);

    private static Color? BulbFace(Vector2 p)
    {
        var glass = Vector2.Distance(p, new Vector2(0.5f, 0.38f)) < 0.30f;
        var neck = p.Y is > 0.55f and < 0.74f && MathF.Abs(p.X - 0.5f) < 0.15f;
        var socket = p.Y is >= 0.74f and < 0.90f && MathF.Abs(p.X - 0.5f) < 0.12f;
        if (socket)
        {
            return GameTheme.Colors.Muted;
        }

        return glass || neck ? Color.FromBytes(255, 214, 64) : null;
    }

    private static Color? BookFace(Vector2 p)
    {
        var inside = p.Y is > 0.2f and < 0.82f && MathF.Abs(p.X - 0.5f) < 0.42f;
        if (!inside)
        {
            return null;
        }

        // Two pages either side of a dark spine, lines of text suggested on each.
        if (MathF.Abs(p.X - 0.5f) < 0.03f)
        {
            return Color.FromBytes(70, 60, 140);
        }

        var line = ((int)((p.Y - 0.3f) * 10f) % 2) == 0 && p.Y is > 0.3f and < 0.72f && MathF.Abs(p.X - 0.5f) is > 0.09f and < 0.34f;
        return line ? Color.FromBytes(150, 140, 210) : Color.FromBytes(120, 104, 220);
    }

    /// <summary>A five-pointed star, white (tinted by the image's colour).</summary>
    public static Sprite Star => Cached("star", static p => InStar(p) ? Color.White : null);

    public static Sprite Happy => Cached("happy", static p => Face(p, smile: true));

    public static Sprite Sad => Cached("sad", static p => Face(p, smile: false));

    private static bool InStar(Vector2 p)
    {
        var v = new Vector2(p.X - 0.5f, 0.53f - p.Y);
        var r = v.Length();
        if (r > 0.5f)
        {
            return false;
        }

        // The edge between an outer point and the inner corner, by angle around the centre.
        const float Outer = 0.49f;
        const float Inner = 0.2f;
        var angle = MathF.Atan2(v.X, v.Y);
        var sector = MathF.PI / 5f;
        var a = MathF.Abs(((angle % (2 * sector)) + (2 * sector)) % (2 * sector) - sector);
        var tip = new Vector2(0f, Outer);
        var corner = new Vector2(MathF.Sin(sector) * Inner, MathF.Cos(sector) * Inner);
        var point = new Vector2(MathF.Sin(sector - a) * r, MathF.Cos(sector - a) * r);
        var edge = corner - tip;
        var cross = (edge.X * (point.Y - tip.Y)) - (edge.Y * (point.X - tip.X));
        return cross <= 0f;
    }

    private static Color? Face(Vector2 p, bool smile)
    {
        var c = new Vector2(0.5f);
        var d = Vector2.Distance(p, c);
        if (d > 0.48f)
        {
            return null;
        }

        var ink = GameTheme.Colors.Ink;
        if (Vector2.Distance(p, new Vector2(0.35f, 0.38f)) < 0.06f || Vector2.Distance(p, new Vector2(0.65f, 0.38f)) < 0.06f)
        {
            return ink;
        }

        // The mouth: a ring segment below (smile) or above (frown) a centre off the face's middle.
        var mouthCentre = smile ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0.88f);
        var m = Vector2.Distance(p, mouthCentre);
        var below = smile ? p.Y > 0.58f : p.Y < 0.76f && p.Y > 0.6f;
        if (below && MathF.Abs(m - (smile ? 0.22f : 0.22f)) < 0.035f && MathF.Abs(p.X - 0.5f) < 0.2f)
        {
            return ink;
        }

        return smile ? GameTheme.Colors.Coin : Color.FromBytes(150, 190, 230);
    }

    private static Color Darken(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Sprite Cached(string name, Func<Vector2, Color?> shape)
    {
        Lazy<Sprite>? sprite;
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out sprite))
            {
                sprite = new Lazy<Sprite>(() => Paint(name, shape), LazyThreadSafetyMode.ExecutionAndPublication);
                Cache[name] = sprite;
            }
        }

        return sprite.Value;
    }

    /// <summary>Paints a square icon: <paramref name="shape"/> gives the colour at a point (0..1, y down), or none outside.</summary>
    private static Sprite Paint(string name, Func<Vector2, Color?> shape)
    {
        const int Samples = 4;
        var t = new Texture2D(Size, Size, null, "icon-" + name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / Size, (y + ((sy + 0.5f) / Samples)) / Size);
                        if (shape(p) is { } c)
                        {
                            r += c.R * c.A;
                            g += c.G * c.A;
                            b += c.B * c.A;
                            a += c.A;
                        }
                    }
                }

                var i = ((y * Size) + x) * 4;
                var n = Samples * Samples;
                t.Pixels[i] = (byte)MathF.Round(a > 0 ? r / a * 255f : 255f);
                t.Pixels[i + 1] = (byte)MathF.Round(a > 0 ? g / a * 255f : 255f);
                t.Pixels[i + 2] = (byte)MathF.Round(a > 0 ? b / a * 255f : 255f);
                t.Pixels[i + 3] = (byte)MathF.Round(a / n * 255f);
            }
        }

        return Sprite.Create(t, name: t.Name);
    }
}
