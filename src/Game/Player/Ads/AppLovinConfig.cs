/*
 * Adapts the game's ad calls to the mediation layer and tracks each full-screen unit by its id.
 * InitializeAds subscribes to the layer's events, sets its options and starts it; the initialised
 * event then starts the partner integrations. Loading and showing write a state at once, and the
 * layer's later events overwrite it in the same dictionary, which the state getters read. Excluded
 * devices start the layer without units, and the load methods return early for them. Unload undoes
 * the subscriptions.
 */
using System.Security.Cryptography;
using System.Text;
using VelMor.Ads.Ceiling;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.Ads;

/// <summary>
/// The one place that talks to the ad mediation layer: it starts it for the device's category, loads, shows and
/// hides the three formats, keeps the last state of each interstitial and rewarded unit from the layer's events,
/// hands over the hashed user id, runs the consent flow for existing users, and owns the bid-floor optimiser. Its
/// values (unit ids, log level, do-not-sell) come from the settings "ads.*". Used from the main thread.
/// </summary>
public sealed class AppLovinConfig : IAdConfig
{
    /// <summary>Separator of the two hashed ids of the user id.</summary>
    public const string CustomDataSeparator = "_-_";

    /// <summary>Ticks (10 seconds) before a new consent request is taken while one is in progress.</summary>
    public const long UpdateConsentTimeout = 100000000;

    private const string LogPrefix = AdMediation.LogPrefix;

    private readonly CeilingDataOptimizationDelegate ceilingDataOptimizationDelegate = new();
    /// <summary>
    /// Keyed by ad unit id, so interstitial and rewarded units share one table and the same event
    /// handlers. The banner methods record nothing here.
    /// </summary>
    private readonly Dictionary<string, AdUnitState> adUnitStates = new(StringComparer.Ordinal);
    /// <summary>
    /// Start time of the consent request in progress, in UTC ticks; null when none is pending.
    /// </summary>
    private long? updateConsentLastRequest;
    /// <summary>
    /// Null until InitializeAds runs, which also tells Unload whether there are handlers to remove.
    /// </summary>
    private AdMediation? sdk;

    /// <summary>Ad unit ids of the other mobile platform; kept for the configuration's sake, not read by this build.</summary>
    public AdUnitConfig Ios { get; set; } = new(string.Empty, string.Empty, string.Empty);

    /// <summary>The ad unit ids this build uses.</summary>
    public AdUnitConfig Android { get; set; } = new(string.Empty, string.Empty, string.Empty);

    public DeviceCapability.Category DeviceCategoryTarget { get; set; } = DeviceCapability.Category.Other;

    public bool DoNotSell { get; set; } = true;

    public IAdConfig.LogLevelEnum LogLevel { get; set; } = IAdConfig.LogLevelEnum.NONE;

    /// <summary>
    /// When null, loads go straight to the mediation layer; when set, the partner receives the load
    /// as a callback.
    /// </summary>
    public ExternalPartnerConfig? ExternalPartnerConfig { get; set; }

    public PostInitExternalPartnerConfig[] PostInitExternalPartnerConfigs { get; set; } = [];

    public AdUnitConfig ActualConfig => Android;

    /// <summary>
    /// The fallback covers a default AdUnitConfig, whose strings are null; callers can then test
    /// Length without a null check.
    /// </summary>
    public string BannerAdUnit => Android.BannerAdUnit ?? string.Empty;

    public string InterstitialAdUnit => Android.InterstitialAdUnit ?? string.Empty;

    public string RewardedAdUnit => Android.RewardedAdUnit ?? string.Empty;

    /// <summary>
    /// Follows the category given to InitializeAds; before that the category is Other, so neither
    /// this nor IsExcluded is true unless it was set by hand.
    /// </summary>
    public bool IsNoBanner => DeviceCategoryTarget == DeviceCapability.Category.NoBanner;

    public bool IsExcluded => DeviceCategoryTarget == DeviceCapability.Category.Excluded;

    /// <summary>True when the mediation layer places the user in a GDPR country; false otherwise or before it has started.</summary>
    public bool? IsConsentFormApplicable => Sdk.Configuration is { } configuration && configuration.ConsentGeography == ConsentGeography.Gdpr;

    /// <summary>The bid-floor optimiser this adapter owns.</summary>
    public CeilingDataOptimizationDelegate CeilingOptimizer => ceilingDataOptimizationDelegate;

    /// <summary>
    /// Lets calls made before InitializeAds reach the shared instance, while later ones use the
    /// instance that was subscribed to.
    /// </summary>
    private AdMediation Sdk => sdk ?? AdMediation.Instance;

    /// <summary>The adapter with the values of the settings "ads.android.*", "ads.ios.*", "ads.doNotSell" and "ads.logLevel".</summary>
    public static AppLovinConfig FromSettings() => new()
    {
        Android = Units("ads.android"),
        Ios = Units("ads.ios"),
        DoNotSell = Settings.GetBool("ads.doNotSell", true),
        LogLevel = Enum.TryParse<IAdConfig.LogLevelEnum>(Settings.GetString("ads.logLevel", "NONE"), ignoreCase: true, out var level) ? level : IAdConfig.LogLevelEnum.NONE,
    };

    /// <summary>
    /// Handlers and options are put in place before Initialize, so nothing the layer raises while
    /// starting is missed. Each call adds the handlers again, so pair it with one Unload.
    /// </summary>
    public void InitializeAds(DeviceCapability.Category deviceCategory)
    {
        DeviceCategoryTarget = deviceCategory;
        sdk = AdMediation.Instance;
        sdk.SdkInitialized += InitializedCallback;
        sdk.InterstitialLoaded += OnAdLoaded;
        sdk.InterstitialLoadFailed += OnAdLoadFailed;
        sdk.InterstitialDisplayFailed += OnAdDisplayFailed;
        sdk.InterstitialHidden += OnAdHidden;
        sdk.RewardedLoaded += OnAdLoaded;
        sdk.RewardedLoadFailed += OnAdLoadFailed;
        sdk.RewardedDisplayFailed += OnAdDisplayFailed;
        sdk.RewardedHidden += OnAdHidden;
        // Runs ahead of the excluded return below, so the optimiser is told the category on those
        // devices too; Unload tears it down.
        ceilingDataOptimizationDelegate.InitializeAds(deviceCategory);

        var debug = LogLevel == IAdConfig.LogLevelEnum.DEBUG;
        if (debug)
        {
            Log.Error(LogPrefix + "Logging is enabled by the ad configuration but not for the SDK's script side; build with the symbol ADS_SDK_DEBUG_LOG to log it too.");
        }

        // Both options are set before either Initialize call, so they apply from the layer's
        // start.
        sdk.SetDoNotSell(DoNotSell);
        sdk.SetVerboseLogging(debug);

        var units = new List<string>(3);
        if (IsExcluded)
        {
            // The layer still starts, with an empty list. No states are seeded, because
            // GetAdUnitState answers Excluded without looking in the table.
            sdk.Initialize(units);
            return;
        }

        // A unit is listed only when it has an id. With all three ids configured, a NoBanner
        // device therefore registers two units and other non-excluded devices three.
        if (!IsNoBanner && BannerAdUnit.Length != 0)
        {
            units.Add(BannerAdUnit);
        }

        if (InterstitialAdUnit.Length != 0)
        {
            units.Add(InterstitialAdUnit);
            adUnitStates[InterstitialAdUnit] = AdUnitState.NoneState();
        }

        if (RewardedAdUnit.Length != 0)
        {
            units.Add(RewardedAdUnit);
            adUnitStates[RewardedAdUnit] = AdUnitState.NoneState();
        }

        sdk.Initialize(units);
    }

    /// <summary>Stops listening to the mediation layer, the optimiser included (the configuration is going away).</summary>
    public void Unload()
    {
        // Skipped when InitializeAds never ran. The field keeps its value, so later calls still
        // reach the same layer.
        if (sdk is { } layer)
        {
            layer.SdkInitialized -= InitializedCallback;
            layer.InterstitialLoaded -= OnAdLoaded;
            layer.InterstitialLoadFailed -= OnAdLoadFailed;
            layer.InterstitialDisplayFailed -= OnAdDisplayFailed;
            layer.InterstitialHidden -= OnAdHidden;
            layer.RewardedLoaded -= OnAdLoaded;
            layer.RewardedLoadFailed -= OnAdLoadFailed;
            layer.RewardedDisplayFailed -= OnAdDisplayFailed;
            layer.RewardedHidden -= OnAdHidden;
        }

        ceilingDataOptimizationDelegate.Teardown();
    }

    public void UpdateConsent()
    {
        // The property is a nullable bool, so comparing with true treats null like false.
        if (IsConsentFormApplicable != true)
        {
            Log.Warning(LogPrefix + "Cannot update consent for this user because he is not in a GDPR country");
            return;
        }

        var now = EngineTime.UtcNow.Ticks;
        // One tick is 100 ns, so the limit is 10 seconds. A second call 4 seconds after the first
        // is dropped; one at exactly 10 seconds goes through, which keeps a flow that never
        // reports back from blocking requests for good.
        if (updateConsentLastRequest is { } last && now - last < UpdateConsentTimeout)
        {
            return;
        }

        // Recorded before the flow is shown: if the callback ran during the call, setting it
        // afterwards would undo the reset and block the next request.
        updateConsentLastRequest = now;
        Sdk.ShowConsentFlowForExistingUser(error =>
        {
            // Cleared on success and on error alike, so a finished flow permits a new request
            // without waiting for the timeout.
            updateConsentLastRequest = null;
            if (error is not null)
            {
                Log.Exception(new InvalidOperationException($"Cmp Error {error}"));
            }
        });
    }

    public void ShowCreativeReport() => Sdk.ShowCreativeDebugger();

    public void ShowSdkReport() => Sdk.ShowMediationDebugger();

    public void LoadInterstitial()
    {
        var unit = InterstitialAdUnit;
        if (IsExcluded || unit.Length == 0)
        {
            return;
        }

        // Written before the request, so an event raised during the load replaces Loading instead
        // of being overwritten by it. It also covers the time the partner takes before it calls
        // back.
        adUnitStates[unit] = AdUnitState.LoadingState();
        if (ExternalPartnerConfig is { } partner)
        {
            // The layer loads only when the partner invokes the callback; until then the unit
            // stays in Loading.
            partner.RequestInterstitial(unit, () => Sdk.LoadInterstitial(unit));
        }
        else
        {
            Sdk.LoadInterstitial(unit);
        }
    }

    public void LoadRewarded()
    {
        var unit = RewardedAdUnit;
        if (IsExcluded || unit.Length == 0)
        {
            return;
        }

        // Same order as for interstitials: the state first, then the request, directly or through
        // the partner.
        adUnitStates[unit] = AdUnitState.LoadingState();
        if (ExternalPartnerConfig is { } partner)
        {
            partner.RequestRewardedVideo(unit, () => Sdk.LoadRewarded(unit));
        }
        else
        {
            Sdk.LoadRewarded(unit);
        }
    }

    public void LoadBanner(BannerPosition position, IAdConfig.BannerFormat overrideSize)
    {
        var unit = BannerAdUnit;
        if (IsNoBanner || IsExcluded || unit.Length == 0)
        {
            return;
        }

        // Checked after the early return, so an unsupported format throws only where a banner
        // could be loaded.
        if (overrideSize is not (IAdConfig.BannerFormat.Format320X50 or IAdConfig.BannerFormat.Format728X90 or IAdConfig.BannerFormat.None))
        {
            throw new ArgumentOutOfRangeException(nameof(overrideSize), overrideSize, null);
        }

        // Kept as a local function so that the partner can run it later with the same unit,
        // position and size.
        void Load()
        {
            // The banner is created before its width is set; BannerFormat.None sets no width and
            // leaves the layer's own.
            Sdk.CreateBanner(unit, position);
            switch (overrideSize)
            {
                case IAdConfig.BannerFormat.Format320X50:
                    Sdk.SetBannerWidth(unit, 320);
                    break;
                case IAdConfig.BannerFormat.Format728X90:
                    // Kept as configured for the leaderboard format, though the banner is 728 wide.
                    Sdk.SetBannerWidth(unit, 768);
                    break;
            }
        }

        if (ExternalPartnerConfig is { } partner)
        {
            partner.RequestBanner(unit, overrideSize, Load);
        }
        else
        {
            Load();
        }
    }

    /// <summary>
    /// A fresh random GUID, not a digest of anything, so two shows with the same placement get
    /// different values.
    /// </summary>
    public string GenerateHash() => Guid.NewGuid().ToString();

    /// <summary>
    /// Returns the very value handed to the layer, so the caller can refer to this particular show.
    /// </summary>
    public string ShowInterstitial(string placement)
    {
        var hash = GenerateHash();
        ShowInterstitial(InterstitialAdUnit, placement, hash);
        return hash;
    }

    public void ShowInterstitial(string adUnit, string placement, string hash)
    {
        // Marked before the call, so a display failure raised during it ends as DisplayError
        // rather than being overwritten by Shown. Readiness is not checked here;
        // IsInterstitialReady answers that.
        MarkShown(adUnit);
        Sdk.ShowInterstitial(adUnit, placement, hash);
    }

    public bool IsInterstitialReady() => IsInterstitialReady(InterstitialAdUnit);

    public bool IsInterstitialReady(string adUnit) => Sdk.IsInterstitialReady(adUnit);

    public string ShowRewarded(string placement)
    {
        var hash = GenerateHash();
        ShowRewarded(RewardedAdUnit, placement, hash);
        return hash;
    }

    public void ShowRewarded(string adUnit, string placement, string hash)
    {
        // Precedes the show for the same reason as with interstitials.
        MarkShown(adUnit);
        Sdk.ShowRewarded(adUnit, placement, hash);
    }

    public bool IsRewardedReady() => IsRewardedReady(RewardedAdUnit);

    public bool IsRewardedReady(string adUnit) => Sdk.IsRewardedReady(adUnit);

    public void ShowBanner() => ShowBanner(BannerAdUnit);

    public void ShowBanner(string adUnit) => Sdk.ShowBanner(adUnit);

    public void HideBanner() => HideBanner(BannerAdUnit);

    public void HideBanner(string adUnit) => Sdk.HideBanner(adUnit);

    public void SetBannerBackgroundColor(Color color) => SetBannerBackgroundColor(BannerAdUnit, color);

    public void SetBannerBackgroundColor(string adUnit, Color color) => Sdk.SetBannerBackgroundColor(adUnit, color);

    public void UpdateBannerPosition(BannerPosition position) => UpdateBannerPosition(BannerAdUnit, position);

    public void UpdateBannerPosition(string adUnit, BannerPosition position) => Sdk.UpdateBannerPosition(adUnit, position);

    public void StartBannerAutoRefresh() => StartBannerAutoRefresh(BannerAdUnit);

    public void StartBannerAutoRefresh(string adUnit) => Sdk.StartBannerAutoRefresh(adUnit);

    public void StopBannerAutoRefresh() => StopBannerAutoRefresh(BannerAdUnit);

    public void StopBannerAutoRefresh(string adUnit) => Sdk.StopBannerAutoRefresh(adUnit);

    public void SetIds((string? First, string? Second) ids)
    {
        var (first, second) = ids;
        // With both ids missing the user id is cleared, rather than sent as a bare separator.
        if (string.IsNullOrEmpty(first) && string.IsNullOrEmpty(second))
        {
            Sdk.SetUserId(string.Empty);
            return;
        }

        // Each id is hashed on its own, so a missing one leaves its half empty. Two ids give 64 +
        // 3 + 64 = 131 characters; the first alone gives 67, ending in the separator.
        Sdk.SetUserId(Hash(first) + CustomDataSeparator + Hash(second));
    }

    public AdUnitState GetInterstitialState() => GetAdUnitState(InterstitialAdUnit);

    public AdUnitState GetRewardedState() => GetAdUnitState(RewardedAdUnit);

    public AdUnitState GetAdUnitState(string adUnit)
    {
        // Takes precedence over the table, whatever it holds; a unit with no entry reads as None.
        if (IsExcluded)
        {
            return AdUnitState.ExcludedState();
        }

        return adUnitStates.TryGetValue(adUnit, out var state) ? state : AdUnitState.NoneState();
    }

    /// <summary>
    /// SHA-256 over the UTF-8 bytes, as 64 lower-case hex digits. An empty id stays empty instead
    /// of becoming the hash of no data.
    /// </summary>
    private static string Hash(string? id) =>
        string.IsNullOrEmpty(id) ? string.Empty : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)));

    /// <summary>
    /// A missing setting becomes an empty id, which switches that format off. The prefix
    /// "ads.android" reads "ads.android.bannerAdUnit" and its siblings.
    /// </summary>
    private static AdUnitConfig Units(string prefix) => new(
        Settings.GetString(prefix + ".bannerAdUnit", string.Empty),
        Settings.GetString(prefix + ".interstitialAdUnit", string.Empty),
        Settings.GetString(prefix + ".rewardedAdUnit", string.Empty));

    /// <summary>
    /// Carries over the network stored by the last event, since the show call does not supply one.
    /// "Unknown" is used only when the unit has no entry; one still in None or Loading keeps its
    /// empty name.
    /// </summary>
    private void MarkShown(string adUnit)
    {
        var network = adUnitStates.TryGetValue(adUnit, out var state) ? state.NetworkName : "Unknown";
        adUnitStates[adUnit] = AdUnitState.ShowState(network);
    }

    /// <summary>
    /// The event handler cannot be awaited, so the task is started and let go.
    /// </summary>
    private void InitializedCallback(MediationConfiguration configuration) => StartPartners().Forget();

    private async Task StartPartners()
    {
        // Ensures the partners are initialised on the main thread, whichever thread raised the
        // event.
        await FrameTask.SwitchToMainThread();
        ExternalPartnerConfig?.Init(LogLevel);
        // Runs from last to first after the main partner: three entries start in the order 2, 1,
        // 0. An empty array starts none.
        for (var i = PostInitExternalPartnerConfigs.Length - 1; i >= 0; i--)
        {
            PostInitExternalPartnerConfigs[i].Init(this, LogLevel);
        }
    }

    /// <summary>
    /// Stores the network that filled the unit, which MarkShown later copies into the Shown state.
    /// </summary>
    private void OnAdLoaded(string adUnit, AdImpression info) => adUnitStates[adUnit] = AdUnitState.ReadyState(info.NetworkName);

    private void OnAdLoadFailed(string adUnit, AdError error) => adUnitStates[adUnit] = AdUnitState.LoadErrorState(error.Code);

    private void OnAdDisplayFailed(string adUnit, AdError error, AdImpression info) =>
        adUnitStates[adUnit] = AdUnitState.DisplayErrorState(error.Code, info.NetworkName);

    /// <summary>
    /// Hidden remains until the next load or event; no reload is started here.
    /// </summary>
    private void OnAdHidden(string adUnit, AdImpression info) => adUnitStates[adUnit] = AdUnitState.HiddenState(info.NetworkName);
}
