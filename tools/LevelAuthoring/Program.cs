using System.Text;
using System.Text.Json;
using Zembrit.Engine.Json;
using Zembrit.LevelAuthoring;
using Zembrit.Levels;
using Zembrit.Levels.Files;

// Builds the level groups of every language named on the command line (default: en) from
// tools/LevelAuthoring/words/<lang>.tsv into assets/levels/control.<lang>.json and faststart.<lang>.json,
// draws the shape pictures, then reads every written file back through the game's own loader and fails on
// any fault it reports.
var languages = args.Where(a => !a.StartsWith('-')).DefaultIfEmpty("en").ToArray();
var root = FindRoot();
var assets = Path.Combine(root, "assets");
var levelsFolder = Path.Combine(assets, "levels");
Directory.CreateDirectory(levelsFolder);
var indented = new JsonSerializerOptions(JsonProfile.Options) { WriteIndented = true };
var failed = false;

var shapes = ShapePictures.Write(assets);
File.WriteAllText(Path.Combine(levelsFolder, "shapes.json"), JsonSerializer.Serialize(shapes, indented) + "\n", new UTF8Encoding(false));

foreach (var language in languages)
{
    var problems = new List<string>();
    var wordsPath = Path.Combine(root, "tools", "LevelAuthoring", "words", $"{language}.tsv");
    if (!File.Exists(wordsPath))
    {
        Console.Error.WriteLine($"{language}: no word list at {wordsPath}");
        failed = true;
        continue;
    }

    var entries = WordList.Read(wordsPath, problems);
    Console.WriteLine($"{language}: {entries.Count} words");
    var pools = new GroupAuthor(language, entries).BuildPools(problems);
    Write(GroupAuthor.Group(LevelsLibrary.ControlList, language, pools, DesignPlan.Control()));
    Write(GroupAuthor.Group(LevelsLibrary.FastStartList, language, pools, DesignPlan.FastStart()));
    foreach (var problem in problems)
    {
        Console.Error.WriteLine($"{language}: {problem}");
        failed = true;
    }

    void Write(LevelsGroupFile group)
    {
        var path = Path.Combine(levelsFolder, $"{group.List}.{language}.json");
        File.WriteAllText(path, JsonSerializer.Serialize(group, indented) + "\n", new UTF8Encoding(false));
        var check = new List<string>();
        var loaded = LevelsGroupReader.Build(LevelsGroupReader.Parse(File.ReadAllText(path)), check);
        foreach (var problem in check)
        {
            problems.Add($"{Path.GetFileName(path)}: {problem}");
        }

        var distinct = loaded.LevelPools.SelectMany(p => p.Level).Select(l => l.LevelWords + "|" + l.ShuffledWords).Distinct().Count();
        Console.WriteLine($"{Path.GetFileName(path)}: {loaded.LevelDesign.Length} design rows, loop from {loaded.LoopStartIndex}, {distinct} distinct levels");
    }
}

return failed ? 1 : 0;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("Run the tool from inside the repository (Zembrit.slnx not found).");
}
