/*
 * Checks that GameRandom repeats its sequence for the same seed and that its ranges respect their
 * bounds.
 */
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tests.Runtime;

public sealed class GameRandomTests
{
    [Fact]
    public void Seeded_sequences_repeat_and_ranges_keep_their_bounds()
    {
        GameRandom.Seed(1234);
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(1234);
        var second = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);

        // The upper bound of an integer range is excluded, so Range(-2, 3) can give -2 to 2.
        // Collecting 2000 draws shows that all five values occur.
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = GameRandom.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            ints.Add(n);
            Assert.InRange(GameRandom.Range(1.5f, 2.5f), 1.5f, 2.5f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }

        Assert.Equal(5, ints.Count);
        // An empty range returns its bound.
        Assert.Equal(7, GameRandom.Range(7, 7));
        Assert.Equal(3f, GameRandom.Range(3f, 3f));
    }
}
