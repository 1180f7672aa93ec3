using System.Numerics;
using Game;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The shop's icons, made once each. Coins and the two hint items are the game's own pictures (the coin of the
/// wallet, the bulb of the hint button, the book of the definition buttons), so a bundle shows what it gives as the
/// game shows it; stop ads, infinite lives and the bundles' gift are drawn here. Addresses are those of the
/// catalogue ("icons/coin", "icons/coins-large" …); an unknown address gets a plain disc in the accent colour.
/// <see cref="PaintAll"/> has a catalogue's icons painted ahead, off the frame that first shows them.
/// </summary>
public static class ShopIcons
{
    public const int Size = 128;

    /// <summary>The icons of the shop's own cards: the stop-ads mark and the rewarded card's coins.</summary>
    public const string StopAdsAddress = "icons/stop-ads";
    public const string CoinsMediumAddress = "icons/coins-medium";

    private static readonly Dictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);
    private static readonly Color MegaGift = Color.FromBytes(124, 92, 220);

    public static Sprite? Get(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        Lazy<Sprite>? sprite;
        lock (Cache)
        {
            if (!Cache.TryGetValue(address, out sprite))
            {
                // Painted outside the lock: a frame asking for another icon meanwhile does not wait for this one.
                sprite = new Lazy<Sprite>(() => Draw(address), LazyThreadSafetyMode.ExecutionAndPublication);
                Cache.Add(address, sprite);
            }
        }

        return sprite.Value;
    }

    /// <summary>Paints the icons of <paramref name="addresses"/> and those the shop's own cards show (from any thread; each is painted once).</summary>
    public static void PaintAll(IEnumerable<string> addresses)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        foreach (var address in addresses.Append(StopAdsAddress).Append(CoinsMediumAddress))
        {
            Get(address);
        }
    }

    private static Sprite Draw(string address)
    {
        switch (address)
        {
            case GameIcons.CoinAddress:
            case "icons/coins-small":
                return GameIcons.Coin;
            case CoinsMediumAddress:
                return GameIcons.Coins(2);
            case "icons/coins-large":
                return GameIcons.Coins(3);
            case GameIcons.HintAddress:
                return GameIcons.Bulb;
            case GameIcons.ClueAddress:
                return GameIcons.Book;
            case "icons/hints":
                return GameIcons.HintPack;
        }

        var shapes = new List<(Func<Vector2, float> Coverage, Color Color)>();
        switch (address)
        {
            case StopAdsAddress:
                shapes.Add((Ring(new Vector2(64, 64), 56, 12), GameTheme.Colors.Danger));
                shapes.Add((Bar(new Vector2(26, 26), new Vector2(102, 102), 8), GameTheme.Colors.Danger));
                break;
            case "icons/infinite-lives":
                shapes.Add((Heart(new Vector2(64, 68), 54), GameTheme.Colors.Heart));
                break;
            case "icons/starter-bundle":
            case "icons/mega-bundle":
                var color = address == "icons/mega-bundle" ? MegaGift : GameTheme.Colors.Accent;
                shapes.Add((Box(new Vector2(64, 78), new Vector2(48, 38)), color));
                shapes.Add((Box(new Vector2(64, 38), new Vector2(56, 12)), color));
                shapes.Add((Box(new Vector2(64, 68), new Vector2(9, 50)), GameTheme.Colors.Coin));
                shapes.Add((Box(new Vector2(64, 38), new Vector2(9, 12)), GameTheme.Colors.Coin));
                break;
            default:
                shapes.Add((Disc(new Vector2(64, 64), 56), GameTheme.Colors.Accent));
                break;
        }

        var texture = new Texture2D(Size, Size, null, "shop-" + address);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Row 0 of the texture is the top of the picture.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var (r, g, b, a) = (0f, 0f, 0f, 0f);
                foreach (var (coverage, c) in shapes)
                {
                    var k = coverage(p);
                    if (k <= 0f)
                    {
                        continue;
                    }

                    r = (c.R * k) + (r * (1 - k));
                    g = (c.G * k) + (g * (1 - k));
                    b = (c.B * k) + (b * (1 - k));
                    a = k + (a * (1 - k));
                }

                var i = ((y * Size) + x) * 4;
                var alpha = Math.Max(a, 1e-6f);
                texture.Pixels[i] = (byte)Math.Clamp(r / alpha * 255f, 0f, 255f);
                texture.Pixels[i + 1] = (byte)Math.Clamp(g / alpha * 255f, 0f, 255f);
                texture.Pixels[i + 2] = (byte)Math.Clamp(b / alpha * 255f, 0f, 255f);
                texture.Pixels[i + 3] = (byte)Math.Clamp(a * 255f, 0f, 255f);
            }
        }

        return Sprite.Create(texture, name: texture.Name);
    }

    private static Func<Vector2, float> Disc(Vector2 centre, float radius) => p => Math.Clamp(radius - Vector2.Distance(p, centre) + 0.5f, 0f, 1f);

    private static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) => p =>
    {
        var d = Vector2.Distance(p, centre);
        return Math.Clamp(Math.Min(radius - d, d - (radius - width)) + 0.5f, 0f, 1f);
    };

    private static Func<Vector2, float> Box(Vector2 centre, Vector2 half) => p =>
    {
        var d = Vector2.Abs(p - centre) - half;
        return Math.Clamp(0.5f - Math.Max(d.X, d.Y), 0f, 1f);
    };

    private static Func<Vector2, float> Bar(Vector2 from, Vector2 to, float half) => p =>
    {
        var ab = to - from;
        var t = Math.Clamp(Vector2.Dot(p - from, ab) / ab.LengthSquared(), 0f, 1f);
        return Math.Clamp(half - Vector2.Distance(p, from + (ab * t)) + 0.5f, 0f, 1f);
    };

    private static Func<Vector2, float> Heart(Vector2 centre, float size) => p =>
    {
        // Two lobes and a point, in a box of side 2 × size around the centre (y grows downwards).
        var q = (p - centre) / size;
        var left = 0.5f - Vector2.Distance(q, new Vector2(-0.45f, -0.3f));
        var right = 0.5f - Vector2.Distance(q, new Vector2(0.45f, -0.3f));
        var point = Math.Min(0.95f - Math.Abs(q.X) - q.Y, q.Y + 0.3f);
        return Math.Clamp((Math.Max(Math.Max(left, right), point * 0.7071f) * size) + 0.5f, 0f, 1f);
    };
}
