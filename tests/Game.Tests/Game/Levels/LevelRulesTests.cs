/*
 * Pins down the rules that judge a letter layout against a level's solution, and the hints and
 * geometry queries built on them. Most tests take a level from LevelFixtures, make a separate
 * current layout, and ask GetStatus for a letter by board cell or by word and index. Swap changes
 * the current layout, and TryResolveOne proposes the swap that a hint would make. Hints choose at
 * random, so those tests seed GameRandom first.
 */
using Zembrit.Engine.Runtime;
using Zembrit.Levels;
using static Zembrit.Levels.Level.PositionStatus;

namespace Zembrit.Game.Tests.Levels;

public sealed class LevelRulesTests
{
    // BREAD across row 2, GREAT down column 2, current layout GRAER / BDATA (the crossing holds A).
    [Theory]
    [InlineData(2, 0, Level.PositionStatus.Bad)]
    [InlineData(2, 1, Level.PositionStatus.Bad)]
    [InlineData(0, 2, Level.PositionStatus.Bad)]
    [InlineData(1, 2, Level.PositionStatus.Good)]
    [InlineData(2, 2, Level.PositionStatus.InWord)]
    [InlineData(3, 2, Level.PositionStatus.InWord)]
    [InlineData(4, 2, Level.PositionStatus.Bad)]
    [InlineData(2, 3, Level.PositionStatus.InWord)]
    [InlineData(2, 4, Level.PositionStatus.Bad)]
    [InlineData(0, 0, Level.PositionStatus.Error)]
    [InlineData(4, 4, Level.PositionStatus.Error)]
    public void Statuses_of_every_cell_follow_the_worked_example(int x, int y, Level.PositionStatus expected)
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = LevelFixtures.Current(level, "GRAER", "BDATA");

        Assert.Equal(expected, level.GetStatus(new BoardPosition(x, y), current));
    }

    [Fact]
    public void The_crossing_seen_from_the_down_word_is_its_first_A()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = LevelFixtures.Current(level, "GRAER", "BDATA");

        Assert.Equal(InWord, level.GetStatus(current, 1, 2, false));
    }

    [Fact]
    public void A_swap_across_the_crossing_moves_one_letter_for_both_words()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = level.GetWordsCloned();

        // Swaps the G on top of the column with the E on the crossing. The crossing cell is stored
        // in both words, so both copies must change. G is not in BREAD, yet its cell is InWord
        // because GREAT still wants it.
        current.Swap(new BoardPosition(2, 0), new BoardPosition(2, 2));

        Assert.Equal("BRGAD", new string(current.Words[0].Letters));
        Assert.Equal("ERGAT", new string(current.Words[1].Letters));
        Assert.Equal(InWord, level.GetStatus(new BoardPosition(2, 2), current));
        Assert.Equal(InWord, level.GetStatus(new BoardPosition(2, 0), current));
        // The swap worked on a clone, so the level's solution must be unchanged.
        Assert.Equal("BREAD", new string(level.LevelWords.Words[0].Letters));
    }

    /// <summary>
    /// BABBA has two As; the one at letter 1 is in place, which leaves one free place for the As at
    /// letters 2 and 3. If the column needs letter 3, that place goes to letter 2 (InWord). If not,
    /// letter 3 takes it although it comes later, and letter 2 is Bad.
    /// </summary>
    [Theory]
    [InlineData("AXBXX", "BXAXX", Level.PositionStatus.InWord)] // the column word still wants an A: letter 3 is claimed
    [InlineData("XXBXX", "XXAXX", Level.PositionStatus.Bad)] // the column word wants no A: letter 3 stays the row's
    public void A_later_letter_claimed_by_the_crossing_word_frees_a_place(string columnSolution, string columnCurrent, Level.PositionStatus expected)
    {
        // Row BABBA holds BAAAB; its letter 3 lies on (3, 2), where the column word (down column 3) crosses it.
        var level = LevelFixtures.Make(
            Shape.Cross,
            new[] { ("BABBA", true, 0, 2), (columnSolution, false, 3, 0) },
            new[] { "BAAAB", columnCurrent });
        var current = level.GetShuffleWordsCloned();

        Assert.Equal(expected, level.GetStatus(new BoardPosition(2, 2), current));
    }

    /// <summary>
    /// EVLLE has exactly the letters of LEVEL, so each misplaced letter still has a free place in
    /// the word.
    /// </summary>
    [Fact]
    public void A_single_word_never_shows_bad()
    {
        var level = LevelFixtures.Line("LEVEL", "EVLLE");
        var current = level.GetShuffleWordsCloned();
        for (var i = 0; i < 5; i++)
        {
            Assert.NotEqual(Bad, level.GetStatus(new LevelPosition(0, i), current));
        }
    }

    [Fact]
    public void Out_of_range_letters_and_empty_words_are_errors()
    {
        // Word 0 is empty, so even its index 0 is out of range; for the five letters of BREAD the
        // first invalid index is 5.
        var level = LevelFixtures.Make(Shape.Line, new[] { ("", true, 0, 0), ("BREAD", true, 0, 2) }, new[] { "", "BREAD" });
        var current = level.GetWordsCloned();

        Assert.Equal(Error, level.GetStatus(new LevelPosition(0, 0), current));
        Assert.Equal(Error, level.GetStatus(new LevelPosition(1, 5), current));
        Assert.False(current.TryGetLetter(new LevelPosition(1, 5), out _));
    }

    [Fact]
    public void A_solved_layout_is_all_good_and_has_no_hint()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = level.GetWordsCloned();

        foreach (var cell in LevelCells.Of(current))
        {
            Assert.Equal(Good, level.GetStatus(cell, current));
        }

        // Without a swap to offer, the result is false and both positions are left at their
        // defaults.
        Assert.False(level.TryResolveOne(current, out var source, out var destination, false));
        Assert.Equal(default, source);
        Assert.Equal(default, destination);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_hint_swap_puts_its_destination_in_place_until_solved(int seed)
    {
        GameRandom.Seed(seed);
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = LevelFixtures.Current(level, "GRAER", "BDATA");
        var steps = 0;
        while (level.TryResolveOne(current, out var source, out var destination, false))
        {
            Assert.NotEqual(source, destination);
            Assert.NotEqual(Good, level.GetStatus(source, current));
            Assert.NotEqual(Good, level.GetStatus(destination, current));
            current.Swap(source, destination);
            Assert.Equal(Good, level.GetStatus(destination, current));
            // Two words of five letters sharing one cell cover 9 cells. Each swap settles its
            // destination, so more than 9 steps would mean that hints undo each other and the loop
            // might not end.
            Assert.True(++steps <= 9);
        }

        Assert.All(LevelCells.Of(current), cell => Assert.Equal(Good, level.GetStatus(cell, current)));
    }

    [Fact]
    public void The_hint_prefers_wrong_letters_on_cells_that_cross_nothing()
    {
        GameRandom.Seed(7);
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var current = LevelFixtures.Current(level, "GRAER", "BDATA");

        // The choice is random and nothing is swapped, so asking 20 times samples different picks
        // from one unchanged layout.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(level.TryResolveOne(current, out var source, out _, false));
            var cell = current.GetBoardPosition(source);
            Assert.Equal(Bad, level.GetStatus(source, current));
            Assert.False(current.IsCrossingLetter(cell));
        }
    }

    [Fact]
    public void Geometry_helpers_agree_with_the_layout()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var words = level.LevelWords;

        Assert.True(words.TryGetCrossingWordIndex(0, 2, out var w, out var i));
        // Letter 2 of word 0 meets letter 2 of word 1; a failed lookup resets both results to 0,
        // even though they held values before.
        Assert.Equal((1, 2), (w, i));
        Assert.False(words.TryGetCrossingWordIndex(0, 0, out w, out i));
        Assert.Equal((0, 0), (w, i));
        Assert.True(words.IsCrossingLetter(2, 2));
        Assert.False(words.IsCrossingLetter(2, 3));
        var crossings = new List<byte>();
        level.GetCrossingIndex(1, crossings);
        Assert.Equal(new byte[] { 2 }, crossings);
        // GREAT has one E, and BREAD has one up to and including index 2, which makes 2. A limit
        // of -1 counts nothing, even though B is the first letter.
        Assert.Equal(2, words.Words[1].GetLetterCount('E') + words.Words[0].GetLetterCount('E', 2));
        Assert.Equal(0, words.Words[0].GetLetterCount('B', -1));
        Assert.Equal("(3, 4)", new BoardPosition(3, 4).ToString());
        // Coordinates wrap like bytes: 255 + 2 gives 1 and 255 + 1 gives 0, so adding 255 works as
        // a step of -1.
        Assert.Equal(new BoardPosition(1, 0), new BoardPosition(255, 255) + new BoardPosition(2, 1));
    }

    [Fact]
    public void Selecting_by_status_lists_a_crossing_once_per_word()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        var list = new List<LevelPosition>();

        level.SelectAvailablePositions(list, level.LevelWords, Good, true, true, true, 'E');

        // E occurs only on the crossing, a single cell, but it is listed as letter 2 of both
        // words. Callers that count cells must allow for such pairs.
        Assert.Equal(new[] { new LevelPosition(0, 2), new LevelPosition(1, 2) }, list);
    }
}
