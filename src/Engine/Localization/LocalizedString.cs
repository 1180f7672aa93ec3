using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Localization;

/// <summary>
/// A reference to a text of the string tables, resolved in the selected locale and formatted with its arguments
/// in that locale's culture (a <see cref="TimeSpan"/> argument takes custom formats such as "{0:hh}h {0:mm}m").
/// A key missing from the selected table falls back to English, then to the key itself, logged once.
/// </summary>
public sealed class LocalizedString
{
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public LocalizedString()
    {
    }

    public LocalizedString(string key, params object?[] arguments)
    {
        Key = key ?? string.Empty;
        Arguments = arguments ?? System.Array.Empty<object?>();
    }

    /// <summary>The key of the text; an empty reference has none.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>The arguments used when none are given to the resolving call.</summary>
    public object?[] Arguments { get; set; } = System.Array.Empty<object?>();

    public bool IsEmpty => string.IsNullOrEmpty(Key);

    public string GetLocalizedString() => GetLocalizedString(Arguments);

    public string GetLocalizedString(params object?[] arguments)
    {
        if (IsEmpty)
        {
            return string.Empty;
        }

        var locale = LocalizationSettings.SelectedLocale;
        var text = Lookup(locale, Key);
        if (arguments is null || arguments.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(locale.Culture, text, arguments);
        }
        catch (FormatException ex)
        {
            Log.Error($"[Localization] the text of '{Key}' in {locale} does not fit its arguments: {ex.Message}");
            return text;
        }
    }

    /// <summary>The tables are loaded with the game, so the text is ready at once; kept awaitable for callers that wait.</summary>
    public Task<string> GetLocalizedStringAsync(CancellationToken cancellationToken = default) =>
        cancellationToken.IsCancellationRequested ? Task.FromCanceled<string>(cancellationToken) : Task.FromResult(GetLocalizedString());

    public override string ToString() => GetLocalizedString();

    private static string Lookup(Locale locale, string key)
    {
        if (LocalizationSettings.GetStringTable(locale) is { } table && table.TryGet(key, out var text))
        {
            return text;
        }

        var fallback = Locale.Get(LocalizationSettings.FallbackCode);
        if (LocalizationSettings.GetStringTable(fallback) is { } english && english.TryGet(key, out text))
        {
            Report(locale, key);
            return text;
        }

        Report(locale, key);
        return key;
    }

    private static void Report(Locale locale, string key)
    {
        lock (ReportedMissing)
        {
            if (!ReportedMissing.Add($"{locale.Code}/{key}"))
            {
                return;
            }
        }

        Log.Warning($"[Localization] no text for '{key}' in {locale}");
    }
}
