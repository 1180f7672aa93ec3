using Velmor.Analytics;
using Velmor.Analytics.BatchManager;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>
/// A headless frame loop with a manual clock, a fresh scene holding the analytics behaviour (the target of the
/// analytics log), a temporary analytics root folder and a log capture. Tests using it belong to the "Engine"
/// collection: all of this is process-wide.
/// </summary>
internal sealed class AnalyticsContext : IDisposable
{
    public static readonly uint[] KnownVersions = [10000, 20000, 20100];

    public AnalyticsContext()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Temp = new TempFolder();
        FileHelper.Init(Temp.Path);
        Behaviour = AnalyticsBehaviour.GetInstance();
        LogHelper.Attach(Behaviour);
        Logs = new LogCapture();
    }

    public HeadlessHost Host { get; }

    public TempFolder Temp { get; }

    public AnalyticsBehaviour Behaviour { get; }

    public LogCapture Logs { get; }

    public string Root => Temp.Path;

    public static PlatformFacts Facts(string deviceId = "0123456789abcdef0123456789abcdef", int reachability = 2, ulong? freeBytes = 123_456) => new()
    {
        DeviceUniqueIdentifier = deviceId,
        DeviceModel = "Desktop",
        OperatingSystem = "Linux 6.1",
        Platform = "LinuxPlayer",
        SystemMemorySize = 16_000,
        ApplicationIdentifier = "com.zembrit.game",
        ApplicationVersion = "0.1.0",
        InternetReachability = () => reachability,
        AvailableBytesInPersistentDataPath = () => freeBytes,
    };

    public BatchManager NewBatchManager(PlatformFacts? facts = null) => new(20100, KnownVersions, facts ?? Facts());

    /// <summary>Creates an (empty) batch file of <paramref name="index"/> in the folder of <paramref name="schema"/>.</summary>
    public void TouchBatchFile(ulong index, uint schema)
    {
        var path = FileHelper.GetBinaryFilePath(index, schema);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0x1F, 0x8B]);
    }

    /// <summary>Makes the frame loop's context current, as on the main thread; do it before starting loops.</summary>
    public void OnMainThread() => Host.InstallContext();

    /// <summary>Runs one frame so the queued analytics log lines reach the engine log.</summary>
    public void FlushLog() => Host.Step();

    public void Dispose()
    {
        Logs.Dispose();
        LogHelper.Behaviour = null;
        Host.Dispose();
        Temp.Dispose();
    }
}
