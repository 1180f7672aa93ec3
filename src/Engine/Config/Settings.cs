using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Config;

/// <summary>
/// Settings of the game, read once at start: the shipped defaults in <c>assets/config/settings.json</c>,
/// then a <c>settings.json</c> in the persistent data path, then <c>--set key=value</c> switches.
/// Keys are flat dotted names ("analytics.host"). Later layers win. The values belong to the current host's state
/// (<see cref="EngineState"/>), which starts with those of the state before it on the same flow.
/// </summary>
public static class Settings
{
    private static readonly object Gate = new();
    private static readonly HostLocal<Dictionary<string, JsonNode?>> Values = new(
        static () => new(StringComparer.Ordinal),
        static values =>
        {
            lock (Gate)
            {
                return new Dictionary<string, JsonNode?>(values, StringComparer.Ordinal);
            }
        });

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
            Values.Value = merged;
        }
    }

    /// <summary>Sets one value in memory (tests, command line).</summary>
    public static void Set(string key, object? value)
    {
        var node = value is null ? null : JsonSerializer.SerializeToNode(value, Json.JsonProfile.Options.GetTypeInfo(value.GetType()));
        lock (Gate)
        {
            Values.Value[key] = node;
        }
    }

    /// <summary>Forgets every value (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Values.Value = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        }
    }

    public static bool Has(string key)
    {
        lock (Gate)
        {
            return Values.Value.ContainsKey(key);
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

    /// <summary>
    /// A length of time given in seconds. A value that is not a number, not finite or negative gives
    /// <paramref name="fallbackSeconds"/> (logged); a value above <paramref name="maxSeconds"/> is brought down to
    /// it (logged), so no setting can make a wait overflow or last for ever.
    /// </summary>
    public static TimeSpan GetSeconds(string key, double fallbackSeconds, double maxSeconds)
    {
        var seconds = GetDouble(key, fallbackSeconds);
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[Settings] {key} = {seconds} is not a number of seconds; {fallbackSeconds} is used."));
            seconds = fallbackSeconds;
        }
        else if (seconds > maxSeconds)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[Settings] {key} = {seconds} is above the most allowed; {maxSeconds} is used."));
            seconds = maxSeconds;
        }

        return TimeSpan.FromSeconds(seconds);
    }

    /// <summary>
    /// Reads an object-valued setting through the shared JSON profile. A value of the wrong shape gives the
    /// default (logged with the key and the reason) instead of an exception, so a damaged override file cannot
    /// stop the start-up; for a list, the entries that read are kept and the others are logged and left out.
    /// </summary>
    public static T? Get<T>(string key)
    {
        var node = Find(key);
        if (node is null)
        {
            return default;
        }

        if (node is JsonArray array && ListElementType(typeof(T)) is { } elementType)
        {
            node = KeepReadableEntries(key, array, elementType);
        }

        try
        {
            return node.Deserialize(Json.JsonProfile.Info<T>());
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Log.Error($"[Settings] {key} cannot be read as {typeof(T).Name} ({ex.Message}); the default is used.");
            return default;
        }
    }

    private static Type? ListElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// A copy of <paramref name="array"/> with only the entries that read as <paramref name="elementType"/>, in their
    /// order; each one left out is logged. The list or array itself is then read from it whole, through its own
    /// generated description, so no list type has to be made at run time.
    /// </summary>
    private static JsonArray KeepReadableEntries(string key, JsonArray array, Type elementType)
    {
        var kept = new JsonArray();
        JsonTypeInfo? elementInfo = null;
        for (var i = 0; i < array.Count; i++)
        {
            var entry = array[i];
            if (entry is null)
            {
                // A hole in the list would only move the failure to whoever walks it.
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"[Settings] {key}[{i}] is null; the entry is left out."));
                continue;
            }

            try
            {
                entry.Deserialize(elementInfo ??= Json.JsonProfile.Options.GetTypeInfo(elementType));
                kept.Add(entry.DeepClone());
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"[Settings] {key}[{i}] cannot be read as {elementType.Name} ({ex.Message}); the entry is left out."));
            }
        }

        return kept;
    }

    private static JsonNode? Find(string key)
    {
        lock (Gate)
        {
            return Values.Value.TryGetValue(key, out var node) ? node : null;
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
