using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Levels.Files;

namespace Zembrit.Levels;

/// <summary>
/// The level groups shipped with the game, read at start from <c>assets/levels/*.json</c>: the control list and
/// the fast-start experiment's test list, one group per language. Faults are logged and cost as little as
/// possible: a bad level is left out of its pool, a damaged file is skipped and the other groups still load.
/// English comes first in each list, so a language without a group falls back to English.
/// </summary>
public sealed class LevelsLibrary
{
    public const string LogPrefix = "[Levels] ";
    public const string ControlList = "control";
    public const string FastStartList = "faststart";
    public const string FallbackLocale = "en";

    /// <summary>The groups of the control list (players outside the fast-start test group).</summary>
    public List<LevelsGroup> LevelsGroups { get; } = new();

    /// <summary>The groups of the fast-start experiment's test group; the control groups when none was shipped.</summary>
    public List<LevelsGroup> TestLevelsGroups { get; } = new();

    /// <summary>Faults met while loading, one line each (also logged).</summary>
    public List<string> Problems { get; } = new();

    public bool IsEmpty => LevelsGroups.Count == 0 && TestLevelsGroups.Count == 0;

    /// <summary>The message shown when no level could be loaded at all.</summary>
    public static string NoLevelsMessage => "No levels could be loaded: the level files are missing or damaged.";

    public static LevelsLibrary LoadShipped() => Load(Path.Combine(AppPaths.AssetsPath, "levels"));

    public static LevelsLibrary Load(string folder)
    {
        var library = new LevelsLibrary();
        var control = new List<LevelsGroup>();
        var test = new List<LevelsGroup>();
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray()
            : System.Array.Empty<string>();
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith("shapes", StringComparison.Ordinal))
            {
                continue;
            }

            LevelsGroupFile file;
            try
            {
                file = LevelsGroupReader.Parse(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                library.Report(LogLevel.Error, $"Level file {name} is damaged and was skipped: {e.Message}");
                continue;
            }

            var problems = new List<string>();
            var group = LevelsGroupReader.Build(file, problems);
            foreach (var problem in problems)
            {
                library.Report(LogLevel.Error, $"{name}: {problem}");
            }

            if (!group.LevelPools.Any(p => p.Level.Length > 0) || group.LevelDesign.Length == 0)
            {
                library.Report(LogLevel.Error, $"Level file {name} holds no playable level and was skipped");
                continue;
            }

            var list = string.Equals(file.List, FastStartList, StringComparison.OrdinalIgnoreCase) ? test : control;
            list.Add(group);
        }

        library.LevelsGroups.AddRange(EnglishFirst(control));
        library.TestLevelsGroups.AddRange(EnglishFirst(test.Count > 0 ? test : control));
        if (library.IsEmpty)
        {
            library.Report(LogLevel.Error, $"No level group could be loaded from {folder}");
        }
        else
        {
            Log.Info($"{LogPrefix}Loaded {library.LevelsGroups.Count} level group(s) and {test.Count} test group(s)");
        }

        return library;
    }

    /// <summary>
    /// The group of <paramref name="localeCode"/> in a list: the later one when two serve the same language,
    /// English when none serves it, the first group when there is no English one, null for an empty list.
    /// </summary>
    public static LevelsGroup? Find(IReadOnlyList<LevelsGroup> groups, string? localeCode) =>
        Find(groups, string.IsNullOrWhiteSpace(localeCode) ? null : Locale.Get(localeCode));

    /// <inheritdoc cref="Find(IReadOnlyList{LevelsGroup}, string?)"/>
    public static LevelsGroup? Find(IReadOnlyList<LevelsGroup> groups, Locale? locale)
    {
        ArgumentNullException.ThrowIfNull(groups);
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Locale == locale)
            {
                return groups[i];
            }
        }

        if (groups.Count == 0)
        {
            Log.Error($"{LogPrefix}{NoLevelsMessage}");
            return null;
        }

        return groups[0];
    }

    private static IEnumerable<LevelsGroup> EnglishFirst(List<LevelsGroup> groups) =>
        groups.OrderBy(g => string.Equals(g.LocaleCode, FallbackLocale, StringComparison.OrdinalIgnoreCase) ? 0 : 1);

    private void Report(LogLevel level, string message)
    {
        Problems.Add(message);
        if (level >= LogLevel.Error)
        {
            Log.Error(LogPrefix + message);
        }
        else
        {
            Log.Warning(LogPrefix + message);
        }
    }
}
