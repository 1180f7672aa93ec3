using System.Diagnostics;
using System.IO.Compression;
using Google.FlatBuffers;
using Velmor.Analytics;
using Velmor.Analytics.Data;
using Velmor.Common.Analytics;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Sdk;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using EngineDeviceInfo = Zembrit.Engine.App.DeviceInfo;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>
/// One analytics client in a temp data folder on a headless frame loop. The settings, the preference store, the
/// analytics singletons and the SDK stand-ins are the rig's host's, so each rig starts without what another left.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public AnalyticsRig(string? host = null, bool reachable = true, string? folder = null)
    {
        Folder = folder is null ? new TempFolder() : null;
        DataPath = folder ?? Folder!.Path;
        AppPaths.PersistentDataPath = DataPath;
        Settings.Set("device.internetReachability", reachable ? 2 : 0);
        if (host is not null)
        {
            Settings.Set(EventLogger.DevelopmentHostSetting, host);
        }

        Log.ConsoleEnabled = false;
        Host = new HeadlessHost();
        Logs = new LogCapture();
        Prefs.UseFolder(DataPath);
        AttributionSdk.AdidDelay = TimeSpan.Zero;
    }

    public TempFolder? Folder { get; }

    public string DataPath { get; }

    public string SchemaFolder => Path.Combine(DataPath, "20100");

    public HeadlessHost Host { get; }

    public LogCapture Logs { get; }

    public EventLogger? Logger { get; private set; }

    public static AnalyticsConfiguration Configuration(params AnalyticsConfiguration.EventDefinition[] events) => new()
    {
        dorvakKey = "test-key",
        attributionToken = "test-token",
        events = events,
    };

    /// <summary>A logger built directly, as the analytics manager builds it.</summary>
    public EventLogger NewLogger(string? userId = null, string? adid = null, bool production = false)
    {
        Logger?.Dispose();
        Logger = new EventLogger("test-key", production, userId, adid);
        return Logger;
    }

    /// <summary>Initialises the analytics manager and returns the logger it built.</summary>
    public EventLogger Initialize(AnalyticsConfiguration? configuration = null, bool productionBuild = false)
    {
        AnalyticsManager.Instance.Initialize(configuration ?? Configuration(), productionBuild);
        Logger = (EventLogger)AnalyticsManager.Instance.EventLogger!;
        return Logger;
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Ceiling(seconds * 60));

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time, pausing briefly after each for thread-pool work.</summary>
    public void RunPaced(double seconds)
    {
        for (var i = (int)Math.Ceiling(seconds * 60); i > 0; i--)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps frames (with a short real pause each, for network and thread-pool work) until the condition holds.
    /// With <paramref name="holdWhileSaving"/>, frames take no time while the logger's save is on the disk: the
    /// game's clock does not run ahead of a slow disk, for a test that reads the save rhythm off the clock.
    /// </summary>
    public void RunUntil(Func<bool> condition, double wallSeconds = 20, string? what = null, bool holdWhileSaving = false)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
            {
                throw new TimeoutException("Not reached in time: " + (what ?? "condition"));
            }

            Host.Step(1, holdWhileSaving && Logger is { SaveInFlight: true } ? 0f : HeadlessHost.DefaultDelta);
            Thread.Sleep(1);
        }
    }

    /// <summary>The open batch in memory (where absent and empty lists still differ).</summary>
    public BatchT OpenBatch() => Logger!.BatchManager.OpenBatch ?? throw new InvalidOperationException("No open batch.");

    public string[] BatchFiles() =>
        Directory.Exists(SchemaFolder)
            ? Directory.GetFiles(SchemaFolder, "vx_batch_*.bin").OrderBy(p => p, StringComparer.Ordinal).ToArray()
            : System.Array.Empty<string>();

    /// <summary>The analytics lines of every saved batch file and of the open batch, each batch once.</summary>
    /// <remarks>
    /// The logger closes batches as it saves them on the thread pool, so the saved ones are read too; a read that
    /// misses a batch still being written is made again.
    /// </remarks>
    public IReadOnlyList<string> AllReports(EventLogger logger)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var open = logger.BatchManager.OpenBatch;
            var batches = new Dictionary<ulong, Velmor.Analytics.Data.BatchT>();
            foreach (var file in BatchFiles())
            {
                try
                {
                    var batch = ReadBatchFile(file);
                    batches[batch.BatchIndex] = batch;
                }
                catch (IOException)
                {
                    // Replaced while read: the next round reads it whole.
                }
            }

            if (open is not null)
            {
                batches[open.BatchIndex] = open;
            }

            var whole = batches.Count == 0 || (ulong)batches.Count == batches.Keys.Max() - batches.Keys.Min() + 1;
            // A rotated batch whose last save is still being written is neither open nor whole on disk yet.
            if ((whole && !logger.WriteInFlight && open == logger.BatchManager.OpenBatch) || watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                return batches.OrderBy(b => b.Key).SelectMany(b => BatchText.Lines(b.Value)).ToArray();
            }

            Thread.Sleep(5);
        }
    }

    public static BatchT ReadBatchFile(string path) => Decode(File.ReadAllBytes(path));

    public static BatchT Decode(byte[] gzip)
    {
        using var input = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        var buffer = new ByteBuffer(output.ToArray());
        Assert.True(new Verifier(buffer).VerifyBuffer(null, false, BatchVerify.Verify), "not a valid batch");
        return Batch.GetRootAsBatch(new ByteBuffer(output.ToArray())).UnPack();
    }

    public void Own(IDisposable disposable) => owned.Add(disposable);

    public void Dispose()
    {
        Logger?.Dispose();
        foreach (var d in owned)
        {
            d.Dispose();
        }

        Logs.Dispose();
        Host.Dispose();
        EventLogger.UploadTimeout = EventLogger.HttpTimeout;
        Folder?.Dispose();
    }
}
