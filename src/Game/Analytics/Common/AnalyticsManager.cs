using Velmor.Analytics;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Sdk;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Velmor.Common.Analytics;

/// <summary>
/// The one way into analytics: builds the event logger at start-up, keeps and forwards the user id and the
/// advertising id, starts the outside analytics and attribution SDKs, sends the milestone events and spreads
/// each paid ad impression to all three, keeping the ad lifetime value in the preference "altv".
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>Preference key of the ad lifetime value (US dollars × <see cref="EcpmFactor"/>, a float).</summary>
    public const string LtvKey = "altv";

    public const double EcpmFactor = 1000.0;

    private static readonly HostSlot<AnalyticsManager> InstanceSlot = new();

    private string? adid;
    private State state;
    private AnalyticsConfiguration? analyticsConfiguration;
    private string? userId;

    private AnalyticsManager()
    {
        ParameterListPool = new ParameterListPool();
    }

    /// <summary>What has been initialised so far; flags are only ever added.</summary>
    [Flags]
    public enum State
    {
        None = 0,
        AnalyticsSdkInitializing = 1,
        AnalyticsSdkInitialized = 2,
        AnalyticsSdkUnavailable = 4,
        DorvakInitialized = 8,
        AttributionInitialized = 16,
    }

    public static AnalyticsManager Instance => InstanceSlot.Value ??= new AnalyticsManager();

    public State CurrentState => state;

    public bool IsProductionBuild { get; private set; }

    public IEventLogger? EventLogger { get; set; }

    public IParameterListPool ParameterListPool { get; }

    /// <summary>The player's id; passed to the event logger once it is built (or to its builder before).</summary>
    public string? UserId
    {
        get => userId;
        set
        {
            userId = value;
            if (state.HasFlag(State.DorvakInitialized))
            {
                EventLogger?.SetUserId(value);
            }
        }
    }

    /// <summary>The attribution SDK's advertising id; null until the SDK reports it.</summary>
    public string? Adid
    {
        get => adid;
        set
        {
            adid = value;
            if (state.HasFlag(State.DorvakInitialized))
            {
                EventLogger?.SetAdid(value);
            }
        }
    }

    /// <summary>The ad lifetime value in US dollars, kept across runs in the preference store.</summary>
    public double AdLtv
    {
        get => Prefs.GetFloat(LtvKey, 0f) / EcpmFactor;
        set => Prefs.SetFloat(LtvKey, (float)(value * EcpmFactor));
    }

    /// <summary>Builds the event logger and starts the outside SDKs; a second call does nothing.</summary>
    public void Initialize(AnalyticsConfiguration configuration, bool isProductionBuild)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (state != State.None)
        {
            return;
        }

        analyticsConfiguration = configuration;
        IsProductionBuild = isProductionBuild;
        InitializeDorvak(configuration.dorvakKey, isProductionBuild);
        InitializeAnalyticsSdk().Forget();
        InitializeAttribution(configuration.attributionToken, isProductionBuild);
    }

    /// <summary>Milestone of the n-th rewarded ad seen.</summary>
    public void RewardedSeen(int rewardedCount) => Milestone(AnalyticsConfiguration.EventType.Rewarded, rewardedCount);

    /// <summary>Milestone of the n-th game started.</summary>
    public void StartGame(int startGameCount) => Milestone(AnalyticsConfiguration.EventType.GameStarted, startGameCount);

    /// <summary>One paid ad impression; <paramref name="format"/> is "banner", "interstitial" or "rewarded".</summary>
    public void AdRevenue(string? adUnit, AdImpression adInfo, string? format)
    {
        ArgumentNullException.ThrowIfNull(adInfo);

        // Stored first, so the lifetime value grows even before the analytics client exists.
        AdLtv += adInfo.Revenue;
        TrackAdRevenue(adUnit, adInfo, format, AdLtv);
        TrackAnalyticsSdkAdImpression(adUnit, adInfo);
        TrackAttributionAdRevenue(adUnit, adInfo);
    }

    /// <summary>True when every bit of <paramref name="flag"/> is set; otherwise logs <paramref name="message"/> as an error.</summary>
    public bool AssertFlag(State flag, string message)
    {
        if ((state & flag) == flag)
        {
            return true;
        }

        Log.Error(message);
        return false;
    }

    /// <summary>Forgets the instance (tests).</summary>
    internal static void ResetInstance() => InstanceSlot.Value = null;

    /// <summary>Reports go to <paramref name="logger"/> as if the analytics client were initialised (tests).</summary>
    internal void UseEventLoggerForTests(IEventLogger logger)
    {
        EventLogger = logger;
        state |= State.DorvakInitialized;
    }

    private void InitializeDorvak(string? key, bool isProductionBuild)
    {
        EventLogger = EventLoggerBuilder.Build(key, isProductionBuild, userId, adid);
        state |= State.DorvakInitialized;
    }

    private async Task InitializeAnalyticsSdk()
    {
        state |= State.AnalyticsSdkInitializing;
        var status = await AnalyticsSdk.CheckAndFixDependenciesAsync();
        await FrameTask.SwitchToMainThread();
        state &= ~State.AnalyticsSdkInitializing;
        if (status == DependencyStatus.Available)
        {
            state |= State.AnalyticsSdkInitialized;
        }
        else
        {
            Log.Warning("[Analytics] Could not resolve all analytics SDK dependencies: " + status);
            state |= State.AnalyticsSdkUnavailable;
        }
    }

    private void InitializeAttribution(string? token, bool isProductionBuild)
    {
        if (string.IsNullOrEmpty(token))
        {
            Log.Error("[Analytics] The attribution token is not set: the attribution SDK is not started");
            return;
        }

        state |= State.AttributionInitialized;
        var config = new AttributionConfig(token, isProductionBuild ? AttributionEnvironment.Production : AttributionEnvironment.Sandbox, isProductionBuild)
        {
            LogLevel = isProductionBuild ? AttributionLogLevel.Suppress : AttributionLogLevel.Verbose,
            SendInBackground = true,
            LaunchDeferredDeeplink = false,
        };
        AttributionSdk.GetAdid(id => Adid = id);
        AttributionSdk.Start(config);
    }

    private void Milestone(AnalyticsConfiguration.EventType type, int count)
    {
        if (analyticsConfiguration is null || !analyticsConfiguration.TryGetEventDefinition(type, count, out var definition))
        {
            return;
        }

        TrackAttributionEvent(definition.AttributionToken);
        TrackAnalyticsSdkEvent(definition.AnalyticsSdkName);
    }

    private void TrackAttributionEvent(string? token)
    {
        if (!state.HasFlag(State.AttributionInitialized))
        {
            Log.Error("[Analytics] Try to track an attribution event before the attribution SDK initialized");
            return;
        }

        AttributionSdk.TrackEvent(new AttributionEvent(token ?? string.Empty));
    }

    private void TrackAnalyticsSdkEvent(string name)
    {
        if (state.HasFlag(State.AnalyticsSdkInitialized))
        {
            AnalyticsSdk.LogEvent(name);
        }
    }

    private void TrackAdRevenue(string? adUnit, AdImpression adInfo, string? format, double adLtv)
    {
        if (!AssertFlag(State.DorvakInitialized, "Try to track ad revenue before Dorvak initialized"))
        {
            return;
        }

        EventLogger!.SetCustomUserProperty(new NameValue("ad_ltv", adLtv));
        EventLogger.AdvertisementRevenueEvent(adUnit, format, adInfo.Revenue, adInfo.RevenuePrecision, adInfo.Placement, adInfo.NetworkName, adInfo.NetworkPlacement, adInfo.CreativeIdentifier, null);
    }

    private void TrackAnalyticsSdkAdImpression(string? adUnit, AdImpression adInfo)
    {
        if (!state.HasFlag(State.AnalyticsSdkInitialized))
        {
            return;
        }

        AnalyticsSdk.LogEvent(
            "ad_impression",
            new AnalyticsSdkParameter("ad_platform", AdImpression.MediationSdkName),
            new AnalyticsSdkParameter("ad_source", adInfo.NetworkName ?? string.Empty),
            new AnalyticsSdkParameter("ad_unit_name", adUnit ?? string.Empty),
            new AnalyticsSdkParameter("ad_format", adInfo.AdFormat ?? string.Empty),
            new AnalyticsSdkParameter("value", adInfo.Revenue),
            new AnalyticsSdkParameter("currency", "USD"));
    }

    private void TrackAttributionAdRevenue(string? adUnit, AdImpression adInfo)
    {
        if (!state.HasFlag(State.AttributionInitialized))
        {
            Log.Error("[Analytics] Try to track an attribution ad revenue before the attribution SDK initialized");
            return;
        }

        var revenue = new AttributionAdRevenue(AttributionSdk.AdRevenueSourceMediation)
        {
            AdRevenueNetwork = adInfo.NetworkName,
            AdRevenueUnit = adUnit,
            AdRevenuePlacement = adInfo.Placement,
        };
        revenue.SetRevenue(adInfo.Revenue, "USD");
        AttributionSdk.TrackAdRevenue(revenue);
    }
}
