namespace Zembrit.Engine.Ads;

/// <summary>The three ad formats the mediation layer serves.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
