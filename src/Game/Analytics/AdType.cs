namespace Velmor.Analytics;

/// <summary>Kinds of advertisement as the game names them (the event operations are named per kind).</summary>
public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
    NativeAds = 2,
    Banner = 3,
}
