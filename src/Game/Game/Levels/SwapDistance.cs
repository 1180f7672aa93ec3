namespace Zembrit.Levels;

/// <summary>
/// The fewest swaps that turn one arrangement of letters into another. With repeated letters this is not the
/// cycle count of one permutation: which of two equal letters goes where is free, and the best choice is the
/// one that splits the misplaced cells into as many cycles as possible. Each misplaced cell is an edge from the
/// letter it holds to the letter it wants; the answer is (misplaced cells) − (most cycles the edges split into).
/// The cycle packing is searched exactly, which is cheap at board sizes (at most 25 cells).
/// </summary>
public static class SwapDistance
{
    public static int Minimum(ReadOnlySpan<char> current, ReadOnlySpan<char> target)
    {
        if (current.Length != target.Length)
        {
            throw new ArgumentException("Both arrangements must have the same number of cells.");
        }

        var letters = new List<char>();
        var edges = new List<(int From, int To)>();
        for (var i = 0; i < current.Length; i++)
        {
            if (current[i] == target[i])
            {
                continue;
            }

            edges.Add((IndexOf(letters, current[i]), IndexOf(letters, target[i])));
        }

        if (edges.Count == 0)
        {
            return 0;
        }

        var n = letters.Count;
        var counts = new int[n * n];
        foreach (var (from, to) in edges)
        {
            counts[(from * n) + to]++;
        }

        foreach (var (from, to) in edges)
        {
            if (OutDegree(counts, n, from) != InDegree(counts, n, from) || OutDegree(counts, n, to) != InDegree(counts, n, to))
            {
                throw new ArgumentException("The arrangements do not hold the same letters.");
            }
        }

        var search = new CycleSearch(n);
        return edges.Count - search.MostCycles(counts);
    }

    /// <summary>The same over every cell of a layout: cells are taken once each, crossings included.</summary>
    public static int Minimum(Level.WordsData current, Level.WordsData target)
    {
        var cells = LevelCells.Of(target);
        var from = new char[cells.Count];
        var to = new char[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            current.TryGetLetter(cells[i], out from[i]);
            target.TryGetLetter(cells[i], out to[i]);
        }

        return Minimum(from, to);
    }

    private static int IndexOf(List<char> letters, char letter)
    {
        var index = letters.IndexOf(letter);
        if (index < 0)
        {
            letters.Add(letter);
            index = letters.Count - 1;
        }

        return index;
    }

    private static int OutDegree(int[] counts, int n, int v)
    {
        var sum = 0;
        for (var j = 0; j < n; j++)
        {
            sum += counts[(v * n) + j];
        }

        return sum;
    }

    private static int InDegree(int[] counts, int n, int v)
    {
        var sum = 0;
        for (var j = 0; j < n; j++)
        {
            sum += counts[(j * n) + v];
        }

        return sum;
    }

    /// <summary>
    /// Most edge-disjoint cycles covering every edge of a balanced multigraph. The first remaining edge belongs
    /// to exactly one cycle of any split, and that cycle can be taken simple (a closed walk that repeats a letter
    /// splits into more cycles), so trying every simple cycle through it and recursing is exact; memoised on the
    /// remaining edge counts.
    /// </summary>
    private sealed class CycleSearch
    {
        private readonly int n;
        private readonly Dictionary<string, int> memo = new();

        public CycleSearch(int n)
        {
            this.n = n;
        }

        public int MostCycles(int[] counts)
        {
            var first = System.Array.FindIndex(counts, c => c > 0);
            if (first < 0)
            {
                return 0;
            }

            var key = string.Join(',', counts);
            if (memo.TryGetValue(key, out var known))
            {
                return known;
            }

            var u = first / n;
            var v = first % n;
            var best = 0;
            counts[first]--;
            if (u == v)
            {
                best = 1 + MostCycles(counts);
            }
            else
            {
                var onPath = new bool[n];
                onPath[u] = true;
                best = Walk(counts, onPath, u, v);
            }

            counts[first]++;
            memo[key] = best;
            return best;
        }

        // Extends the open path ending at `at` until it closes on `home`; each closing scores one cycle plus the
        // best split of what remains.
        private int Walk(int[] counts, bool[] onPath, int home, int at)
        {
            var best = 0;
            if (counts[(at * n) + home] > 0)
            {
                counts[(at * n) + home]--;
                best = 1 + MostCycles(counts);
                counts[(at * n) + home]++;
            }

            onPath[at] = true;
            for (var next = 0; next < n; next++)
            {
                if (next == home || onPath[next] || counts[(at * n) + next] == 0)
                {
                    continue;
                }

                counts[(at * n) + next]--;
                var found = Walk(counts, onPath, home, next);
                counts[(at * n) + next]++;
                if (found > best)
                {
                    best = found;
                }
            }

            onPath[at] = false;
            return best;
        }
    }
}
