/*
 * Follows BatchManager through the life of a batch. CreateBatch opens one, the Add and Set methods
 * fill it with events and property changes, and PrepareBatchToWrite serialises it and, on request
 * or when it is too long, closes it and opens the next. The runtime properties outlive a batch and
 * are copied into its successor. The context's manual clock makes timestamps exact, so expected
 * values can be computed from T0. Two tests use a second thread to check the lock that guards the
 * batch.
 */
using System.Text.Json.Nodes;
using Velmor.Analytics.Data;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using Velmor.Analytics.BatchManager;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using DeviceInfo = Zembrit.Engine.App.DeviceInfo;
using Zembrit.Engine.Diagnostics;
using SchemaValueType = Velmor.Analytics.Data.ValueType;

namespace Zembrit.Game.Tests.Analytics;

public sealed class BatchManagerTests : IDisposable
{
    /// <summary>
    /// Matches the start time of the context's clock, so a test that has advanced the clock by 1 ms
    /// expects T0 + 1000.
    /// </summary>
    private const long T0 = 1_767_225_600_000_000; // 2026-01-01 00:00:00 UTC in microseconds
    /// <summary>
    /// xUnit creates the class anew for each test, so no test shares a context, clock or folder
    /// with another.
    /// </summary>
    private readonly AnalyticsContext ctx = new();

    [Fact]
    public void Saved_batch_gunzipped_decodes_with_flatc_into_the_added_events_and_properties()
    {
        var bm = ctx.NewBatchManager();
        // Properties passed here become the batch's opening user_properties and leave no change
        // entry.
        bm.CreateBatch([new UserPropertyT { Type = UserPropertyType.UserId, UserIdUserProperty = new UserIdPropertyT { Value = "u-1" } }]);

        // Separates creation from the events: creation_ts stays T0 while the entries below get T0
        // + 1000.
        Advance(1);
        bm.AddUserId("u-1"); // unchanged: no change entry
        bm.AddStopPub(StopPubType.Temporary);
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "retention", Type = SchemaValueType.LongType, ValueLong = 3 });
        bm.AddEvent(new GameStartedEventT { LevelId = "1", LevelIndex = 4, LatticeType = "Cross", Ts = TimeHelper.GetTs() });
        bm.AddEvent(new CustomEventT { Name = "rewarded_refused", Parameters = [], RealActivity = true, Ts = TimeHelper.GetTs() });
        bm.AddEvent(new UserActivityEventT { Ts = TimeHelper.GetTs() });

        // A further millisecond sets the save apart from the events, giving save_ts T0 + 2000.
        Advance(1);
        // The flag works both ways: passed in as true it asks for rotation, and on return it tells
        // whether the batch was closed. This small batch stays open, so it remains false.
        var createNext = false;
        Assert.True(bm.PrepareBatchToWrite(out var bytes, out var index, ref createNext));
        Assert.False(createNext);
        Assert.Equal(1UL, index);

        var decoded = Flatc.DecodeBatch(CompressionHelper.Decompress(CompressionHelper.Compress(bytes!)));
        // Fields that hold their schema default are not stored and so are missing here, such as
        // disk_error_reported (false) and last_unsent_batch_index (0). The empty parameters list
        // does appear, because an empty vector is stored and differs from an absent one.
        var expected = JsonNode.Parse($$"""
        {
          "application_id": "com.zembrit.game",
          "application_version": "0.1.0",
          "device_pseudo_id": "0123456789abcdef0123456789abcdef",
          "batch_index": 1,
          "user_properties": [ { "type": "UserId", "user_id_user_property": { "value": "u-1" } } ],
          "user_property_changed": [
            { "user_property": { "type": "StopPub", "stop_pub": { "value": "Temporary" } }, "ts": {{T0 + 1000}} },
            { "user_property": { "custom_user_property": { "key": "retention", "type": "LongType", "value_long": 3 } }, "ts": {{T0 + 1000}} }
          ],
          "custom_events": [ { "name": "rewarded_refused", "parameters": [], "real_activity": true, "ts": {{T0 + 1000}} } ],
          "game_starteds": [ { "level_id": "1", "level_index": 4, "lattice_type": "Cross", "ts": {{T0 + 1000}} } ],
          "user_activities": [ { "ts": {{T0 + 1000}} } ],
          "creation_ts": {{T0}},
          "save_ts": {{T0 + 2000}},
          "device_info": { "device_code": "Desktop", "os": "Linux 6.1", "platform": "LinuxPlayer", "memory_size": 16000, "embrace_id": "" },
          "device_status": {
            "device_available_bytes": 123456,
            "device_available_bytes_known": true,
            "network_reachability": "ReachableViaLocalAreaNetwork",
            "current_batch_index": 1
          }
        }
        """)!;
        Assert.True(JsonNode.DeepEquals(expected, decoded), decoded.ToJsonString(new() { WriteIndented = true }));

        // The same batch serialised again in the cleared builder gives the same bytes.
        bm.LockBatch("test");
        try
        {
            // The clock has not moved since the save, so even a save time taken again would give
            // the same bytes.
            Assert.Equal(bytes, bm.GetBatch());
        }
        finally
        {
            bm.UnlockBatch();
        }
    }

    [Fact]
    public void Replace_or_add_records_a_change_only_when_the_value_changes()
    {
        var bm = ctx.NewBatchManager();
        bm.CreateBatch(null);

        bm.AddUserId("a");
        bm.AddUserId("a");
        bm.AddUserId("b");
        bm.AddUserId("a");
        bm.AddExperiment(null);
        bm.AddExperiment(""); // absent and empty differ
        bm.AddExperiment("");

        var changes = bm.OpenBatch!.UserPropertyChanged!;
        // Each value is compared with the current one only, not with earlier ones: the repeated
        // "a" is skipped, but going back from "b" to "a" is a change.
        Assert.Equal(["a", "b", "a"], changes.Take(3).Select(c => c.UserProperty.UserIdUserProperty.Value));
        // Null is recorded the first time because no Experiment entry existed yet, so adding it is
        // itself a change.
        Assert.Equal([null, ""], changes.Skip(3).Select(c => c.UserProperty.Experiment.Value));
        // Six of the seven calls could have added entries, yet there is one per property type,
        // replaced in place; the user id therefore keeps index 0.
        Assert.Equal(2, bm.RuntimeUserProperties.Count);
        Assert.Equal("a", bm.RuntimeUserProperties[0].UserIdUserProperty.Value);

        // The open batch's properties are the copies taken when it was opened.
        Assert.Null(bm.OpenBatch.UserProperties);
    }

    [Fact]
    public void Custom_property_keeps_one_entry_per_key_and_follows_its_type()
    {
        var bm = ctx.NewBatchManager();
        bm.CreateBatch(null);

        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "k", Type = SchemaValueType.LongType, ValueLong = 1 });
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "k", Type = SchemaValueType.LongType, ValueLong = 1 });
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "k", Type = SchemaValueType.StringType, ValueString = "x" });
        // No string value is set, and the identical call after it must compare equal to this one
        // and record nothing.
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "none", Type = SchemaValueType.StringType });
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "none", Type = SchemaValueType.StringType });
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "d", Type = SchemaValueType.DoubleType, ValueDouble = 0.5 });
        bm.SetCustomUserProperty(new CustomUserPropertyT { Key = "d", Type = SchemaValueType.DoubleType, ValueDouble = 0.75 });

        var runtime = bm.RuntimeUserProperties.Select(p => p.CustomUserProperty).ToList();
        // Entries keep the order in which their keys were first set, even when a later call
        // changes the type, as for "k".
        Assert.Equal(["k", "none", "d"], runtime.Select(c => c.Key));
        Assert.Equal((SchemaValueType.StringType, "x"), (runtime[0].Type, runtime[0].ValueString));
        Assert.Equal(0.75, runtime[2].ValueDouble);

        var changes = bm.OpenBatch!.UserPropertyChanged!.Select(c => c.UserProperty.CustomUserProperty).ToList();
        // Seven calls give five changes: "k" as 1 and then as "x", "none" once, and "d" as 0.5 and
        // then 0.75. The two exact repeats are left out.
        Assert.Equal(["k", "k", "none", "d", "d"], changes.Select(c => c.Key));

        // A change entry holds a copy with only the value field of its type.
        Assert.Equal((SchemaValueType.DoubleType, 0.5, 0L), (changes[3].Type, changes[3].ValueDouble, changes[3].ValueLong));
        // If the entry were the runtime object itself, a later update could rewrite a change
        // already recorded.
        Assert.NotSame(runtime[2], changes[4]);
    }

    [Fact]
    public void Rotation_hands_back_the_closed_batch_and_opens_the_next_with_copies_of_the_properties()
    {
        var bm = ctx.NewBatchManager();
        bm.CreateBatch(null);
        bm.AddGameLanguage("fr");
        bm.AddEvent(new LoginEventT { Service = "guest", Ts = 1 });

        // Asks for rotation regardless of size, as this batch is far below the limit.
        var createNext = true;
        Assert.True(bm.PrepareBatchToWrite(out var closed, out var index, ref createNext));
        Assert.Equal(1UL, index);
        Assert.Equal(2UL, bm.CurrentBatchIndex);
        Assert.True(bm.Preferences.Dirty);

        var open = bm.OpenBatch!;
        Assert.Equal(2UL, open.BatchIndex);
        // The login and the language change belong to batch 1. Batch 2 carries the language only
        // as an opening property, so neither is reported twice.
        Assert.Null(open.Logins);
        Assert.Null(open.UserPropertyChanged);
        var copy = Assert.Single(open.UserProperties!);
        Assert.Equal("fr", copy.GameLanguage.Value);
        // Both the wrapper and the value inside it must be copies; sharing either would let later
        // property updates alter how batch 2 opened.
        Assert.NotSame(bm.RuntimeUserProperties[0], copy);
        Assert.NotSame(bm.RuntimeUserProperties[0].GameLanguage, copy.GameLanguage);
        Assert.Equal(2UL, open.DeviceStatus.CurrentBatchIndex);

        // The bytes handed back are the plain FlatBuffer; compression is a separate step.
        var closedBatch = Batch.GetRootAsBatch(new Google.FlatBuffers.ByteBuffer(closed));
        Assert.Equal(1UL, closedBatch.BatchIndex);
        Assert.Equal(1, closedBatch.LoginsLength);
    }

    [Fact]
    public void A_batch_longer_than_the_limit_is_closed_in_the_same_save_and_one_at_the_limit_stays_open()
    {
        var bm = ctx.NewBatchManager();
        bm.CreateBatch(null);
        // The name alone takes 3000 bytes, and the remaining fields push the batch past the
        // default limit of 3072.
        bm.AddEvent(new CustomEventT { Name = new string('x', 3000), Ts = 1 });

        var createNext = false;
        Assert.True(bm.PrepareBatchToWrite(out var bytes, out _, ref createNext));
        var size = bytes!.Length;
        Assert.True(size > 3072);
        // The flag went in as false, so size alone caused the rotation.
        Assert.True(createNext);
        Assert.Equal(2UL, bm.CurrentBatchIndex);

        // Gives batch 2 the same content as batch 1. Only fixed-width numbers such as the index
        // differ, so its length is the same.
        bm.AddEvent(new CustomEventT { Name = new string('x', 3000), Ts = 1 });
        createNext = false;
        // The limit equals the batch's length, which shows that only a longer batch is closed.
        Assert.True(bm.PrepareBatchToWrite(out bytes, out _, ref createNext, maxSizeToCreateNext: size));
        Assert.Equal(size, bytes!.Length);
        Assert.False(createNext);
        Assert.Equal(2UL, bm.CurrentBatchIndex);

        // The batch is still open with its event, so it can be prepared again. With the limit one
        // byte lower it is now too long, and the index moves from 2 to 3.
        Assert.True(bm.PrepareBatchToWrite(out _, out _, ref createNext, maxSizeToCreateNext: size - 1));
        Assert.True(createNext);
        Assert.Equal(3UL, bm.CurrentBatchIndex);
    }

    [Fact]
    public void Without_events_nothing_is_serialised_and_the_rotation_flag_is_kept()
    {
        var bm = ctx.NewBatchManager();
        var createNext = true;
        // With no batch open the result is true but there are no bytes, so a caller has to check
        // the bytes as well as the result.
        Assert.True(bm.PrepareBatchToWrite(out var bytes, out _, ref createNext)); // no batch open yet
        Assert.Null(bytes);

        bm.CreateBatch(null);
        bm.AddUserId("only-a-property");
        // Property changes do not count as events, so this batch has nothing that makes it worth
        // saving.
        Assert.False(bm.HasEvents());
        Assert.False(bm.PrepareBatchToWrite(out bytes, out _, ref createNext));
        Assert.Null(bytes);
        // The request for rotation survives the skipped save, so the caller can pass it again once
        // there is an event.
        Assert.True(createNext);
        Assert.Equal(1UL, bm.CurrentBatchIndex);

        // The change waits for the first batch that also holds an event.
        bm.AddEvent(new LowMemoryWarningEventT { Ts = 1 });
        createNext = false;
        Assert.True(bm.PrepareBatchToWrite(out bytes, out _, ref createNext));
        Assert.Equal(1, Batch.GetRootAsBatch(new Google.FlatBuffers.ByteBuffer(bytes)).UserPropertyChangedLength);
    }

    [Fact]
    public void Save_step_gives_up_after_two_seconds_while_another_thread_holds_the_batch()
    {
        var bm = ctx.NewBatchManager();
        bm.CreateBatch(null);
        bm.AddEvent(new LoadGameEventT { Duration = 3, Ts = 1 });

        // One signal shows that the lock is really taken before the save is tried; the other keeps
        // the holder waiting until the save has given up.
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            bm.LockBatch("holder");
            held.Set();
            release.Wait();
            // The lock belongs to the thread that took it, so the holder has to release it itself.
            bm.UnlockBatch();
        });
        holder.Start();
        held.Wait();

        var createNext = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(bm.PrepareBatchToWrite(out var bytes, out _, ref createNext));
        // The lower bound allows a little timer inaccuracy below two seconds, and the upper one
        // leaves room for a slow machine.
        Assert.InRange(watch.ElapsedMilliseconds, 1900, 10_000);
        Assert.Null(bytes);
        release.Set();
        holder.Join();

        ctx.FlushLog();
        Assert.Contains("[Dorvak] - BatchManager - Locked mutex", ctx.Logs.Messages(LogLevel.Error));
        // A save that gave up leaves the batch marked as not yet on disk, and the next attempt,
        // with the lock free, delivers it.
        Assert.True(bm.DirtyWithFile);
        Assert.True(bm.PrepareBatchToWrite(out bytes, out _, ref createNext));
        Assert.NotNull(bytes);
    }

    [Fact]
    public void Unknown_reachability_fails_the_save_and_leaves_the_batch_unlocked()
    {
        // The lambda captures this variable, so the batch opens with a valid value and meets the
        // unknown 7 only when it is saved.
        var reachability = 2;
        var bm = ctx.NewBatchManager(new PlatformFacts { DeviceUniqueIdentifier = "id", InternetReachability = () => reachability });
        bm.CreateBatch(null);
        bm.AddEvent(new FramePaceEventT { Bin1 = 1, Ts = 1 });
        reachability = 7;

        var createNext = false;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => bm.PrepareBatchToWrite(out _, out _, ref createNext));
        Assert.Equal("reachability", error.ParamName);
        var lockedElsewhere = false;
        // Probed from another thread because the owner may take the lock again: on this thread the
        // take would succeed even if the failed save had left it locked.
        var other = new Thread(() =>
        {
            lockedElsewhere = bm.LockBatch(100, "other thread");
            bm.UnlockBatch();
        });
        other.Start();
        other.Join();
        Assert.True(lockedElsewhere);
    }

    [Fact]
    public void Device_facts_and_status_fill_every_batch()
    {
        var bm = ctx.NewBatchManager(AnalyticsContext.Facts(deviceId: GuidHelper.BlacklistedId, reachability: 1, freeBytes: null));
        // Set before the batch is opened so that its status already carries the flag.
        bm.DiskErrorReported = true;
        bm.CreateBatch(null);

        // A blacklisted device id is replaced by "FB-" and the GUID from the preferences, written
        // as 32 hex digits without dashes.
        Assert.Equal("FB-" + bm.Preferences.Guid.ToString("N"), bm.PseudoId);
        Assert.Matches("^FB-[0-9a-f]{32}$", bm.PseudoId);
        var status = bm.OpenBatch!.DeviceStatus;
        // Unknown free space is written as 0 with the known flag false, which keeps it distinct
        // from a disk that is really full.
        Assert.Equal(
            (NetworkReachability.ReachableViaCarrierDataNetwork, true, 0UL, false, 1UL, 0UL),
            (status.NetworkReachability, status.DiskErrorReported, status.DeviceAvailableBytes, status.DeviceAvailableBytesKnown, status.CurrentBatchIndex, status.LastUnsentBatchIndex));
        var info = bm.OpenBatch.DeviceInfo;
        Assert.Equal(("Desktop", "Linux 6.1", "LinuxPlayer", 16_000L, "", (string?)null), (info.DeviceCode, info.Os, info.Platform, info.MemorySize, info.EmbraceId, info.Store));
    }

    [Fact]
    public void Engine_facts_describe_this_desktop()
    {
        AppPaths.PersistentDataPath = ctx.Root;
        // This constructor takes its facts from the engine; only the free space comes from the
        // caller, here always 42.
        var bm = new BatchManager(20100, AnalyticsContext.KnownVersions, () => 42UL);
        bm.CreateBatch(null);
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, bm.PseudoId);
        Assert.Equal(AppInfo.Version, bm.ApplicationVersion);
        var batch = bm.OpenBatch!;
        Assert.Equal(DeviceInfo.Platform.ToString(), batch.DeviceInfo.Platform);
        Assert.Equal(DeviceInfo.SystemMemorySize, batch.DeviceInfo.MemorySize);
        Assert.Equal((42UL, true), (batch.DeviceStatus.DeviceAvailableBytes, batch.DeviceStatus.DeviceAvailableBytesKnown));
        // Mobile names are not always the enum's own: IPhonePlayer is reported as "IOS".
        Assert.Equal("IOS", PlatformFacts.PlatformName(RuntimePlatform.IPhonePlayer));
        Assert.Equal("Android", PlatformFacts.PlatformName(RuntimePlatform.Android));
    }

    [Fact]
    public void Clock_counts_microseconds_since_1970()
    {
        Assert.Equal(T0, TimeHelper.GetTs());
        // 19 ticks of 100 ns are 1.9 microseconds, which are cut down to 1 and not rounded to 2.
        ctx.Host.Clock.UtcNow = ctx.Host.Clock.UtcNow.AddTicks(19);
        Assert.Equal(T0 + 1, TimeHelper.GetTs());
        Assert.Equal(T0 / 1000, TimeHelper.GetTsMillis());
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Moves only the clock and runs no frame, so queued log lines stay queued.
    /// </summary>
    private void Advance(int milliseconds) => ctx.Host.Clock.UtcNow = ctx.Host.Clock.UtcNow.AddMilliseconds(milliseconds);
}
