using System.Globalization;
using System.Text.Json;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Storage;

/// <summary>
/// The key-value preference store: integers, floats and strings under string keys, for the whole application.
/// <list type="bullet">
/// <item>A key holds one value of one type; reading it as another type gives the caller's default, and
/// <see cref="HasKey"/> sees keys of every type.</item>
/// <item>The store lives in <c>prefs.json</c> in the persistent data path and is loaded on first use.
/// <see cref="Save"/> writes the whole store atomically (a temp file, flushed to disk, then renamed over the
/// old one), so a crash mid-save leaves the previous store intact. The write happens off the main thread, in the
/// order of the saves; <see cref="SaveAsync"/> tells when it is on disk. The application's orderly shutdown saves
/// the store and waits for the write.</item>
/// <item>An entry whose value does not read as its type is dropped alone and logged with its key; the file as it
/// was is copied aside once (see <see cref="DamagedFile"/>) and the next save rewrites it. A file that is not a JSON
/// object at all is moved aside, logged, and the store starts empty. A leading UTF-8 byte-order mark is skipped.</item>
/// </list>
/// Main thread only, like the rest of the game state.
/// </summary>
public static class Prefs
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>Name of the store file in its folder.</summary>
    public const string FileName = "prefs.json";

    private const string LogPrefix = "[Prefs] ";

    /// <summary>
    /// Runs on the writer thread between the flushed temp file and the rename; tests throw from it to stand for a
    /// crash there.
    /// </summary>
    internal static Action? BeforeReplace;

    /// <summary>The store file in use.</summary>
    public static string FilePath => Path.Combine(
        HostState.directory ?? DefaultFolder?.Invoke() ?? throw new InvalidOperationException("The preference store has no folder: start a host or call Prefs.UseFolder."),
        FileName);

    /// <summary>The folder used when none was chosen with <see cref="UseFolder"/>; hosts point it at the persistent data path.</summary>
    public static Func<string>? DefaultFolder { get; set; }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return HostState.Entries.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return HostState.Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return HostState.Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return HostState.Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, 0, 0f, value));
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        HostState.Entries.Remove(key);
    }

    /// <summary>Removes every key of the application.</summary>
    public static void DeleteAll()
    {
        EnsureLoaded();
        HostState.Entries.Clear();
    }

    /// <summary>
    /// Saves the whole store: the entries are copied now and written atomically on the store's writer thread, in
    /// the order of the saves, so the caller's frame does not wait for the disk. A failure is logged and the memory
    /// copy kept. <see cref="SaveAsync"/> tells when the save is on disk.
    /// </summary>
    public static void Save() => _ = SaveAsync();

    /// <summary>
    /// As <see cref="Save"/>; the task ends true once this state of the store (or a newer one) is on disk, false
    /// when that write failed. Awaited on the main thread, it resumes there.
    /// </summary>
    public static Task<bool> SaveAsync()
    {
        EnsureLoaded();
        var snapshot = HostState.Entries.ToArray();
        return PrefsWriter.Enqueue(FilePath, () => Serialize(snapshot), BeforeReplace);
    }

    /// <summary>Blocks until every save asked for so far is on disk or has failed.</summary>
    public static void Flush() => PrefsWriter.Flush();

    /// <summary>The shutdown's save: only a store that was used is written, and the process waits for it.</summary>
    internal static void SaveIfLoaded()
    {
        if (HostState.loaded)
        {
            Save();
        }

        Flush();
    }

    /// <summary>
    /// Uses the store in <paramref name="folder"/> from now on (tests point it at a temp folder). Unsaved values
    /// are dropped and the store is read again from there on next use.
    /// </summary>
    public static void UseFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Flush();
        HostState.directory = Path.GetFullPath(folder);
        HostState.Entries.Clear();
        HostState.loaded = false;
    }

    private static void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        HostState.Entries[key] = entry;
    }

    private static void EnsureLoaded()
    {
        if (HostState.loaded)
        {
            return;
        }

        HostState.loaded = true;
        HostState.Entries.Clear();
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LogPrefix}could not read {path}: {ex.Message}; starting empty.");
            return;
        }

        List<string> dropped;
        try
        {
            dropped = Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            HostState.Entries.Clear();
            Log.Error($"{LogPrefix}{path} is damaged ({ex.Message}); {DamagedFile.TrySetAside(path, move: true)}, starting empty.");
            return;
        }

        if (dropped.Count > 0)
        {
            // The file stays as it is until the next save rewrites it without the entries; the copy keeps them.
            Log.Error($"{LogPrefix}{path}: {dropped.Count} unreadable {(dropped.Count == 1 ? "entry" : "entries")} dropped; {DamagedFile.TrySetAside(path, move: false)}.");
        }
    }

    // File layout: { "key": { "t": "i" | "f" | "s", "v": value }, ... } in insertion order.
    private static byte[] Serialize(KeyValuePair<string, Entry>[] entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteString("t", "i");
                        writer.WriteNumber("v", entry.Int);
                        break;
                    case Kind.Float:
                        writer.WriteString("t", "f");
                        if (float.IsFinite(entry.Float))
                        {
                            writer.WriteNumber("v", entry.Float);
                        }
                        else
                        {
                            writer.WriteString("v", entry.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        writer.WriteString("t", "s");
                        writer.WriteString("v", entry.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    // A file that is not a JSON object loses everything; within one, each entry stands alone, so one wrong value
    // costs that key and not the player's whole profile. Returns the keys dropped, each logged with its reason.
    private static List<string> Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the store is not a JSON object");
        }

        var dropped = new List<string>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (ReadEntry(property.Value, out var entry) is { } why)
            {
                HostState.Entries.Remove(property.Name);
                dropped.Add(property.Name);
                Log.Error($"{LogPrefix}entry '{property.Name}' dropped: {why}.");
            }
            else
            {
                HostState.Entries[property.Name] = entry;
            }
        }

        return dropped;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads one stored entry; gives why it cannot be read, or null.</summary>
    private static string? ReadEntry(JsonElement item, out Entry entry)
    {
        entry = default;
        if (item.ValueKind != JsonValueKind.Object)
        {
            return $"a JSON {Describe(item.ValueKind)} instead of a typed entry";
        }

        if (!item.TryGetProperty("t", out var t) || !item.TryGetProperty("v", out var v))
        {
            return "no type and value";
        }

        var type = t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        switch (type)
        {
            case "i":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                {
                    return $"an integer holds {Shown(v)}";
                }

                entry = new Entry(Kind.Int, i, 0f, null);
                return null;
            case "f":
                var f = 0f;
                var read = v.ValueKind switch
                {
                    JsonValueKind.Number => v.TryGetSingle(out f),
                    JsonValueKind.String => float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f),
                    _ => false,
                };
                if (!read)
                {
                    return $"a float holds {Shown(v)}";
                }

                entry = new Entry(Kind.Float, 0, f, null);
                return null;
            case "s":
                if (v.ValueKind != JsonValueKind.String)
                {
                    return $"a text holds {Shown(v)}";
                }

                entry = new Entry(Kind.String, 0, 0f, v.GetString());
                return null;
            default:
                return $"unknown type {Shown(t)}";
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };

    // Enough of the value to recognise it in a log, not a whole pasted blob.
    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    internal enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    internal readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
        public bool loaded;

        /// <summary>The folder chosen with <see cref="UseFolder"/>; a new host starts at the default one.</summary>
        public string? directory;
    }
}
