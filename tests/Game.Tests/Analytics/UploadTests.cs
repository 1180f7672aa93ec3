/*
 * Runs a logger built by AnalyticsRig against a loopback AnalyticsCollector and checks that each
 * batch file is sent, kept or dropped as its reply demands. A test usually scripts the collector's
 * reply, logs events, steps the rig's frames until a condition holds, then compares the requests
 * received with the batch files on disk and the logger's oldest and current indexes. Tests about a
 * previous session first write gzip files and a preferences file into a temporary folder, because
 * the logger takes its starting indexes from them. RunTimed replaces the rig's own waiting where
 * the longest frame matters as well.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using Velmor.Analytics;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Fakes.Analytics;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>The save and send loops end to end, over real HTTP to the loopback analytics collector.</summary>
public sealed class UploadTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run. xUnit makes a new instance of the class for each test
    /// case and awaits that method before the test body, so every case starts with a collector that
    /// has seen no requests.
    /// </summary>
    private AnalyticsCollector collector = null!;

    public async Task InitializeAsync() => collector = await AnalyticsCollector.StartAsync();

    public async Task DisposeAsync() => await collector.DisposeAsync();

    [Fact]
    public void A_closed_batch_arrives_with_the_path_query_headers_and_body_and_its_file_is_deleted()
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        var logger = rig.NewLogger(userId: "user-1");
        logger.GameStarted("1", 3, "Normal", null);
        // Lower bound for the Ts header: it is taken before the test steps any frame, and the
        // upper bound is read at the assertion, so the header must be stamped in between.
        var before = TimeHelper.GetTs();

        rig.RunUntil(() => collector.Accepted.Count >= 1, what: "first upload");
        // The collector counts a request before the logger has handled the reply, so the deletion
        // needs its own wait after the first one.
        rig.RunUntil(() => !File.Exists(Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin")), what: "deletion");

        var request = collector.Accepted[0];
        Assert.Equal("POST", request.Method);
        Assert.Equal("/v1/event", request.Path);
        Assert.Equal("?b=1&h=" + EventLogger.Hash.ToString(CultureInfo.InvariantCulture), request.QueryString);
        Assert.Equal("application/octet-stream", request.Header("Content-Type"));
        Assert.Equal("test-key", request.Header("Api-Key"));
        Assert.Equal(AppInfo.Version, request.Header("App-Version"));
        Assert.Equal("2.1.0", request.Header("Schema-Version"));
        Assert.Equal("1.1.1", request.Header("dorvak-version"));
        var ts = long.Parse(request.Header("Ts")!, CultureInfo.InvariantCulture);
        Assert.InRange(ts, before, TimeHelper.GetTs());
        var batch = Assert.IsType<Velmor.Analytics.Data.BatchT>(request.Batch);
        Assert.Equal(1UL, batch.BatchIndex);
        Assert.Equal(new[] { "UserId user-1" }, batch.UserProperties.Select(BatchText.Property));
        Assert.Equal(new[] { "started 1/3/Normal []" }, BatchText.Lines(batch));
        Assert.True(CompressionHelper.Check(request.Body));
    }

    /// <summary>
    /// Each name but "refused" goes through Reply to become a scripted answer. A refused connection
    /// has no answer to script, so the test stops the collector for that case instead.
    /// </summary>
    public static TheoryData<string> BadReplies() => new() { "500", "503", "504", "404", "garbage 500", "reset", "hung", "refused" };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_failed_upload_keeps_the_file_and_it_is_sent_later_exactly_once(string reply)
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        if (reply == "hung")
        {
            // Only the hung reply waits for the time-out; every other upload has the game's own to answer in.
            EventLogger.UploadTimeout = TimeSpan.FromSeconds(1);
        }

        var logger = rig.NewLogger();
        logger.CustomEvent("only", false, null);
        var file = Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin");
        // Index 2 together with the file means batch 1 is closed and on disk. The failure is set
        // up after that, so it meets a finished batch.
        rig.RunUntil(() => logger.CurrentBatchIndex == 2 && File.Exists(file), what: "rotation");

        if (reply == "refused")
        {
            collector.Stop();
            // No HTTP response comes back from a stopped collector, so the status in the log entry
            // is 0.
            rig.RunUntil(() => rig.Logs.Contains("[Dorvak] - Upload failed 0 "), what: "refused connection");
            Assert.True(File.Exists(file));
            collector.StartAgain();
        }
        else
        {
            collector.Script(Reply(reply));
            rig.RunUntil(() => collector.Requests.Count >= 1, what: "first attempt");
            // A request is counted on arrival, before the logger can know its outcome, so the
            // failure gets a second wait. A 504 writes no such entry to wait for, as the end of
            // the test asserts, and therefore passes this wait at its first check.
            rig.RunUntil(() => rig.Logs.Contains("Upload") || reply is "504", 5, "failure noticed");
            Assert.True(File.Exists(file));
        }

        var maxFrame = RunTimed(rig, () => FirstBatch().Count >= 1 && !File.Exists(file));

        // The open batch may rotate and go too while a slow machine waits out the failure; the failed one goes once.
        var sent = Assert.Single(FirstBatch());
        Assert.Equal(new[] { "custom only ra=False []" }, BatchText.Lines(sent.Batch!));
        // In the hung case the upload time-out is itself one second, so a frame that blocked on
        // the reply would reach this bound.
        Assert.True(maxFrame < TimeSpan.FromSeconds(1), "a frame took " + maxFrame);
        if (reply == "503")
        {
            Assert.Contains("[Dorvak] - Upload failed 503 Service Unavailable", rig.Logs.Messages(LogLevel.Error));
            Assert.Contains("[Dorvak] - Upload - Error 503", rig.Logs.Messages(LogLevel.Error));
        }

        if (reply == "504")
        {
            // Entries is searched without a level filter, so a 504 must be retried without an
            // "Upload failed" message at any level.
            Assert.DoesNotContain(rig.Logs.Entries, e => e.Message.Contains("Upload failed", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The ampersand in the prefix keeps batches 10, 11 and so on from matching batch 1. Counting
    /// Accepted rather than Requests leaves out the attempts that were answered with a failure.
    /// </summary>
    private List<CollectedRequest> FirstBatch() =>
        collector.Accepted.Where(r => r.QueryString.StartsWith("?b=1&", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Disabling_during_an_upload_cancels_it_quietly_and_keeps_the_file()
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        // Far longer than the half second the test runs after Disable, so the time-out cannot be
        // what ends the hung request.
        EventLogger.UploadTimeout = TimeSpan.FromSeconds(30);
        var logger = rig.NewLogger();
        collector.Script(CollectorReply.Hung);
        logger.CustomEvent("only", false, null);
        rig.RunUntil(() => collector.Requests.Count == 1, what: "upload started");

        logger.Disable();
        rig.RunPaced(0.5);

        // Covers every log level: a cancelled upload must not be reported as a failed one. The
        // file stays because nothing confirmed that the batch arrived.
        Assert.DoesNotContain(rig.Logs.Entries, e => e.Message.Contains("Upload", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin")));
    }

    [Theory]
    [InlineData("garbage 200")]
    [InlineData("1 MB 200")]
    [InlineData("201")]
    public void Any_success_deletes_the_file_whatever_the_body(string reply)
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        var logger = rig.NewLogger();
        collector.Script(Reply(reply));
        logger.CustomEvent("only", false, null);
        var file = Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin");

        // An oldest index of 2 shows that batch 1 is settled in the logger's bookkeeping, and the
        // missing file shows the same on disk; either one can be seen before the other.
        var maxFrame = RunTimed(rig, () => collector.Requests.Count >= 1 && logger.OldestBatchIndex == 2 && !File.Exists(file));

        // Requests counts failed attempts too, so a single entry proves that neither a garbled nor
        // a one-megabyte body led to a second upload.
        Assert.Single(collector.Requests);
        Assert.True(maxFrame < TimeSpan.FromSeconds(1), "a frame took " + maxFrame);
    }

    [Fact]
    public void With_the_collector_down_for_a_while_every_batch_arrives_exactly_once()
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        var logger = rig.NewLogger();
        collector.Stop();
        // Numbers the events across all batches. The loops log 12 times 10 events, 0.1 seconds
        // apart, so the values run from 0 to 119 and any lost or repeated event shows up as a gap
        // or a double at the end.
        var seq = 0L;
        for (var second = 0; second < 12; second++)
        {
            for (var i = 0; i < 10; i++)
            {
                logger.CustomEvent("seq", false, new List<NameValue> { new("n", seq++) });
                rig.RunPaced(0.1);
            }
        }

        // Batches are numbered from 1, so a current index of 6 means five closed ones, which is
        // the least number of files the next line expects to be waiting.
        Assert.True(logger.CurrentBatchIndex >= 6, "rotations: " + logger.CurrentBatchIndex);
        Assert.True(rig.BatchFiles().Length >= 5);
        collector.StartAgain();
        // Equal indexes mean no closed batch is waiting, and the open batch must hold no custom
        // events either, or the last numbers would be missing from the comparison below.
        rig.RunUntil(() => logger.OldestBatchIndex == logger.CurrentBatchIndex && rig.OpenBatch().CustomEvents is null, 30, "every batch sent");

        var accepted = collector.Accepted;
        var indexes = accepted.Select(r => r.Batch!.BatchIndex).ToArray();
        // With a current index of 7 the collector must have accepted exactly 1 to 6. Both sides
        // are compared in sorted order because the order of arrival is not what this test is
        // about.
        Assert.Equal(Enumerable.Range(1, (int)logger.CurrentBatchIndex - 1).Select(i => (ulong)i), indexes.Order());
        // A batch may have been closed without any custom event, in which case its list is null
        // and counts as empty.
        var received = accepted.SelectMany(r => r.Batch!.CustomEvents ?? new()).Select(e => e.Parameters[0].ValueLong).ToArray();
        Assert.Equal(Enumerable.Range(0, (int)seq).Select(i => (long)i), received.Order());
        // The open batch may have a file of its own; a file of any other index would be one that
        // was sent but not deleted.
        Assert.DoesNotContain(rig.BatchFiles(), f => !f.EndsWith($"{logger.CurrentBatchIndex:00000000}.bin", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void More_than_a_thousand_waiting_batches_lose_their_oldest_files(bool withHost)
    {
        using var folder = new TempFolder();
        var schemaFolder = Path.Combine(folder.Path, "20100");
        Directory.CreateDirectory(schemaFolder);
        var content = Gzip(new byte[] { 1, 2, 3 });
        // Files 0 to 1499 match the preferences written below: current 1500 and oldest 0 make 1500
        // waiting batches. They have to exist before the logger is created.
        for (var i = 0; i < 1500; i++)
        {
            File.WriteAllBytes(Path.Combine(schemaFolder, $"vx_batch_{i:00000000}.bin"), content);
        }

        WritePreferences(folder.Path, current: 1500, oldest: 0);
        using var rig = new AnalyticsRig(withHost ? collector.BaseUrl : null, folder: folder.Path);
        // With every upload answered by 500, no file can go because it was delivered, so the ones
        // that disappear were dropped by the cap.
        collector.DefaultReply = CollectorReply.WithStatus(500);
        var logger = rig.NewLogger();

        rig.RunUntil(() => logger.OldestBatchIndex >= 500, what: "history cap");

        // A heartbeat may close batch 1500 meanwhile; with the loops stopped and their last save and attempt ended
        // (an attempt begun before the stop still deletes what it was deleting), one more attempt settles the count.
        logger.Disable();
        rig.RunUntil(() => !logger.SaveInFlight && !logger.SendInFlight, what: "the loops' last save and attempt");
        var attempt = logger.SendBatchAsync(CancellationToken.None);
        rig.RunUntil(() => attempt.IsCompleted, what: "send attempt");
        var oldest = logger.OldestBatchIndex;
        // The cap keeps 1000 waiting batches: oldest is 500 while current is 1500, or 501 if a
        // heartbeat has closed batch 1500.
        Assert.Equal(1000UL, logger.CurrentBatchIndex - oldest);
        // The prefix vx_batch_ is nine characters long, so characters 9 to 16 are the eight digits
        // of the index.
        var indexes = rig.BatchFiles().Select(f => ulong.Parse(Path.GetFileName(f)[9..17], CultureInfo.InvariantCulture)).ToArray();
        Assert.DoesNotContain(indexes, i => i < oldest);
        // Counts only the files written by hand. With oldest at 500 there must be 1000 of them,
        // with oldest at 501 there must be 999; the logger's own batches start at 1500.
        Assert.Equal(1500UL - oldest, (ulong)indexes.Count(i => i < 1500));
        if (withHost)
        {
            // Uploads go newest first, so the last attempt is for the batch just below the open
            // one.
            Assert.StartsWith($"?b={logger.CurrentBatchIndex - 1}&", collector.Requests[^1].QueryString, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(collector.Requests);
        }
    }

    [Fact]
    public void A_batch_that_cannot_be_stored_at_its_rotation_is_sent_at_once_and_leaves_no_file()
    {
        using var rig = new AnalyticsRig(collector.BaseUrl);
        var logger = rig.NewLogger();
        rig.Run(1.2);
        logger.CustomEvent("kept in memory", false, null);
        var file = Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin");
        rig.RunUntil(() => File.Exists(file), what: "first write");
        // The index is still 1, so this write saved the open batch without closing it.
        Assert.Equal(1UL, logger.CurrentBatchIndex);

        // The next write of batch 1 (its closing one) meets a folder where its file should go.
        File.Delete(file);
        // A folder under the batch's own name makes the closing write fail on any platform.
        // File.Exists is false for a folder, so the check at the end asks whether a regular file
        // was left there.
        Directory.CreateDirectory(file);
        logger.CustomEvent("last", false, null);
        rig.RunUntil(() => collector.Requests.Any(r => r.QueryString.EndsWith("&f=1", StringComparison.Ordinal)), what: "immediate send");

        var immediate = collector.Requests.Single(r => r.QueryString.EndsWith("&f=1", StringComparison.Ordinal));
        Assert.Equal("?b=1&h=" + EventLogger.Hash.ToString(CultureInfo.InvariantCulture) + "&f=1", immediate.QueryString);
        // The first event had been saved to the file deleted above, so finding it here shows that
        // the batch was sent from memory.
        Assert.Equal(new[] { "custom kept in memory ra=False []", "custom last ra=False []" }, BatchText.Lines(immediate.Batch!));
        Assert.Contains("[Dorvak] - SaveCurrentBatchAsync - Cannot write batch", rig.Logs.Messages(LogLevel.Error));
        Assert.False(File.Exists(file));
        Assert.False(File.Exists(file + ".tmp"));
        Assert.True(logger.DiskErrorReported);
        // The disk error is also carried in the status of the batch opened afterwards, so a later
        // upload will report it.
        Assert.True(rig.OpenBatch().DeviceStatus.DiskErrorReported);
    }

    [Fact]
    public void Waiting_files_go_newest_first_across_schema_folders_and_a_damaged_one_is_deleted_unsent()
    {
        using var folder = new TempFolder();
        var v2 = Path.Combine(folder.Path, "20100");
        Directory.CreateDirectory(v2);
        // Each payload byte repeats the batch index, which lets the requests be recognised by
        // content. Batch 9 lies in the root, where its upload carries schema 1.0.0, and batch 7 in
        // the 20100 folder with 2.1.0. Batch 8 is one byte long, too short for a gzip header.
        File.WriteAllBytes(Path.Combine(folder.Path, "vx_batch_00000009.bin"), Gzip([9]));
        File.WriteAllBytes(Path.Combine(v2, "vx_batch_00000008.bin"), [0x1F]);
        File.WriteAllBytes(Path.Combine(v2, "vx_batch_00000007.bin"), Gzip([7]));
        WritePreferences(folder.Path, current: 10, oldest: 7, version: 1);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder: folder.Path);
        var logger = rig.NewLogger();
        // Stops the logger's own loops, so that the four calls below are the only senders and each
        // result can be tied to one file.
        logger.Disable();
        Assert.Equal((10UL, 7UL), (logger.CurrentBatchIndex, logger.OldestBatchIndex));

        var rhythms = new List<TaskHelper.TaskRhythmTarget>();
        for (var i = 0; i < 4; i++)
        {
            rhythms.Add(rig.Host.WaitFor(logger.SendBatchAsync(CancellationToken.None)));
        }

        Assert.Equal(
            new[] { ("?b=9", (string?)"1.0.0", (byte)9), ("?b=7", (string?)"2.1.0", (byte)7) },
            collector.Requests.Select(r => (r.QueryString[..4], r.Header("Schema-Version"), r.Unzipped![0])));
        // One result per call: batch 9 is sent, batch 8 is found damaged and deleted, batch 7 is
        // sent, and the fourth call finds nothing left to send.
        Assert.Equal(new[] { TaskHelper.TaskRhythmTarget.Fast, TaskHelper.TaskRhythmTarget.Error, TaskHelper.TaskRhythmTarget.Fast, TaskHelper.TaskRhythmTarget.CruisingSpeed }, rhythms);
        Assert.Equal(10UL, logger.OldestBatchIndex);
        Assert.Empty(Directory.GetFiles(folder.Path, "vx_batch_*.bin", SearchOption.AllDirectories));
        rig.Host.Step();
        Assert.Contains(rig.Logs.Messages(LogLevel.Error), m => m.StartsWith("[Dorvak] - File corrupted, path: ", StringComparison.Ordinal) && m.EndsWith("vx_batch_00000008.bin file length: 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Files 1 to 6 are on disk, so the repaired indexes must be 7 and 1, one past the highest file
    /// and the lowest file. The stored values cover a current index too far ahead, one that is
    /// huge, a huge pair only 3 apart that looks plausible by its distance alone, and a small
    /// number with its top bit set.
    /// </summary>
    [Theory]
    [InlineData(5_000UL, 1UL)]
    [InlineData(1UL << 40, 1UL)]
    [InlineData(1UL << 40, (1UL << 40) - 3)]
    [InlineData(5UL | (1UL << 63), 1UL)]
    public void A_damaged_current_index_is_repaired_from_the_files_and_every_waiting_batch_arrives_once(ulong current, ulong oldest)
    {
        using var folder = new TempFolder();
        var schemaFolder = Path.Combine(folder.Path, "20100");
        Directory.CreateDirectory(schemaFolder);
        for (var i = 1; i <= 6; i++)
        {
            File.WriteAllBytes(Path.Combine(schemaFolder, $"vx_batch_{i:00000000}.bin"), Gzip([(byte)i]));
        }

        WritePreferences(folder.Path, current, oldest);
        using var rig = new AnalyticsRig(collector.BaseUrl, folder: folder.Path);
        var logger = rig.NewLogger();

        Assert.Equal((7UL, 1UL), (logger.CurrentBatchIndex, logger.OldestBatchIndex));
        Assert.Equal(6, rig.BatchFiles().Count(f => !f.EndsWith("vx_batch_00000007.bin", StringComparison.Ordinal)));
        // The files written by hand unzip to a single byte, which tells them apart from batches
        // the logger makes itself.
        rig.RunUntil(() => collector.Accepted.Count(r => r.Unzipped is { Length: 1 }) == 6, what: "the six waiting batches");
        // Runs on after the sixth arrival so that a batch sent twice would appear in the
        // comparison below.
        rig.Run(2);

        var sent = collector.Accepted.Where(r => r.Unzipped is { Length: 1 }).Select(r => (int)r.Unzipped![0]).Order();
        Assert.Equal([1, 2, 3, 4, 5, 6], sent);
        Assert.Contains(rig.Logs.Messages(LogLevel.Error), m => m.StartsWith("[Dorvak] - Preferences - Damaged batch indexes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps the host until the condition holds and returns the longest single frame. The condition
    /// is tested before the first step, so a result of zero means it held already. The limit of 30
    /// seconds is checked between frames and cannot interrupt a frame that blocks.
    /// </summary>
    private static TimeSpan RunTimed(AnalyticsRig rig, Func<bool> condition)
    {
        var max = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        while (!condition())
        {
            if (total.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("not reached");
            }

            var frame = Stopwatch.StartNew();
            rig.Host.Step();
            if (frame.Elapsed > max)
            {
                max = frame.Elapsed;
            }

            // Lies outside the frame's stopwatch, so the pause does not count as frame time.
            Thread.Sleep(1);
        }

        return max;
    }

    /// <summary>
    /// Named replies come first and anything else must be a plain status number: "503" becomes
    /// WithStatus(503), while "refused" would throw a FormatException and has to be handled by the
    /// caller.
    /// </summary>
    private static CollectorReply Reply(string name) => name switch
    {
        "garbage 500" => CollectorReply.Garbage(500),
        "garbage 200" => CollectorReply.Garbage(200),
        "1 MB 200" => CollectorReply.Large(200),
        "reset" => CollectorReply.Reset,
        "hung" => CollectorReply.Hung,
        _ => CollectorReply.WithStatus(int.Parse(name, CultureInfo.InvariantCulture)),
    };

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // and trailer are written on disposal. ToArray still works on the memory stream that
        // closes along with it.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
        {
            gzip.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Writes the layout by hand, little-endian: version in bytes 0 to 1, a random id in 2 to 17,
    /// the current index from 18 and the oldest from 26. That makes 34 bytes for version 1; any
    /// other version adds four bytes at 34, giving 38.
    /// </summary>
    private static void WritePreferences(string root, ulong current, ulong oldest, ushort version = 2)
    {
        var bytes = new byte[version == 1 ? 34 : 38];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, version);
        Guid.NewGuid().TryWriteBytes(bytes.AsSpan(2, 16));
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(18), current);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(26), oldest);
        if (version != 1)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(34), 20100);
        }

        File.WriteAllBytes(Path.Combine(root, "vx_prefs.dat"), bytes);
    }
}
