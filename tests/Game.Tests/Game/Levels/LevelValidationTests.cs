/*
 * Damages level files on purpose and checks that each fault is reported and costs only the faulty
 * level, file or group. Most tests build a small group in memory from GoodLevel and GroupFile,
 * change one field, pass it to LevelsGroupReader.Build and read the problems list that Build fills
 * beside the group it returns. The rest write JSON into a temporary folder and call
 * LevelsLibrary.Load, where faults show up as logged errors. GoodLevel has to stay free of faults,
 * because the tests rely on the damage being the only cause of a problem.
 */
using System.Text.Json;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.Game.Tests.Levels;

public sealed class LevelValidationTests
{
    /// <summary>
    /// Each row holds a case name, the damage and a fragment of the expected reason. A damage may
    /// trip only one report, so some rows adjust a second field: "solved start" also sets MinMoves
    /// to 0, which matches a board with nothing left to swap. "GRAEX" keeps the A at index 2, so
    /// the crossing with BDATA still agrees and only the letters differ. In the overlap row GREAT
    /// is laid on BREAD's own row, so the first shared cell is (0, 2).
    /// </summary>
    public static TheoryData<string, Action<LevelFile>, string> BrokenLevels => new()
    {
        { "off the board", l => l.Words[0].StartXPosition = 1, "leaves the board" },
        { "starts off the board", l => l.Words[1].StartYPosition = 9, "starts off the board" },
        { "crossings disagree", l => l.Words[1].Letters = "GRAAT", "disagree at crossing (2, 2)" },
        { "shuffle crossing disagrees", l => l.Shuffled[1] = "BDETA", "shuffled layout disagrees at crossing" },
        { "not a permutation", l => l.Shuffled[0] = "GRAEX", "not a permutation" },
        { "missing definition", l => l.Definitions[1] = " ", "missing definition for word 1" },
        { "too few definitions", l => l.Definitions = new[] { "Loaf" }, "expected 2 definitions" },
        { "solved start", l => { l.Shuffled = new[] { "BREAD", "GREAT" }; l.MinMoves = 0; }, "already solved" },
        { "wrong swap count", l => l.MinMoves = 3, "fewest swaps are 4" },
        { "same direction overlap", l => { l.Words[1].IsHorizontal = true; l.Words[1].StartXPosition = 0; l.Words[1].StartYPosition = 2; }, "overlap at (0, 2)" },
        { "shuffle of another geometry", l => l.Shuffled[0] = "GRAE", "does not have the word's geometry" },
        { "missing id", l => l.Id = "", "missing id" },
        { "unknown shape", l => l.Shape = (Shape)9, "unknown shape" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_breaking_an_invariant_is_left_out_with_its_id_and_reason(string name, Action<LevelFile> damage, string reason)
    {
        // The good level comes first and the damaged one second, so the test can also tell that
        // the neighbour survives.
        var file = GroupFile(GoodLevel("good-000-000001"), GoodLevel("bad-001-000002"));
        damage(file.LevelPools[0].Levels[1]);
        var problems = new List<string>();

        var group = LevelsGroupReader.Build(file, problems);

        // Exactly one problem is allowed. The joined list in the message shows what else was
        // reported when a damage trips a second rule.
        Assert.True(problems.Count == 1, name + ": " + string.Join(" | ", problems));
        Assert.Contains(reason, problems[0], StringComparison.Ordinal);
        // A level without an id is named by pool and position instead, here P[1] for the second
        // level of pool P.
        Assert.Contains(file.LevelPools[0].Levels[1].Id is "" ? "P[1]" : "bad-001-000002", problems[0], StringComparison.Ordinal);
        Assert.Equal(new[] { "good-000-000001" }, group.LevelPools[0].Level.Select(l => l.Id));
    }

    /// <summary>
    /// This is the baseline for the broken cases: undamaged, the level gives no problem. It needs 4
    /// swaps while its design row leaves MaxTry at 0, so 0 does not act as a limit.
    /// </summary>
    [Fact]
    public void The_example_level_is_valid()
    {
        var problems = new List<string>();
        var group = LevelsGroupReader.Build(GroupFile(GoodLevel("good-000-000001")), problems);

        Assert.Empty(problems);
        Assert.Single(group.LevelPools[0].Level);
    }

    /// <summary>
    /// Both levels are valid on their own, so the repeated id is the only reason to drop one of
    /// them.
    /// </summary>
    [Fact]
    public void Duplicate_ids_keep_the_first_level()
    {
        var file = GroupFile(GoodLevel("same"), GoodLevel("same"));
        var problems = new List<string>();

        var group = LevelsGroupReader.Build(file, problems);

        Assert.Equal(new[] { "Level same left out: duplicate id" }, problems);
        Assert.Single(group.LevelPools[0].Level);
    }

    [Fact]
    public void A_limit_below_a_levels_fewest_swaps_leaves_the_level_out()
    {
        // The board needs four swaps because its wrong letters pair up in four separate exchanges:
        // G with B, A with E, R with D, and T with A. The R at (1, 2) is already in place.
        var file = GroupFile(GoodLevel("needs-4"));
        // Both rows draw from pool 0, so the level must fit the tighter of them. It fits row 0 (4
        // of 5) but not row 1 (4 of 2).
        file.LevelDesign = new[] { new LevelItem { PoolIndex = 0, MaxTry = 5 }, new LevelItem { PoolIndex = 0, MaxTry = 2 } };
        var problems = new List<string>();

        var group = LevelsGroupReader.Build(file, problems);

        Assert.Contains("Level needs-4 left out: needs 4 swaps but design row 1 allows 2", problems);
        // This follows from the first problem: once the only level is dropped, the pool is empty,
        // so rows naming it are reported too. Limits therefore have to be checked before empty
        // pools.
        Assert.Contains("Design row 0 names pool P, which holds no level", problems);
        Assert.Empty(group.LevelPools[0].Level);
    }

    [Fact]
    public void Design_faults_are_reported()
    {
        var file = GroupFile(GoodLevel("a"));
        // The group has one pool and one row, so 0 is the only valid value for both the pool index
        // and the loop start.
        file.LevelDesign = new[] { new LevelItem { PoolIndex = 3 } };
        file.LoopStartIndex = 1;
        var problems = new List<string>();

        LevelsGroupReader.Build(file, problems);

        Assert.Equal(2, problems.Count);
        Assert.Contains("Design row 0 names pool 3, which does not exist", problems);
        Assert.Contains(problems, p => p.StartsWith("Loop start 1 is not below", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_is_logged_and_the_other_groups_still_load()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The good file starts with a byte-order mark, as some editors save it; the files are read as bytes.
        File.WriteAllText(Path.Combine(folder.Path, "control.en.json"), Serialize(GroupFile(GoodLevel("en-1"))), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // The text breaks off inside an array, so it fails as JSON syntax.
        File.WriteAllText(Path.Combine(folder.Path, "control.fr.json"), "{ \"Format\": 1, \"LevelPools\": [ oops");
        // This is valid JSON of the wrong kind, a list where an object is expected, and must be
        // skipped just like a syntax error.
        File.WriteAllText(Path.Combine(folder.Path, "control.de.json"), "[]");

        var library = LevelsLibrary.Load(folder.Path);

        Assert.Single(library.LevelsGroups);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Levels] Level file control.fr.json is damaged and was skipped: not valid JSON", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Levels] Level file control.de.json is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_level_in_a_file_is_logged_with_the_file_and_its_id()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var file = GroupFile(GoodLevel("ok-1"), GoodLevel("bad-2"));
        file.LevelPools[0].Levels[1].Definitions[0] = string.Empty;
        File.WriteAllText(Path.Combine(folder.Path, "control.en.json"), Serialize(file));

        var library = LevelsLibrary.Load(folder.Path);

        // Load puts the file name in front of the problem text from Build, so the entry points to
        // both the file and the level.
        Assert.Contains("[Levels] control.en.json: Level bad-2 left out: missing definition for word 0", log.Messages(LogLevel.Error));
        Assert.Single(library.LevelsGroups[0].LevelPools[0].Level);
    }

    [Fact]
    public void A_language_without_a_group_gets_english_and_the_test_list_falls_back_to_control()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "control.fr.json"), Serialize(GroupFile(GoodLevel("fr-1"), locale: "fr")));
        // English is written second and still has to come first in the library.
        File.WriteAllText(Path.Combine(folder.Path, "control.en.json"), Serialize(GroupFile(GoodLevel("en-1"))));

        var library = LevelsLibrary.Load(folder.Path);

        Assert.Equal("en", library.LevelsGroups[0].LocaleCode);
        Assert.Equal("en", LevelsLibrary.Find(library.LevelsGroups, "de")!.LocaleCode);
        Assert.Equal("fr", LevelsLibrary.Find(library.LevelsGroups, "fr")!.LocaleCode);
        // Only control files exist here, so the test list has to hold the same groups as the
        // control list.
        Assert.Equal(library.LevelsGroups, library.TestLevelsGroups);
    }

    [Fact]
    public void No_group_at_all_is_a_clear_error_not_a_crash()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();

        // The subfolder is never created, so Load meets a missing directory rather than an empty
        // one. It must return an empty library and log errors instead of throwing.
        var library = LevelsLibrary.Load(Path.Combine(folder.Path, "missing"));

        Assert.True(library.IsEmpty);
        Assert.Null(LevelsLibrary.Find(library.LevelsGroups, "en"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Levels] No level group could be loaded", StringComparison.Ordinal));
        Assert.Contains("[Levels] " + LevelsLibrary.NoLevelsMessage, log.Messages(LogLevel.Error));
    }

    // BREAD across row 2 and GREAT down column 2, starting from GRAER / BDATA: four swaps from solved.
    private static LevelFile GoodLevel(string id) => new()
    {
        Id = id,
        Shape = Shape.Cross,
        MinMoves = 4,
        Words = new[]
        {
            new WordFile { Letters = "BREAD", IsHorizontal = true, StartXPosition = 0, StartYPosition = 2 },
            new WordFile { Letters = "GREAT", IsHorizontal = false, StartXPosition = 2, StartYPosition = 0 },
        },
        Shuffled = new[] { "GRAER", "BDATA" },
        Definitions = new[] { "Baked loaf", "Very good" },
    };

    /// <summary>
    /// Builds the smallest valid group: one pool P, and one design row drawing from it. Loop start
    /// 0 is valid because it lies below the row count of 1. Tests change the returned object before
    /// building or saving it.
    /// </summary>
    private static LevelsGroupFile GroupFile(LevelFile first, LevelFile? second = null, string locale = "en") => new()
    {
        List = LevelsLibrary.ControlList,
        Locale = locale,
        LoopStartIndex = 0,
        LevelPools = new[] { new LevelPoolFile { Id = "P", Levels = second is null ? new[] { first } : new[] { first, second } } },
        LevelDesign = new[] { new LevelItem { PoolIndex = 0 } },
    };

    private static string Serialize(LevelsGroupFile file) => JsonSerializer.Serialize(file, JsonProfile.Options);
}
