namespace VelMor.Ads;

/// <summary>Where an interstitial or rewarded ad unit stands, from the mediation layer's events.</summary>
public enum AdUnitStateEnum
{
    None = 0,
    Loading = 1,
    Ready = 2,
    LoadError = 3,
    DisplayError = 4,
    Shown = 5,
    Hidden = 6,
    Excluded = 7,
}
