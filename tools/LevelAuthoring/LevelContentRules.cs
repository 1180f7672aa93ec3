using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// What makes a level group fair to play, checked on every group before it is written: limited rows leave room
/// over the fewest swaps of every level their pool can draw, a new shape is met first without a limit, hard rows
/// never come two in a row, the first stages rise gently, every pool is named by a row, and no start board spells
/// a blocked string.
/// </summary>
public static class LevelContentRules
{
    /// <summary>Swaps a limited row always allows over a level's fewest.</summary>
    public const int MinimumSpare = 2;

    /// <summary>The stages over which difficulty must rise gently.</summary>
    public const int GentleStages = 10;

    /// <summary>The fewest swaps a row may allow for a level of <paramref name="minMoves"/>: ×1.4 (hard rows ×1.25), rounded up, and at least two spare.</summary>
    public static int RequiredLimit(int minMoves, bool hard)
    {
        var scaled = hard ? ((5 * minMoves) + 3) / 4 : ((14 * minMoves) + 9) / 10;
        return Math.Max(minMoves + MinimumSpare, scaled);
    }

    public static List<string> Check(LevelsGroupFile group, BlockList blocked)
    {
        var problems = new List<string>();
        var name = $"{group.List}.{group.Locale}";
        var rows = group.LevelDesign;
        var pools = group.LevelPools;

        for (var r = 0; r < rows.Length; r++)
        {
            if (rows[r].PoolIndex < 0 || rows[r].PoolIndex >= pools.Length || pools[rows[r].PoolIndex].Levels.Length == 0)
            {
                problems.Add($"{name}: row {r} names no pool with levels");
            }
        }

        if (problems.Count > 0)
        {
            return problems;
        }

        for (var p = 0; p < pools.Length; p++)
        {
            if (!rows.Any(row => row.PoolIndex == p))
            {
                problems.Add($"{name}: pool {pools[p].Id} is named by no design row");
            }
        }

        var shapesSeen = new HashSet<Shape>();
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var pool = pools[row.PoolIndex];
            if (shapesSeen.Add(pool.Levels[0].Shape) && row.MaxTry > 0)
            {
                problems.Add($"{name}: row {r} ({pool.Id}) is the first {pool.Levels[0].Shape} and has a limit of {row.MaxTry}");
            }

            if (row.MaxTry > 0)
            {
                foreach (var level in pool.Levels)
                {
                    var required = RequiredLimit(level.MinMoves, row.IsHard);
                    if (row.MaxTry < required)
                    {
                        problems.Add($"{name}: row {r} ({pool.Id}{(row.IsHard ? ", hard" : "")}) allows {row.MaxTry} swaps; level {level.Id} needs {level.MinMoves}, so at least {required}");
                        break;
                    }
                }
            }

            var next = r + 1 < rows.Length ? r + 1 : group.LoopStartIndex;
            if (row.IsHard && next >= 0 && next < rows.Length && next != r && rows[next].IsHard)
            {
                problems.Add($"{name}: rows {r} and {next} are both hard");
            }
        }

        var crossSeen = false;
        for (var r = 0; r < Math.Min(GentleStages, rows.Length); r++)
        {
            var pool = pools[rows[r].PoolIndex];
            var shape = pool.Levels[0].Shape;
            crossSeen |= shape == Shape.Cross;
            if (shape == Shape.Line && !crossSeen)
            {
                foreach (var level in pool.Levels.Where(l => Board.LettersInPlace(l) == 0))
                {
                    problems.Add($"{name}: stage {r} ({pool.Id}): level {level.Id} starts with no letter in place before any Cross");
                }
            }

            if (r > 0)
            {
                var before = pools[rows[r - 1].PoolIndex].Levels.Max(l => l.MinMoves);
                var now = pool.Levels.Min(l => l.MinMoves);
                if (now > before + 1)
                {
                    problems.Add($"{name}: stage {r} ({pool.Id}) jumps from at most {before} swaps to at least {now}");
                }
            }
        }

        foreach (var pool in pools)
        {
            foreach (var level in pool.Levels)
            {
                if (blocked.FindIn(Board.Start(level)) is { } found)
                {
                    problems.Add($"{name}: level {level.Id} starts with the blocked string {found}");
                }
            }
        }

        return problems;
    }
}
