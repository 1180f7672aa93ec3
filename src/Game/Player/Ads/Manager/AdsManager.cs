using System.Runtime.CompilerServices;
using Navigation.Popup;
using Velmor.Common.Analytics;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.User;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.Ads;

/// <summary>
/// The game's ad policy over the ad-network adapter: it starts the ad layer once the player has reached
/// <see cref="MinLevelToInitializeAds"/> (and a second has passed), keeps the banner on screen only while nothing
/// holds it back (pause tokens, stop ads, the banner switch), spaces interstitials by their cool-downs, runs
/// rewarded ads to their end, retries failed loads with a growing delay, offers stop ads after some interstitials
/// and tells analytics the player's stop-ads state. One instance lives for the whole process on an object kept
/// across scenes; a second one destroys itself. Used from the main thread.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>Settings read at construction, each with the default in brackets.</summary>
    public const string MinLevelSetting = "ads.minLevelToInitializeAds";
    public const string BannerPositionSetting = "ads.bannerPosition";
    public const string InterstitialCooldownSetting = "ads.interstitialCooldownSeconds";
    public const string CooldownAfterRewardedSetting = "ads.minInterstitialCooldownAfterRewardedSeconds";
    public const string StopAdsEverySetting = "ads.stopAdsPopupEveryInterstitial";
    public const string FirstStopAdsSetting = "ads.firstStopAdsPopupAfterInterstitial";
    public const string ShowBannerSetting = "ads.showBanner";

    private const string LogPrefix = "[AdsManager] ";

    private static readonly HostLocal<StrongBox<int>> BannerPauseTokens = new(static () => new StrongBox<int>());

    private readonly Action<MediationConfiguration> sdkInitialized;
    private readonly Action<string, AdImpression> bannerRevenuePaid;
    private readonly Action<string, AdImpression> bannerAdLoadedEvent;
    private readonly Action<string, AdError> rewardedAdLoadFailed;
    private readonly Action<string, AdImpression> rewardedAdLoaded;
    private readonly Action<string, AdImpression> rewardedAdDisplayed;
    private readonly Action<string, AdError, AdImpression> rewardedAdDisplayFailed;
    private readonly Action<string, AdImpression> rewardedAdHidden;
    private readonly Action<string, AdReward, AdImpression> rewardedAdReceivedReward;
    private readonly Action<string, AdImpression> rewardedAdRevenuePaid;
    private readonly Action<string, AdError> interstitialAdLoadFailed;
    private readonly Action<string, AdImpression> interstitialAdLoaded;
    private readonly Action<string, AdImpression> interstitialAdDisplayed;
    private readonly Action<string, AdError, AdImpression> interstitialAdDisplayFailed;
    private readonly Action<string, AdImpression> interstitialAdHidden;
    private readonly Action<string, AdImpression> interstitialAdRevenuePaid;

    private readonly HashSet<BannerPauseToken> bannerPauseTokens = [];
    private bool rewardedPaid;
    private bool rewardedClosed;
    private bool rewardedRunning;
    private bool rewardedDisplayFailed;
    private int rewardedRetryAttempt;
    private int interstitialRetryAttempt;
    private BannerPauseToken loadingBannerPauseToken;
    private bool isInit;
    private DateTime? lastTimeInterstitialDisplayed;
    private AdMediation? sdk;
    private bool duplicate;
    private bool destroyed;

    public AdsManager()
    {
        sdkInitialized = SDKInitialized;
        bannerRevenuePaid = BannerRevenuePaid;
        bannerAdLoadedEvent = BannerAdLoadedEvent;
        rewardedAdLoadFailed = RewardedAdLoadFailed;
        rewardedAdLoaded = RewardedAdLoaded;
        rewardedAdDisplayed = RewardedAdDisplayed;
        rewardedAdDisplayFailed = RewardedAdDisplayFailed;
        rewardedAdHidden = RewardedAdHidden;
        rewardedAdReceivedReward = RewardedAdReceivedReward;
        rewardedAdRevenuePaid = RewardedAdRevenuePaid;
        interstitialAdLoadFailed = InterstitialAdLoadFailed;
        interstitialAdLoaded = InterstitialAdLoaded;
        interstitialAdDisplayed = InterstitialAdDisplayed;
        interstitialAdDisplayFailed = InterstitialAdDisplayFailed;
        interstitialAdHidden = InterstitialAdHidden;
        interstitialAdRevenuePaid = InterstitialAdRevenuePaid;

        MinLevelToInitializeAds = Settings.GetInt(MinLevelSetting, 5);
        BannerPosition = Enum.TryParse<BannerPosition>(Settings.GetString(BannerPositionSetting, nameof(Zembrit.Engine.Ads.BannerPosition.BottomCenter)), ignoreCase: true, out var position)
            ? position
            : Zembrit.Engine.Ads.BannerPosition.BottomCenter;
        InterstitialCooldown = (float)Settings.GetSeconds(InterstitialCooldownSetting, 180, 86400).TotalSeconds;
        MinInterstitialCooldownAfterRewarded = (float)Settings.GetSeconds(CooldownAfterRewardedSetting, 60, 86400).TotalSeconds;
        StopAdsPopupEveryInterstitial = Settings.GetInt(StopAdsEverySetting, 5);
        FirstStopAdsPopupAfterInterstitial = Settings.GetInt(FirstStopAdsSetting, 2);
        CanBeBannerVisible = Settings.GetBool(ShowBannerSetting, true);
    }

    private static readonly HostSlot<AdsManager> InstanceSlot = new();

    /// <summary>The living instance, or none.</summary>
    public static AdsManager? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    /// <summary>The ad-network adapter; replace it before the manager starts.</summary>
    public AppLovinConfig AppLovinConfig { get; set; } = AppLovinConfig.FromSettings();

    public int MinLevelToInitializeAds { get; set; }

    public BannerPosition BannerPosition { get; set; }

    /// <summary>Least seconds between two interstitials.</summary>
    public float InterstitialCooldown { get; set; }

    /// <summary>Least seconds between the end of a rewarded ad and the next interstitial.</summary>
    public float MinInterstitialCooldownAfterRewarded { get; set; }

    public int StopAdsPopupEveryInterstitial { get; set; }

    public int FirstStopAdsPopupAfterInterstitial { get; set; }

    /// <summary>The banner may be shown at all.</summary>
    public bool CanBeBannerVisible { get; set; }

    /// <summary>Whether the adapter was last told to show the banner.</summary>
    public bool IsBannerVisible { get; private set; }

    /// <summary>The network of the last rewarded ad that granted its reward.</summary>
    public string? LastRewardReceivedNetwork { get; private set; }

    /// <summary>
    /// Opens the stop-ads offer with what it sells and gives its popup token; an empty token when the offer cannot
    /// be made now (then the next offer stays due). The shop's single-product popup by default.
    /// </summary>
    public Func<PopupToken> StopAdsOffer { get; set; } = StopAdsOfferPopup.Open;

    /// <summary>The ad layer has been started.</summary>
    public bool IsInitialized => isInit;

    /// <summary>Banner pause tokens held now.</summary>
    public int BannerPauseCount => bannerPauseTokens.Count;

    /// <summary>The initialisation sequence (tests wait for it).</summary>
    internal Task Initialization { get; private set; } = Task.CompletedTask;

    /// <summary>Holds the banner hidden until the token is given back with <see cref="ResumeBanner"/>.</summary>
    public BannerPauseToken PauseBanner()
    {
        var token = new BannerPauseToken(++BannerPauseTokens.Value.Value);
        bannerPauseTokens.Add(token);
        return token;
    }

    /// <summary>Gives a hold back; the empty token and a token given back before change nothing.</summary>
    public void ResumeBanner(BannerPauseToken token)
    {
        if (token.HasValue)
        {
            bannerPauseTokens.Remove(token);
        }
    }

    /// <summary>Shows an interstitial now if the rules allow it; true when the adapter was asked to show one.</summary>
    public bool ShowInterstitialAd(string placement)
    {
        if (UserData.Instance is { HasStopAds: true })
        {
            return false;
        }

        if (lastTimeInterstitialDisplayed is { } last && (EngineTime.UtcNow - last).TotalSeconds < InterstitialCooldown)
        {
            return false;
        }

        if (AppLovinConfig.IsInterstitialReady(AppLovinConfig.InterstitialAdUnit))
        {
            AppLovinConfig.ShowInterstitial(placement);
            return true;
        }

        var state = AppLovinConfig.GetInterstitialState();
        VelmorAnalyticsManager.Instance.InterstitialOpportunityMissed(placement, state.State.ToString(), AdUnitState.ErrorCodeName(state.ErrorCode), state.NetworkName);
        return false;
    }

    /// <summary>
    /// Runs a rewarded ad to its end and tells whether it granted its reward. A display that fails ends it at once
    /// with false; a cancellation ends it by the cancellation.
    /// </summary>
    public async Task<bool> ShowRewardedAdAsync(string placement, CancellationToken cancellationToken)
    {
        if (!AppLovinConfig.IsRewardedReady(AppLovinConfig.RewardedAdUnit))
        {
            Log.Warning("Rewarded ad not ready");
            return false;
        }

        rewardedPaid = false;
        rewardedClosed = false;
        rewardedDisplayFailed = false;
        rewardedRunning = true;
        try
        {
            AppLovinConfig.ShowRewarded(placement);
            await FrameTask.WaitUntil(() => rewardedClosed, PlayerLoopTiming.Update, cancellationToken);
        }
        finally
        {
            rewardedRunning = false;
        }

        if (rewardedDisplayFailed)
        {
            return false;
        }

        var now = EngineTime.UtcNow;
        var spacing = (float)(InterstitialCooldown - MinInterstitialCooldownAfterRewarded);
        if (lastTimeInterstitialDisplayed is not { } last || (float)(now - last).TotalSeconds > spacing)
        {
            lastTimeInterstitialDisplayed = now.AddSeconds(-InterstitialCooldown + MinInterstitialCooldownAfterRewarded);
        }

        if (UserData.Instance is { } profile)
        {
            AnalyticsManager.Instance.RewardedSeen(profile.NewRewardedSeen());
        }

        return rewardedPaid;
    }

    public bool IsRewardedAdAvailable() => isInit && AppLovinConfig.IsRewardedReady(AppLovinConfig.RewardedAdUnit);

    /// <summary>Reports that a rewarded ad was wanted for <paramref name="placement"/> and none was available.</summary>
    public void RewardedOpportunityMissed(string placement)
    {
        var state = AppLovinConfig.GetRewardedState();
        VelmorAnalyticsManager.Instance.RewardedOpportunityMissed(placement, state.State.ToString(), AdUnitState.ErrorCodeName(state.ErrorCode), state.NetworkName);
    }

    /// <summary>Shows the consent form again to an existing user (in a GDPR country).</summary>
    public void UpdateConsent() => AppLovinConfig.UpdateConsent();

    public bool IsConsentFormApplicable() => AppLovinConfig.IsConsentFormApplicable ?? false;

    public void ShowAdReport() => AppLovinConfig.ShowSdkReport();

    public void ShowCreativeReport() => AppLovinConfig.ShowCreativeReport();

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        // The instance and the token numbering are the host's: a new host starts without it, numbering from 1.
        Instance = this;
    }

    protected override void Start()
    {
        if (duplicate)
        {
            return;
        }

        loadingBannerPauseToken = PauseBanner();
        Initialization = Initialize();
        Initialization.Forget();
        FrameLoop.Main.AddRunnable(PlayerLoopTiming.PostLateUpdate, new BannerVisibilityLoop(this));
        FrameLoop.Main.AddRunnable(PlayerLoopTiming.Update, new StopAdsStatusLoop(this));
    }

    protected override void OnDestroy()
    {
        if (duplicate)
        {
            return;
        }

        destroyed = true;
        isInit = false;
        RemoveHandlers();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static string Describe(AdError error) => error.Code + " " + error.Message;

    private async Task Initialize()
    {
        sdk = AdMediation.Instance;
        AddHandlers();

        var stageReached = FrameTask.WaitUntil(() => UserData.Instance is { } profile && profile.Stage >= MinLevelToInitializeAds);
        var delay = FrameTask.Delay(TimeSpan.FromSeconds(1), DelayType.UnscaledDeltaTime);
        await FrameTask.WhenAll(stageReached, delay);
        if (destroyed)
        {
            return;
        }

        var user = UserData.Instance!;
        if (!user.HasInterstitialSeen)
        {
            FirstStopAdsPopupAfterInterstitial = 0;
        }

        var category = await DeviceCapability.GetDeviceCategory();
        if (destroyed)
        {
            return;
        }

        var adid = AnalyticsManager.Instance.Adid;
        AppLovinConfig.SetIds((user.UserId, adid));
        AppLovinConfig.InitializeAds(category);
        isInit = true;
        Log.Info($"{LogPrefix}ads started at stage {user.Stage} for device category {category}");

        if (string.IsNullOrEmpty(adid))
        {
            await FrameTask.WaitUntil(() => !string.IsNullOrEmpty(AnalyticsManager.Instance.Adid));
            if (!destroyed && UserData.Instance is { } now)
            {
                AppLovinConfig.SetIds((now.UserId, AnalyticsManager.Instance.Adid));
            }
        }
    }

    private void AddHandlers()
    {
        var layer = sdk!;
        layer.SdkInitialized += sdkInitialized;
        layer.BannerRevenuePaid += bannerRevenuePaid;
        layer.BannerLoaded += bannerAdLoadedEvent;
        layer.RewardedLoadFailed += rewardedAdLoadFailed;
        layer.RewardedLoaded += rewardedAdLoaded;
        layer.RewardedDisplayed += rewardedAdDisplayed;
        layer.RewardedDisplayFailed += rewardedAdDisplayFailed;
        layer.RewardedHidden += rewardedAdHidden;
        layer.RewardedReceivedReward += rewardedAdReceivedReward;
        layer.RewardedRevenuePaid += rewardedAdRevenuePaid;
        layer.InterstitialLoadFailed += interstitialAdLoadFailed;
        layer.InterstitialLoaded += interstitialAdLoaded;
        layer.InterstitialDisplayed += interstitialAdDisplayed;
        layer.InterstitialDisplayFailed += interstitialAdDisplayFailed;
        layer.InterstitialHidden += interstitialAdHidden;
        layer.InterstitialRevenuePaid += interstitialAdRevenuePaid;
    }

    private void RemoveHandlers()
    {
        if (sdk is not { } layer)
        {
            return;
        }

        layer.SdkInitialized -= sdkInitialized;
        layer.BannerRevenuePaid -= bannerRevenuePaid;
        layer.BannerLoaded -= bannerAdLoadedEvent;
        layer.RewardedLoadFailed -= rewardedAdLoadFailed;
        layer.RewardedLoaded -= rewardedAdLoaded;
        layer.RewardedDisplayed -= rewardedAdDisplayed;
        layer.RewardedDisplayFailed -= rewardedAdDisplayFailed;
        layer.RewardedHidden -= rewardedAdHidden;
        layer.RewardedReceivedReward -= rewardedAdReceivedReward;
        layer.RewardedRevenuePaid -= rewardedAdRevenuePaid;
        layer.InterstitialLoadFailed -= interstitialAdLoadFailed;
        layer.InterstitialLoaded -= interstitialAdLoaded;
        layer.InterstitialDisplayed -= interstitialAdDisplayed;
        layer.InterstitialDisplayFailed -= interstitialAdDisplayFailed;
        layer.InterstitialHidden -= interstitialAdHidden;
        layer.InterstitialRevenuePaid -= interstitialAdRevenuePaid;
        sdk = null;
    }

    private void SDKInitialized(MediationConfiguration configuration) => LoadAllUnits().Forget();

    private async Task LoadAllUnits()
    {
        await FrameTask.SwitchToMainThread();
        if (!isInit)
        {
            return;
        }

        AppLovinConfig.LoadBanner(BannerPosition, IAdConfig.BannerFormat.None);
        AppLovinConfig.LoadInterstitial();
        AppLovinConfig.LoadRewarded();
    }

    private void BannerRevenuePaid(string adUnit, AdImpression info) => AnalyticsManager.Instance.AdRevenue(adUnit, info, "banner");

    private void BannerAdLoadedEvent(string adUnit, AdImpression info)
    {
        if (loadingBannerPauseToken.HasValue)
        {
            ResumeBanner(loadingBannerPauseToken);
            loadingBannerPauseToken = default;
        }

        VelmorAnalyticsManager.Instance.BannerAdDisplayed(adUnit, info);
    }

    private void RewardedAdLoadFailed(string adUnit, AdError error)
    {
        var delay = RetryDelay(rewardedRetryAttempt);
        rewardedRetryAttempt++;
        Log.Info($"{LogPrefix}rewarded load failed ({Describe(error)}); next load in {delay} s");
        LoadLater(AdKind.Rewarded, delay).Forget();
    }

    private void RewardedAdLoaded(string adUnit, AdImpression info) => rewardedRetryAttempt = 0;

    private void RewardedAdDisplayed(string adUnit, AdImpression info) => VelmorAnalyticsManager.Instance.RewardedAdDisplayed(adUnit, info);

    private void RewardedAdDisplayFailed(string adUnit, AdError error, AdImpression info)
    {
        LoadLater(AdKind.Rewarded, 1).Forget();

        // No hidden event follows a failed display: the running ad ends here, without reward.
        if (rewardedRunning)
        {
            rewardedDisplayFailed = true;
            rewardedClosed = true;
        }
    }

    private void RewardedAdHidden(string adUnit, AdImpression info) => CloseRewardedLater().Forget();

    private async Task CloseRewardedLater()
    {
        // A reward reported just after the close still counts.
        await FrameTask.Delay(TimeSpan.FromSeconds(0.5), DelayType.UnscaledDeltaTime);
        await FrameTask.SwitchToMainThread();
        rewardedClosed = true;
        await FrameTask.Delay(TimeSpan.FromSeconds(0.5), DelayType.UnscaledDeltaTime);
        if (isInit)
        {
            AppLovinConfig.LoadRewarded();
        }
    }

    private void RewardedAdReceivedReward(string adUnit, AdReward reward, AdImpression info)
    {
        LastRewardReceivedNetwork = info.NetworkName;
        rewardedPaid = true;
    }

    private void RewardedAdRevenuePaid(string adUnit, AdImpression info) => AnalyticsManager.Instance.AdRevenue(adUnit, info, "rewarded");

    private void InterstitialAdLoadFailed(string adUnit, AdError error)
    {
        var delay = RetryDelay(interstitialRetryAttempt);
        interstitialRetryAttempt++;
        Log.Info($"{LogPrefix}interstitial load failed ({Describe(error)}); next load in {delay} s");
        LoadLater(AdKind.Interstitial, delay).Forget();
    }

    private void InterstitialAdLoaded(string adUnit, AdImpression info) => interstitialRetryAttempt = 0;

    private void InterstitialAdDisplayed(string adUnit, AdImpression info)
    {
        lastTimeInterstitialDisplayed = EngineTime.UtcNow;
        VelmorAnalyticsManager.Instance.InterstitialAdDisplayed(adUnit, info);
        if (UserData.Instance is not { } profile)
        {
            return;
        }

        var seen = profile.NewInterstitialSeen();
        if (seen >= FirstStopAdsPopupAfterInterstitial && seen >= profile.NextStopAdsPopupInterstitial)
        {
            var token = StopAdsOffer();
            if (token.HasValue)
            {
                profile.NextStopAdsPopupInterstitial = seen + StopAdsPopupEveryInterstitial;
            }
        }
    }

    private void InterstitialAdDisplayFailed(string adUnit, AdError error, AdImpression info) => LoadLater(AdKind.Interstitial, 1).Forget();

    private void InterstitialAdHidden(string adUnit, AdImpression info) => LoadLater(AdKind.Interstitial, 1).Forget();

    private void InterstitialAdRevenuePaid(string adUnit, AdImpression info) => AnalyticsManager.Instance.AdRevenue(adUnit, info, "interstitial");

    /// <summary>1, 2, 4 … 64 seconds, then 64 for ever.</summary>
    private static int RetryDelay(int attempt) => 1 << Math.Min(6, attempt);

    private async Task LoadLater(AdKind kind, int seconds)
    {
        await FrameTask.Delay(TimeSpan.FromSeconds(seconds));
        if (kind == AdKind.Interstitial)
        {
            // No interstitial is loaded while the player has stop ads.
            await FrameTask.WaitUntil(() => UserData.Instance is not { HasStopAds: true });
        }

        await FrameTask.SwitchToMainThread();
        if (!isInit)
        {
            return;
        }

        if (kind == AdKind.Interstitial)
        {
            AppLovinConfig.LoadInterstitial();
        }
        else
        {
            AppLovinConfig.LoadRewarded();
        }
    }

    /// <summary>Each frame after the late updates: shows or hides the banner, calling the adapter only on a change.</summary>
    private sealed class BannerVisibilityLoop(AdsManager manager) : IFrameRunnable
    {
        public bool MoveNext()
        {
            if (manager.destroyed)
            {
                return false;
            }

            if (!manager.isInit || UserData.Instance is not { } profile)
            {
                return true;
            }

            var hide = manager.bannerPauseTokens.Count != 0 || !manager.CanBeBannerVisible || profile.StopAdsTimeLeft() > TimeSpan.Zero;
            if (hide && manager.IsBannerVisible)
            {
                manager.IsBannerVisible = false;
                manager.AppLovinConfig.HideBanner();
            }
            else if (!hide && !manager.IsBannerVisible)
            {
                manager.IsBannerVisible = true;
                manager.AppLovinConfig.ShowBanner();
            }

            return true;
        }
    }

    /// <summary>Once the profile exists, and then every second: tells analytics the stop-ads state when it changes.</summary>
    private sealed class StopAdsStatusLoop(AdsManager manager) : IFrameRunnable
    {
        private bool started;
        private bool has;
        private float sinceCheck;

        public bool MoveNext()
        {
            if (manager.destroyed)
            {
                return false;
            }

            if (UserData.Instance is not { } profile)
            {
                return true;
            }

            if (!started)
            {
                started = true;
                has = profile.StopAdsTimeLeft() > TimeSpan.Zero;
                VelmorAnalyticsManager.Instance.SetStopPub(has);
                return true;
            }

            sinceCheck += EngineTime.UnscaledDeltaTime;
            if (sinceCheck < 1f)
            {
                return true;
            }

            sinceCheck = 0f;
            if ((profile.StopAdsTimeLeft() > TimeSpan.Zero) != has)
            {
                has = !has;
                VelmorAnalyticsManager.Instance.SetStopPub(has);
            }

            return true;
        }
    }
}
