using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Localization;

/// <summary>
/// A reference to a text of the string tables, resolved in the selected locale and formatted with its arguments
/// in that locale's culture (a <see cref="TimeSpan"/> argument takes custom formats such as "{0:hh}h {0:mm}m").
/// A key missing from the selected table falls back to English, then to the key itself, logged once.
/// A text that changes with a count is kept as plural forms under <c>KEY_one</c> and <c>KEY_other</c>: the first
/// argument, when it is a whole number, picks the form by the locale's rule (a label without a placeholder may
/// still take the count only to choose its form).
/// </summary>
public sealed class LocalizedString
{
    // Each host logs a missing key once.
    private static readonly HostLocal<HashSet<string>> ReportedMissingSlot = new(static () => new(StringComparer.Ordinal));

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
        var text = Lookup(locale, Key, arguments is { Length: > 0 } ? Count(arguments[0]) : null);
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

    private static long? Count(object? argument) => argument switch
    {
        int n => n,
        long n => n,
        short n => n,
        byte n => n,
        uint n => n,
        sbyte n => n,
        ushort n => n,
        _ => null,
    };

    private static string Lookup(Locale locale, string key, long? count)
    {
        if (Find(locale, key, count) is { } text)
        {
            return text;
        }

        Report(locale, key);
        return Find(Locale.Get(LocalizationSettings.FallbackCode), key, count) ?? key;
    }

    /// <summary>The form the count takes in the locale's table, else the text without forms, else its "other" form.</summary>
    private static string? Find(Locale locale, string key, long? count)
    {
        if (LocalizationSettings.GetStringTable(locale) is not { } table)
        {
            return null;
        }

        if (count is { } n && table.TryGet($"{key}_{locale.PluralCategory(n)}", out var text))
        {
            return text;
        }

        return table.TryGet(key, out text) || table.TryGet($"{key}_{Locale.PluralOther}", out text) ? text : null;
    }

    private static void Report(Locale locale, string key)
    {
        var reported = ReportedMissingSlot.Value;
        lock (reported)
        {
            if (!reported.Add($"{locale.Code}/{key}"))
            {
                return;
            }
        }

        Log.Warning($"[Localization] no text for '{key}' in {locale}");
    }
}
