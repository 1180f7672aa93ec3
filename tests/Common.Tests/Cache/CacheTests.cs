/*
 * Tests the local cache through the file it saves and the entities it returns. Each test gets its
 * own temporary folder, a host whose clock starts at a fixed time, and a log capture. NewCache
 * builds and initializes a cache over the shared config, so calling it twice in one test acts as a
 * restart that reads the file left by the first. Tests move the clock to age entities, step host
 * frames to drive the periodic save, or call Save directly, then compare file text, keys and log
 * entries.
 */
using System.Text;
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Cache.LocalCache.Internal;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;

namespace Zembrit.Common.Tests.Cache;

public sealed class CacheTests : IDisposable
{
    /// <summary>
    /// Shared by the io service and by the tests that encrypt or decrypt text themselves; both
    /// sides must use the same pair.
    /// </summary>
    private const string Key = "plomkiju90864213";
    private const string Iv = "57902468wuxtnvhb";
    /// <summary>
    /// A fixed start makes the saved timestamps exact, so whole files can be compared as text.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder temp = new();
    private readonly HeadlessHost host = new(Start);
    private readonly ManualClock clock;
    private readonly LogCapture log = new();
    private readonly IoService io = new(Key, Iv);
    private readonly TestCacheConfig config;
    /// <summary>
    /// Caches to stop at the end of the test; one built without NewCache must be added by hand.
    /// </summary>
    private readonly List<Cache<Player>> made = new();

    public CacheTests()
    {
        clock = host.Clock;
        config = new TestCacheConfig { PersistentFilePath = temp.File("velmor-cache", "prod", "user-info.json") };
    }

    /// <summary>
    /// The "t" value of an entity set before the test moves the clock.
    /// </summary>
    private static long StartMs => new DateTimeOffset(Start).ToUnixTimeMilliseconds();

    private string FileText => File.ReadAllText(config.PersistentFilePath);

    public void Dispose()
    {
        // Caches stop first, while the host and the folder that they use still exist.
        foreach (var cache in made)
        {
            cache.Stop();
        }

        log.Dispose();
        host.Dispose();
        temp.Dispose();
    }

    private Cache<Player> NewCache(IIoService? service = null)
    {
        // The save loop resumes on the frame loop's context, which xunit may have swapped out since the constructor.
        host.InstallContext();
        var cache = new Cache<Player>(config, service ?? io);
        made.Add(cache);
        cache.Initialize();
        return cache;
    }

    private void WriteFile(string text)
    {
        // A test writes its file before any cache has saved, so the folder may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(config.PersistentFilePath)!);
        File.WriteAllText(config.PersistentFilePath, text);
    }

    /// <summary>
    /// Reads the raw items, so expired entities are listed and looking does not remove them. The
    /// ids are sorted, so the result says nothing about insertion order.
    /// </summary>
    private static string Keys(ICache<Player> cache) => string.Join(",", cache.GetRawItemsDeepCopy().Select(p => p.Id).Order());

    [Fact]
    public void The_save_file_is_compact_json_of_v_i_t_without_bom_or_newline_and_creates_its_folder()
    {
        var cache = NewCache();
        cache.Set(new Player("a", 1));
        // Moves the second timestamp to 1500 ms after the first, showing that each entity keeps
        // its own insertion time.
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        cache.Set(new Player("b", 2));
        cache.Save();

        var expected = $"{{\"d\":[{{\"v\":{{\"Id\":\"a\",\"Score\":1}},\"i\":0,\"t\":{StartMs}}},{{\"v\":{{\"Id\":\"b\",\"Score\":2}},\"i\":1,\"t\":{StartMs + 1500}}}]}}";
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(config.PersistentFilePath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_encrypted_save_file_holds_only_the_base64_of_that_json()
    {
        config.EncryptionEnabled = true;
        var cache = NewCache();
        cache.Set(new Player("a", 1));
        cache.Save();

        Assert.Equal(
            $"{{\"d\":[{{\"v\":{{\"Id\":\"a\",\"Score\":1}},\"i\":0,\"t\":{StartMs}}}]}}",
            IoService.DecryptString(FileText, Key, Iv));

        // The second cache starts from the encrypted file alone, so finding the score proves that
        // loading decrypts too.
        var reloaded = NewCache();
        Assert.Equal(1, reloaded.Get("a").Value.Score);
    }

    [Fact]
    public void A_clean_cache_is_not_rewritten()
    {
        var cache = NewCache();
        cache.Save();
        Assert.False(File.Exists(config.PersistentFilePath));

        cache.Set(new Player("a"));
        cache.Save();
        // With the file gone, any rewrite by the next Save would show as a new file.
        File.Delete(config.PersistentFilePath);

        Assert.True(cache.Get("a").HasValue);
        // GetRange does its lookups only when enumerated, so without ToList this line would test
        // nothing.
        cache.GetRange(["a", "zz"]).ToList();
        // Removing a key that is not held does not count as a change, unlike the removal of "a"
        // below.
        cache.Remove("zz");
        cache.Save();
        Assert.False(File.Exists(config.PersistentFilePath));

        cache.Remove("a");
        cache.Save();
        Assert.Equal("{\"d\":[]}", FileText);
    }

    [Fact]
    public void A_full_cache_drops_the_entity_written_longest_ago()
    {
        config.Size = 2;
        var cache = NewCache();

        // With room for two, adding c drops a, the first written.
        cache.SetRange([new Player("a"), new Player("b"), new Player("c")]);
        Assert.Equal("b,c", Keys(cache));

        // Reading b does not renew its place: adding d still drops b and leaves c and d.
        Assert.True(cache.Get("b").HasValue);
        cache.Set(new Player("d"));
        Assert.Equal("c,d", Keys(cache));

        // Writing c again does renew its place, so d is now the oldest and adding e drops d, not
        // c.
        cache.Set(new Player("c", 5));
        Assert.Equal("c,d", Keys(cache));
        cache.Set(new Player("e"));
        Assert.Equal("c,e", Keys(cache));
        Assert.Equal(5, cache.Get("c").Value.Score);
    }

    [Fact]
    public void An_entity_expires_strictly_after_its_lifetime()
    {
        config.ItemLifetime = TimeSpan.FromMinutes(5);
        var cache = NewCache();
        cache.Set(new Player("a"));
        cache.Set(new Player("b"));

        // At an age of exactly five minutes the entity is still returned; one millisecond more
        // expires it.
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(cache.Get("a").HasValue);

        clock.Advance(TimeSpan.FromMilliseconds(1));
        // Expired entities stay stored until a lookup meets them: Get removes a, while b remains
        // until GetRange asks for it.
        Assert.Equal("a,b", Keys(cache));
        Assert.False(cache.Get("a").HasValue);
        Assert.Equal("b", Keys(cache));

        var range = cache.GetRange(["b", "b", "a"]);
        Assert.Empty(range);
        Assert.Equal(string.Empty, Keys(cache));
    }

    [Fact]
    public void GetRange_looks_up_again_on_each_enumeration()
    {
        var cache = NewCache();
        cache.Set(new Player("a", 1));
        var range = cache.GetRange(["a", "x", "a"]);
        // A repeated key yields its entity again and a missing key is skipped, so a, x, a gives
        // two results.
        Assert.Equal([1, 1], range.Select(p => p.Score));

        cache.Set(new Player("x", 2));
        Assert.Equal([1, 2, 1], range.Select(p => p.Score));
    }

    [Fact]
    public void Reload_drops_expired_entities_and_continues_after_the_largest_id()
    {
        config.ItemLifetime = TimeSpan.FromHours(1);
        // Two hours old against a lifetime of one hour, so this entity is dropped on loading.
        var old = StartMs - (long)TimeSpan.FromHours(2).TotalMilliseconds;
        WriteFile($"{{\"d\":[{{\"v\":{{\"Id\":\"a\",\"Score\":1}},\"i\":9,\"t\":{StartMs}}},"
            + $"{{\"v\":{{\"Id\":\"gone\",\"Score\":1}},\"i\":12,\"t\":{old}}},"
            + $"{{\"v\":{{\"Id\":\"b\",\"Score\":2}},\"i\":4,\"t\":{StartMs}}}]}}");

        var cache = NewCache();
        Assert.Equal("a,b", Keys(cache));
        cache.Set(new Player("c"));
        cache.Save();

        Assert.DoesNotContain("gone", FileText, StringComparison.Ordinal);
        // The kept ids are 9 and 4, so the next is 10. The expired entity's 12 does not count.
        Assert.Contains($"{{\"v\":{{\"Id\":\"c\",\"Score\":0}},\"i\":10,", FileText, StringComparison.Ordinal);

        // A second run over that file carries on from the ids it holds.
        var restarted = NewCache();
        restarted.Set(new Player("d"));
        restarted.Save();
        Assert.Contains("\"Id\":\"d\",\"Score\":0},\"i\":11,", FileText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a label, shown if the test fails, and a file content that a cache with
    /// encryption on cannot load. The rows fail at different stages: decoding, decryption, JSON
    /// parsing or the shape of the data.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "another key", IoService.EncryptString("{\"d\":[]}", "0123456789abcdef", Iv) },
        { "plain json in an encrypted cache", "{\"d\":[]}" },
        { "garbage", "\u0001\u0002 not base64 !!" },
        { "truncated", IoService.EncryptString("{\"d\":[{\"v\":{\"Id\":\"a\"},\"i\":0,\"t\":1}]}", Key, Iv)[..20] },
        { "not json", IoService.EncryptString("hello", Key, Iv) },
        { "cut json", IoService.EncryptString("{\"d\":[{\"v\":{\"Id\":\"a\"", Key, Iv) },
        { "wrong types", IoService.EncryptString("{\"d\":[{\"v\":{\"Id\":\"a\"},\"i\":\"x\",\"t\":1}]}", Key, Iv) },
        { "null", IoService.EncryptString("null", Key, Iv) },
        { "empty", string.Empty },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_deleted_silently_and_the_cache_starts_empty(string name, string content)
    {
        config.EncryptionEnabled = true;
        WriteFile(content);

        var cache = NewCache();

        Assert.False(File.Exists(config.PersistentFilePath), name);
        Assert.Empty(cache.GetRawItemsDeepCopy());
        Assert.Empty(log.Entries);
        cache.Set(new Player("a"));
        cache.Save();
        // Nothing was taken from the bad file, so ids start at 0.
        Assert.Contains("\"i\":0,", IoService.DecryptString(FileText, Key, Iv), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first case has a null value; the second reuses id 3, already held by "a", under another
    /// key. Unlike a file that cannot be read at all, both leave an error in the log.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":null,\"i\":5,\"t\":0}", "Object reference not set to an instance of an object.")]
    [InlineData("{\"v\":{\"Id\":\"b\"},\"i\":3,\"t\":0}", "Insertion id 3 is held by another key.")]
    public void A_bad_entity_keeps_what_was_loaded_before_it_logs_and_deletes_the_file(string badItem, string message)
    {
        // The bad item sits between two good ones. Its zero timestamp is replaced with the start
        // time so that it is not simply dropped as expired.
        WriteFile($"{{\"d\":[{{\"v\":{{\"Id\":\"a\",\"Score\":1}},\"i\":3,\"t\":{StartMs}}},{badItem.Replace("\"t\":0", $"\"t\":{StartMs}", StringComparison.Ordinal)},"
            + $"{{\"v\":{{\"Id\":\"c\"}},\"i\":7,\"t\":{StartMs}}}]}}");

        var cache = NewCache();

        // Loading stops at the bad item, so c after it is lost although it is valid.
        Assert.Equal("a", Keys(cache));
        Assert.False(File.Exists(config.PersistentFilePath));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("[COMMON_CACHE]  [Player] " + message, line.Message);

        // New ids never collide with the loaded ones, and the next save writes what was kept.
        cache.Set(new Player("n"));
        cache.Save();
        // Only id 3 was loaded, so the next is 4; the ids of the bad item and of c have no effect.
        Assert.Contains("\"Id\":\"n\",\"Score\":0},\"i\":4,", FileText, StringComparison.Ordinal);
        Assert.Contains("\"Id\":\"a\"", FileText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Clearing counts as a change, so the save after it replaces the two stored entities with an
    /// empty list. The next entity then gets id 0 rather than 2.
    /// </summary>
    [Fact]
    public void Clear_saves_an_empty_list_and_restarts_the_ids()
    {
        var cache = NewCache();
        cache.SetRange([new Player("a"), new Player("b")]);
        cache.Save();
        cache.Clear();
        cache.Save();
        Assert.Equal("{\"d\":[]}", FileText);

        cache.Set(new Player("c"));
        cache.Save();
        Assert.Contains("\"i\":0,", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void Raw_items_include_expired_entities_and_do_not_follow_later_changes()
    {
        config.ItemLifetime = TimeSpan.FromSeconds(1);
        var cache = NewCache();
        cache.Set(new Player("a"));
        clock.Advance(TimeSpan.FromSeconds(2));

        var raw = cache.GetRawItemsDeepCopy();
        // Added after the copy was taken, so it must not appear in raw, while the expired a must.
        cache.Set(new Player("b"));

        Assert.Equal(["a"], raw.Select(p => p.Id));
    }

    /// <summary>
    /// The failed Set must not mark the cache as changed either, or the Save would create a file.
    /// </summary>
    [Fact]
    public void A_null_key_fails_and_stores_nothing()
    {
        var cache = NewCache();
        Assert.Throws<ArgumentNullException>(() => cache.Set(new Player(null!)));
        cache.Save();
        Assert.False(File.Exists(config.PersistentFilePath));
    }

    [Fact]
    public void Without_persistence_a_file_is_loaded_but_never_written()
    {
        WriteFile($"{{\"d\":[{{\"v\":{{\"Id\":\"a\",\"Score\":1}},\"i\":0,\"t\":{StartMs}}}]}}");
        config.PersistenceEnabled = false;
        var cache = NewCache();
        Assert.Equal("a", Keys(cache));

        cache.Set(new Player("b"));
        cache.Save();
        // Splitting on the id field gives one part more than its occurrences, so 1 means that the
        // file still holds only a.
        Assert.Equal(1, File.ReadAllText(config.PersistentFilePath).Split("\"Id\"").Length - 1);
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_for_the_next_save()
    {
        var cache = NewCache();
        cache.Set(new Player("a"));
        cache.Save();

        // The target cannot be replaced while a folder stands in the temporary file's place.
        var blocker = config.PersistentFilePath + ".tmp";
        Directory.CreateDirectory(blocker);
        cache.Set(new Player("b"));
        cache.Save();

        Assert.DoesNotContain("\"b\"", FileText, StringComparison.Ordinal);
        // The write failure is logged at Exception level and does not reach the caller of Save.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);

        Directory.Delete(blocker);
        // Nothing is set between the two saves, so b is written only if the failed one left the
        // cache marked as changed.
        cache.Save();
        Assert.Contains("\"Id\":\"b\"", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_during_a_save_leaves_the_previous_file_and_the_next_run_reads_it()
    {
        // A service of its own keeps the hook below away from the restarted cache, which uses the
        // shared io.
        var service = new IoService(Key, Iv);
        var cache = NewCache(service);
        cache.Set(new Player("a", 1));
        cache.Save();
        var before = FileText;

        // The hook runs when the temporary file is written but has not yet replaced the target.
        // Cutting that file in half and throwing imitates a process that dies there.
        service.BeforeReplace = tempPath =>
        {
            var bytes = File.ReadAllBytes(tempPath);
            File.WriteAllBytes(tempPath, bytes[..(bytes.Length / 2)]);
            throw new IOException("process killed");
        };
        cache.Set(new Player("b", 2));
        cache.Save();

        Assert.Equal(before, FileText);
        var restarted = NewCache();
        Assert.Equal("a", Keys(restarted));
        Assert.Equal(1, restarted.Get("a").Value.Score);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_with_the_cache_prefix_and_retried()
    {
        // A plain file under the folder's name makes creating the folder fail.
        var parent = temp.File("velmor-cache");
        File.WriteAllText(parent, "a file where the folder should be");
        var cache = NewCache();
        cache.Set(new Player("a"));

        cache.Save();
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[COMMON_CACHE]  [Player] ", line.Message, StringComparison.Ordinal);

        File.Delete(parent);
        // Saving again without a new Set shows that the change was kept after the failure.
        cache.Save();
        Assert.Contains("\"Id\":\"a\"", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_periodic_save_counts_unscaled_frame_time_and_skips_clean_intervals()
    {
        // Scaled time stands still, so only a loop that counts unscaled time can reach its
        // interval.
        EngineTime.TimeScale = 0f;
        config.SaveInterval = TimeSpan.FromSeconds(1);
        var cache = NewCache();
        cache.Set(new Player("a"));

        host.Step(50);
        Assert.False(File.Exists(config.PersistentFilePath));
        // Adds the first 50 frames to those stepped here. One second takes about 60 frames, and
        // the range allows for a frame or two of slack.
        var frames = 50 + host.StepUntil(() => File.Exists(config.PersistentFilePath), maxFrames: 20);
        Assert.InRange(frames, 60, 62);

        // Nothing changed: the next intervals write nothing.
        File.Delete(config.PersistentFilePath);
        // 150 frames cover two further intervals.
        host.Step(150);
        Assert.False(File.Exists(config.PersistentFilePath));

        cache.Set(new Player("b"));
        // The change can fall anywhere within the running interval, so the save may come after one
        // frame or after a whole interval.
        Assert.InRange(host.StepUntil(() => File.Exists(config.PersistentFilePath), maxFrames: 70), 1, 61);
        Assert.Contains("\"Id\":\"b\"", FileText, StringComparison.Ordinal);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Quitting_saves_every_cache_with_unsaved_changes()
    {
        // Far longer than the test runs, so a file can only come from the shutdown.
        config.SaveInterval = TimeSpan.FromMinutes(5);
        var changed = NewCache();
        changed.Set(new Player("a"));
        // A second cache with its own file and no changes, which shows that quitting writes only
        // what has changed.
        var otherConfig = new TestCacheConfig { PersistentFilePath = temp.File("velmor-cache", "prod", "other.json") };
        var clean = new Cache<Player>(otherConfig, io);
        made.Add(clean);
        clean.Initialize();

        Assert.True(Application.RunShutdown(() => host.Step()));

        Assert.Contains("\"Id\":\"a\"", FileText, StringComparison.Ordinal);
        Assert.False(File.Exists(otherConfig.PersistentFilePath));
    }

    [Fact]
    public void Dispose_saves_and_ends_the_periodic_save()
    {
        config.SaveInterval = TimeSpan.FromSeconds(1);
        var cache = NewCache();
        cache.Set(new Player("a"));
        cache.Dispose();
        Assert.Contains("\"Id\":\"a\"", FileText, StringComparison.Ordinal);

        // Removes the file written by Dispose, so that a later write would be noticed.
        File.Delete(config.PersistentFilePath);
        cache.Set(new Player("b"));
        // 200 frames pass three save intervals; neither they nor the shutdown may write the change
        // made after Dispose.
        host.Step(200);
        Assert.True(Application.RunShutdown(() => host.Step()));
        Assert.False(File.Exists(config.PersistentFilePath));
    }

    [Fact]
    public void An_item_prints_its_id_time_and_value()
    {
        var item = new CacheItem<Player>(new Player("x", 2), 3, 1700000000000);
        // The time in brackets is the millisecond timestamp in UTC, and "x:2" comes from the
        // ToString of Player.
        Assert.Equal("IncrementalUniqueId: 3, InsertTimestamp: 1700000000000 (2023-11-14 22:13:20.000), Value: x:2", item.ToString());
    }
}
