/*
 * Drives the logger's save loop frame by frame on the rig's clock and checks which batch files
 * appear, when, and with what content. A tick takes the open batch's bytes on the main thread and
 * a pool thread writes them, so the tests poll with RunUntil instead of expecting a file at once.
 * The BeforeFileWrite hook runs between those two steps and lets a test count saves, add events or
 * hold a write back. Batches are numbered from 1: closing one raises CurrentBatchIndex, and
 * OldestBatchIndex follows as batches are sent.
 */
using Velmor.Analytics;
using Zembrit.Engine.App;
using Zembrit.Engine.Scene;
using Zembrit.Fakes.Analytics;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>
/// The time limits below rest on a tick of about 0.5 s: the first scheduled rotation is the fifth
/// tick, near 2.5 s, so anything seen before 2.4 s was not caused by it.
/// </summary>
public sealed class SaveLoopTests
{
    [Fact]
    public void The_first_event_is_on_disk_within_one_tick()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        // 0.7 s is past the first tick, so the save of the still empty batch has started and the
        // event below meets a loop that is already running.
        rig.Run(0.7);

        // The loop waits a tick after each save ends; a save of the new batch still being written on a busy
        // thread pool would hold the next tick back by however long the machine takes.
        rig.RunUntil(() => !logger.SaveInFlight, what: "the new batch's save");
        logger.CustomEvent("first", false, null);
        Assert.True(logger.BatchManager.DirtyWithFile);

        // The tick takes the open batch's bytes on the main thread, in a frame; only the compression and the write
        // after it run on the thread pool, whose pace is the machine's, not the save loop's.
        var frames = rig.Host.StepUntil(() => !logger.BatchManager.DirtyWithFile, 600);
        // One 0.5 s tick plus 0.25 s of slack; at 60 frames a second that allows 45 frames.
        Assert.InRange(frames / 60.0, 0, 0.5 + 0.25);
        rig.RunUntil(() => FileHolds(rig, 1, "custom first ra=False []"), what: "first save");
    }

    /// <summary>
    /// The gaps between rotations grow by one: 5, then 5+1=6, 6+2=8, 8+3=11, 11+4=15, 15+5=20. Six
    /// rotations starting from batch 1 leave batch 7 open.
    /// </summary>
    [Fact]
    public void Batches_rotate_on_a_schedule_that_slows_down_by_one_tick_per_rotation()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        var writes = new List<bool>();

        // Every save logs the event the next one writes, so each tick writes exactly once.
        logger.BeforeFileWrite = (_, closing) =>
        {
            // The hook adds from a pool thread while RunUntil reads the count on the test's
            // thread, so both take the lock.
            lock (writes)
            {
                writes.Add(closing);
            }

            logger.CustomEvent("tick", false, null);
        };
        logger.CustomEvent("tick", false, null);
        rig.RunUntil(() => { lock (writes) { return writes.Count >= 21; } }, what: "21 saves");

        int[] rotationTicks;
        lock (writes)
        {
            // A save's tick is its position plus one, so a closing save at position 4 counts as
            // tick 5. Take drops saves that came in after the wait ended.
            rotationTicks = writes.Take(21).Select((closing, i) => (closing, tick: i + 1)).Where(w => w.closing).Select(w => w.tick).ToArray();
        }

        Assert.Equal(new[] { 5, 6, 8, 11, 15, 20 }, rotationTicks);
        Assert.Equal(7UL, logger.CurrentBatchIndex);
    }

    /// <summary>
    /// The 60 names hold 33 or 34 characters each, 2030 in all, so the other fields must add more
    /// than 17 bytes per event to pass 3072. Shorter names or fewer events could leave the batch
    /// open.
    /// </summary>
    [Fact]
    public void A_batch_past_3072_bytes_closes_at_the_next_save_with_its_final_content()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        for (var i = 0; i < 60; i++)
        {
            logger.CustomEvent("a fairly long custom event name " + i, false, null);
        }

        // The index moves when the batch is closed, before its file is complete, so the wait also
        // needs all 60 events on disk.
        rig.RunUntil(() => logger.CurrentBatchIndex == 2 && FileCount(rig, 1) == 60, what: "size rotation", holdWhileSaving: true);
        logger.CustomEvent("next", false, null);

        Assert.True(rig.Host.Clock.RealtimeSinceStartup < 2.4, "rotated by size before the first due tick");
        // The open batch still shows the null parameter list as null; once read back from a file,
        // the same event shows [].
        Assert.Equal(new[] { "custom next ra=False null" }, BatchText.Lines(rig.OpenBatch()));
        Assert.True(new FileInfo(Path.Combine(rig.SchemaFolder, "vx_batch_00000001.bin")).Length > 0);
    }

    /// <summary>
    /// The hook runs after the save has taken its bytes, so "meanwhile" misses that write. If the
    /// save cleared the dirty mark only when it ended, the event would never be written by the next
    /// tick.
    /// </summary>
    [Fact]
    public void An_event_added_while_a_save_is_under_way_is_saved_by_the_next_tick()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        var added = 0;
        logger.BeforeFileWrite = (_, closing) =>
        {
            // Exchange returns the old value, 0 on the first call and 1 afterwards, so the event
            // is added once.
            if (!closing && Interlocked.Exchange(ref added, 1) == 0)
            {
                logger.CustomEvent("meanwhile", false, null);
            }
        };

        logger.CustomEvent("first", false, null);
        rig.RunUntil(() => FileHolds(rig, 1, "custom meanwhile ra=False []"), what: "second save", holdWhileSaving: true);

        Assert.Equal(1UL, logger.CurrentBatchIndex);
        Assert.True(rig.Host.Clock.RealtimeSinceStartup < 2.4, "saved before the first rotation");
    }

    [Fact]
    public async Task A_batch_being_closed_is_not_sent_before_its_final_content_is_on_disk()
    {
        // Declared before the rig and therefore disposed after it, so the endpoint outlives the
        // code that sends to it.
        await using var collector = await AnalyticsCollector.StartAsync();
        using var rig = new AnalyticsRig(collector.BaseUrl);
        var logger = rig.NewLogger();
        using var reached = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        logger.BeforeFileWrite = (_, closing) =>
        {
            // Holds back the first closing save only. The 20 s limit frees the pool thread even if
            // the test fails before it reaches release.Set.
            if (closing && !reached.IsSet)
            {
                reached.Set();
                release.Wait(TimeSpan.FromSeconds(20));
            }
        };

        logger.CustomEvent("early", false, null);
        rig.RunUntil(() => FileHolds(rig, 1, "custom early ra=False []"), what: "early save");
        rig.Run(0.6);
        logger.CustomEvent("late", false, null);
        rig.RunUntil(() => reached.IsSet, what: "closing save");

        // Sending has to start on the main thread. With the closing write held, there is nothing
        // to send, so the task is already complete when it returns.
        var attempt = rig.Host.Loop.IsMainThread ? logger.SendBatchAsync(CancellationToken.None) : throw new InvalidOperationException();
        Assert.True(attempt.IsCompleted);
        Assert.Equal(Velmor.Analytics.Helpers.TaskHelper.TaskRhythmTarget.Fast, await attempt);
        rig.Run(1.5);
        Assert.Empty(collector.Requests);

        release.Set();
        rig.RunUntil(() => collector.Accepted.Count == 1 && logger.OldestBatchIndex == 2, what: "upload of the closed batch");

        Assert.Equal(new[] { "custom early ra=False []", "custom late ra=False []" }, BatchText.Lines(collector.Accepted[0].Batch!));
    }

    /// <summary>
    /// Disable stops the loops, so the hook is the one thing that closes a batch here. It does by
    /// hand what a rotating save does: take the bytes, then write them compressed under the batch's
    /// index.
    /// </summary>
    [Fact]
    public void A_batch_closed_while_the_send_step_searches_stays_waiting_and_is_chosen_next()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        logger.Disable();
        Assert.Equal((1UL, 0UL), (logger.CurrentBatchIndex, logger.OldestBatchIndex));

        // The save loop rotates on the main thread while the search runs on the thread pool.
        string? closedPath = null;
        logger.BeforeSendSearch = () =>
        {
            // Clears itself first, or the second search below would close another batch.
            logger.BeforeSendSearch = null;
            logger.CustomEvent("closed meanwhile", false, null);
            var rotate = true;
            Assert.True(logger.BatchManager.PrepareBatchToWrite(out var bytes, out var index, ref rotate));
            closedPath = Velmor.Analytics.Helpers.FileHelper.GetBinaryFilePath(index, EventLogger.ActualSchemaVersionNumber);
            File.WriteAllBytes(closedPath, Velmor.Analytics.Helpers.CompressionHelper.Compress(bytes!));
        };

        var first = rig.Host.WaitFor(logger.GetFilePathToSend(CancellationToken.None));
        Assert.Null(first.Path);
        Assert.Equal(2UL, logger.CurrentBatchIndex);
        // An oldest index of 2 would mean that batch 1 is skipped and its events are never sent.
        Assert.True(logger.OldestBatchIndex <= 1, "oldest moved past the closed batch: " + logger.OldestBatchIndex);

        var second = rig.Host.WaitFor(logger.GetFilePathToSend(CancellationToken.None));
        Assert.Equal((closedPath, 1UL), (second.Path, second.Index));
    }

    /// <summary>
    /// The pause comes at 0.2 s, before the first tick, and the 2 s that follow would hold about
    /// four ticks if the loop still ran.
    /// </summary>
    [Fact]
    public void Pausing_stops_the_loops_and_keeps_events_in_memory_until_resumed()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        rig.Run(0.2);
        SceneRuntime.BroadcastApplicationPause(true);
        logger.CustomEvent("while paused", false, null);
        rig.Run(2);

        Assert.False(logger.IsEnabled);
        Assert.False(FileHolds(rig, 1, "custom while paused ra=False []"));

        SceneRuntime.BroadcastApplicationPause(false);
        rig.RunUntil(() => FileHolds(rig, 1, "custom while paused ra=False []"), what: "save after resume");
        Assert.True(logger.IsEnabled);
    }

    /// <summary>
    /// Only 0.1 s has passed, less than one tick, so the file can come from nowhere but the
    /// shutdown. RunShutdown gets a callback that steps frames so that pending work can finish.
    /// </summary>
    [Fact]
    public void An_orderly_shutdown_saves_the_open_batch()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();
        rig.Run(0.1);
        logger.CustomEvent("just before quitting", true, null);

        Assert.True(Application.RunShutdown(() => rig.Host.Step()));

        Assert.True(FileHolds(rig, 1, "custom just before quitting ra=True []"));
        Assert.True(File.Exists(Path.Combine(rig.DataPath, "vx_prefs.dat")));
    }

    /// <summary>
    /// The index is padded to eight digits, so batch 1 is vx_batch_00000001.bin. If this differs
    /// from the name the logger uses, the helpers below just see no file and the waits run out.
    /// </summary>
    private static string BatchPath(AnalyticsRig rig, ulong index) => Path.Combine(rig.SchemaFolder, $"vx_batch_{index:00000000}.bin");

    /// <summary>
    /// Looks for a whole line, not a part of one. An IOException, as when the file is still being
    /// written, counts as "not yet", so RunUntil simply asks again.
    /// </summary>
    private static bool FileHolds(AnalyticsRig rig, ulong index, string line)
    {
        var path = BatchPath(rig, index);
        try
        {
            return File.Exists(path) && BatchText.Lines(AnalyticsRig.ReadBatchFile(path)).Contains(line);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// A missing or busy file counts as 0, so a wait for an exact number keeps polling.
    /// </summary>
    private static int FileCount(AnalyticsRig rig, ulong index)
    {
        var path = BatchPath(rig, index);
        try
        {
            return File.Exists(path) ? BatchText.Lines(AnalyticsRig.ReadBatchFile(path)).Count : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
