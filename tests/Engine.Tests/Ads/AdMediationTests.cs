/*
 * Runs the ad mediation on a headless host, advancing frames by hand and comparing the events it
 * raises with lists of short strings. Start builds the settings, subscribes through Listen,
 * initialises the SDK and clears the list, so a test sees only what its own calls cause. The test
 * then loads and shows ads, steps the host so that answers can arrive, and closes a fullscreen ad
 * through CloseFullscreen. Frame counts in the tests work out at 60 frames to the second.
 */
using Zembrit.Engine.Ads;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Ads;

public sealed class AdMediationTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture logs = new();
    /// <summary>
    /// Filled by the handlers in Listen in the order the events arrive, so comparing it checks
    /// order and number as well as content.
    /// </summary>
    private readonly List<string> events = [];
    /// <summary>
    /// Taken in the constructor, on the thread that creates the host, for Listen to compare with
    /// the thread of each event.
    /// </summary>
    private readonly int mainThread;

    public AdMediationTests()
    {
        host = new HeadlessHost();
        mainThread = Environment.CurrentManagedThreadId;
    }

    public void Dispose()
    {
        logs.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Loads_follow_the_script_then_the_fill_rate_after_their_latency()
    {
        // The script gives one outcome per load: nofill becomes 204, fail:-1009 becomes -1009 and
        // fill loads. The fourth load finds the script used up and falls to the fill rate, where 0
        // means no ad, so 204 again.
        var sdk = Start(s => s with { InterstitialCloseSeconds = 0, Interstitial = s.Interstitial with { LatencyMs = 500, Script = ["nofill", "fail:-1009", "fill"], FillRate = 0 } });

        string[] Answers() => events.Where(e => e.StartsWith("i-load", StringComparison.Ordinal)).ToArray();
        for (var i = 0; i < 4; i++)
        {
            sdk.LoadInterstitial("int1");
            // 500 ms is 30 frames. After 29 the load must still be unanswered, and after 32 it
            // must have exactly one answer.
            host.Step(29);
            Assert.Equal(i, Answers().Length);
            host.Step(3);
            Assert.Equal(i + 1, Answers().Length);
            // True in the third round only, where the script says fill. The ad is shown and closed
            // there so that the fourth load starts with none ready.
            if (sdk.IsInterstitialReady("int1"))
            {
                sdk.ShowInterstitial("int1", "p", "c");
                host.Step();
                CloseFullscreen();
                host.Step(2);
            }
        }

        Assert.Equal(["i-load-failed 204", "i-load-failed -1009", "i-loaded", "i-load-failed 204"], Answers());
    }

    [Fact]
    public void An_interstitial_swallows_clicks_shows_its_close_button_after_the_delay_and_pays_once()
    {
        // Two seconds are 120 frames: the close button is still hidden one frame after the show
        // and is there after 120 more.
        var sdk = Start(s => s with { InterstitialCloseSeconds = 2 });
        // A button stretched over the whole game canvas, so a click that gets past the ad is
        // counted.
        var below = new GameObject("Below", Ui());
        below.RectTransform.Stretch();
        below.AddComponent<Image>();
        var clicks = 0;
        below.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        sdk.LoadInterstitial("int1");
        host.Step(2);

        sdk.ShowInterstitial("int1", "EndGame", "guid-1");
        host.Step();
        Assert.Equal(AdKind.Interstitial, sdk.ShowingFullscreen);
        // The same point is clicked again after the ad is closed and then counts, which proves
        // that the ad, not a missed target, kept this click from the button.
        host.Click(new System.Numerics.Vector2(270, 480));
        Assert.Equal(0, clicks);
        Assert.False(OverlayLayer.Root.Find("Interstitial ad/Close")!.GameObject.ActiveSelf);
        host.Step(120);
        Assert.True(OverlayLayer.Root.Find("Interstitial ad/Close")!.GameObject.ActiveSelf);

        CloseFullscreen();
        host.Step();
        Assert.Null(sdk.ShowingFullscreen);
        // The revenue is exactly 0.01 because Start sets the minimum and maximum alike, and it
        // comes once, between display and hiding.
        Assert.Equal(["i-loaded", "i-displayed EndGame", "i-revenue 0.01", "i-hidden"], events);
        Assert.Contains("[Ads] ShowInterstitial int1 placement \"EndGame\" custom data \"guid-1\"", logs.Entries.Select(e => e.Message));
        Assert.Contains(logs.Entries, e => e.Message.StartsWith("[Ads] revenue INTER int1 0.01 USD (exact) network SimNetwork", StringComparison.Ordinal));
        host.Click(new System.Numerics.Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rewarded_ad_rewards_at_the_end_of_its_countdown_and_a_failed_display_raises_no_hidden_event()
    {
        // The first load takes "fill" and runs through normally. The second takes "displayfail",
        // which still loads but fails when shown.
        var sdk = Start(s => s with { RewardedSeconds = 1, Rewarded = s.Rewarded with { Script = ["fill", "displayfail"] } });
        sdk.LoadRewarded("rew1");
        host.Step(2);
        sdk.ShowRewarded("rew1", "MoreLives", "g");
        // 70 frames outlast the 60 of the one-second countdown, so the reward is already given
        // when the ad is closed.
        host.Step(70);
        CloseFullscreen();
        host.Step();
        Assert.Equal(["r-loaded", "r-displayed MoreLives", "r-revenue 0.02", "r-reward 1", "r-hidden"], events);

        events.Clear();
        sdk.LoadRewarded("rew1");
        host.Step(2);
        sdk.ShowRewarded("rew1", "MoreLives", "g");
        // Shown twice with no frame between, so each call must report its own failure, in call
        // order: -4205 for the scripted one and -24 for the repeat. Neither may raise a hidden
        // event.
        sdk.ShowRewarded("rew1", "MoreLives", "g");
        host.Step(10);
        Assert.Equal(["r-loaded", "r-display-failed -4205", "r-display-failed -24"], events);
        Assert.Null(sdk.ShowingFullscreen);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_centre_once_loaded_and_refreshes_with_a_revenue_while_on_screen()
    {
        var sdk = Start(s => s with { BannerRefreshSeconds = 30 });
        sdk.CreateBanner("ban1", BannerPosition.BottomCenter);
        sdk.ShowBanner("ban1");
        host.Step(2);

        Assert.True(sdk.IsBannerOnScreen("ban1"));
        var strip = OverlayLayer.BannerRoot.Find("Banner ban1")!.GameObject.RectTransform;
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), strip.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(960, 150), strip.SizeDelta);
        Assert.Equal(["b-loaded", "b-revenue"], events);

        // 30 seconds are 1800 frames. With the 2 already stepped this makes 1792, just short of
        // the refresh; the next 15 go past it and bring one more load and revenue.
        host.Step((60 * 30) - 10);
        Assert.Equal(2, events.Count);
        host.Step(15);
        Assert.Equal(["b-loaded", "b-revenue", "b-loaded", "b-revenue"], events);

        sdk.HideBanner("ban1");
        // 61 seconds would hold two refreshes, so an unchanged count shows that a hidden banner
        // does not refresh.
        host.Step(60 * 61);
        Assert.Equal(4, events.Count);
        Assert.False(sdk.IsBannerOnScreen("ban1"));
    }

    [Fact]
    public void Units_not_given_at_initialisation_and_calls_before_it_fail_with_their_codes()
    {
        // Start is not used here, as it would initialise the SDK before the first load and clear
        // the events under test.
        var sdk = AdMediation.Use(new MediationSettings { InitializeLatencyMs = 0 });
        Listen(sdk);
        sdk.LoadRewarded("rew1");
        host.Step();
        sdk.Initialize(["int1"]);
        host.Step(3);
        // This unit is missing from the list given to Initialize, so it fails with -5603, where
        // the load made before initialisation failed with -5001.
        sdk.LoadRewarded("other");
        sdk.SetInterstitialExtraParameter("int1", "mCv4b", "28");
        host.Step();

        Assert.Equal(["r-load-failed -5001", "initialized Other", "r-load-failed -5603"], events);
        Assert.Equal("28", sdk.GetExtraParameter("int1", "mCv4b"));
        Assert.Contains("[Ads] SetInterstitialExtraParameter int1 mCv4b=28", logs.Entries.Select(e => e.Message));
    }

    private static Transform Ui()
    {
        var go = new GameObject("Game UI");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return go.Transform;
    }

    /// <summary>
    /// Presses the button directly, not through a pointer position. It needs an open fullscreen ad,
    /// else the lookup gives null and this throws. Find returns inactive buttons too, so callers
    /// step past the close delay first.
    /// </summary>
    private static void CloseFullscreen()
    {
        var close = OverlayLayer.Root.Find("Interstitial ad/Close") ?? OverlayLayer.Root.Find("Rewarded ad/Close");
        close!.GameObject.GetComponent<Button>()!.Press();
    }

    /// <summary>
    /// Hands configure a base with no latency and fixed revenues, so a test changes only what it is
    /// about.
    /// </summary>
    private AdMediation Start(Func<MediationSettings, MediationSettings> configure)
    {
        var settings = configure(new MediationSettings
        {
            InitializeLatencyMs = 0,
            Banner = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.001, RevenueMax = 0.001 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.01, RevenueMax = 0.01 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, RevenueMin = 0.02, RevenueMax = 0.02 },
        });
        var sdk = AdMediation.Use(settings);
        // Subscribed before Initialize so the thread and phase checks cover its events too; the
        // extra frame and the Clear below then drop them from the list.
        Listen(sdk);
        sdk.Initialize(["ban1", "int1", "rew1"]);
        host.StepUntil(() => sdk.IsInitialized, 10);
        host.Step();
        events.Clear();
        return sdk;
    }

    private void Listen(AdMediation sdk)
    {
        void Add(string e)
        {
            // Checked inside the handler, since only there can the thread and the loop phase of
            // the event be seen.
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            Assert.Equal(PlayerLoopTiming.Update, FrameLoop.Main.CurrentPhase);
            events.Add(e);
        }

        sdk.SdkInitialized += c => Add("initialized " + c.ConsentGeography);
        sdk.InterstitialLoaded += (_, _) => Add("i-loaded");
        sdk.InterstitialLoadFailed += (_, e) => Add("i-load-failed " + e.Code);
        sdk.InterstitialDisplayed += (_, i) => Add("i-displayed " + i.Placement);
        // Invariant formatting keeps the decimal point, so the expected "0.01" holds under a
        // culture that writes a comma.
        sdk.InterstitialRevenuePaid += (_, i) => Add(FormattableString.Invariant($"i-revenue {i.Revenue}"));
        sdk.InterstitialHidden += (_, _) => Add("i-hidden");
        sdk.InterstitialDisplayFailed += (_, e, _) => Add("i-display-failed " + e.Code);
        sdk.RewardedLoaded += (_, _) => Add("r-loaded");
        sdk.RewardedLoadFailed += (_, e) => Add("r-load-failed " + e.Code);
        sdk.RewardedDisplayed += (_, i) => Add("r-displayed " + i.Placement);
        sdk.RewardedRevenuePaid += (_, i) => Add(FormattableString.Invariant($"r-revenue {i.Revenue}"));
        sdk.RewardedReceivedReward += (_, r, _) => Add("r-reward " + r.Amount);
        sdk.RewardedHidden += (_, _) => Add("r-hidden");
        sdk.RewardedDisplayFailed += (_, e, _) => Add("r-display-failed " + e.Code);
        sdk.BannerLoaded += (_, _) => Add("b-loaded");
        sdk.BannerRevenuePaid += (_, _) => Add("b-revenue");
    }
}
