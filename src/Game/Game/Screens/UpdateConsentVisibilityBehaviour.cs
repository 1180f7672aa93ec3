using Velmor.WordGames.Ads;
using Zembrit.Engine.Scene;

namespace Game;

/// <summary>
/// Keeps its object only where the ads consent form applies (or only where it does not): looked at once, when
/// it starts. Without an ads manager the form counts as not applicable.
/// </summary>
public sealed class UpdateConsentVisibilityBehaviour : Behaviour
{
    public bool activeOnApplicable = true;

    protected override void Start()
    {
        var applicable = AdsManager.Instance is { } ads && ads && ads.IsConsentFormApplicable();
        if (applicable != activeOnApplicable)
        {
            GameObject.SetActive(false);
        }
    }
}
