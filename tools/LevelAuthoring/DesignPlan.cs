using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// The pools and the two level-design tables. Stage 0 is a one-swap line for the tutorial hand; the tutorial
/// rows follow; then the shapes come in order of difficulty (line, cross, H, Zembrit), each announced by the
/// new-difficulty flag on its first row; swap limits start at one first-limit row, and hard rows draw from the
/// hard pools with a tight limit. Past its end a table loops from a row well below it, so the cursors bring
/// fresh levels of the same pools. The fast-start table gets to the later shapes and to limits sooner.
/// </summary>
public static class DesignPlan
{
    public static readonly PoolPlan[] Pools =
    {
        new("tuto-line-1", Shape.Line, 1, 1, 4),
        new("tuto-line-2", Shape.Line, 2, 2, 4),
        new("tuto-cross", Shape.Cross, 2, 3, 4),
        new("line-a", Shape.Line, 2, 3, 30),
        new("line-b", Shape.Line, 3, 4, 30),
        new("cross-a", Shape.Cross, 3, 4, 30),
        new("cross-b", Shape.Cross, 5, 6, 30),
        new("h-a", Shape.H, 5, 6, 40),
        new("h-b", Shape.H, 7, 9, 40),
        new("zembrit-a", Shape.Zembrit, 8, 10, 50),
        new("zembrit-b", Shape.Zembrit, 11, 13, 50),
        new("cross-hard", Shape.Cross, 6, 7, 24),
        new("h-hard", Shape.H, 9, 11, 36),
        new("zembrit-hard", Shape.Zembrit, 14, 16, 40),
    };

    public static (LevelItem[] Rows, int LoopStart) Control()
    {
        var rows = new Builder();
        rows.Tutorial("tuto-line-1", 1);
        rows.Tutorial("tuto-line-2", 1);
        rows.Tutorial("tuto-cross", 2, newDifficulty: true);
        rows.Tutorial("tuto-cross", 2);
        rows.Repeat(2, 0, "line-a", "cross-a", "line-b", "cross-a", "cross-b");
        rows.Add("h-a", 0, newDifficulty: true);
        rows.Repeat(1, 0, "cross-b", "h-a", "cross-b", "h-a", "h-a");
        rows.Add("h-a", 5, firstLimit: true);
        rows.Add("cross-b", 5);
        rows.Add("h-b", 5);
        rows.Add("h-a", 5);
        rows.Hard("cross-hard", 2);
        rows.Repeat(2, 5, "h-a", "cross-b", "h-b", "h-a");
        rows.Hard("cross-hard", 2);
        rows.Hard("h-hard", 2);
        rows.Add("zembrit-a", 4, newDifficulty: true);
        rows.Repeat(2, 4, "h-b", "zembrit-a", "cross-b", "h-b", "zembrit-a", "!h-hard", "zembrit-a", "h-b", "zembrit-a", "zembrit-a");
        rows.Repeat(1, 4, "h-b", "zembrit-a", "cross-b", "zembrit-a");
        var loop = rows.Count;
        rows.Repeat(10, 3, "zembrit-a", "h-b", "zembrit-b", "cross-b", "zembrit-a", "!h-hard", "zembrit-b", "h-b", "zembrit-b", "!zembrit-hard");
        return (rows.ToArray(), loop);
    }

    public static (LevelItem[] Rows, int LoopStart) FastStart()
    {
        var rows = new Builder();
        rows.Tutorial("tuto-line-1", 1);
        rows.Tutorial("tuto-cross", 2, newDifficulty: true);
        rows.Repeat(1, 0, "line-b", "cross-a", "cross-b", "cross-a", "cross-b", "cross-a");
        rows.Add("h-a", 0, newDifficulty: true);
        rows.Repeat(1, 0, "cross-b", "h-a", "h-a", "cross-b", "h-a");
        rows.Add("h-a", 5, firstLimit: true);
        rows.Repeat(2, 5, "h-b", "cross-b", "h-a", "!cross-hard", "h-b", "h-a");
        rows.Add("zembrit-a", 4, newDifficulty: true);
        rows.Repeat(2, 4, "h-b", "zembrit-a", "cross-b", "zembrit-a", "!h-hard", "zembrit-a", "h-b", "zembrit-a", "zembrit-a", "zembrit-a");
        var loop = rows.Count;
        rows.Repeat(11, 3, "zembrit-a", "h-b", "zembrit-b", "cross-b", "zembrit-a", "!h-hard", "zembrit-b", "h-b", "zembrit-b", "!zembrit-hard");
        return (rows.ToArray(), loop);
    }

    public static int PoolIndex(string id)
    {
        var index = System.Array.FindIndex(Pools, p => p.Id == id);
        return index >= 0 ? index : throw new ArgumentException($"unknown pool {id}");
    }

    /// <summary>Collects rows; a limit is the pool's highest swap count plus a slack (0: no limit).</summary>
    private sealed class Builder
    {
        private const int HardSlack = 2;
        private readonly List<LevelItem> rows = new();

        public int Count => rows.Count;

        public void Tutorial(string pool, int tutorial, bool newDifficulty = false) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            IsNewDifficulty = newDifficulty,
            IsTutorial1 = tutorial == 1,
            IsTutorial2 = tutorial == 2,
        });

        public void Add(string pool, int slack, bool newDifficulty = false, bool firstLimit = false) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            MaxTry = slack > 0 ? Pools[PoolIndex(pool)].MinMovesHigh + slack : 0,
            IsNewDifficulty = newDifficulty,
            IsFirstLimit = firstLimit,
        });

        public void Hard(string pool, int slack) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            MaxTry = Pools[PoolIndex(pool)].MinMovesHigh + slack,
            IsHard = true,
        });

        /// <summary>Adds the pattern <paramref name="times"/> times; a pool written "!pool" is a hard row.</summary>
        public void Repeat(int times, int slack, params string[] pattern)
        {
            for (var t = 0; t < times; t++)
            {
                foreach (var entry in pattern)
                {
                    if (entry.StartsWith('!'))
                    {
                        Hard(entry[1..], Math.Min(HardSlack, Math.Max(1, slack - 1)));
                    }
                    else
                    {
                        Add(entry, slack);
                    }
                }
            }
        }

        public LevelItem[] ToArray() => rows.ToArray();
    }
}
