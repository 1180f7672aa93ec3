using Zembrit.Engine.Ads;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Ads;

/// <summary>
/// The analytics rig (temp data folder, headless host, preference store, log capture) with a mediation layer that
/// answers in the next frames: no latency, every load filled unless a test scripts it, fixed revenues.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public AdsRig(Func<MediationSettings, MediationSettings>? configure = null)
    {
        Analytics = new AnalyticsRig();
        var settings = new MediationSettings
        {
            InitializeLatencyMs = 0,
            Seed = 7,
            Banner = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.001, RevenueMax = 0.001 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.01, RevenueMax = 0.01 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.02, RevenueMax = 0.02 },
        };
        Mediation = AdMediation.Use(configure is null ? settings : configure(settings));
    }

    public AnalyticsRig Analytics { get; }

    public AdMediation Mediation { get; }

    public string DataPath => Analytics.DataPath;

    public Engine.Hosting.HeadlessHost Host => Analytics.Host;

    public Engine.Diagnostics.LogCapture Logs => Analytics.Logs;

    /// <summary>Steps frames, with a short real pause each for thread-pool work, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string? what = null) => Analytics.RunUntil(condition, 20, what);

    public void Dispose()
    {
        Analytics.Dispose();
    }
}
