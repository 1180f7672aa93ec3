namespace VelMor.Ads;

/// <summary>The ad unit ids of one platform; an empty id means the format is not used.</summary>
public readonly record struct AdUnitConfig(string BannerAdUnit, string InterstitialAdUnit, string RewardedAdUnit);
