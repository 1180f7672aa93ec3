/*
 * Checks the preference store against real files in a temporary folder: typed values, damaged
 * files, interrupted saves and the order of background writes. Prefs is static, so the constructor
 * points it at this test's folder, and pointing it there again stands for a restart that forgets
 * what is in memory and reads the disk. Save only queues its write, so a test that touches the
 * file directly has to call Flush, await SaveAsync or restart first. Damaged content is moved or
 * copied beside the store through DamagedFile, and LogCapture shows what was reported.
 */
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Tests.Storage;

// Serial: sets the process-wide hooks before a preference file is replaced and of the damaged-file clock.
[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public PrefsTests()
    {
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        // The hook is cleared before Flush so that a write still waiting does not run a test's
        // hook, which may throw or block. Flush then lets the writes end before their folder is
        // deleted.
        Prefs.BeforeReplace = null;
        Prefs.Flush();
        folder.Dispose();
    }

    /// <summary>
    /// Values that were set but not saved are dropped, while saves already requested are seen by
    /// the next read.
    /// </summary>
    private void Restart() => Prefs.UseFolder(folder.Path);

    [Fact]
    public void Values_survive_a_restart_and_a_read_of_the_wrong_type_gives_the_default()
    {
        Prefs.SetInt("coins", 250);
        Prefs.SetFloat("altv", 0.1f);
        Prefs.SetString("name", "Zoë \"quoted\"\n");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();

        Restart();
        Assert.Equal(250, Prefs.GetInt("coins", -1));
        Assert.Equal(0.1f, Prefs.GetFloat("altv", -1f));
        Assert.Equal("Zoë \"quoted\"\n", Prefs.GetString("name", "?"));
        Assert.False(Prefs.HasKey("gone"));

        Assert.True(Prefs.HasKey("altv"));
        // A read of the wrong type returns the caller's default and leaves the stored value alone:
        // altv holds a float, so GetInt gives -1 although HasKey is true.
        Assert.Equal(-1, Prefs.GetInt("altv", -1));
        Assert.Equal("?", Prefs.GetString("coins", "?"));
        Assert.Equal(9f, Prefs.GetFloat("name", 9f));

        // Setting a key with another type replaces the entry, type included, so the old 250 can no
        // longer be read as an int.
        Prefs.SetString("coins", "many");
        Assert.Equal(7, Prefs.GetInt("coins", 7));
        Assert.Equal("many", Prefs.GetString("coins"));
    }

    [Fact]
    public void Unsaved_values_are_lost_on_a_crash_but_DeleteAll_then_Save_empties_the_file()
    {
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Prefs.SetInt("b", 2);

        // Only a was saved, so b exists in memory alone and disappears here.
        Restart();
        Assert.True(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("a"));
    }

    [Fact]
    public void Orderly_shutdown_saves_after_every_quit_handler_without_an_explicit_save()
    {
        using var host = new HeadlessHost();
        // Called after the host is made, so that the store in use is the one in this test's
        // folder.
        Restart();
        Prefs.SetInt("level", 3);
        // The handler sets its value only after two yields. The value reaches the file only if
        // shutdown keeps stepping frames until the handler ends and saves after that.
        Application.RegisterQuitHandler(async () =>
        {
            await FrameTask.Yield();
            await FrameTask.Yield();
            Prefs.SetString("flushed", "by handler");
        }, "analytics flush");

        Assert.True(Application.RunShutdown(() => host.Step()));
        Assert.Contains("by handler", File.ReadAllText(folder.File(Prefs.FileName)), StringComparison.Ordinal);

        Restart();
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal("by handler", Prefs.GetString("flushed"));
    }

    /// <summary>
    /// Each text fails as a whole: cut short, the wrong kind of top-level value, empty, or not
    /// JSON. The last one is well-formed with an object at the top, and it is its 80 nested arrays
    /// that make it unreadable; a shallow array in that place would cost only its own entry.
    /// </summary>
    public static TheoryData<string> DamagedStores() => new()
    {
        "{ \"coins\": { \"t\": \"i\", \"v\": 25",
        "[1, 2, 3]",
        "",
        "\u0000\u0000\u0000garbage",
        "\"just text\"",
        "{ \"coins\": " + new string('[', 80) + new string(']', 80) + " }",
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_store_that_is_not_a_JSON_object_is_set_aside_whole_and_the_store_starts_empty(string content)
    {
        var path = folder.File(Prefs.FileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        Restart();
        Assert.False(Prefs.HasKey("coins"));
        var copy = Assert.Single(DamagedFile.CopiesOf(path));
        Assert.Equal(content, File.ReadAllText(copy));
        // The damaged file is moved away and not merely copied, so the next save starts from
        // nothing.
        Assert.False(File.Exists(path));
        var line = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("[Prefs] ", line, StringComparison.Ordinal);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(copy, line, StringComparison.Ordinal);

        Prefs.SetInt("coins", 1);
        Prefs.Save();
        Restart();
        Assert.Equal(1, Prefs.GetInt("coins"));
    }

    /// <summary>
    /// Each row pairs the raw JSON of one entry with the text the log line must hold. An entry
    /// needs a type tag t and a value v that fits it: 2.5 and 1.5e300 are numbers but do not fit an
    /// int, and a float accepts the string "NaN" but not "lots".
    /// </summary>
    public static TheoryData<string, string> UnreadableEntries() => new()
    {
        { "{\"t\":\"i\",\"v\":1.5e300}", "1.5e300" },
        { "{\"t\":\"i\",\"v\":2.5}", "2.5" },
        { "{\"t\":\"i\",\"v\":\"many\"}", "\"many\"" },
        { "{\"t\":\"f\",\"v\":true}", "true" },
        { "{\"t\":\"f\",\"v\":\"lots\"}", "\"lots\"" },
        { "{\"t\":\"s\",\"v\":null}", "null" },
        { "{\"t\":\"s\",\"v\":{\"a\":1}}", "{\"a\":1}" },
        { "{\"t\":\"x\",\"v\":1}", "unknown type \"x\"" },
        { "{\"t\":7,\"v\":1}", "unknown type 7" },
        { "{\"v\":1}", "no type and value" },
        { "null", "null instead of a typed entry" },
        { "12", "number instead of a typed entry" },
        { "[1,2]", "array instead of a typed entry" },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_entry_that_cannot_be_read_is_dropped_alone_and_named_in_one_line(string value, string why)
    {
        var path = folder.File(Prefs.FileName);
        // The bad entry stands between good ones, so the test also shows that reading goes on
        // after it.
        var content = "{\"coins\":{\"t\":\"i\",\"v\":250},\"bad\":" + value + ",\"rate\":{\"t\":\"f\",\"v\":\"NaN\"},\"name\":{\"t\":\"s\",\"v\":\"Zoë\"}}";
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        Restart();
        Assert.Equal(250, Prefs.GetInt("coins"));
        Assert.True(float.IsNaN(Prefs.GetFloat("rate")));
        Assert.Equal("Zoë", Prefs.GetString("name"));
        Assert.False(Prefs.HasKey("bad"));
        var errors = log.Messages(LogLevel.Error).ToArray();
        var entryLine = Assert.Single(errors, m => m.Contains("'bad'", StringComparison.Ordinal));
        Assert.Contains(why, entryLine, StringComparison.Ordinal);
        // One line names the entry and the second names the copy of the file, in that order.
        Assert.Equal(2, errors.Length);

        // The file as it was is kept beside the store until the next save rewrites it without the entry.
        var copy = Assert.Single(DamagedFile.CopiesOf(path));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(copy, errors[1], StringComparison.Ordinal);
        // Nothing was set since the load, yet the save must still rewrite the file, because that
        // is what removes the bad entry.
        Prefs.Save();
        Restart();
        Assert.Equal(250, Prefs.GetInt("coins"));
        Assert.DoesNotContain("\"bad\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_begins_with_a_byte_order_mark_is_read_whole()
    {
        Prefs.SetInt("coins", 250);
        Prefs.SetString("name", "Zoë");
        Prefs.Save();
        // Save may return before the file is written, and the next lines read and rewrite that
        // file directly.
        Prefs.Flush();
        var path = folder.File(Prefs.FileName);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);
        using var log = new LogCapture();

        Restart();
        Assert.Equal((250, "Zoë"), (Prefs.GetInt("coins"), Prefs.GetString("name")));
        Assert.Empty(log.Messages(LogLevel.Error));
        // The mark must not count as damage, so there is neither an error nor a copy.
        Assert.Empty(DamagedFile.CopiesOf(path));
    }

    [Fact]
    public void Each_damage_keeps_its_own_copy_once_and_only_the_last_three_are_kept()
    {
        var path = folder.File(Prefs.FileName);
        var clock = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock is process-wide and goes into the name of each copy. The test moves it by hand
        // to get known names, and the finally block puts the real one back for later tests.
        DamagedFile.UtcNow = () => clock;
        try
        {
            // The same damage found again by a restart before any save is not copied a second time.
            File.WriteAllText(path, "{\"coins\":{\"t\":\"i\",\"v\":1},\"bad\":null}");
            Restart();
            // The result is not needed; the lookup makes sure that the store has been read after
            // the restart.
            Prefs.HasKey("coins");
            Restart();
            Prefs.HasKey("coins");
            Assert.Single(DamagedFile.CopiesOf(path));

            // With the first copy this makes five damages, at minutes 0 to 4. Only those of
            // minutes 2, 3 and 4 remain, which hold the numbers 1, 2 and 3.
            for (var i = 0; i < 4; i++)
            {
                clock = clock.AddMinutes(1);
                File.WriteAllText(path, "{ \"damage\": " + i);
                Restart();
                Prefs.HasKey("coins");
            }

            var copies = DamagedFile.CopiesOf(path);
            Assert.Equal(DamagedFile.Kept, copies.Length);
            Assert.Equal(new[] { "{ \"damage\": 1", "{ \"damage\": 2", "{ \"damage\": 3" }, copies.Select(File.ReadAllText));
            Assert.EndsWith(".damaged-20260301T120400000Z", copies[^1], StringComparison.Ordinal);

            // Two damages within one tick of the clock still keep both.
            File.WriteAllText(path, "[]");
            Restart();
            Prefs.HasKey("coins");
            // The clock has not moved, so the new copy needs a name of its own that still sorts
            // after the one from minute 4.
            Assert.Equal("[]", File.ReadAllText(DamagedFile.CopiesOf(path)[^1]));
            Assert.Equal("{ \"damage\": 3", File.ReadAllText(DamagedFile.CopiesOf(path)[^2]));
        }
        finally
        {
            DamagedFile.UtcNow = () => DateTime.UtcNow;
        }
    }

    [Fact]
    public async Task A_save_cut_short_before_the_rename_fails_its_task_and_leaves_the_last_good_store_readable()
    {
        Prefs.SetInt("coins", 100);
        Assert.True(await Prefs.SaveAsync().WaitAsync(TimeSpan.FromSeconds(30)));

        Prefs.SetInt("coins", 999);
        // The hook runs when the temporary file is written but has not yet taken the store's
        // place, so throwing here imitates a process that dies between the two steps.
        Prefs.BeforeReplace = () => throw new InvalidOperationException("process killed");
        using (var log = new LogCapture())
        {
            // The failure arrives as a false result and a log line; awaiting the task does not
            // throw.
            Assert.False(await Prefs.SaveAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Prefs] could not save", StringComparison.Ordinal));
        }

        Prefs.BeforeReplace = null;
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));

        // A killed process can also leave a half-written temp file behind.
        File.WriteAllText(folder.File(Prefs.FileName + ".tmp"), "{ \"coins\": { \"t\"");
        Restart();
        // The store is read from its own file only, so the half-written temporary file beside it
        // has no effect, and the next save clears it away.
        Assert.Equal(100, Prefs.GetInt("coins"));

        Prefs.SetInt("coins", 101);
        Prefs.Save();
        Restart();
        Assert.Equal(101, Prefs.GetInt("coins"));
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));
    }

    [Fact]
    public async Task A_save_returns_before_its_disk_work_and_saves_land_in_order_with_the_newest_state_last()
    {
        // The two signals work in opposite directions: entered tells the test that a write has
        // reached the hook, and release holds that write there. Once set, release stays set, so
        // the second write passes without stopping.
        using var entered = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        var writers = new List<int>();
        Prefs.BeforeReplace = () =>
        {
            // The hook runs on the writing thread while the list belongs to the test, so both
            // sides take the lock.
            lock (writers)
            {
                writers.Add(Environment.CurrentManagedThreadId);
            }

            entered.Release();
            release.Wait();
        };

        Prefs.SetInt("coins", 1);
        var first = Prefs.SaveAsync();
        Assert.True(await entered.WaitAsync(TimeSpan.FromSeconds(30)));

        // The first write is held between its flushed temp file and the rename: the caller is already free.
        Prefs.SetInt("coins", 2);
        var second = Prefs.SaveAsync();
        Prefs.SetInt("coins", 3);
        Prefs.Save();
        var third = Prefs.SaveAsync();
        Assert.False(first.IsCompleted);
        Assert.False(File.Exists(folder.File(Prefs.FileName)));

        release.Set();
        var landed = await Task.WhenAll(first, second, third).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal([true, true, true], landed);
        // The second save was requested when coins was 2, but its write carries the state of the
        // latest request, so the file ends with 3.
        Assert.Contains("\"v\": 3", File.ReadAllText(folder.File(Prefs.FileName)), StringComparison.Ordinal);

        // The three later saves waited together behind the first: two writes in all, none on the caller's thread.
        lock (writers)
        {
            Assert.Equal(2, writers.Count);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);
        }
    }
}
