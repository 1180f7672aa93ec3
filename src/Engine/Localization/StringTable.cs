using System.Text.Json;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Localization;

/// <summary>The texts of one locale: a flat JSON object of keys to texts in <c>assets/l10n/CODE.json</c>.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries;

    public StringTable(Locale locale, IReadOnlyDictionary<string, string> entries)
    {
        Locale = locale;
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    public Locale Locale { get; }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool TryGet(string key, out string text) => entries.TryGetValue(key, out text!);

    /// <summary>Reads a table file; a damaged file is logged and gives an empty table.</summary>
    public static StringTable Load(Locale locale, string path)
    {
        try
        {
            var map = Json.JsonProfile.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new Dictionary<string, string>();
            return new StringTable(locale, map);
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"[Localization] {path} could not be read ({ex.Message}); its texts are missing.");
            return new StringTable(locale, new Dictionary<string, string>());
        }
    }
}
