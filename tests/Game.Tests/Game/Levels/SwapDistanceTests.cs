/*
 * Compares SwapDistance.Minimum, the game's count of the fewest swaps between two arrangements,
 * with hand-worked cases and with the breadth-first searches in SwapSearch.
 */
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

public sealed class SwapDistanceTests
{
    /// <summary>
    /// A cycle of n misplaced letters takes n - 1 swaps, and repeated letters allow several ways to
    /// form cycles. For ACBBCA the best choice is one pair (1 swap) and one cycle of three (2
    /// swaps), which gives 3.
    /// </summary>
    [Theory]
    [InlineData("BREAD", "BREAD", 0)]
    [InlineData("RBEAD", "BREAD", 1)]
    [InlineData("DBREA", "BREAD", 4)] // one 5-cycle
    [InlineData("ABAB", "BABA", 2)] // two 2-cycles, not one 4-cycle
    [InlineData("EELVL", "LEVEL", 2)]
    [InlineData("ACBBCA", "ABCABC", 3)] // the cycle count of one fixed matching would say 4
    public void Counts_the_fewest_swaps_with_repeated_letters(string current, string target, int expected)
    {
        Assert.Equal(expected, SwapDistance.Minimum(current, target));
        Assert.Equal(expected, SwapSearch.OverArrangements(current, target));
    }

    [Fact]
    public void Agrees_with_a_plain_search_on_random_small_boards()
    {
        // The fixed seed repeats the same 300 boards. Lengths run from 2 to 7 and the letters come
        // from a set of 2 to 4, which forces many repeats.
        var random = new Random(12345);
        for (var round = 0; round < 300; round++)
        {
            var length = random.Next(2, 8);
            var alphabet = random.Next(1, 4);
            var goal = new string(Enumerable.Range(0, length).Select(_ => (char)('A' + random.Next(alphabet + 1))).ToArray());
            // The start is a reordering of the goal, so the letters always match; it may equal the
            // goal, which expects 0.
            var start = new string(goal.OrderBy(_ => random.Next()).ToArray());

            var expected = SwapSearch.OverArrangements(start, goal);
            Assert.Equal(expected, SwapDistance.Minimum(start, goal));
            Assert.Equal(expected, SwapSearch.OverPairClasses(start, goal));
        }
    }

    /// <summary>
    /// No series of swaps can turn one into the other, whether a letter or the length differs, so
    /// the count throws instead of returning a number.
    /// </summary>
    [Fact]
    public void Rejects_arrangements_of_different_letters()
    {
        Assert.Throws<ArgumentException>(() => SwapDistance.Minimum("ABC", "ABD"));
        Assert.Throws<ArgumentException>(() => SwapDistance.Minimum("AB", "ABC"));
    }
}
