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
    /// such cells are interchangeable, so a state is the multiset of (held, wanted) pairs. Exact, and small
    /// enough for whole boards.
    /// </summary>
    public static int OverPairClasses(string start, string goal)
    {
        var first = Key(start.Zip(goal, (h, w) => (h, w)));
        var seen = new HashSet<string> { first };
        var frontier = new List<string> { first };
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<string>();
            foreach (var state in frontier)
            {
                var pairs = Parse(state);
                if (pairs.All(p => p.Held == p.Wanted))
                {
                    return depth;
                }

                var classes = pairs.Distinct().ToList();
                for (var a = 0; a < classes.Count; a++)
                {
                    for (var b = a + 1; b < classes.Count; b++)
                    {
                        if (classes[a].Held == classes[b].Held)
                        {
                            continue;
                        }

                        var swapped = new List<(char Held, char Wanted)>(pairs);
                        swapped.Remove(classes[a]);
                        swapped.Remove(classes[b]);
                        swapped.Add((classes[b].Held, classes[a].Wanted));
                        swapped.Add((classes[a].Held, classes[b].Wanted));
                        var key = Key(swapped);
                        if (seen.Add(key))
                        {
                            next.Add(key);
                        }
                    }
                }
            }

            frontier = next;
        }

        return -1;
    }

    private static string Key(IEnumerable<(char Held, char Wanted)> pairs) =>
        string.Join(",", pairs.Select(p => $"{p.Held}{p.Wanted}").Order(StringComparer.Ordinal));

    private static List<(char Held, char Wanted)> Parse(string key) =>
        key.Split(',').Select(p => (p[0], p[1])).ToList();
}
