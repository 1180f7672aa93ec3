using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Config;

/// <summary>
/// Settings of the game, read once at start: the shipped defaults in <c>assets/config/settings.json</c>,
/// then a <c>settings.json</c> in the persistent data path, then <c>--set key=value</c> switches.
/// Keys are flat dotted names ("analytics.host"). Later layers win.
/// </summary>
public static class Settings
{
    private static readonly object Gate = new();
    private static Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);

    /// <summary>The file name of both the shipped defaults and the player's overrides.</summary>
    public const string FileName = "settings.json";

    /// <summary>Loads every layer. A broken override file is logged and skipped.</summary>
    public static void Load(string? shippedFile, string? overrideFile, IEnumerable<KeyValuePair<string, string>>? switches = null)
    {
        var merged = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        Merge(merged, shippedFile);
        Merge(merged, overrideFile);
        if (switches is not null)
        {
            foreach (var (key, value) in switches)
            {
                merged[key] = ParseSwitch(value);
            }
        }

        lock (Gate)
        {
            values = merged;
        }
    }

    /// <summary>Sets one value in memory (tests, command line).</summary>
    public static void Set(string key, object? value)
    {
        var node = value is null ? null : JsonSerializer.SerializeToNode(value);
        lock (Gate)
        {
            values[key] = node;
        }
    }

    /// <summary>Forgets every value (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        }
    }

    public static bool Has(string key)
    {
        lock (Gate)
        {
            return values.ContainsKey(key);
        }
    }

    public static string GetString(string key, string fallback)
    {
        var node = Find(key);
        if (node is JsonValue v && v.TryGetValue<string>(out var s))
        {
            return s;
        }

        return node is null ? fallback : node.ToJsonString();
    }

    public static bool GetBool(string key, bool fallback)
    {
        var node = Find(key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue<bool>(out var b))
            {
                return b;
            }

            if (v.TryGetValue<string>(out var s) && bool.TryParse(s, out b))
            {
                return b;
            }
        }

        return fallback;
    }

    public static int GetInt(string key, int fallback)
    {
        var node = Find(key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue<int>(out var i))
            {
                return i;
            }

            if (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i))
            {
                return i;
            }
        }

        return fallback;
    }

    public static double GetDouble(string key, double fallback)
    {
        var node = Find(key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue<double>(out var d))
            {
                return d;
            }

            if (v.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            {
                return d;
            }
        }

        return fallback;
    }

    /// <summary>Reads an object-valued setting through the shared JSON profile.</summary>
    public static T? Get<T>(string key)
    {
        var node = Find(key);
        return node is null ? default : node.Deserialize<T>(Json.JsonProfile.Options);
    }

    private static JsonNode? Find(string key)
    {
        lock (Gate)
        {
            return values.TryGetValue(key, out var node) ? node : null;
        }
    }

    private static JsonNode? ParseSwitch(string value)
    {
        try
        {
            return JsonNode.Parse(value);
        }
        catch (JsonException)
        {
            return JsonValue.Create(value);
        }
    }

    private static void Merge(Dictionary<string, JsonNode?> into, string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (root is not JsonObject obj)
            {
                Log.Error($"[Settings] {file} is not a JSON object; ignored.");
                return;
            }

            Flatten(into, string.Empty, obj);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Settings] {file} could not be read ({ex.Message}); ignored.");
        }
    }

    private static void Flatten(Dictionary<string, JsonNode?> into, string prefix, JsonObject obj)
    {
        foreach (var (name, child) in obj)
        {
            var key = prefix.Length == 0 ? name : prefix + "." + name;
            if (child is JsonObject nested)
            {
                // Nested objects are also addressable whole, for settings read with Get<T>.
                into[key] = nested.DeepClone();
                Flatten(into, key, nested);
            }
            else
            {
                into[key] = child?.DeepClone();
            }
        }
    }
}
