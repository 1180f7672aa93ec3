using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Rendering;

namespace VelMor.Ads;

/// <summary>What the ads manager needs of the ad network: its units, initialisation, consent, loads, shows and banner control.</summary>
public interface IAdConfig
{
    public enum LogLevelEnum
    {
        NONE = 0,
        DEBUG = 1,
    }

    public enum BannerFormat
    {
        Format320X50 = 0,
        Format728X90 = 1,
        None = 2,
    }

    string BannerAdUnit { get; }

    string InterstitialAdUnit { get; }

    string RewardedAdUnit { get; }

    /// <summary>Whether the consent form may be shown again; no value when it is not known.</summary>
    bool? IsConsentFormApplicable { get; }

    DeviceCapability.Category DeviceCategoryTarget { get; }

    void InitializeAds(DeviceCapability.Category deviceCategory);

    void UpdateConsent();

    void ShowCreativeReport();

    void ShowSdkReport();

    void LoadInterstitial();

    void LoadBanner(BannerPosition position, BannerFormat overrideSize);

    void LoadRewarded();

    /// <summary>A fresh random GUID in its 36-character text form.</summary>
    string GenerateHash();

    /// <summary>Shows the interstitial unit with a fresh GUID as custom data; returns the GUID.</summary>
    string ShowInterstitial(string placement);

    void ShowInterstitial(string adUnit, string placement, string hash);

    bool IsInterstitialReady();

    bool IsInterstitialReady(string adUnit);

    /// <summary>Shows the rewarded unit with a fresh GUID as custom data; returns the GUID.</summary>
    string ShowRewarded(string placement);

    void ShowRewarded(string adUnit, string placement, string hash);

    bool IsRewardedReady();

    bool IsRewardedReady(string adUnit);

    void ShowBanner();

    void ShowBanner(string adUnit);

    void HideBanner();

    void HideBanner(string adUnit);

    void SetBannerBackgroundColor(Color color);

    void SetBannerBackgroundColor(string adUnit, Color color);

    void UpdateBannerPosition(BannerPosition position);

    void UpdateBannerPosition(string adUnit, BannerPosition position);

    void StartBannerAutoRefresh();

    void StartBannerAutoRefresh(string adUnit);

    void StopBannerAutoRefresh();

    void StopBannerAutoRefresh(string adUnit);

    /// <summary>Gives the mediation layer the user id built from the player's id and the attribution id.</summary>
    void SetIds((string? First, string? Second) ids);
}
