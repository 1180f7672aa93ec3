/*
 * Checks the level authoring tool against the repository: its output must equal the committed
 * assets, and the shipped level groups must pass the content rules. The refusal tests work the
 * other way round, loading a shipped group, breaking chosen rows or pools in memory and looking
 * for the matching problem text. Rule checks report by returning strings, so an empty list means
 * success. Shipped files are only read, and tool output goes to a temporary folder that is deleted
 * afterwards.
 */
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring.Tests;

public sealed class AuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name and
    /// parallel runs cannot collide.
    /// </summary>
    private readonly string output = Path.Combine(Path.GetTempPath(), "zembrit-authoring-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that runs the tool passes this folder on, so for the other tests it does
        // not exist and deleting it would throw.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void The_committed_word_lists_give_the_committed_level_files_byte_for_byte()
    {
        var report = new StringWriter();

        var problems = Authoring.Run(Repository.Words, output, ["en", "fr"], report);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var written = Directory.GetFiles(Path.Combine(output, "levels"), "*", SearchOption.AllDirectories);
        // Without this, a run that wrote nothing would skip the loop below and pass.
        Assert.NotEmpty(written);
        foreach (var file in written)
        {
            var relative = Path.GetRelativePath(output, file);
            var committed = Path.Combine(Repository.Assets, relative);
            Assert.True(File.Exists(committed), $"{relative} is written but not committed");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{relative} differs from the committed file: run the tool and commit its output");
        }

        Assert.Contains("most used:", report.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("control.en.json", "en")]
    [InlineData("faststart.en.json", "en")]
    [InlineData("control.fr.json", "fr")]
    [InlineData("faststart.fr.json", "fr")]
    public void Every_shipped_group_keeps_the_content_rules(string file, string language)
    {
        var problems = new List<string>();
        // Problems met while reading the block list land in the same list as rule violations, so
        // either kind fails the test.
        var blocked = BlockList.Read(Path.Combine(Repository.Words, language + ".blocked.txt"), problems);

        problems.AddRange(LevelContentRules.Check(Load(file), blocked));

        // An empty block list would let the blocked-string rule pass without testing anything.
        Assert.True(blocked.Count > 0);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_planted_blocked_string_and_a_tight_limit_are_refused()
    {
        var group = Load("control.en.json");
        var limited = Array.FindIndex(group.LevelDesign, r => r.MaxTry > 0 && !r.IsHard);
        var pool = group.LevelPools[group.LevelDesign[limited].PoolIndex];
        var hardest = pool.Levels.Max(l => l.MinMoves);
        // One spare swap is below the minimum of two: if the hardest level needs 5 moves, the
        // limit becomes 6 where 7 is required.
        group.LevelDesign[limited].MaxTry = hardest + 1;

        // The first row of a start board, planted as a blocked string, read backwards.
        var start = Board.Start(pool.Levels[0]);
        var row = Board.Lines(start).First(l => l.Trim().Length == 5);
        // Takes four of the five letters, so a row ABCDE plants DCBA and the rule has to match
        // part of a row.
        var planted = new string(row[..4].Reverse().ToArray());

        var problems = LevelContentRules.Check(group, new BlockList([planted]));

        Assert.Contains(problems, p => p.Contains($"row {limited} ({pool.Id}) allows {hardest + 1} swaps", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains($"level {pool.Levels[0].Id} starts with the blocked string {planted}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_limit_on_a_new_shape_two_hard_rows_in_a_row_a_steep_start_and_an_unused_pool_are_refused()
    {
        var group = Load("control.en.json");
        var rows = group.LevelDesign;
        var firstH = Array.FindIndex(rows, r => r.IsNewDifficulty && group.LevelPools[r.PoolIndex].Levels[0].Shape == Zembrit.Levels.Shape.H);
        rows[firstH].MaxTry = 30;
        var hard = Array.FindIndex(rows, r => r.IsHard);
        rows[hard + 1].IsHard = true;
        var steep = Array.FindIndex(group.LevelPools, p => p.Levels.Min(l => l.MinMoves) >= 5);
        rows[1].PoolIndex = steep;
        // Appending keeps every existing PoolIndex valid, and no row points at the new last index.
        group.LevelPools = [.. group.LevelPools, new LevelPoolFile { Id = "spare", Levels = group.LevelPools[0].Levels }];

        var problems = LevelContentRules.Check(group, BlockList.Empty);

        Assert.Contains(problems, p => p.Contains($"row {firstH} ", StringComparison.Ordinal) && p.Contains("is the first H and has a limit of 30", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains($"rows {hard} and {hard + 1} are both hard", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("stage 1 (", StringComparison.Ordinal) && p.Contains("jumps from at most", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("pool spare is named by no design row", StringComparison.Ordinal));
    }

    /// <summary>
    /// The normal cases fit four tenths extra rounded up (6 gives 8.4, so 9), the hard ones a
    /// quarter (11 gives 13.75, so 14). For 1 move the two spare swaps decide, giving 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(5, false, 7)]
    [InlineData(6, false, 9)]
    [InlineData(10, false, 14)]
    [InlineData(13, false, 19)]
    [InlineData(7, true, 9)]
    [InlineData(11, true, 14)]
    [InlineData(16, true, 20)]
    public void The_required_room_is_half_again_or_a_quarter_and_at_least_two_spare(int minMoves, bool hard, int required)
    {
        Assert.Equal(required, LevelContentRules.RequiredLimit(minMoves, hard));
        // The planner may be more generous than the checker but not stricter, or generated rows
        // would break the rule.
        Assert.True(DesignPlan.Limit(minMoves, hard) >= required);
    }

    private static LevelsGroupFile Load(string file) =>
        LevelsGroupReader.Parse(File.ReadAllText(Path.Combine(Repository.Assets, "levels", file)));
}
