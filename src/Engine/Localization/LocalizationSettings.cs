using System.Globalization;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Localization;

/// <summary>
/// The locales the game ships (one string table each under <c>assets/l10n/</c>) and the one selected: the setting
/// "l10n.locale" when it names a shipped locale, else the system's language when shipped, else English.
/// </summary>
public static class LocalizationSettings
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    public const string FallbackCode = "en";
    public const string SettingKey = "l10n.locale";

    private static readonly object Gate = new();

    // Where the tables are and which language the system speaks: set up before a host, so each host takes them
    // from the state before it.
    private static readonly HostLocal<Sources> SourcesSlot = new(static () => new Sources(), static sources => sources with { });

    /// <summary>Raised on the main thread when <see cref="SelectedLocale"/> changes; a handler is the host's.</summary>
    public static event Action<Locale>? SelectedLocaleChanged
    {
        add => HostState.selectedLocaleChanged += value;
        remove => HostState.selectedLocaleChanged -= value;
    }

    /// <summary>The folder of the string tables; defaults to <c>assets/l10n</c>.</summary>
    public static string TablesPath
    {
        get => SourcesSlot.Value.TablesPath;
        set => SourcesSlot.Value.TablesPath = value;
    }

    /// <summary>Overrides the system's language in tests ("fr-FR"); null reads the machine's.</summary>
    public static CultureInfo? SystemCultureOverride
    {
        get => SourcesSlot.Value.SystemCulture;
        set => SourcesSlot.Value.SystemCulture = value;
    }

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
                return HostState.selected ??= Choose();
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                if (value == HostState.selected)
                {
                    return;
                }

                HostState.selected = value;
            }

            HostState.selectedLocaleChanged?.Invoke(value);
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
        if (HostState.tables is not null)
        {
            return HostState.tables;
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

        return HostState.tables = found;
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public Dictionary<Locale, StringTable>? tables;
        public Locale? selected;
        public Action<Locale>? selectedLocaleChanged;
    }

    private sealed record Sources
    {
        public string TablesPath { get; set; } = string.Empty;

        public CultureInfo? SystemCulture { get; set; }
    }
}
