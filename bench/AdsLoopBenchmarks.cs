using BenchmarkDotNet.Attributes;
using Velmor.Common.Analytics;
using Velmor.WordGames.Ads;
using Velmor.WordGames.User;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;

namespace Zembrit.Bench;

/// <summary>
/// One headless frame of a running ads manager: its banner visibility loop (after the late updates) and its
/// stop-ads status loop (checked once a second), with the banner on screen or held back by stop ads. Neither
/// may allocate.
/// </summary>
[MemoryDiagnoser]
public class AdsLoopBenchmarks
{
    private HeadlessHost host = null!;
    private UserData profile = null!;
    private AdsManager manager = null!;
    private string folder = null!;

    [Params(false, true)]
    public bool StopAds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Warning;
        folder = Path.Combine(Path.GetTempPath(), "zembrit-bench-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        host = new HeadlessHost();
        Prefs.UseFolder(folder);
        AdMediation.Use(new MediationSettings
        {
            InitializeLatencyMs = 0,
            BannerRefreshSeconds = 3600,
            Banner = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.001, RevenueMax = 0.001 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.01, RevenueMax = 0.01 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.02, RevenueMax = 0.02 },
        });
        AnalyticsManager.Instance.Adid = "bench-adid";
        DeviceCapability.DeviceClassificationSyncIfAvailable = DeviceCapability.Category.Other;
        profile = UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600));
        profile.Stage = 5;
        manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.AppLovinConfig = new AppLovinConfig { Android = new AdUnitConfig("ban1", "int1", "rew1") };
        host.StepUntil(() => manager.IsBannerVisible, 600);
        if (StopAds)
        {
            profile.AddStopAds(30);
            host.StepUntil(() => !manager.IsBannerVisible, 600);
        }

        // Past the stop-ads loop's first report and a few of its checks.
        host.Step(180);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineObject.Destroy(manager.GameObject);
        profile.Destroy();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A whole frame of 1/60 s, both loops' passes included.</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
