using BenchmarkDotNet.Attributes;
using Velmor.Analytics.BatchManager;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Diagnostics;
using SchemaValueType = Velmor.Analytics.Data.ValueType;

namespace Zembrit.Bench;

/// <summary>
/// The analytics batch on the main thread: adding one event under the batch mutex (the event object built as the
/// event logger builds it), serialising a batch of about 3 KB into the reused builder, and gzipping it.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBatchBenchmarks
{
    private const int EventsPerInvoke = 1000;

    private string root = null!;
    private BatchManager adding = null!;
    private BatchManager packing = null!;
    private byte[] packed = null!;

    /// <summary>Events in the packed batch, to turn its cost into a per-event figure.</summary>
    public int EventsInPackedBatch { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        root = Path.Combine(Path.GetTempPath(), "zembrit-bench-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        FileHelper.Init(root);
        var facts = new PlatformFacts
        {
            DeviceUniqueIdentifier = "0123456789abcdef0123456789abcdef",
            DeviceModel = "Desktop PC",
            OperatingSystem = "Linux 6.1",
            Platform = "LinuxPlayer",
            SystemMemorySize = 16000,
            ApplicationIdentifier = "com.zembrit.game",
            ApplicationVersion = "0.1.0",
            InternetReachability = static () => 2,
            AvailableBytesInPersistentDataPath = static () => 1UL << 34,
        };
        uint[] known = [10000, 20000, 20100];

        adding = new BatchManager(20100, known, facts);
        adding.CreateBatch(null);

        packing = new BatchManager(20100, known, facts);
        packing.CreateBatch(null);
        packing.AddUserId("player-1");
        packing.AddStockCoins(120);
        packing.SetCustomUserProperty(new Velmor.Analytics.Data.UserProperties.CustomUserPropertyT { Key = "retention", Type = SchemaValueType.LongType, ValueLong = 3 });
        for (var i = 0; packing.GetBatchUnderLock().Length < 3000; i++)
        {
            packing.AddEvent(NewGameStarted(i));
            packing.AddEvent(new VirtualCurrencyEventT { Reason = "EndGame", Currency = "Coins", Amount = 5, TotalAmount = 100 + i, RealActivity = true, LevelIndex = i, Ts = 1_767_225_600_000_000 + i });
            packing.AddEvent(new CustomEventT
            {
                Name = "rewarded_video_shown",
                Parameters =
                [
                    new EventParameterT { Name = "ad_network", ValueString = "network" },
                    new EventParameterT { Name = "reward_amount", Type = SchemaValueType.LongType, ValueLong = 20 },
                ],
                Ts = 1_767_225_600_000_000 + i,
            });
            EventsInPackedBatch += 3;
        }

        packed = packing.GetBatchUnderLock();
        Console.WriteLine($"// packed batch: {EventsInPackedBatch} events, {packed.Length} bytes, gzip {CompressionHelper.Compress(packed).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One event built and added under the batch mutex (the vector is emptied after each thousand).</summary>
    [Benchmark(OperationsPerInvoke = EventsPerInvoke)]
    public void AddEventUnderBatchMutex()
    {
        for (var i = 0; i < EventsPerInvoke; i++)
        {
            adding.AddEvent(NewGameStarted(i));
        }

        adding.LockBatch("bench");
        adding.OpenBatch!.GameStarteds!.Clear();
        adding.UnlockBatch();
    }

    /// <summary>The whole open batch (about 3 KB) packed into the cleared builder and copied out.</summary>
    [Benchmark]
    public byte[] PackThreeKilobyteBatch() => packing.GetBatchUnderLock();

    /// <summary>The gzip of that batch, as a batch file holds it.</summary>
    [Benchmark]
    public byte[] GzipThreeKilobyteBatch() => CompressionHelper.Compress(packed);

    private static GameStartedEventT NewGameStarted(int i) => new()
    {
        LevelId = "12",
        LevelIndex = i,
        LatticeType = "Cross",
        Ts = 1_767_225_600_000_000 + i,
    };
}

internal static class BatchManagerBenchExtensions
{
    public static byte[] GetBatchUnderLock(this BatchManager manager)
    {
        manager.LockBatch("bench");
        try
        {
            return manager.GetBatch()!;
        }
        finally
        {
            manager.UnlockBatch();
        }
    }
}
