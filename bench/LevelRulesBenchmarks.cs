using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Diagnostics;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.Bench;

/// <summary>
/// The level rules as the board runs them after every swap: the status of every cell of the largest shape,
/// and one hint search; both should stay allocation-free apart from the pooled lists.
/// </summary>
[MemoryDiagnoser]
public class LevelRulesBenchmarks
{
    private Level level = null!;
    private Level.WordsData current;
    private List<BoardPosition> cells = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "control.en.json");
        var group = LevelsGroupReader.Build(LevelsGroupReader.Parse(File.ReadAllText(path)), new List<string>());
        level = group.LevelPools.SelectMany(p => p.Level).First(l => l.Shape == Shape.Zembrit && l.MinMoves >= 14);
        current = level.GetShuffleWordsCloned();
        cells = LevelCells.Of(level.LevelWords);
    }

    [Benchmark(Description = "statuses of a 21-cell board")]
    public int RecolourBoard()
    {
        var sum = 0;
        foreach (var cell in cells)
        {
            sum += (int)level.GetStatus(cell, current);
        }

        return sum;
    }

    [Benchmark(Description = "hint search on a 21-cell board")]
    public bool HintSearch() => level.TryResolveOne(current, out _, out _, false);

    [Benchmark(Description = "fewest swaps of a 21-cell board")]
    public int MinimumSwaps() => SwapDistance.Minimum(current, level.LevelWords);
}
