using Velmor.Common.Analytics;
using Velmor.WordGames.Ads;
using Velmor.WordGames.User;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Game.Tests.Analytics;
using Zembrit.Game.Tests.Player;

namespace Zembrit.Game.Tests.Ads;

/// <summary>
/// An ads manager over the real adapter and mediation layer (answers in the next frames), a test profile, and
/// analytics whose open batch shows what the manager reported. Frames are 1/60 s of the manual clock.
/// </summary>
internal sealed class AdsManagerRig : IDisposable
{
    private readonly List<(DateTime Time, string Message)> adsLog = [];
    private readonly IDisposable sink;

    public AdsManagerRig(int stage = 5, Func<MediationSettings, MediationSettings>? configure = null, bool withInterstitialCount = true, DeviceCapability.Category category = DeviceCapability.Category.Other)
    {
        Ads = new AdsRig(configure);
        Ads.Analytics.Initialize();
        AnalyticsManager.Instance.Adid = "adid-1";
        DeviceCapability.DeviceClassificationSyncIfAvailable = category;
        Profile = UserData.CreateForTests(ProfileRig.Lives5Every600);
        Profile.Stage = stage;
        if (withInterstitialCount)
        {
            Profile.InterstitialSeen = 0;
        }

        sink = Log.AddSink(e =>
        {
            if (e.Message.StartsWith(AdMediation.LogPrefix, StringComparison.Ordinal))
            {
                adsLog.Add((EngineTime.UtcNow, e.Message));
            }
        });
        Manager = new GameObject("Ads").AddComponent<AdsManager>();
        Manager.AppLovinConfig = new AppLovinConfig { Android = new AdUnitConfig("ban1", "int1", "rew1") };
        Start = EngineTime.UtcNow;
    }

    public AdsRig Ads { get; }

    public AdMediation Mediation => Ads.Mediation;

    public UserData Profile { get; }

    public AdsManager Manager { get; }

    public DateTime Start { get; }

    public Engine.Hosting.HeadlessHost Host => Ads.Host;

    public DateTime Now => EngineTime.UtcNow;

    /// <summary>Steps frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 600)
    {
        var frames = Host.StepUntil(condition, (int)(maxSeconds * 60));
        _ = frames;
        Assert.True(condition(), what);
    }

    /// <summary>Steps until the ad layer is started and all three units have loaded.</summary>
    public void RunUntilReady()
    {
        RunUntil(() => Manager.IsInitialized && Mediation.IsInterstitialReady("int1") && Mediation.IsRewardedReady("rew1") && Manager.IsBannerVisible, "ads ready");
    }

    /// <summary>The mediation log lines, with the time they were written.</summary>
    public IReadOnlyList<(DateTime Time, string Message)> AdsLog => adsLog;

    public int Count(string fragment) => adsLog.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The analytics lines recorded so far.</summary>
    /// <remarks>
    /// The logger closes batches as it saves them on the thread pool, so the saved ones are read too, each batch
    /// once; a read that misses a batch still being written is made again.
    /// </remarks>
    public IReadOnlyList<string> Reports() => Ads.Analytics.AllReports(Ads.Analytics.Logger!);

    /// <summary>Presses the close button of the full-screen ad on screen.</summary>
    public void CloseFullscreenAd()
    {
        var close = OverlayLayer.Root.Find("Interstitial ad/Close") ?? OverlayLayer.Root.Find("Rewarded ad/Close");
        Assert.NotNull(close);
        Assert.True(close!.GameObject.ActiveInHierarchy, "the close button is not shown yet");
        close.GameObject.GetComponent<Button>()!.Press();
        Host.Step();
    }

    public void Dispose()
    {
        sink.Dispose();
        DeviceCapability.DeviceClassificationSyncIfAvailable = null;
        Ads.Dispose();
    }
}
