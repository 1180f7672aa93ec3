/*
 * Runs the shipped level files through the game's own reader and checks the content itself. Files
 * lists the group files, and the theories run once for each. One theory examines every level: its
 * id, letters, crossings, swap count and hints. Another checks the order of the design rows. Swap
 * counts are compared with SwapDistance and, for the smaller shapes, with the separate searches in
 * SwapSearch, whose results are cached in Searched across files.
 */
using Zembrit.Engine.Runtime;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.Game.Tests.Levels;

/// <summary>Every level group shipped in assets/levels, in every language present, against the rules' invariants.</summary>
public sealed class ShippedLevelsTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    // The lists of a language share their pools: each layout is searched once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> Searched = new();

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Shape data lies in the same folder but is not a level group, so it is left out. Sorting
        // keeps the order of the cases stable.
        foreach (var path in Directory.GetFiles(Folder, "*.json").Where(p => !Path.GetFileName(p).StartsWith("shapes", StringComparison.Ordinal)).Order())
        {
            data.Add(Path.GetFileName(path));
        }

        return data;
    }

    [Fact]
    public void English_ships_both_lists()
    {
        Assert.True(File.Exists(Path.Combine(Folder, "control.en.json")));
        Assert.True(File.Exists(Path.Combine(Folder, "faststart.en.json")));
        var library = LevelsLibrary.Load(Folder);
        Assert.Empty(library.Problems);
        Assert.Equal("en", library.LevelsGroups[0].LocaleCode);
        Assert.Equal("en", library.TestLevelsGroups[0].LocaleCode);
        // When a list is missing, the library reuses the control groups. Different instances show
        // that the faststart file was really loaded.
        Assert.NotSame(library.LevelsGroups[0], library.TestLevelsGroups[0]);
    }

    [Theory]
    [InlineData("control.en.json")]
    [InlineData("faststart.en.json")]
    public void English_has_enough_rows_and_distinct_levels(string name)
    {
        var group = Load(name);

        Assert.True(group.LevelDesign.Length >= 150, $"{group.LevelDesign.Length} rows");
        // Levels count as the same only when both solution and start agree, so one solution with
        // two shuffles counts twice.
        var distinct = group.LevelPools.SelectMany(p => p.Level).Select(l => l.LevelWords + "|" + l.ShuffledWords).Distinct().Count();
        Assert.True(distinct >= 400, $"{distinct} distinct levels");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_is_sound(string name)
    {
        var group = Load(name);
        // A fixed seed makes a failure in code that draws from GameRandom repeatable.
        GameRandom.Seed(2024);
        var limits = new Dictionary<int, int>();
        foreach (var row in group.LevelDesign.Where(r => r.MaxTry > 0))
        {
            // Keeps the tightest limit per pool: rows allowing 9 and 5 leave 5. Rows with MaxTry 0
            // are filtered out above, since 0 means no limit and would otherwise win.
            limits[row.PoolIndex] = Math.Min(row.MaxTry, limits.GetValueOrDefault(row.PoolIndex, int.MaxValue));
        }

        // The set spans all pools of the group, so an id may not repeat in another pool either.
        var ids = new HashSet<string>();
        for (var p = 0; p < group.LevelPools.Length; p++)
        {
            var pool = group.LevelPools[p];
            for (var index = 0; index < pool.Level.Length; index++)
            {
                var level = pool.Level[index];
                Assert.True(ids.Add(level.Id), level.Id);
                // An id is the pool id, the level's position in three digits and six more digits,
                // so moving a level within its pool requires a new id. The pool id is escaped
                // because it may hold characters with a meaning in a pattern.
                Assert.Matches($"^{System.Text.RegularExpressions.Regex.Escape(pool.Id)}-{index:000}-[0-9]{{6}}$", level.Id);
                Assert.NotEqual("999999", level.Id[^6..]);
                Assert.Equal(level.LevelWords.WordCount, level.Definitions.Length);
                var cells = LevelCells.Of(level.LevelWords);
                var solution = level.LevelWords;
                Assert.All(cells, c => Assert.Equal(Level.PositionStatus.Good, level.GetStatus(c, solution)));

                var start = level.GetShuffleWordsCloned();
                AssertCrossingsAgree(start);
                // Both arrays follow the order of cells, so the same index means the same cell.
                // The start letters are copied out here because the hint loop below changes start.
                var from = Letters(start, cells);
                var to = Letters(solution, cells);
                Assert.Equal(to.Order(), from.Order());
                Assert.NotEqual(to, from);
                Assert.Equal(SwapDistance.Minimum(from, to), level.MinMoves);
                // Pools that no limited row draws from have no entry and skip this check.
                if (limits.TryGetValue(p, out var limit))
                {
                    Assert.True(level.MinMoves <= limit, $"{level.Id} needs {level.MinMoves}, limit {limit}");
                }

                if (level.Shape != Shape.Zembrit)
                {
                    // The key is start, separator, solution, and the search splits it again by
                    // length: with 5 letters it takes key[..5] and key[6..]. A layout found in
                    // several files is searched once.
                    var found = Searched.GetOrAdd(new string(from) + "|" + new string(to), key => SwapSearch.OverPairClasses(key[..from.Length], key[(from.Length + 1)..]));
                    Assert.Equal(level.MinMoves, found);
                    if (level.Shape == Shape.Line)
                    {
                        Assert.Equal(level.MinMoves, SwapSearch.OverArrangements(new string(from), new string(to)));
                    }
                }

                var hints = 0;
                // Following the hints from the start must reach the solution in no more swaps than
                // there are cells. The bound also turns hints that never finish into a failure
                // instead of an endless loop.
                while (level.TryResolveOne(start, out var source, out var destination, false))
                {
                    start.Swap(source, destination);
                    Assert.True(++hints <= cells.Count, level.Id);
                }

                Assert.Equal(to, Letters(start, cells));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_design_starts_with_the_tutorial_and_brings_the_shapes_in_order(string name)
    {
        var group = Load(name);
        var design = group.LevelDesign;

        Assert.True(design[0].IsTutorial1);
        Assert.All(group.LevelPools[design[0].PoolIndex].Level, l => Assert.InRange(l.MinMoves, 1, 2));
        Assert.All(Enumerable.Range(0, group.LastTutorialLevel + 1), r => Assert.True(design[r].IsTutorial1 || design[r].IsTutorial2));
        Assert.All(design.Skip(group.LastTutorialLevel + 1), r => Assert.False(r.IsTutorial1 || r.IsTutorial2));
        // The loop has to start after the tutorial, or a player going round again would be sent
        // back into it.
        Assert.InRange(group.LoopStartIndex, group.LastTutorialLevel + 1, design.Length - 1);

        var firstLimited = System.Array.FindIndex(design, r => r.MaxTry > 0);
        // Exactly one row may carry IsFirstLimit, and it must be the first with a limit. If no row
        // had one, FindIndex would give -1, which matches no row, so the check fails then too.
        Assert.Equal(new[] { firstLimited }, Enumerable.Range(0, design.Length).Where(r => design[r].IsFirstLimit));
        Assert.All(design.Where(r => r.IsHard), r => Assert.True(r.MaxTry > 0));

        var firstOfShape = new List<(Shape Shape, int Row)>();
        for (var r = 0; r < design.Length; r++)
        {
            // The first level stands for the shape of the whole pool.
            var shape = group.LevelPools[design[r].PoolIndex].Level[0].Shape;
            if (firstOfShape.All(f => f.Shape != shape))
            {
                firstOfShape.Add((shape, r));
                // The row that brings in a new shape must be marked as a new difficulty, except
                // row 0, which has nothing before it.
                Assert.Equal(r > 0, design[r].IsNewDifficulty);
            }
        }

        Assert.Equal(new[] { Shape.Line, Shape.Cross, Shape.H, Shape.Zembrit }, firstOfShape.Select(f => f.Shape));
    }

    /// <summary>
    /// Reads one file without the library and fails on any reported problem, so the tests see the
    /// group with no level dropped.
    /// </summary>
    private static LevelsGroup Load(string name)
    {
        var problems = new List<string>();
        var group = LevelsGroupReader.Build(LevelsGroupReader.Parse(File.ReadAllText(Path.Combine(Folder, name))), problems);
        Assert.Empty(problems);
        return group;
    }

    private static char[] Letters(Level.WordsData layout, List<BoardPosition> cells) =>
        cells.Select(c => layout.TryGetLetter(c, out var letter) ? letter : '\0').ToArray();

    private static void AssertCrossingsAgree(Level.WordsData layout)
    {
        for (var w = 0; w < layout.WordCount; w++)
        {
            for (var i = 0; i < layout.Words[w].Length; i++)
            {
                if (layout.TryGetCrossingWordIndex(w, i, out var cw, out var ci))
                {
                    Assert.Equal(layout.Words[w].Letters[i], layout.Words[cw].Letters[ci]);
                }
            }
        }
    }
}
