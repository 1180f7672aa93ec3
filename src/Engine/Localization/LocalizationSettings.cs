using System.Globalization;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;

namespace Zembrit.Engine.Localization;

/// <summary>
/// The locales the game ships (one string table each under <c>assets/l10n/</c>) and the one selected: the setting
/// "l10n.locale" when it names a shipped locale, else the system's language when shipped, else English.
/// </summary>
public static class LocalizationSettings
{
    /// <summary>The current engine state's part of this class (see <c>EngineState</c>).</summary>
    internal static State S = new();

    public const string FallbackCode = "en";
    public const string SettingKey = "l10n.locale";

    private static readonly object Gate = new();

    /// <summary>Raised on the main thread when <see cref="SelectedLocale"/> changes.</summary>
    public static event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The folder of the string tables; defaults to <c>assets/l10n</c>.</summary>
    public static string TablesPath { get; set; } = string.Empty;

    /// <summary>Overrides the system's language in tests ("fr-FR"); null reads the machine's.</summary>
    public static CultureInfo? SystemCultureOverride { get; set; }

    public static IReadOnlyList<Locale> AvailableLocales
    {
        get
        {
            lock (Gate)
            {
                return Tables().Keys.OrderBy(l => l.Code, StringComparer.Ordinal).ToArray();
            }
        }
    }

    public static Locale SelectedLocale
    {
        get
        {
            lock (Gate)
            {
                return S.selected ??= Choose();
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                if (value == S.selected)
                {
                    return;
                }

                S.selected = value;
            }

            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>The table of a locale, or null when the game does not ship it.</summary>
    public static StringTable? GetStringTable(Locale locale)
    {
        lock (Gate)
        {
            return Tables().GetValueOrDefault(locale);
        }
    }

    /// <summary>Forgets the tables and the selection (tests, or after the settings changed).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            S.tables = null;
            S.selected = null;
        }

        TablesPath = string.Empty;
        SystemCultureOverride = null;
    }

    private static Locale Choose()
    {
        var shipped = Tables();
        var setting = Settings.GetString(SettingKey, string.Empty);
        if (!string.IsNullOrWhiteSpace(setting) && shipped.ContainsKey(Locale.Get(setting)))
        {
            return Locale.Get(setting);
        }

        var system = (SystemCultureOverride ?? CultureInfo.CurrentUICulture).TwoLetterISOLanguageName;
        if (!string.IsNullOrEmpty(system) && system != "iv" && shipped.ContainsKey(Locale.Get(system)))
        {
            return Locale.Get(system);
        }

        return Locale.Get(FallbackCode);
    }

    private static Dictionary<Locale, StringTable> Tables()
    {
        if (S.tables is not null)
        {
            return S.tables;
        }

        var folder = string.IsNullOrEmpty(TablesPath) ? Path.Combine(AppPaths.AssetsPath, "l10n") : TablesPath;
        var found = new Dictionary<Locale, StringTable>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var locale = Locale.Get(Path.GetFileNameWithoutExtension(file));
                found[locale] = StringTable.Load(locale, file);
            }
        }

        return S.tables = found;
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public Dictionary<Locale, StringTable>? tables;
        public Locale? selected;
    }
}
