using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Fills a shape with words that agree on every crossing: a backtracking search over the slots, each slot's
/// candidates looked up by the letters its crossings already fix. Less used words are tried first, so the
/// levels spread over the whole list; no word appears twice in one level. A word can be given a cap on the
/// levels it may appear in, for lists where a few words would otherwise fill most of the tight crossings.
/// </summary>
public sealed class Filler
{
    private const int MaxSteps = 200_000;

    private readonly string[] words;
    private readonly Dictionary<string, List<int>> byPattern = new(StringComparer.Ordinal);
    private readonly int[] usage;
    private readonly int maxUses;

    public Filler(IReadOnlyList<string> words, int maxUses = int.MaxValue)
    {
        this.words = words.ToArray();
        this.maxUses = maxUses;
        usage = new int[this.words.Length];
        for (var w = 0; w < this.words.Length; w++)
        {
            for (var mask = 0; mask < 1 << WordList.WordLength; mask++)
            {
                var key = Pattern(this.words[w], mask);
                if (!byPattern.TryGetValue(key, out var list))
                {
                    byPattern[key] = list = new List<int>();
                }

                list.Add(w);
            }
        }
    }

    public int Uses(string word) => usage[System.Array.IndexOf(words, word)];

    /// <summary>Words for every slot of <paramref name="shape"/>, in word order; null when the search gives up.</summary>
    public string[]? Fill(Shape shape, Random random, Func<string[], bool> accept)
    {
        var slots = Geometry.Of(shape);
        var crossings = Geometry.Crossings(slots);
        var order = FillOrder(slots.Length, crossings);
        var chosen = new int[slots.Length];
        System.Array.Fill(chosen, -1);
        var steps = 0;
        string[]? result = null;

        bool Place(int depth)
        {
            if (depth == order.Length)
            {
                var candidate = chosen.Select(c => words[c]).ToArray();
                if (!accept(candidate))
                {
                    return false;
                }

                result = candidate;
                return true;
            }

            var slot = order[depth];
            var pattern = new char[WordList.WordLength];
            System.Array.Fill(pattern, '?');
            foreach (var (a, i, b, j) in crossings)
            {
                if (a == slot && chosen[b] >= 0)
                {
                    pattern[i] = words[chosen[b]][j];
                }
                else if (b == slot && chosen[a] >= 0)
                {
                    pattern[j] = words[chosen[a]][i];
                }
            }

            if (!byPattern.TryGetValue(new string(pattern), out var candidates))
            {
                return false;
            }

            foreach (var w in Ordered(candidates, random))
            {
                if (++steps > MaxSteps)
                {
                    return false;
                }

                if (chosen.Contains(w) || usage[w] >= maxUses)
                {
                    continue;
                }

                chosen[slot] = w;
                if (Place(depth + 1))
                {
                    return true;
                }

                chosen[slot] = -1;
            }

            return false;
        }

        if (!Place(0) || result is null)
        {
            return null;
        }

        foreach (var c in chosen)
        {
            usage[c]++;
        }

        return result;
    }

    private IEnumerable<int> Ordered(List<int> candidates, Random random) =>
        candidates.Select(w => (w, key: (usage[w] * 1000) + random.Next(1000))).OrderBy(p => p.key).Select(p => p.w);

    // Each next slot is the one crossing the most slots already placed, so the constraints bite early.
    private static int[] FillOrder(int count, List<(int WordA, int LetterA, int WordB, int LetterB)> crossings)
    {
        var order = new List<int> { 0 };
        while (order.Count < count)
        {
            var best = -1;
            var bestScore = -1;
            for (var s = 0; s < count; s++)
            {
                if (order.Contains(s))
                {
                    continue;
                }

                var score = crossings.Count(c => (c.WordA == s && order.Contains(c.WordB)) || (c.WordB == s && order.Contains(c.WordA)));
                if (score > bestScore)
                {
                    best = s;
                    bestScore = score;
                }
            }

            order.Add(best);
        }

        return order.ToArray();
    }

    private static string Pattern(string word, int mask)
    {
        var chars = new char[WordList.WordLength];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = (mask & (1 << i)) != 0 ? word[i] : '?';
        }

        return new string(chars);
    }
}
