/*
 * Checks how Preferences reads, repairs and writes its small binary file. Most tests put a file
 * made by PrefsFile at PrefsPath, add empty batch files through the context where numbering
 * matters, then call Build and look at the indexes, schema and GUID. Build decides what can be
 * kept from the file and what must come from the batch files found; Write stores the result if
 * something changed. The Dirty flag connects the two.
 */
using System.Buffers.Binary;
using Velmor.Analytics;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Game.Tests.Analytics;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The groups are easy to tell apart in a dump: the first, 00112233, is stored as the bytes 33
    /// 22 11 00.
    /// </summary>
    private static readonly Guid FileGuid = new("00112233-4455-6677-8899-aabbccddeeff");
    private readonly AnalyticsContext ctx = new();

    private string PrefsPath => Path.Combine(ctx.Root, "vx_prefs.dat");

    [Fact]
    public void First_run_writes_38_bytes_of_version_2_with_current_1_oldest_0_and_the_current_schema()
    {
        var prefs = Build();
        // Fresh defaults count as changed; otherwise Write would succeed without creating the
        // file.
        Assert.True(prefs.Dirty);
        Assert.True(prefs.Write());

        var bytes = File.ReadAllBytes(PrefsPath);
        // The fields are a 2-byte version, 16 bytes of GUID, 8 each for the current and oldest
        // index, and 4 for the schema: 2 + 16 + 8 + 8 + 4 = 38.
        Assert.Equal(38, bytes.Length);
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes));
        Assert.Equal(prefs.Guid.ToByteArray(), bytes[2..18]);
        Assert.NotEqual(Guid.Empty, prefs.Guid);
        Assert.Equal(1UL, BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(18)));
        Assert.Equal(0UL, BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(26)));
        Assert.Equal(20100U, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(34)));

        // The GUID's first group is stored as a little-endian number, as the text form reads it.
        var reread = Build();
        Assert.Equal(prefs.Guid, reread.Guid);
        Assert.Equal(prefs.Guid.ToString("N")[..8], BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(2)).ToString("x8"));
    }

    [Fact]
    public void Version_1_file_reads_as_schema_10000_and_is_rewritten_as_version_2()
    {
        // Version 1 ends after the oldest index, at 34 bytes, so its schema has to be assumed. The
        // missing field alone makes the preferences worth writing again.
        File.WriteAllBytes(PrefsPath, PrefsFile(1, current: 5, oldest: 3));

        var prefs = Build();
        Assert.Equal((5UL, 3UL, 10000U, FileGuid), (prefs.CurrentBatchIndex, prefs.OldestBatchIndex, prefs.LastSchemaKnown, prefs.Guid));
        Assert.True(prefs.Write());
        Assert.Equal(PrefsFile(2, current: 5, oldest: 3, schema: 10000), File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void Unknown_version_gives_defaults_with_a_new_guid_and_names_the_version()
    {
        // Nothing is kept from an unknown version, even where the bytes would fit the layout. With
        // no batch files to count from, numbering starts at 1.
        File.WriteAllBytes(PrefsPath, PrefsFile(3, current: 9, oldest: 4, schema: 20100));

        var prefs = Build();
        ctx.FlushLog();
        Assert.Equal((1UL, 0UL, 20100U), (prefs.CurrentBatchIndex, prefs.OldestBatchIndex, prefs.LastSchemaKnown));
        Assert.NotEqual(FileGuid, prefs.Guid);
        Assert.Contains("[Dorvak] - Preferences - Cannot read preferences version 3", ctx.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Batch_files_left_by_the_last_run_move_the_current_index_past_them()
    {
        File.WriteAllBytes(PrefsPath, PrefsFile(2, current: 7, oldest: 2, schema: 20100));
        ctx.TouchBatchFile(7, 10000); // older schemas' folders are searched first
        ctx.TouchBatchFile(8, 20100);
        ctx.TouchBatchFile(9, 20100);

        var prefs = Build();
        // The file is readable, so its oldest index 2 stays, while files 7, 8 and 9 push the
        // current index to 10.
        Assert.Equal(10UL, prefs.CurrentBatchIndex);
        Assert.Equal(2UL, prefs.OldestBatchIndex);
    }

    /// <summary>
    /// A length of 10 ends within the GUID, which covers bytes 2 to 17, and a length of 26 ends
    /// exactly where the oldest index would begin.
    /// </summary>
    public static TheoryData<string, byte[]?> UntrustedFiles => new()
    {
        { "missing", null },
        { "cut inside the GUID", PrefsFile(2, 7, 2, 20100)[..10] },
        { "cut after the current index", PrefsFile(2, 1, 2, 20100)[..26] },
        { "unknown version", PrefsFile(7, 1, 0, 20100) },
        { "oldest above current", PrefsFile(2, current: 1, oldest: 900, schema: 20100) },
    };

    [Theory]
    [MemberData(nameof(UntrustedFiles))]
    public void Numbering_of_an_untrusted_file_continues_after_the_highest_batch_file_of_any_schema(string why, byte[]? file)
    {
        if (file is not null)
        {
            File.WriteAllBytes(PrefsPath, file);
        }

        ctx.TouchBatchFile(3, 10000);
        ctx.TouchBatchFile(4, 20100);
        ctx.TouchBatchFile(12, 20100);
        ctx.TouchBatchFile(6, 20000);

        var prefs = Build();
        // The highest number found is 12, so the next batch is 13, and the lowest, 3, becomes the
        // oldest. The numbers lie in three schemas' folders, so a search of the current one alone
        // would miss 3. The last known schema falls back to 10000 so that older folders are still
        // visited.
        Assert.True(prefs.CurrentBatchIndex == 13, why);
        Assert.Equal(3UL, prefs.OldestBatchIndex);
        Assert.Equal(10000U, prefs.LastSchemaKnown);
        Assert.True(prefs.Dirty);
        if (file is { Length: 10 })
        {
            ctx.FlushLog();
            Assert.Contains("[Dorvak] - Preferences - Read prefs failed", ctx.Logs.Messages(LogLevel.Error));
            Assert.Single(ctx.Logs.Messages(LogLevel.Exception));
        }
    }

    /// <summary>
    /// At 34 bytes just the schema is missing; at 26 the oldest index is missing too and becomes 0.
    /// The version field still says 2, so the 34-byte file is not taken for a complete version 1
    /// file.
    /// </summary>
    [Theory]
    [InlineData(34, 2UL)]
    [InlineData(26, 0UL)]
    public void A_damaged_file_keeps_what_could_be_read_and_searches_from_the_oldest_schema(int length, ulong oldest)
    {
        File.WriteAllBytes(PrefsPath, PrefsFile(2, current: 5, oldest: 2, schema: 20100)[..length]);

        var prefs = Build();
        Assert.Equal((5UL, oldest, FileGuid), (prefs.CurrentBatchIndex, prefs.OldestBatchIndex, prefs.Guid));

        // The schema was never read: a value no schema has would hide every folder from the send loop's search.
        Assert.Equal(10000U, prefs.LastSchemaKnown);
    }

    [Fact]
    public void Oldest_index_above_the_current_one_without_batch_files_is_brought_down_to_it()
    {
        File.WriteAllBytes(PrefsPath, PrefsFile(2, current: 10, oldest: 50, schema: 20100));
        var prefs = Build();
        Assert.Equal((10UL, 10UL), (prefs.CurrentBatchIndex, prefs.OldestBatchIndex));
    }

    [Fact]
    public void A_schema_that_none_of_ours_has_reads_as_10000()
    {
        // 31337 is not among the known versions, so it is replaced by the oldest schema.
        File.WriteAllBytes(PrefsPath, PrefsFile(2, current: 4, oldest: 1, schema: 31337));
        Assert.Equal(10000U, Build().LastSchemaKnown);
    }

    [Fact]
    public void A_failed_write_reports_failure_and_is_tried_again_only_after_a_further_change()
    {
        var prefs = Build();
        Directory.CreateDirectory(PrefsPath); // the path is taken by a folder: every write fails

        // The failed attempt clears the dirty flag. The next Write therefore reports success
        // without touching the disk, and even after the folder is gone no file appears until a
        // property changes.
        Assert.False(prefs.Write());
        ctx.FlushLog();
        Assert.Contains("[Dorvak] - Preferences - Write failed", ctx.Logs.Messages(LogLevel.Error));
        Assert.Single(ctx.Logs.Messages(LogLevel.Exception));

        Assert.True(prefs.Write()); // clean: nothing attempted
        Directory.Delete(PrefsPath);
        Assert.True(prefs.Write());
        Assert.False(File.Exists(PrefsPath));

        // The index was 0, so this is a real change and sets the flag again.
        prefs.OldestBatchIndex = 1;
        Assert.True(prefs.Dirty);
        Assert.True(prefs.Write());
        Assert.Equal(38, new FileInfo(PrefsPath).Length);
    }

    [Fact]
    public void Setting_an_unchanged_value_does_not_mark_dirty()
    {
        var prefs = Build();
        prefs.Write();
        // The assignment to itself runs the setter, which must compare the old and new value
        // before it marks a change.
        prefs.CurrentBatchIndex = prefs.CurrentBatchIndex;
        prefs.LastSchemaKnown = 20100;
        Assert.False(prefs.Dirty);
        prefs.CurrentBatchIndex = 2;
        Assert.True(prefs.Dirty);
    }

    public void Dispose() => ctx.Dispose();

    private static Preferences Build() => Preferences.Build(20100, AnalyticsContext.KnownVersions);

    /// <summary>
    /// Leaving out the schema gives the 34-byte layout of version 1. The version number does not
    /// set the length, so the caller must pass a matching pair; tests cut the result to imitate
    /// damaged files.
    /// </summary>
    private static byte[] PrefsFile(ushort version, ulong current, ulong oldest, uint? schema = null)
    {
        var bytes = new byte[schema is null ? 34 : 38];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, version);
        // ToByteArray stores the first three GUID groups in little-endian order, which is the
        // layout the tests expect on disk.
        FileGuid.ToByteArray().CopyTo(bytes, 2);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(18), current);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(26), oldest);
        if (schema is { } s)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(34), s);
        }

        return bytes;
    }
}
