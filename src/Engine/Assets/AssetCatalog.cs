using System.Numerics;
using System.Text.Json;
using Zembrit.Engine.App;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Assets;

/// <summary>
/// Addresses of loadable things: templates and code-made assets registered by the game, and files under
/// <c>assets/</c> listed in <c>assets/catalog.json</c>. A catalogue file is a JSON array of entries:
/// <c>{"address": "...", "path": "sprites/x.png", "type": "sprite" | "texture" | "font" | "json",
/// "border": [l, b, r, t], "pixelsPerUnit": 100, "sprites": {"name": [x, y, w, h]}}</c>; sprite rectangles are in
/// pixels from the bottom-left. A sub-object is addressed as <c>address[name]</c>.
/// </summary>
public static class AssetCatalog
{
    /// <summary>The regular face shipped with the engine, used by texts without a font of their own.</summary>
    public const string RegularFont = "fonts/regular";

    /// <summary>The bold face shipped with the engine.</summary>
    public const string BoldFont = "fonts/bold";

    // The engine's own fonts have an address whatever catalogue is read (or none): a text is drawn before any
    // catalogue file is, and tests that clear the catalogue still draw texts.
    private static readonly Dictionary<string, string> ShippedFonts = new(StringComparer.Ordinal)
    {
        [RegularFont] = Path.Combine("fonts", "DejaVuSans.ttf"),
        [BoldFont] = Path.Combine("fonts", "DejaVuSans-Bold.ttf"),
    };

    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>Registers a template under an address (replacing an earlier one).</summary>
    public static void RegisterTemplate(string address, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        HostState.Templates[address] = template ?? throw new ArgumentNullException(nameof(template));
    }

    /// <summary>Registers a code-made asset, built at its first load.</summary>
    public static void RegisterAsset(string address, Func<object> loader)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        HostState.Loaders[address] = loader ?? throw new ArgumentNullException(nameof(loader));
    }

    public static bool Contains(string address) => HostState.Templates.ContainsKey(address) || HostState.Loaders.ContainsKey(address) || ShippedFonts.ContainsKey(address);

    public static bool TryGetTemplate(string address, out Template template) => HostState.Templates.TryGetValue(address, out template!);

    /// <summary>Reads a catalogue file; paths in it are relative to <paramref name="root"/> (the assets folder by default).</summary>
    public static int LoadFile(string catalogPath, string? root = null)
    {
        root ??= AppPaths.AssetsPath;
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogPath));
        var count = 0;
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var address = e.GetProperty("address").GetString() ?? throw new InvalidDataException("A catalogue entry has no address.");
            var path = Path.Combine(root, e.GetProperty("path").GetString() ?? string.Empty);
            var type = e.TryGetProperty("type", out var t) ? t.GetString() : "json";
            var border = e.TryGetProperty("border", out var b) ? ReadVector4(b) : Vector4.Zero;
            var ppu = e.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
            switch (type)
            {
                case "sprite":
                    RegisterAsset(address, () => Sprite.Create(Picture(path), pixelsPerUnit: ppu, border: border, name: address));
                    if (e.TryGetProperty("sprites", out var subs))
                    {
                        foreach (var sub in subs.EnumerateObject())
                        {
                            var r = ReadVector4(sub.Value);
                            var subName = sub.Name;
                            RegisterAsset($"{address}[{subName}]", () => Sprite.Create(Picture(path), new Rect(r.X, r.Y, r.Z, r.W), pixelsPerUnit: ppu, name: subName));
                        }
                    }

                    break;
                case "texture":
                    RegisterAsset(address, () => Texture2D.Load(path));
                    break;
                case "font":
                    RegisterAsset(address, () => Font.Load(path));
                    break;
                default:
                    RegisterAsset(address, () => new TextAsset(address, File.ReadAllBytes(path)));
                    break;
            }

            count++;
        }

        return count;
    }

    /// <summary>Reads <c>assets/catalog.json</c> when it exists.</summary>
    public static int LoadDefault()
    {
        var path = Path.Combine(AppPaths.AssetsPath, "catalog.json");
        return File.Exists(path) ? LoadFile(path) : 0;
    }

    /// <summary>Forgets every address (tests).</summary>
    public static void Clear()
    {
        HostState.Loaders.Clear();
        HostState.Templates.Clear();
    }

    internal static object Load(string address)
    {
        if (HostState.Loaders.TryGetValue(address, out var loader))
        {
            return loader();
        }

        if (HostState.Templates.TryGetValue(address, out var template))
        {
            return template;
        }

        if (ShippedFonts.ContainsKey(address))
        {
            return LoadShippedFont(address);
        }

        throw new KeyNotFoundException($"No asset has the address '{address}'.");
    }

    /// <summary>
    /// Reads one of the engine's own fonts (<see cref="RegularFont"/>, <see cref="BoldFont"/>). Safe on any thread:
    /// it reads no engine state, so the start-up can measure the faces on the thread pool.
    /// </summary>
    internal static Font LoadShippedFont(string address) =>
        ShippedFonts.TryGetValue(address, out var path)
            ? Font.Load(Path.Combine(AppPaths.AssetsPath, path))
            : throw new KeyNotFoundException($"No font of the engine has the address '{address}'.");

    /// <summary>A sprite's picture: only drawn, so the renderer keeps the one copy it uploads.</summary>
    private static Texture2D Picture(string path)
    {
        var texture = Texture2D.Load(path);
        texture.ReleasePixelsOnUpload = true;
        return texture;
    }

    private static Vector4 ReadVector4(JsonElement e)
    {
        var v = new float[4];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (i < 4)
            {
                v[i++] = item.GetSingle();
            }
        }

        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, Func<object>> Loaders = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    }
}
