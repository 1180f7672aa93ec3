using System.Globalization;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Builds the pools of one language from its word list: every level is a canonical shape filled with crossing
/// words, shuffled to a number of swaps in its pool's range, with the words' clues as definitions. Seeded per
/// language, so rebuilding from the same list writes the same files.
/// </summary>
public sealed class GroupAuthor
{
    private readonly string language;
    private readonly BlockList blocked;
    private readonly Dictionary<string, string> clues;
    private readonly Filler filler;
    private readonly HashSet<string> usedWordSets = new(StringComparer.Ordinal);

    // A player meets a few hundred levels; a word seen in more than a handful of them starts to feel like a repeat.
    // Most French words end in E, so the last words of the six-word shape keep landing on the few that read E?E?E;
    // the cap spreads those crossings over the list. Languages not named here take the default.
    private const int DefaultMaxWordUses = 7;

    private static readonly Dictionary<string, int> MaxWordUses = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fr"] = 6,
    };

    public GroupAuthor(string language, IReadOnlyList<WordEntry> entries, BlockList blocked)
    {
        this.language = language;
        this.blocked = blocked;
        clues = entries.ToDictionary(e => e.Word, e => e.Clue, StringComparer.Ordinal);
        MaxUses = MaxWordUses.GetValueOrDefault(language, DefaultMaxWordUses);
        filler = new Filler(entries.Select(e => e.Word).ToList(), MaxUses);
    }

    /// <summary>The most levels one word may appear in, in this language.</summary>
    public int MaxUses { get; }

    /// <summary>How many levels of <paramref name="pools"/> use each word, most used first.</summary>
    public static List<(string Word, int Uses)> WordUses(IEnumerable<LevelPoolFile> pools) =>
        pools.SelectMany(p => p.Levels).SelectMany(l => l.Words.Select(w => w.Letters))
            .GroupBy(w => w, StringComparer.Ordinal)
            .Select(g => (g.Key, g.Count()))
            .OrderByDescending(u => u.Item2).ThenBy(u => u.Key, StringComparer.Ordinal)
            .ToList();

    public LevelPoolFile[] BuildPools(List<string> problems)
    {
        var pools = new LevelPoolFile[DesignPlan.Pools.Length];
        for (var p = 0; p < pools.Length; p++)
        {
            pools[p] = BuildPool(DesignPlan.Pools[p], problems);
        }

        return pools;
    }

    /// <summary>A group of the pools its design names (in their authored order), the rows' pool indexes renumbered to match.</summary>
    public static LevelsGroupFile Group(string list, string language, LevelPoolFile[] pools, (LevelItem[] Rows, int LoopStart) design)
    {
        var used = Enumerable.Range(0, pools.Length).Where(p => design.Rows.Any(r => r.PoolIndex == p)).ToArray();
        var rows = design.Rows.Select(r => r with { PoolIndex = System.Array.IndexOf(used, r.PoolIndex) }).ToArray();
        return new LevelsGroupFile
        {
            List = list,
            Locale = language,
            LoopStartIndex = design.LoopStart,
            LevelPools = used.Select(p => pools[p]).ToArray(),
            LevelDesign = rows,
        };
    }

    private LevelPoolFile BuildPool(PoolPlan plan, List<string> problems)
    {
        var random = new Random(Seed(language + "/" + plan.Id));
        var slots = Geometry.Of(plan.Shape);
        var levels = new List<LevelFile>();
        var failures = 0;
        while (levels.Count < plan.Count && failures < plan.Count * 20)
        {
            var words = filler.Fill(plan.Shape, random, w => !usedWordSets.Contains(string.Join(' ', w)));
            if (words is null)
            {
                failures++;
                continue;
            }

            usedWordSets.Add(string.Join(' ', words));
            var target = plan.MinMovesLow + ((plan.MinMovesHigh - plan.MinMovesLow + 1) * levels.Count / plan.Count);
            var level = Shuffle(plan, slots, words, target, random);
            if (level is null)
            {
                failures++;
                continue;
            }

            level.Id = string.Format(CultureInfo.InvariantCulture, "{0}-{1:000}-{2:000000}", plan.Id, levels.Count, random.Next(0, 999999));
            levels.Add(level);
        }

        if (levels.Count < plan.Count)
        {
            problems.Add($"pool {plan.Id}: only {levels.Count} of {plan.Count} levels could be made from the {language} list");
        }

        return new LevelPoolFile { Id = plan.Id, Levels = levels.ToArray() };
    }

    private LevelFile? Shuffle(PoolPlan plan, Slot[] slots, string[] words, int target, Random random)
    {
        var solution = Layout(slots, words);
        var cells = LevelCells.Of(solution);
        var letters = new char[cells.Count];
        for (var c = 0; c < cells.Count; c++)
        {
            solution.TryGetLetter(cells[c], out letters[c]);
        }

        // Every word starts with at least one letter out of place, so no word is handed to the player solved.
        bool EveryWordMixed(char[] shuffled)
        {
            var layout = ToLayout(solution, cells, shuffled);
            for (var w = 0; w < words.Length; w++)
            {
                if (new string(layout.Words[w].Letters) == words[w])
                {
                    return false;
                }
            }

            return true;
        }

        bool Acceptable(char[] shuffled) => EveryWordMixed(shuffled) && blocked.FindIn(Grid(cells, shuffled)) is null;

        var start = Shuffler.Shuffle(letters, target, random, Acceptable);
        if (start is null)
        {
            return null;
        }

        var shuffledLayout = ToLayout(solution, cells, start);
        return new LevelFile
        {
            Shape = plan.Shape,
            MinMoves = target,
            Words = slots.Select((s, i) => new WordFile
            {
                Letters = words[i],
                IsHorizontal = s.IsHorizontal,
                StartXPosition = s.X,
                StartYPosition = s.Y,
            }).ToArray(),
            Shuffled = shuffledLayout.Words.Select(w => new string(w.Letters)).ToArray(),
            Definitions = words.Select(w => clues[w]).ToArray(),
        };
    }

    private static Level.WordsData Layout(Slot[] slots, string[] words) =>
        new(slots.Select((s, i) => new Level.WordData(words[i].ToCharArray(), s.IsHorizontal, (byte)s.X, (byte)s.Y)).ToArray());

    private static Level.WordsData ToLayout(Level.WordsData solution, List<BoardPosition> cells, char[] letters)
    {
        var layout = solution.Clone();
        for (var c = 0; c < cells.Count; c++)
        {
            layout.SetLetter(cells[c], letters[c]);
        }

        return layout;
    }

    private static char[,] Grid(List<BoardPosition> cells, char[] letters)
    {
        var grid = new char[Board.Size, Board.Size];
        for (var x = 0; x < Board.Size; x++)
        {
            for (var y = 0; y < Board.Size; y++)
            {
                grid[x, y] = ' ';
            }
        }

        for (var c = 0; c < cells.Count; c++)
        {
            grid[cells[c].x, cells[c].y] = letters[c];
        }

        return grid;
    }

    // A stable seed: string.GetHashCode changes from run to run.
    private static int Seed(string text)
    {
        var hash = 17;
        foreach (var ch in text)
        {
            hash = unchecked((hash * 31) + ch);
        }

        return hash;
    }
}
