/*
 * Checks how Settings treats values that cannot be read as asked: a bad value gives the default,
 * and a bad list entry is left out while its neighbours stay. Tests load JSON from a temporary
 * file or pass key and value pairs straight to Settings.Load, then count the error lines a
 * LogCapture heard during the read. The last test carries a bad quit time-out through
 * Application.RunShutdown, to show that the handlers and the saving of Prefs do not suffer from
 * it.
 */
using System.Text.Json.Serialization;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;

namespace Zembrit.Engine.Tests.Config;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public enum Kind
    {
        First = 0,
        Second = 1,
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    [Theory]
    [InlineData("""{ "Kind": "Third", "Count": 2 }""", "unknown enum name")]
    [InlineData("""{ "Kind": 1, "Count": "two" }""", "count as a string")]
    [InlineData("""{ "Kind": 1, "Names": 3 }""", "list as a number")]
    [InlineData("""[1, 2]""", "list where an object belongs")]
    [InlineData("""7""", "number where an object belongs")]
    public void A_value_of_the_wrong_type_gives_the_default_and_one_line_naming_the_key(string value, string why)
    {
        // With two dollar signs only the doubled braces insert the value, so the single braces
        // stay part of the JSON.
        Load($$"""{ "game": { "entry": {{value}} } }""");
        using var log = new LogCapture();

        var read = Settings.Get<Entry>("game.entry");

        // Entry is a class, so its default is null. The second theory argument only labels a
        // failure.
        Assert.True(read is null, why);
        var line = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("game.entry", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_keeps_the_entries_that_read_and_logs_each_one_left_out()
    {
        // The first and last entries can be read. The last one has no Kind, and a missing field is
        // no error: it is kept with its Count of 9.
        Load("""{ "list": [ { "Kind": 1, "Count": 4 }, 12, { "Kind": "Nope" }, null, { "Count": 9 } ] }""");
        using var log = new LogCapture();

        var array = Settings.Get<Entry[]>("list");
        var list = Settings.Get<List<Entry>>("list");

        Assert.NotNull(array);
        Assert.Equal([4, 9], array.Select(e => e!.Count));
        Assert.Equal(Kind.Second, array[0]!.Kind);
        Assert.Equal([4, 9], list!.Select(e => e!.Count));

        // 12, the unknown enum and the null, for each of the two reads.
        var lines = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("[Settings] list[", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_well_formed_value_still_reads_whole()
    {
        Load("""{ "entry": { "Kind": 1, "Count": 3, "Names": ["a", "b"] } }""");

        var read = Settings.Get<Entry>("entry");

        Assert.Equal(Kind.Second, read!.Kind);
        Assert.Equal(3, read.Count);
        Assert.Equal(["a", "b"], read.Names);
    }

    [Theory]
    [InlineData("NaN", 5.0, true)]
    [InlineData("Infinity", 5.0, true)]
    [InlineData("-1", 5.0, true)]
    [InlineData("\"soon\"", 5.0, false)]
    [InlineData("1e308", 60.0, true)]
    [InlineData("61", 60.0, true)]
    [InlineData("0", 0.0, false)]
    [InlineData("2.5", 2.5, false)]
    public void A_seconds_setting_that_is_not_a_sane_number_gives_the_default_or_the_maximum(string value, double expected, bool logged)
    {
        Settings.Load(null, null, [new("app.wait", value)]);
        using var log = new LogCapture();

        // The default is 5 and the maximum 60: NaN, infinity and negative numbers give 5, while 61
        // and 1e308 are cut to 60. Zero is a valid value, and the quoted text gives 5 without an
        // error line during the read.
        var read = Settings.GetSeconds("app.wait", 5, 60);

        Assert.Equal(TimeSpan.FromSeconds(expected), read);
        Assert.Equal(logged ? 1 : 0, log.Messages(LogLevel.Error).Count());
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e308")]
    [InlineData("-1")]
    public void A_bad_quit_time_out_still_runs_every_quit_handler_and_saves_the_preferences(string value)
    {
        Settings.Load(null, null, [new("app.quitTimeoutSeconds", value)]);
        using var host = new HeadlessHost();
        Prefs.UseFolder(folder.Path);
        var ran = new List<string>();
        using var first = Application.RegisterQuitHandler(() => ran.Add("first"), "first");
        // This handler yields, so it can finish only after a further frame, which the step passed
        // to RunShutdown supplies. A time-out taken as zero or less would cut it off and leave
        // only "first" in the list.
        using var second = Application.RegisterQuitHandler(
            async () =>
            {
                await Zembrit.Engine.Tasks.FrameTask.Yield();
                ran.Add("second");
            },
            "second");
        Prefs.SetInt("kept", 7);

        Assert.True(Application.RunShutdown(() => host.Step()));

        Assert.Equal(["first", "second"], ran);
        // The test never saves by itself, so the key can be in the file only because the shutdown
        // wrote it.
        Assert.Contains("\"kept\"", File.ReadAllText(Path.Combine(folder.Path, "prefs.json")), StringComparison.Ordinal);
    }

    private void Load(string json)
    {
        var file = folder.File("settings.json");
        File.WriteAllText(file, json);
        Settings.Load(file, null);
    }

    /// <summary>
    /// The members are plain fields, which System.Text.Json passes over by default; JsonInclude
    /// makes it fill them.
    /// </summary>
    public sealed class Entry
    {
        [JsonInclude]
        public Kind Kind;

        [JsonInclude]
        public int Count;

        [JsonInclude]
        public List<string>? Names;
    }
}
