/*
 * Checks how a LevelsGroup turns a stage number into a design row and then draws a level from the
 * pool that row names. Each pool is dealt round-robin, and the index of the last level drawn is
 * kept in Prefs under a key made of the locale and the pool id. Prefs is shared static state, so
 * the constructor points it at a fresh folder before a test draws. Group builds the data, and Draw
 * takes one level and thereby moves the stored cursor.
 */
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Levels;

public sealed class LevelsGroupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LevelsGroupTests()
    {
        // xUnit creates a new instance of the class for each test case, so each case starts
        // without stored cursors.
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>
    /// Past the last row the stage wraps into the 40 rows from 60 to 99: 139 gives 60 + (139 - 60)
    /// % 40 = 99, and 140 gives 60 + 80 % 40 = 60. A negative stage has no row and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 99)]
    [InlineData(100, 60)]
    [InlineData(139, 99)]
    [InlineData(140, 60)]
    [InlineData(-1, -1)]
    public void The_design_loops_from_its_loop_start(int stage, int row)
    {
        var group = Group(rows: 100, loopStart: 60);

        Assert.Equal(row, group.GetLdIndex(stage));
    }

    /// <summary>
    /// A loop start is usable only from 0 to the row count minus one. With 10 rows, 10 is the first
    /// value that is too high.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(11)]
    public void A_design_that_does_not_loop_has_no_row_past_its_end(int loopStart)
    {
        var group = Group(rows: 10, loopStart: loopStart);

        Assert.Equal(9, group.GetLdIndex(9));
        Assert.Equal(-1, group.GetLdIndex(10));
        Assert.False(group.TryGetLevel(10, out var level));
        Assert.Null(level);
        Assert.False(group.IsHardLevel(10));
    }

    [Fact]
    public void A_pool_is_drawn_round_robin_and_its_cursor_stored()
    {
        var group = Group(rows: 5, loopStart: 0, poolSize: 3);

        // Stage 0 is drawn five times, so the cursor moves with each draw and not with the stage.
        // ToList runs the draws once; a lazy sequence would draw again on each enumeration.
        var drawn = Enumerable.Range(0, 5).Select(_ => Draw(group, 0)).ToList();

        Assert.Equal(new[] { "P-000", "P-001", "P-002", "P-000", "P-001" }, drawn);
        // The default of -99 cannot be a real cursor, so a key that was never written would fail
        // the test.
        Assert.Equal(1, Prefs.GetInt("English(en)_P", -99));
    }

    /// <summary>
    /// The cursor holds the level last drawn, not the next one: after P-000, P-001 and P-002 it is
    /// 2, not 3 or 0.
    /// </summary>
    [Fact]
    public void The_stored_value_after_three_draws_is_the_last_index()
    {
        var group = Group(rows: 5, loopStart: 0, poolSize: 3);
        for (var i = 0; i < 3; i++)
        {
            Draw(group, i);
        }

        Assert.Equal(2, Prefs.GetInt(group.GetKey("P"), -99));
    }

    /// <summary>
    /// A stored index inside the pool continues at the next level, and anything else starts over at
    /// the first. Plain modulo would not do: 7 would give (7 + 1) % 3 = 2, but P-000 is expected.
    /// </summary>
    [Theory]
    [InlineData(3, "P-000")] // at the pool's length (the pool was shortened): wraps
    [InlineData(7, "P-000")]
    [InlineData(-1, "P-000")]
    [InlineData(-5, "P-000")] // a damaged value reads as "nothing drawn yet"
    [InlineData(0, "P-001")]
    public void A_stored_cursor_out_of_the_pool_restarts_it(int stored, string expected)
    {
        var group = Group(rows: 5, loopStart: 0, poolSize: 3);
        Prefs.SetInt(group.GetKey("P"), stored);

        Assert.Equal(expected, Draw(group, 0));
    }

    [Fact]
    public void Stages_naming_the_same_pool_share_its_cursor_and_get_the_row_values()
    {
        var group = Group(rows: 6, loopStart: 0, poolSize: 3);
        // MaxTry and the flags belong to the design row, not to the pooled level, so a drawn level
        // has to carry the values of the row it was drawn through.
        group.LevelDesign[4] = new LevelItem { PoolIndex = 0, MaxTry = 9, IsHard = true, IsFirstLimit = true, IsNewDifficulty = true };

        Assert.Equal("P-000", Draw(group, 3));
        Assert.True(group.TryGetLevel(4, out var level));
        Assert.Equal("P-001", level!.Id);
        Assert.Equal((9, true, true, true), (level.MaxTry, level.IsHard, level.IsFirstLimit, level.IsNewDifficulty));
        // The third draw goes back through row 3, whose untouched item must give MaxTry 0 and not
        // hard.
        Assert.True(group.TryGetLevel(3, out level));
        Assert.Equal((0, false), (level!.MaxTry, level.IsHard));
    }

    [Fact]
    public void The_same_pool_in_two_languages_keeps_two_cursors()
    {
        var english = Group(rows: 2, loopStart: 0, poolSize: 3);
        var french = Group(rows: 2, loopStart: 0, poolSize: 3, locale: "fr");

        Draw(english, 0);
        Draw(english, 0);

        Assert.Equal("P-000", Draw(french, 0));
        Assert.Equal(1, Prefs.GetInt("English(en)_P", -99));
        Assert.Equal(0, Prefs.GetInt("French(fr)_P", -99));
    }

    /// <summary>
    /// An upper-case code yields the same key as a lower-case one, and a code without a known
    /// language is named Custom. For an empty or null code, Group leaves Locale null and the key
    /// starts with "undefined". Changing this text would orphan cursors already stored.
    /// </summary>
    [Theory]
    [InlineData("en", "English(en)_P")]
    [InlineData("fr", "French(fr)_P")]
    [InlineData("de", "German(de)_P")]
    [InlineData("xq", "Custom(xq)_P")]
    [InlineData("EN", "English(en)_P")]
    [InlineData("", "undefined_P")]
    [InlineData(null, "undefined_P")]
    public void Cursor_keys_start_with_the_locale_identifier_text(string? code, string key)
    {
        Assert.Equal(key, Group(rows: 1, loopStart: -1, locale: code!).GetKey("P"));
    }

    [Fact]
    public void A_row_naming_a_missing_or_empty_pool_draws_nothing_and_moves_no_cursor()
    {
        var group = Group(rows: 3, loopStart: -1, poolSize: 3);
        group.LevelDesign[1].PoolIndex = 5;
        group.LevelDesign[2].PoolIndex = -1;
        // The empty pool gets index 1, so the three rows cover an empty pool, an index past the
        // end and a negative index.
        group.LevelPools = group.LevelPools.Append(new LevelPool("Empty", System.Array.Empty<Level>())).ToArray();
        group.LevelDesign[0].PoolIndex = 1;

        Assert.False(group.TryGetLevel(0, out _));
        Assert.False(group.TryGetLevel(1, out _));
        Assert.False(group.TryGetLevel(2, out _));
        Assert.False(Prefs.HasKey(group.GetKey("Empty")));
        Assert.False(Prefs.HasKey(group.GetKey("P")));
    }

    [Fact]
    public void Flags_and_the_last_tutorial_level_come_from_the_rows()
    {
        var group = Group(rows: 10, loopStart: 5);
        Assert.Equal(0, group.LastTutorialLevel);
        // 0 is also the answer when no row is a tutorial or there are no rows, so it does not
        // prove that row 0 is one.
        Assert.Equal(0, new LevelsGroup().LastTutorialLevel);

        for (var i = 0; i <= 4; i++)
        {
            group.LevelDesign[i].IsTutorial1 = i < 2;
            group.LevelDesign[i].IsTutorial2 = i >= 2;
        }

        group.LevelDesign[7].IsHard = true;

        Assert.Equal(4, group.LastTutorialLevel);
        Assert.True(group.IsTutorial1Level(1));
        Assert.True(group.IsTutorial2Level(4));
        Assert.False(group.IsTutorial1Level(4));
        Assert.True(group.IsHardLevel(7));
        Assert.True(group.IsHardLevel(12)); // 12 loops to row 7
        Assert.False(group.IsFirstLimitLevel(7));
    }

    /// <summary>
    /// Each call advances the stored cursor of the pool, so the number and order of calls decide
    /// the ids returned.
    /// </summary>
    private static string Draw(LevelsGroup group, int stage)
    {
        Assert.True(group.TryGetLevel(stage, out var level));
        return level!.Id;
    }

    /// <summary>
    /// Each row is its own LevelItem with the default pool index 0, so rows share pool P while a
    /// test can change one without touching the others.
    /// </summary>
    private static LevelsGroup Group(int rows, int loopStart, int poolSize = 3, string locale = "en") => new()
    {
        Locale = string.IsNullOrEmpty(locale) ? null : Locale.Get(locale),
        LoopStartIndex = loopStart,
        LevelPools = new[]
        {
            new LevelPool("P", Enumerable.Range(0, poolSize).Select(i =>
            {
                var level = LevelFixtures.Line("BREAD", "BRAED");
                level.Id = $"P-{i:000}";
                return level;
            }).ToArray()),
        },
        LevelDesign = Enumerable.Range(0, rows).Select(_ => new LevelItem()).ToArray(),
    };
}
