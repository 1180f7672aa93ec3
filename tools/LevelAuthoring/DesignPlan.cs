using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// The pools and the two level-design tables. Stage 0 is a one-swap line for the tutorial hand; the tutorial
/// rows follow; then the shapes come in order of difficulty (line, cross, H, Zembrit), each announced by the
/// new-difficulty flag on its first row, which has no limit; swap limits start at one first-limit row and leave
/// room over the fewest swaps (<see cref="Limit"/>); hard rows draw from the hard pools with less room, never two
/// in a row. Past its end a table loops from a row well below it, so the cursors bring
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
        rows.Repeat(2, "line-a", "cross-a", "line-b", "cross-a", "cross-b");
        rows.Add("h-a", newDifficulty: true);
        rows.Repeat(1, "cross-b", "h-a", "cross-b", "h-a", "h-a");
        rows.Limited("h-a", firstLimit: true);
        rows.Limited("cross-b");
        rows.Limited("h-b");
        rows.Limited("h-a");
        rows.Hard("cross-hard");
        rows.Repeat(2, "~h-a", "~cross-b", "~h-b", "~h-a");
        rows.Hard("cross-hard");
        rows.Limited("h-a");
        rows.Hard("h-hard");
        rows.Add("zembrit-a", newDifficulty: true);
        rows.Repeat(2, "~h-b", "~zembrit-a", "~cross-b", "~h-b", "~zembrit-a", "!h-hard", "~zembrit-a", "~h-b", "~zembrit-a", "~zembrit-a");
        rows.Repeat(1, "~h-b", "~zembrit-a", "~cross-b");
        var loop = rows.Count;
        rows.Repeat(10, "~zembrit-a", "~h-b", "~zembrit-b", "~cross-b", "~zembrit-a", "!h-hard", "~zembrit-b", "~h-b", "~zembrit-b", "!zembrit-hard");
        return (rows.ToArray(), loop);
    }

    public static (LevelItem[] Rows, int LoopStart) FastStart()
    {
        var rows = new Builder();
        rows.Tutorial("tuto-line-1", 1);
        rows.Tutorial("tuto-cross", 2, newDifficulty: true);
        rows.Repeat(1, "line-a", "cross-a", "line-b", "cross-a", "cross-b", "cross-a");
        rows.Add("h-a", newDifficulty: true);
        rows.Repeat(1, "cross-b", "h-a", "h-a", "cross-b", "h-a");
        rows.Limited("h-a", firstLimit: true);
        rows.Repeat(2, "~h-b", "~cross-b", "~h-a", "!cross-hard", "~h-b", "~h-a");
        rows.Add("zembrit-a", newDifficulty: true);
        rows.Repeat(2, "~h-b", "~zembrit-a", "~cross-b", "~zembrit-a", "!h-hard", "~zembrit-a", "~h-b", "~zembrit-a", "~zembrit-a", "~zembrit-a");
        var loop = rows.Count;
        rows.Repeat(11, "~zembrit-a", "~h-b", "~zembrit-b", "~cross-b", "~zembrit-a", "!h-hard", "~zembrit-b", "~h-b", "~zembrit-b", "!zembrit-hard");
        return (rows.ToArray(), loop);
    }

    public static int PoolIndex(string id)
    {
        var index = System.Array.FindIndex(Pools, p => p.Id == id);
        return index >= 0 ? index : throw new ArgumentException($"unknown pool {id}");
    }

    /// <summary>
    /// The swaps a limited row allows: about half again over the pool's fewest on ordinary rows, a quarter on hard
    /// rows, and never fewer than two spare swaps, so a careful player who places a letter with every swap has room.
    /// </summary>
    public static int Limit(int minMoves, bool hard) =>
        Math.Max(minMoves + LevelContentRules.MinimumSpare, hard ? ((13 * minMoves) + 9) / 10 : ((3 * minMoves) + 1) / 2);

    /// <summary>Collects rows. Pool names in a pattern: "pool" unlimited, "~pool" limited, "!pool" hard.</summary>
    private sealed class Builder
    {
        private readonly List<LevelItem> rows = new();

        public int Count => rows.Count;

        public void Tutorial(string pool, int tutorial, bool newDifficulty = false) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            IsNewDifficulty = newDifficulty,
            IsTutorial1 = tutorial == 1,
            IsTutorial2 = tutorial == 2,
        });

        public void Add(string pool, bool newDifficulty = false) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            IsNewDifficulty = newDifficulty,
        });

        public void Limited(string pool, bool firstLimit = false) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            MaxTry = Limit(Pools[PoolIndex(pool)].MinMovesHigh, hard: false),
            IsFirstLimit = firstLimit,
        });

        public void Hard(string pool) => rows.Add(new LevelItem
        {
            PoolIndex = PoolIndex(pool),
            MaxTry = Limit(Pools[PoolIndex(pool)].MinMovesHigh, hard: true),
            IsHard = true,
        });

        public void Repeat(int times, params string[] pattern)
        {
            for (var t = 0; t < times; t++)
            {
                foreach (var entry in pattern)
                {
                    switch (entry[0])
                    {
                        case '!':
                            Hard(entry[1..]);
                            break;
                        case '~':
                            Limited(entry[1..]);
                            break;
                        default:
                            Add(entry);
                            break;
                    }
                }
            }
        }

        public LevelItem[] ToArray() => rows.ToArray();
    }
}
