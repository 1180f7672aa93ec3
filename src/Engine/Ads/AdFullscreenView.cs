using System.Numerics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>
/// A full-window interstitial or rewarded ad. Its backdrop takes every pointer event, so nothing of the game
/// beneath can be touched while it is up; the game's frames keep running. An interstitial shows its close button
/// after the close delay; a rewarded ad counts down to its reward and can be closed at any time, without reward
/// before the count ends. Times are unscaled: a paused game does not hold the ad.
/// </summary>
internal sealed class AdFullscreenView : Behaviour
{
    private AdMediation mediation = null!;
    private Text status = null!;
    private Button close = null!;
    private float elapsed;
    private int shownSeconds = -1;
    private bool rewarded;
    private bool finished;

    public AdKind Kind { get; private set; }

    public string AdUnitId { get; private set; } = string.Empty;

    public AdImpression Impression { get; private set; } = null!;

    public string CustomData { get; private set; } = string.Empty;

    public static AdFullscreenView Open(AdMediation mediation, AdKind kind, string adUnitId, AdImpression impression, string customData)
    {
        var root = AdOverlayUi.Screen(kind == AdKind.Interstitial ? "Interstitial ad" : "Rewarded ad", AdOverlayStyle.Backdrop);
        var view = root.AddComponent<AdFullscreenView>();
        view.mediation = mediation;
        view.Kind = kind;
        view.AdUnitId = adUnitId;
        view.Impression = impression;
        view.CustomData = customData;

        // The creative fills the window, as a phone's full-screen ad does.
        var creative = UiKit.Fill("Creative", root.Transform);
        UiKit.Gradient(creative, AdOverlayStyle.CreativeTop, AdOverlayStyle.CreativeBottom);

        var badge = UiKit.Node("Badge", creative.Transform, new Vector2(0f, 1f), new Vector2(96, 64), new Vector2(100, -106));
        UiKit.Panel(badge, AdOverlayStyle.Badge, 12).RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Label", badge.Transform), UiStyle.Plain, AdOverlayText.Get("ads.sim.badge"), AdOverlayStyle.Small, AdOverlayStyle.BadgeInk, bold: true);

        var title = UiKit.Node("Title", creative.Transform, new Vector2(0.5f, 0.5f), new Vector2(940, 200), new Vector2(0, 260));
        var titleKey = kind == AdKind.Interstitial ? "ads.sim.interstitial.title" : "ads.sim.rewarded.title";
        AdOverlayUi.Heading(title, AdOverlayText.Get(titleKey), AdOverlayStyle.OnCreative);

        var placement = UiKit.Node("Placement", creative.Transform, new Vector2(0.5f, 0.5f), new Vector2(940, 80), new Vector2(0, 60));
        UiKit.Label(placement, UiStyle.Plain, AdOverlayText.Get("ads.sim.placement", impression.Placement ?? string.Empty), AdOverlayStyle.Body, AdOverlayStyle.OnCreativeMuted);

        var network = UiKit.Node("Network", creative.Transform, new Vector2(0.5f, 0.5f), new Vector2(940, 80), new Vector2(0, -40));
        UiKit.Label(network, UiStyle.Plain, AdOverlayText.Get("ads.sim.network", impression.NetworkName ?? string.Empty), AdOverlayStyle.Body, AdOverlayStyle.OnCreativeMuted);

        var statusNode = UiKit.Node("Status", creative.Transform, new Vector2(0.5f, 0f), new Vector2(940, 120), new Vector2(0, 260));
        view.status = UiKit.Label(statusNode, UiStyle.Plain, string.Empty, AdOverlayStyle.Body, AdOverlayStyle.OnCreative, bold: true);

        view.close = AdOverlayUi.Button(root.Transform, "Close", AdOverlayText.Get("ads.sim.close"), new Vector2(1f, 1f), new Vector2(280, 112), new Vector2(-190, -106),
            AdOverlayStyle.CloseButton, AdOverlayStyle.CloseInk, view.OnClose);
        view.close.GameObject.SetActive(kind == AdKind.Rewarded);
        view.Refresh();
        return view;
    }

    /// <summary>Removes the ad without its hidden event (the mediation layer is going away).</summary>
    public void Dismiss()
    {
        finished = true;
        if (this)
        {
            Destroy(GameObject);
        }
    }

    protected internal override void Update()
    {
        if (finished)
        {
            return;
        }

        elapsed += EngineTime.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var settings = mediation.Settings;
        if (Kind == AdKind.Interstitial)
        {
            var left = settings.InterstitialCloseSeconds - elapsed;
            if (left <= 0f)
            {
                if (!close.GameObject.ActiveSelf)
                {
                    close.GameObject.SetActive(true);
                    status.Value = string.Empty;
                }

                return;
            }

            ShowSeconds("ads.sim.closeIn", left);
            return;
        }

        if (rewarded)
        {
            return;
        }

        var remaining = settings.RewardedSeconds - elapsed;
        if (remaining <= 0f)
        {
            rewarded = true;
            status.Value = AdOverlayText.Get("ads.sim.rewardEarned");
            mediation.FullscreenRewardEarned(this);
            return;
        }

        ShowSeconds("ads.sim.rewardIn", remaining);
    }

    private void ShowSeconds(string key, float left)
    {
        // The text changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            status.Value = AdOverlayText.Get(key, seconds);
        }
    }

    private void OnClose()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        mediation.FullscreenClosed(this);
        Destroy(GameObject);
    }
}
