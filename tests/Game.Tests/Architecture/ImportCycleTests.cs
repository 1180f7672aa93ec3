using Xunit.Abstractions;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Architecture;

/// <summary>
/// The game's subsystem folders, the engine's folders and the projects each import one way only: a change that
/// makes two of them reach each other fails here, naming the files that close the loop.
/// </summary>
public sealed class ImportCycleTests(ITestOutputHelper output)
{
    public static TheoryData<string> SourceTrees => new() { "src/Game", "src/Engine", "src/Common", "src/GameServices" };

    [Theory]
    [MemberData(nameof(SourceTrees))]
    public void Folders_of_a_source_tree_import_one_way(string tree)
    {
        var graph = ImportGraph.Scan(Path.Combine(Flatc.RepoRoot, tree));
        foreach (var (from, targets) in graph.Edges)
        {
            output.WriteLine(from + " -> " + string.Join(", ", targets.Keys));
        }

        Assert.NotEmpty(graph.Edges);
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "import cycles in " + tree + ":\n" + string.Join("\n", cycles.Select(graph.Describe)));
    }

    [Fact]
    public void The_game_reaches_its_subsystems_in_the_documented_direction()
    {
        // Guards the scanner against going blind: edges every reader of src/Game/README.md expects are seen.
        var graph = ImportGraph.Scan(Path.Combine(Flatc.RepoRoot, "src/Game"));
        Assert.True(graph.HasEdge("Game", "Navigation"));
        Assert.True(graph.HasEdge("Game", "Player"));
        Assert.True(graph.HasEdge("Player", "Analytics"));
        Assert.True(graph.HasEdge("Player", "Navigation"));
        Assert.True(graph.HasEdge("Lists", "UI"));
    }

    [Fact]
    public void Projects_reference_one_way()
    {
        var graph = ImportGraph.ScanProjects(Path.Combine(Flatc.RepoRoot, "src"));
        Assert.True(graph.HasEdge("Game", "Engine"));
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "project reference cycles:\n" + string.Join("\n", cycles.Select(graph.Describe)));
    }

    public static TheoryData<string, string, string, bool> Pairs => new()
    {
        // Each folder names the other's type: a loop.
        { "namespace A;\npublic class Alpha { Beta.Thing? b; }", "using A;\nnamespace B;\npublic class Beta { Alpha? a; }", "using B;\n", true },
        // One way only.
        { "namespace A;\npublic class Alpha { }", "using A;\nnamespace B;\npublic class Beta { Alpha? a; }", "", false },
        // A partial class split across the folders, each part in its own folder's code: no edge either way.
        { "namespace N;\npublic static partial class Registry { public static int Left; }", "namespace N;\npublic static partial class Registry { public static int Right; }\npublic class Shop { }", "", false },
        // Names in comments and strings import nothing.
        { "namespace A;\n// Beta\npublic class Alpha { string s = \"Beta\"; }", "using A;\nnamespace B;\npublic class Beta { Alpha? a; }", "using B;\n", false },
        // A qualified name needs no using directive.
        { "namespace A;\npublic class Alpha { B.Beta? b; }", "namespace B;\npublic class Beta { A.Alpha? a; }", "", true },
        // The global namespace is seen from everywhere.
        { "public class Alpha { Beta? b; }", "namespace B;\npublic class Beta { Alpha? a; }", "using B;\n", true },
        // An alias names one type: it reaches that type's folder, not a global type of the same simple name.
        { "using R = B.Registry;\nnamespace A;\npublic class Alpha { int x = R.Count; }", "namespace B;\npublic static class Registry { public static int Count; }\npublic class Registry2 { A.Alpha? a; }", "", true },
        { "using R = B.Registry;\nnamespace A;\npublic class Alpha { int x = R.Count; }", "public static class Registry { }\nnamespace B { public static class Registry { public static int Count; } }", "", false },
        // A namespace both folders declare: only the types each one declares there make an edge.
        { "namespace Shared;\npublic struct Record { }", "namespace Shared;\npublic class Other { Record r; }", "", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_loop_between_two_folders_is_found(string left, string right, string leftUsings, bool loop)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.Combine(temp.Path, "left"));
        Directory.CreateDirectory(Path.Combine(temp.Path, "right"));
        File.WriteAllText(Path.Combine(temp.Path, "left", "Left.cs"), leftUsings + left);
        File.WriteAllText(Path.Combine(temp.Path, "right", "Right.cs"), right);

        var cycles = ImportGraph.Scan(temp.Path).Cycles();

        Assert.Equal(loop, cycles.Count > 0);
    }
}
