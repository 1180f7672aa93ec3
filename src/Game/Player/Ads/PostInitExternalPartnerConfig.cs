namespace VelMor.Ads;

/// <summary>A partner extension started once the mediation layer is initialised. The base does nothing.</summary>
public class PostInitExternalPartnerConfig
{
    public virtual void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel)
    {
    }
}
