using Zembrit.Engine.Config;

namespace Zembrit.Engine.Ads;

/// <summary>
/// Everything the desktop mediation stand-in can be told, from the settings "ads.mediation.*" (see the README):
/// the network it reports, the consent geography, the overlays' timings and each format's fill, latency and revenue.
/// </summary>
public sealed record MediationSettings
{
    public string NetworkName { get; init; } = "SimNetwork";

    public ConsentGeography ConsentGeography { get; init; } = ConsentGeography.Other;

    /// <summary>An error text the consent flow ends with (scripted failure); empty for success.</summary>
    public string ConsentError { get; init; } = string.Empty;

    /// <summary>Real time from initialisation to the initialised event.</summary>
    public int InitializeLatencyMs { get; init; } = 300;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseSeconds { get; init; } = 2f;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds between two banner refreshes while auto-refresh is on.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>Seed of the fill and revenue draws; null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    public MediationFormatSettings Banner { get; init; } = new() { RevenueMin = 0.0004, RevenueMax = 0.0008 };

    public MediationFormatSettings Interstitial { get; init; } = new() { RevenueMin = 0.004, RevenueMax = 0.02 };

    public MediationFormatSettings Rewarded { get; init; } = new() { RevenueMin = 0.01, RevenueMax = 0.03 };

    public MediationFormatSettings For(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The values of the loaded settings, the defaults above where a key is missing.</summary>
    public static MediationSettings FromSettings()
    {
        var defaults = new MediationSettings();
        var geography = Settings.GetString("ads.mediation.consentGeography", defaults.ConsentGeography.ToString());
        var seed = Settings.GetInt("ads.mediation.seed", int.MinValue);
        return defaults with
        {
            NetworkName = Settings.GetString("ads.mediation.networkName", defaults.NetworkName),
            ConsentGeography = Enum.TryParse<ConsentGeography>(geography, ignoreCase: true, out var g) ? g : ConsentGeography.Unknown,
            ConsentError = Settings.GetString("ads.mediation.consentError", defaults.ConsentError),
            InitializeLatencyMs = Milliseconds("ads.mediation.initializeLatencyMs", defaults.InitializeLatencyMs),
            InterstitialCloseSeconds = Seconds("ads.mediation.interstitialCloseSeconds", defaults.InterstitialCloseSeconds),
            RewardedSeconds = Seconds("ads.mediation.rewardedSeconds", defaults.RewardedSeconds),
            BannerRefreshSeconds = Seconds("ads.mediation.bannerRefreshSeconds", defaults.BannerRefreshSeconds),
            Seed = seed == int.MinValue ? null : seed,
            Banner = MediationFormatSettings.FromSettings("banner", defaults.Banner),
            Interstitial = MediationFormatSettings.FromSettings("interstitial", defaults.Interstitial),
            Rewarded = MediationFormatSettings.FromSettings("rewarded", defaults.Rewarded),
        };
    }

    /// <summary>A latency in milliseconds, kept between 0 and a minute.</summary>
    internal static int Milliseconds(string key, int fallback) => Math.Clamp(Settings.GetInt(key, fallback), 0, 60_000);

    private static float Seconds(string key, float fallback) => (float)Settings.GetSeconds(key, fallback, 3600).TotalSeconds;
}
