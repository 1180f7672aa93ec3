/*
 * Lays out a card with two text lines and four buttons, then leaves the behaviour to an AdsDemo
 * component on the canvas. The component's Start subscribes to the mediation's events and starts
 * the ad layer; the initialised event then requests the first banner, interstitial and rewarded
 * ad. Buttons act through the ad config, and outcomes come back as mediation events that update
 * the texts and request the next ad. Two flags carry state between those events and later code:
 * one for a loaded banner, one for an earned reward.
 */
using System.Numerics;
using Velmor.WordGames.UI.Theme;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>
/// The ad formats of the mediation stand-in, driven through the ad-network adapter with the shipped ad settings:
/// buttons show an interstitial or a rewarded ad, switch the banner and ask for the consent flow again (shown with
/// "ads.mediation.consentGeography" Gdpr), and a counter adds one per rewarded ad watched to its end. Logged: "[Demo] ads ready", "[Demo] tap NAME", "[Demo] interstitial closed",
/// "[Demo] reward N", "[Demo] rewarded closed without reward", "[Demo] banner on|off".
/// </summary>
public static class AdsScene
{
    public static void Build()
    {
        var canvas = Ui.Canvas("Ads");
        var background = Ui.Fill("Background", canvas.Transform);
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom)).RaycastTarget = false;

        var heading = Ui.Node("Heading", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 160), new Vector2(0, -150));
        Ui.Label(heading, Text("demo.ads.title"), GameTheme.Type.Display, GameTheme.Colors.OnBackground);

        var card = Ui.Node("Card", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, 1110), new Vector2(0, 0));
        Ui.Panel(card, GameTheme.Colors.Card, GameTheme.Space.CardRadius);

        var rewards = Ui.Node("Rewards", card.Transform, new Vector2(0.5f, 1f), new Vector2(800, 120), new Vector2(0, -120));
        var rewardsText = Ui.Label(rewards, Text("demo.ads.rewards", 0), GameTheme.Type.Title, GameTheme.Colors.Ink);

        var status = Ui.Node("Status", card.Transform, new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -230));
        var statusText = Ui.Label(status, Text("demo.ads.loading"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);

        // Added before the buttons are made, since their click handlers are methods of this
        // instance. The texts are handed over here too, because the handlers write to them without
        // a null check.
        var demo = canvas.GameObject.AddComponent<AdsDemo>();
        demo.RewardsText = rewardsText;
        demo.StatusText = statusText;
        demo.Interstitial = Button(card.Transform, "Interstitial", Text("demo.ads.interstitial"), -400, GameTheme.Colors.Accent, demo.ShowInterstitial);
        demo.Rewarded = Button(card.Transform, "Rewarded", Text("demo.ads.rewarded"), -580, GameTheme.Colors.Positive, demo.ShowRewarded);
        demo.Banner = Button(card.Transform, "Banner", Text("demo.ads.bannerOn"), -760, GameTheme.Colors.Ink, demo.SwitchBanner);
        // Button puts its caption in a child node, which this lookup finds. SwitchBanner needs the
        // reference to reword the caption after each tap.
        demo.BannerLabel = demo.Banner.GameObject.GetComponentInChildren<Engine.UI.Text>()!;
        Button(card.Transform, "Privacy", Text("demo.ads.privacy"), -940, GameTheme.Colors.Muted, demo.ShowPrivacy);

        var shots = Settings.GetString("demo.shotDir", string.Empty);
        if (!string.IsNullOrEmpty(shots))
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }
    }

    internal static string Text(string key, params object?[] arguments) => new LocalizedString(key).GetLocalizedString(arguments);

    private static Button Button(Transform parent, string name, string label, float y, Color color, Action onClick)
    {
        var go = Ui.Node(name, parent, new Vector2(0.5f, 1f), new Vector2(720, GameTheme.Space.ButtonHeight), new Vector2(0, y));
        var image = Ui.Panel(go, color, GameTheme.Space.ButtonRadius);
        Ui.Label(Ui.Fill("Label", go.Transform), label, GameTheme.Type.Button, GameTheme.Colors.OnBackground);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // The copy made by "with" replaces the pressed and highlighted tints and keeps the
        // button's other colours.
        button.Colors = button.Colors with { Pressed = new Color(0.78f, 0.78f, 0.78f), Highlighted = new Color(0.96f, 0.96f, 0.96f) };
        // The tap is logged before the action runs, so "[Demo] tap Banner" comes ahead of "[Demo]
        // banner on" in the log.
        button.OnClick.AddListener(() =>
        {
            Log.Info($"[Demo] tap {name}");
            onClick();
        });
        return button;
    }

    /// <summary>Starts the ad layer through the adapter and answers the scene's buttons.</summary>
    private sealed class AdsDemo : Behaviour
    {
        private readonly AppLovinConfig config = AppLovinConfig.FromSettings();
        private AdMediation sdk = null!;
        private int rewards;
        /// <summary>
        /// Set by the reward event, read when the ad closes, and cleared before the next showing.
        /// </summary>
        private bool rewardEarned;
        private bool bannerOn;
        /// <summary>
        /// Latches once every format has loaded, so the ready message is written a single time.
        /// </summary>
        private bool ready;
        /// <summary>
        /// Set by the first banner load and not cleared afterwards; Update polls it beside the
        /// config's two readiness checks.
        /// </summary>
        private bool bannerLoaded;

        public Engine.UI.Text RewardsText { get; set; } = null!;

        public Engine.UI.Text StatusText { get; set; } = null!;

        public Button Interstitial { get; set; } = null!;

        public Button Rewarded { get; set; } = null!;

        public Button Banner { get; set; } = null!;

        public Engine.UI.Text BannerLabel { get; set; } = null!;

        public void ShowInterstitial()
        {
            // An ad that is not loaded yet only changes the status text; no showing is requested.
            if (!config.IsInterstitialReady())
            {
                StatusText.Value = Text("demo.ads.notReady");
                return;
            }

            config.ShowInterstitial("DemoInterstitial");
        }

        public void ShowRewarded()
        {
            if (!config.IsRewardedReady())
            {
                StatusText.Value = Text("demo.ads.notReady");
                return;
            }

            // Cleared before showing, otherwise a reward from the previous ad would be counted
            // again when this one is closed early.
            rewardEarned = false;
            config.ShowRewarded("DemoRewarded");
        }

        /// <summary>The consent flow again, as the settings' privacy button asks for it (shown only in a GDPR country).</summary>
        public void ShowPrivacy()
        {
            // Anything but a definite true puts up the "no consent" text. The consent update is
            // requested in either case.
            if (config.IsConsentFormApplicable != true)
            {
                StatusText.Value = Text("demo.ads.noConsent");
            }

            config.UpdateConsent();
        }

        public void SwitchBanner()
        {
            // The flag flips first, and the caption then names the opposite action. On the first
            // tap bannerOn goes from false to true, the banner is shown, the caption becomes the
            // "bannerOff" text and the log says "banner on".
            bannerOn = !bannerOn;
            if (bannerOn)
            {
                config.ShowBanner();
            }
            else
            {
                config.HideBanner();
            }

            BannerLabel.Value = Text(bannerOn ? "demo.ads.bannerOff" : "demo.ads.bannerOn");
            Log.Info($"[Demo] banner {(bannerOn ? "on" : "off")}");
        }

        protected override void Start()
        {
            sdk = AdMediation.Instance;
            // All handlers are attached before InitializeAds below, so an initialised or load
            // event raised during that call is not missed. Each subscription here needs its
            // counterpart in OnDestroy.
            sdk.SdkInitialized += OnInitialized;
            sdk.BannerLoaded += OnBannerLoaded;
            sdk.InterstitialHidden += OnInterstitialHidden;
            sdk.RewardedReceivedReward += OnReward;
            sdk.RewardedHidden += OnRewardedHidden;
            sdk.RewardedDisplayFailed += OnRewardedFailed;
            sdk.InterstitialDisplayFailed += OnInterstitialFailed;
            sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            sdk.RewardedLoadFailed += OnRewardedLoadFailed;
            config.SetIds(("demo-player", string.Empty));
            config.InitializeAds(DeviceCapability.Category.Other);
        }

        protected override void Update()
        {
            // Waits until the banner has loaded and both full-screen formats are ready in the same
            // frame. Once ready is set, later frames return at the first test, so status messages
            // written afterwards are not overwritten.
            if (ready || !bannerLoaded || !config.IsInterstitialReady() || !config.IsRewardedReady())
            {
                return;
            }

            ready = true;
            StatusText.Value = Text("demo.ads.ready");
            Log.Info("[Demo] ads ready");
        }

        protected override void OnDestroy()
        {
            // The field is filled in Start, so a component destroyed before that has no
            // subscriptions to undo. Otherwise the handlers must come off, because the mediation
            // instance is reached through a static property and could go on calling a destroyed
            // component.
            if (sdk is null)
            {
                return;
            }

            sdk.SdkInitialized -= OnInitialized;
            sdk.BannerLoaded -= OnBannerLoaded;
            sdk.InterstitialHidden -= OnInterstitialHidden;
            sdk.RewardedReceivedReward -= OnReward;
            sdk.RewardedHidden -= OnRewardedHidden;
            sdk.RewardedDisplayFailed -= OnRewardedFailed;
            sdk.InterstitialDisplayFailed -= OnInterstitialFailed;
            sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
            config.Unload();
        }

        private void OnInitialized(MediationConfiguration configuration)
        {
            // Loads are requested only after initialisation has been reported. The calls return
            // nothing to wait for; success or failure arrives through the events subscribed in
            // Start.
            config.LoadBanner(BannerPosition.BottomCenter, IAdConfig.BannerFormat.None);
            config.LoadInterstitial();
            config.LoadRewarded();
        }

        private void OnBannerLoaded(string adUnit, AdImpression impression) => bannerLoaded = true;

        private void OnInterstitialHidden(string adUnit, AdImpression impression)
        {
            Log.Info("[Demo] interstitial closed");
            // The ad just shown is spent, so the next is requested now to make the button usable
            // again.
            config.LoadInterstitial();
        }

        private void OnInterstitialFailed(string adUnit, AdError error, AdImpression impression) => config.LoadInterstitial();

        /// <summary>
        /// The event handler cannot await, so the delayed retry runs on its own through Forget. A
        /// retry that fails raises this event again, which repeats the two-second cycle without a
        /// limit.
        /// </summary>
        private void OnInterstitialLoadFailed(string adUnit, AdError error) => LoadAgain(config.LoadInterstitial).Forget();

        private void OnRewardedLoadFailed(string adUnit, AdError error) => LoadAgain(config.LoadRewarded).Forget();

        /// <summary>A unit without fill is asked again two seconds later, as the game's ads manager does with its back-off.</summary>
        private async Task LoadAgain(Action load)
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(2));
            // The scene may have gone during the wait; the check keeps a destroyed component from
            // requesting another ad.
            if (this)
            {
                load();
            }
        }

        /// <summary>
        /// Only marks the reward; counting waits for the ad to close, so one showing adds at most
        /// one.
        /// </summary>
        private void OnReward(string adUnit, AdReward reward, AdImpression impression) => rewardEarned = true;

        private void OnRewardedHidden(string adUnit, AdImpression impression)
        {
            // Relies on the reward event arriving before this one. For a first ad watched to its
            // end, rewardEarned is true here, rewards goes from 0 to 1 and the log says "[Demo]
            // reward 1"; closed early, the count and its text stay as they were.
            if (rewardEarned)
            {
                rewards++;
                RewardsText.Value = Text("demo.ads.rewards", rewards);
                Log.Info($"[Demo] reward {rewards}");
            }
            else
            {
                Log.Info("[Demo] rewarded closed without reward");
            }

            config.LoadRewarded();
        }

        private void OnRewardedFailed(string adUnit, AdError error, AdImpression impression)
        {
            // A failed showing leaves the reward count alone and requests a replacement at once,
            // without the delay used for failed loads.
            StatusText.Value = Text("demo.ads.failed");
            config.LoadRewarded();
        }
    }
}
