using System.Text;
using System.Text.Json;
using Zembrit.Engine.Json;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// One run of the tool: builds the level groups of every language from its word list and block list, checks each
/// group against <see cref="LevelContentRules"/> and writes nothing of a language whose groups break a rule; the
/// files written are read back through the game's own loader.
/// </summary>
public static class Authoring
{
    private static readonly JsonSerializerOptions Indented = new(JsonProfile.Options) { WriteIndented = true };
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Builds <paramref name="languages"/> from the word lists under <paramref name="wordsFolder"/> into <paramref name="assetsFolder"/>.</summary>
    /// <returns>The problems found; empty when every file was written and reads back clean.</returns>
    public static List<string> Run(string wordsFolder, string assetsFolder, IReadOnlyList<string> languages, TextWriter report)
    {
        var problems = new List<string>();
        var levelsFolder = Path.Combine(assetsFolder, "levels");
        Directory.CreateDirectory(levelsFolder);
        var shapes = ShapePictures.Write(assetsFolder);
        File.WriteAllText(Path.Combine(levelsFolder, "shapes.json"), JsonSerializer.Serialize(shapes, Indented) + "\n", Utf8);

        foreach (var language in languages)
        {
            var found = new List<string>();
            var wordsPath = Path.Combine(wordsFolder, $"{language}.tsv");
            if (!File.Exists(wordsPath))
            {
                problems.Add($"{language}: no word list at {wordsPath}");
                continue;
            }

            var entries = WordList.Read(wordsPath, found);
            var blocked = BlockList.Read(Path.Combine(wordsFolder, $"{language}.blocked.txt"), found);
            report.WriteLine($"{language}: {entries.Count} words, {blocked.Count} blocked strings");
            var author = new GroupAuthor(language, entries, blocked);
            var pools = author.BuildPools(found);
            var groups = new[]
            {
                GroupAuthor.Group(LevelsLibrary.ControlList, language, pools, DesignPlan.Control()),
                GroupAuthor.Group(LevelsLibrary.FastStartList, language, pools, DesignPlan.FastStart()),
            };
            foreach (var group in groups)
            {
                found.AddRange(LevelContentRules.Check(group, blocked));
            }

            var uses = GroupAuthor.WordUses(pools);
            report.WriteLine($"{language}: {uses.Count} words used, at most {author.MaxUses} levels each; most used: {string.Join(", ", uses.Take(10).Select(u => $"{u.Word} {u.Uses}"))}");
            if (found.Count > 0)
            {
                // A table that breaks a rule is refused whole: the committed files stay as they were.
                problems.AddRange(found.Select(p => $"{language}: {p}"));
                continue;
            }

            foreach (var group in groups)
            {
                Write(group, levelsFolder, problems, report);
            }
        }

        return problems;
    }

    private static void Write(LevelsGroupFile group, string levelsFolder, List<string> problems, TextWriter report)
    {
        var path = Path.Combine(levelsFolder, $"{group.List}.{group.Locale}.json");
        File.WriteAllText(path, JsonSerializer.Serialize(group, Indented) + "\n", Utf8);
        var check = new List<string>();
        var loaded = LevelsGroupReader.Build(LevelsGroupReader.Parse(File.ReadAllText(path)), check);
        problems.AddRange(check.Select(p => $"{Path.GetFileName(path)}: {p}"));

        var distinct = loaded.LevelPools.SelectMany(p => p.Level).Select(l => l.LevelWords + "|" + l.ShuffledWords).Distinct().Count();
        report.WriteLine($"{Path.GetFileName(path)}: {loaded.LevelDesign.Length} design rows, loop from {loaded.LoopStartIndex}, {distinct} distinct levels; {Room(group)}");
    }

    // The least room any limited row leaves over the fewest swaps of a level it can draw, ordinary and hard.
    private static string Room(LevelsGroupFile group)
    {
        string Least(bool hard)
        {
            var rooms = group.LevelDesign.Where(r => r.MaxTry > 0 && r.IsHard == hard)
                .SelectMany(r => group.LevelPools[r.PoolIndex].Levels.Select(l => (Spare: r.MaxTry - l.MinMoves, Ratio: (double)r.MaxTry / l.MinMoves)))
                .ToList();
            return rooms.Count == 0 ? "none" : $"{rooms.Min(x => x.Spare)} spare, ×{rooms.Min(x => x.Ratio):0.00}";
        }

        return $"least room: ordinary {Least(false)}, hard {Least(true)}";
    }
}
