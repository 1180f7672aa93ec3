using Zembrit.LevelAuthoring;

// Builds the level groups of every language named on the command line (default: en) from
// tools/LevelAuthoring/words/<lang>.tsv and <lang>.blocked.txt into assets/levels/control.<lang>.json and
// faststart.<lang>.json, draws the shape pictures, and fails on any fault the content rules or the game's
// own loader report.
var languages = args.Where(a => !a.StartsWith('-')).DefaultIfEmpty("en").ToArray();
var root = FindRoot();
var problems = Authoring.Run(Path.Combine(root, "tools", "LevelAuthoring", "words"), Path.Combine(root, "assets"), languages, Console.Out);
foreach (var problem in problems)
{
    Console.Error.WriteLine(problem);
}

return problems.Count > 0 ? 1 : 0;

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
