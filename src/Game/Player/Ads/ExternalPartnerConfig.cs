namespace VelMor.Ads;

/// <summary>
/// A partner network extension asked before every ad request. The base lets every request go ahead at once; a
/// derived extension prepares its network and calls the callback when the mediation layer's load may start.
/// </summary>
public class ExternalPartnerConfig
{
    public virtual void Init(IAdConfig.LogLevelEnum logLevel)
    {
    }

    public virtual void RequestBanner(string adUnitId, IAdConfig.BannerFormat overrideSize, Action onDone) => onDone();

    public virtual void RequestInterstitial(string adUnitId, Action onDone) => onDone();

    public virtual void RequestRewardedVideo(string adUnitId, Action onDone) => onDone();
}
