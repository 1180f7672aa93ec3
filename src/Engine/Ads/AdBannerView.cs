/*
 * Draws one banner strip and keeps its load and refresh cycle going. Create builds the objects and
 * asks the mediation layer for a creative; the layer answers later through Loaded or LoadFailed,
 * and SetShown switches visibility independently of that. The strip is visible when it is both
 * shown and holding a creative, and Apply and PayIfSeen are run after either of the two changes.
 * Update counts the time since the last answer and starts the next load.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Ads;

/// <summary>
/// One banner of the mediation layer: a 320×50-point strip at its anchor, on screen while it is loaded and shown.
/// With auto-refresh on it loads a new creative every refresh period while on screen (a failed load is retried at
/// the same pace), and each creative that reaches the screen pays one impression.
/// </summary>
internal sealed class AdBannerView : Behaviour
{
    private AdMediation mediation = null!;
    private GameObject strip = null!;
    private Image background = null!;
    private Text caption = null!;
    private BannerPosition position;
    private float widthPoints = AdMediation.BannerWidth;
    private AdImpression? creative;
    private bool shown;
    /// <summary>
    /// Belongs to the current creative, not to the banner: Loaded clears it, so a replacement pays
    /// again, while hiding and showing the same creative does not.
    /// </summary>
    private bool paid;
    private bool loading;
    /// <summary>
    /// Set by a failed load and cleared by a successful one. It lets the retry timer run even when
    /// nothing is on screen.
    /// </summary>
    private bool failed;
    private float sinceLoad;

    public string AdUnitId { get; private set; } = string.Empty;

    public bool IsLoaded => creative is not null;

    public bool OnScreen => shown && creative is not null;

    public string? CreativeIdentifier => creative?.CreativeIdentifier;

    public bool AutoRefresh { get; set; } = true;

    public BannerPosition Position
    {
        get => position;
        set
        {
            position = value;
            Place();
        }
    }

    public float WidthPoints
    {
        get => widthPoints;
        set
        {
            // Widths below one point, zero and negatives included, become 1, so the strip keeps a
            // positive size.
            widthPoints = MathF.Max(1f, value);
            Place();
        }
    }

    public Color Background
    {
        get => background.Color;
        set => background.Color = value;
    }

    public static AdBannerView Create(AdMediation mediation, string adUnitId, BannerPosition position)
    {
        var strip = new GameObject("Banner " + adUnitId, UI.OverlayLayer.BannerRoot);
        var view = strip.AddComponent<AdBannerView>();
        view.mediation = mediation;
        view.strip = strip;
        view.AdUnitId = adUnitId;
        view.background = UiKit.Panel(strip, AdOverlayStyle.BannerBackground, 0);

        var badge = UiKit.Node("Badge", strip.Transform, new Vector2(0f, 0.5f), new Vector2(84, 60), new Vector2(66, 0));
        UiKit.Panel(badge, AdOverlayStyle.Badge, 12).RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Label", badge.Transform), UiStyle.Plain, AdOverlayText.Get("ads.sim.badge"), AdOverlayStyle.Small, AdOverlayStyle.BadgeInk, bold: true);

        var text = UiKit.Fill("Caption", strip.Transform);
        // The badge is 84 wide and centred at 66, so it ends at 108; the caption starts 16 units
        // after it. The right side has the same inset to keep the text centred on the strip.
        text.RectTransform.OffsetMin = new Vector2(124, 0);
        text.RectTransform.OffsetMax = new Vector2(-124, 0);
        view.caption = UiKit.Label(text, UiStyle.Plain, AdOverlayText.Get("ads.sim.banner"), AdOverlayStyle.Body, AdOverlayStyle.BannerInk, TextAnchor.MiddleCenter, bold: true);
        view.caption.EnableAutoSizing = true;
        view.caption.FontSizeMin = AdOverlayStyle.Small;
        view.caption.FontSizeMax = AdOverlayStyle.Body;

        // The field is set directly and Place called once. StartLoad comes last because it hands
        // the view to the mediation layer, which must find it fully built; until a creative
        // arrives, Apply keeps the strip hidden.
        view.position = position;
        view.Place();
        view.Apply();
        view.StartLoad();
        return view;
    }

    public void SetShown(bool value)
    {
        shown = value;
        Apply();
        PayIfSeen();
    }

    public void Loaded(AdImpression impression)
    {
        loading = false;
        failed = false;
        creative = impression;
        paid = false;
        sinceLoad = 0f;
        Apply();
        PayIfSeen();
    }

    /// <summary>
    /// Leaves the previous creative in place, so a banner already on screen stays there after a
    /// failed refresh.
    /// </summary>
    public void LoadFailed()
    {
        loading = false;
        failed = true;
        sinceLoad = 0f;
    }

    protected internal override void Update()
    {
        // Time counts while a creative is on screen or after a failure. A loaded but hidden banner
        // pauses its timer without resetting it: hidden after 10 seconds, it resumes from 10 when
        // shown again.
        if (loading || !AutoRefresh || !(OnScreen || failed))
        {
            return;
        }

        sinceLoad += EngineTime.UnscaledDeltaTime;
        if (sinceLoad >= mediation.Settings.BannerRefreshSeconds)
        {
            StartLoad();
        }
    }

    private void StartLoad()
    {
        loading = true;
        sinceLoad = 0f;
        mediation.BannerLoadNeeded(this);
    }

    /// <summary>
    /// Called from SetShown and Loaded, the two places where the banner can come on screen, so the
    /// order of showing and loading does not matter.
    /// </summary>
    private void PayIfSeen()
    {
        if (OnScreen && !paid)
        {
            paid = true;
            mediation.BannerImpression(this, creative!);
        }
    }

    private void Apply()
    {
        // The object stays active so its refresh timer runs; only what is drawn follows the state.
        var visible = OnScreen;
        for (var i = 0; i < strip.Transform.ChildCount; i++)
        {
            strip.Transform.GetChild(i).GameObject.SetActive(visible);
        }

        background.Enabled = visible;
    }

    private void Place()
    {
        var anchor = position switch
        {
            BannerPosition.TopLeft => new Vector2(0f, 1f),
            BannerPosition.TopCenter => new Vector2(0.5f, 1f),
            BannerPosition.TopRight => new Vector2(1f, 1f),
            BannerPosition.Centered => new Vector2(0.5f, 0.5f),
            BannerPosition.CenterLeft => new Vector2(0f, 0.5f),
            BannerPosition.CenterRight => new Vector2(1f, 0.5f),
            BannerPosition.BottomLeft => new Vector2(0f, 0f),
            BannerPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0f),
        };
        var rt = strip.RectTransform;
        // Using one vector for anchors and pivot sets the strip flush with that edge or corner:
        // with (0, 1) its own top-left corner sits on the parent's. A position without a case
        // above goes to the bottom centre.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.SizeDelta = new Vector2(widthPoints, AdMediation.BannerHeight) * AdOverlayStyle.UnitsPerPoint;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
