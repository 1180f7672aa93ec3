namespace Zembrit.Game.Tests.Levels;

/// <summary>
/// Breadth-first searches for the fewest swaps, independent of the cycle reasoning of the game's own count.
/// </summary>
internal static class SwapSearch
{
    /// <summary>Plain search over arrangements, every swap of two different letters an edge. Small boards only.</summary>
    public static int OverArrangements(string start, string goal)
    {
        var seen = new HashSet<string> { start };
        var frontier = new List<string> { start };
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<string>();
            foreach (var state in frontier)
            {
                if (state == goal)
                {
                    return depth;
                }

                var chars = state.ToCharArray();
                for (var a = 0; a < chars.Length; a++)
                {
                    for (var b = a + 1; b < chars.Length; b++)
                    {
                        if (chars[a] == chars[b])
                        {
                            continue;
                        }

                        (chars[a], chars[b]) = (chars[b], chars[a]);
                        var s = new string(chars);
                        (chars[a], chars[b]) = (chars[b], chars[a]);
                        if (seen.Add(s))
                        {
                            next.Add(s);
                        }
                    }
                }
            }

            frontier = next;
        }

        return -1;
    }

    /// <summary>
    /// The same search with cells that hold the same letter and want the same letter merged into one class:
    /// such cells are interchangeable, so a state is the multiset of (held, wanted) pairs. Only swaps that put
    /// at least one letter in place are tried, which keeps whole boards small: some shortest solution always
    /// consists of such swaps (every misplaced cell points at a cell wanting its letter; the pointers close
    /// into loops, and a swap along a loop places one letter and shortens that loop by one).
    /// </summary>
    public static int OverPairClasses(string start, string goal)
    {
        // A pair is one char: held letter and wanted letter packed together; a state is its pairs, sorted.
        var first = start.Zip(goal, (h, w) => (char)((h << 8) | (w & 0xFF))).Order().ToArray();
        var seen = new HashSet<string> { new(first) };
        var frontier = new List<char[]> { first };
        var buffer = new char[first.Length];
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<char[]>();
            foreach (var state in frontier)
            {
                if (state.All(p => (p >> 8) == (p & 0xFF)))
                {
                    return depth;
                }

                for (var a = 0; a < state.Length; a++)
                {
                    if (a > 0 && state[a] == state[a - 1])
                    {
                        continue;
                    }

                    for (var b = a + 1; b < state.Length; b++)
                    {
                        if (state[b] == state[b - 1] && b - 1 != a)
                        {
                            continue;
                        }

                        int heldA = state[a] >> 8, wantedA = state[a] & 0xFF, heldB = state[b] >> 8, wantedB = state[b] & 0xFF;
                        if (heldA == heldB || (heldB != wantedA && heldA != wantedB))
                        {
                            continue;
                        }

                        state.CopyTo(buffer, 0);
                        buffer[a] = (char)((heldB << 8) | wantedA);
                        buffer[b] = (char)((heldA << 8) | wantedB);
                        var swapped = (char[])buffer.Clone();
                        System.Array.Sort(swapped);
                        if (seen.Add(new string(swapped)))
                        {
                            next.Add(swapped);
                        }
                    }
                }
            }

            frontier = next;
        }

        return -1;
    }
}
