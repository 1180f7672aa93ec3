/*
 * Links an optional button to the ads manager's consent update while the behaviour lives; a click
 * without a manager does nothing.
 */
using Velmor.WordGames.Ads;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>A button that shows the ads consent form again.</summary>
public sealed class UpdateConsentBehaviour : Behaviour
{
    public Button? consentButton;

    public static void UpdateConsent()
    {
        // The pattern rules out null, then the manager's own truth test must also hold.
        if (AdsManager.Instance is { } ads && ads)
        {
            ads.UpdateConsent();
        }
    }

    protected override void Start() => consentButton?.OnClick.AddListener(UpdateConsent);

    protected override void OnDestroy() => consentButton?.OnClick.RemoveListener(UpdateConsent);
}
