/*
 * Checks how a player is put into an experiment group, how that choice is stored in Prefs and read
 * back, and which game values depend on it. Each test gets a fresh temporary Prefs folder, since
 * the experiment and group keys are the state that the draw, query and GameDataConfig calls share.
 * DrawInstallExperiment makes the first choice, and DrawExperiment, run on launches, keeps or
 * clears what is stored. One unrelated test covers the coin texts of GameDataConfig.
 */
using Game;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Analytics;
using static Game.ExperimentHelper;

namespace Zembrit.Game.Tests.Levels;

public sealed class ExperimentTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ExperimentTests()
    {
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>
    /// Two groups split at 0.5, which itself belongs to Test. With three groups 0.32 is still
    /// Control, 0.4999 and 0.5 are Test, and 0.66 is Test2. The ends 0 and 1 are both valid draws
    /// and fall into the first and last group.
    /// </summary>
    [Theory]
    [InlineData(0f, ExperimentGroup.Control, ExperimentGroup.Control)]
    [InlineData(0.32f, ExperimentGroup.Control, ExperimentGroup.Control)]
    [InlineData(0.4999f, ExperimentGroup.Control, ExperimentGroup.Test)]
    [InlineData(0.5f, ExperimentGroup.Test, ExperimentGroup.Test)]
    [InlineData(0.66f, ExperimentGroup.Test, ExperimentGroup.Test2)]
    [InlineData(1f, ExperimentGroup.Test, ExperimentGroup.Test2)]
    public void Draws_split_the_random_number(float r, ExperimentGroup twoGroups, ExperimentGroup threeGroups)
    {
        Assert.Equal(twoGroups, GroupOf2(r));
        Assert.Equal(threeGroups, GroupOf3(r));
    }

    [Fact]
    public void The_install_draw_follows_the_seeded_random_and_is_then_kept()
    {
        var groups = new HashSet<int>();
        for (var seed = 0; seed < 16; seed++)
        {
            // A stored experiment would make the install draw keep the old group, so each seed has
            // to start from empty Prefs.
            Prefs.DeleteAll();
            GameRandom.Seed(seed);
            var expected = GameRandom.Value < 0.5f ? ExperimentGroup.Control : ExperimentGroup.Test;
            // Reading the expected value used up the first random number; seeding again lets the
            // draw receive the same one.
            GameRandom.Seed(seed);

            DrawInstallExperiment();
            // The launch draw follows at once to show that it leaves a fast start experiment and
            // its group alone.
            DrawExperiment();

            Assert.True(IsInExperiment());
            Assert.Equal((int)expected, GetGroup());
            Assert.Equal(expected == ExperimentGroup.Test, IsTestingB(Experiments.FastStartLd));
            Assert.Equal(expected == ExperimentGroup.Test ? "FastStartLd:1" : "FastStartLd:0", GetExperimentName());
            Assert.Equal(expected == ExperimentGroup.Test ? 6 : 7, GameDataConfig.FirstHintLevel);
            groups.Add(GetGroup());
        }

        // Guards the loop itself: the 16 seeds must reach both Control (1) and Test (2), or half
        // of the expectations above would go untested.
        Assert.Equal(new[] { 1, 2 }, groups.Order());
    }

    [Fact]
    public void A_second_install_draw_logs_and_keeps_the_stored_group()
    {
        // Test2 is a group that the two-way install draw cannot produce, so finding it afterwards
        // proves that nothing was drawn again.
        SetGroup(ExperimentGroup.Test2);
        Prefs.SetInt(ExperimentKey, 1);
        using var log = new LogCapture();

        DrawInstallExperiment();

        Assert.Equal((int)ExperimentGroup.Test2, GetGroup());
        // The refusal is logged as an exception and not thrown, so the caller carries on.
        Assert.Contains(log.Messages(LogLevel.Exception), m => m.Contains("Cannot draw install experiment, already in experiment", StringComparison.Ordinal));
        Assert.True(IsTestingC(Experiments.FastStartLd));
    }

    [Fact]
    public void Later_launches_clear_anything_but_fast_start()
    {
        // With nothing stored, a launch must not start an experiment.
        DrawExperiment();
        Assert.False(Prefs.HasKey(ExperimentKey));
        Assert.Equal(string.Empty, GetExperimentName());

        // 5 is not the fast start experiment, which is stored as 1, so both keys must go and the
        // hint level falls back to 7.
        Prefs.SetInt(ExperimentKey, 5);
        SetGroup(ExperimentGroup.Test);
        DrawExperiment();

        Assert.False(Prefs.HasKey(ExperimentKey));
        Assert.False(Prefs.HasKey(ExperimentGroupKey));
        Assert.Equal(7, GameDataConfig.FirstHintLevel);
    }

    [Fact]
    public void An_experiment_without_a_group_reads_as_control()
    {
        Prefs.SetInt(ExperimentKey, 1);

        Assert.True(IsInExperiment());
        Assert.False(IsTestingB(Experiments.FastStartLd));
        Assert.Equal("FastStartLd:0", GetExperimentName());
        Assert.Equal(0, GetExperimentValue(Experiments.FastStartLd));
    }

    [Fact]
    public void Asking_for_no_experiment_throws()
    {
        Assert.Equal("experiment", Assert.Throws<ArgumentOutOfRangeException>(() => SetExperiment(Experiments.None)).ParamName);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => GetExperimentValue(Experiments.None));
        Assert.StartsWith("No value for this experiment", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only experiment 1 with group 2 lowers the level to 6: the control group, the third group and
    /// another experiment with the same group all stay at 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 7)]
    [InlineData(1, 1, 7)]
    [InlineData(1, 2, 6)]
    [InlineData(1, 3, 7)]
    [InlineData(2, 2, 7)]
    public void The_first_hint_level_depends_on_the_group(int experiment, int group, int expected)
    {
        // Experiment 0 stands for a missing key, so it is left unwritten instead of being stored
        // as 0.
        if (experiment != 0)
        {
            Prefs.SetInt(ExperimentKey, experiment);
        }

        SetGroup((ExperimentGroup)group);

        Assert.Equal(expected, GameDataConfig.FirstHintLevel);
        Assert.Equal(9, GameDataConfig.FirstDefinitionHintsLevel);
    }

    /// <summary>
    /// The plus sign is put in front without looking at the value, which is why -3 gives "+-3".
    /// </summary>
    [Theory]
    [InlineData(5, "+5<sprite index=0>", "5<sprite index=0>")]
    [InlineData(0, "+0<sprite index=0>", "0<sprite index=0>")]
    [InlineData(-3, "+-3<sprite index=0>", "-3<sprite index=0>")]
    public void Coin_texts_carry_the_coin_picture(int value, string gain, string cost)
    {
        Assert.Equal(gain, GameDataConfig.AddCoinsText(value));
        Assert.Equal(cost, GameDataConfig.CoinsCostText(value));
    }
}
