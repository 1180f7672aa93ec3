using System.Globalization;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.Ads.Ceiling;

/// <summary>
/// Tunes the bid-floor ceiling of each interstitial and rewarded ad unit from the revenue the unit has earned:
/// 1.4 × its best revenue of the last 50 displays, per thousand displays and never below 10, from its 10th display
/// on, lifted to "100000" every 50th display. The value reaches the mediation layer as the extra parameter "mCv4b".
/// The history survives restarts in "velmor-cache/ads/c.bin", saved at most every 20 seconds after a revenue.
/// <para>
/// Reading, computing and writing run on the thread pool; values reach the mediation layer on the main thread.
/// Two locks: the cache's (the map object itself) and the save lock, only ever nested save lock first.
/// </para>
/// </summary>
public sealed class CeilingDataOptimizationDelegate
{
    public const string AdCeilingKey = "mCv4b";

    public const string ResetValue = "100000";

    /// <summary>Least time between two saves, in ticks of 100 ns (20 seconds).</summary>
    public const long SaveEveryDelay = 200000000;

    private readonly object lastTimeSavedLock = new();
    private volatile Dictionary<string, CeilingData>? ceilingDataCache;
    private CeilingDataSettings ceilingDataSettings = CeilingDataSettings.DefaultCeilingDataSettings;
    private long lastTimeSaved = long.MaxValue;
    private CeilingDataSerialization? serialization;
    private AdMediation? sdk;
    private Task loading = Task.CompletedTask;

    /// <summary>The file the history is kept in; null for the persistent data path's.</summary>
    internal string? PathOverride { get; set; }

    /// <summary>The load started by the initialised event (tests wait for it).</summary>
    internal Task Loading => loading;

    /// <summary>The history as loaded and updated; null until the file has been read.</summary>
    internal Dictionary<string, CeilingData>? Cache => ceilingDataCache;

    internal CeilingDataSettings Settings
    {
        get => ceilingDataSettings;
        set => ceilingDataSettings = value;
    }

    internal CeilingDataSerialization? Serialization => serialization;

    /// <summary>Listens to the mediation layer; nothing is saved before the file has been read. The category is not used.</summary>
    public void InitializeAds(DeviceCapability.Category deviceCategory)
    {
        _ = deviceCategory;
        serialization = new CeilingDataSerialization(PathOverride);
        sdk = AdMediation.Instance;
        sdk.SdkInitialized += SdkInitializedCallback;
        sdk.RewardedRevenuePaid += OnRewardedPaidEvent;
        sdk.InterstitialRevenuePaid += OnInterstitialPaidEvent;
        lock (lastTimeSavedLock)
        {
            lastTimeSaved = long.MaxValue;
        }
    }

    /// <summary>Stops listening; nothing is saved.</summary>
    public void Teardown()
    {
        if (sdk is null)
        {
            return;
        }

        sdk.SdkInitialized -= SdkInitializedCallback;
        sdk.RewardedRevenuePaid -= OnRewardedPaidEvent;
        sdk.InterstitialRevenuePaid -= OnInterstitialPaidEvent;
        sdk = null;
    }

    public void SdkInitializedCallback(MediationConfiguration configuration)
    {
        _ = configuration;
        loading = Task.Run(Load);
        loading.Forget();
    }

    public void OnInterstitialPaidEvent(string adUnit, AdImpression impression) =>
        Task.Run(() => OnPaidEvent(CeilingData.AdTypeEnum.Interstitial, adUnit, impression)).Forget();

    public void OnRewardedPaidEvent(string adUnit, AdImpression impression) =>
        Task.Run(() => OnPaidEvent(CeilingData.AdTypeEnum.Rewarded, adUnit, impression)).Forget();

    /// <summary>One revenue: the unit's history and count are updated, its ceiling applied, and the file saved when due.</summary>
    public void OnPaidEvent(CeilingData.AdTypeEnum adType, string adUnit, AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(adUnit);
        ArgumentNullException.ThrowIfNull(impression);
        var cache = ceilingDataCache;
        if (cache is null)
        {
            return;
        }

        lock (cache)
        {
            var entry = cache.TryGetValue(adUnit, out var found) ? found : new CeilingData(adType, new List<double>(), 0);
            while (entry.BidHistory.Count >= ceilingDataSettings.AccHistoryCount && entry.BidHistory.Count > 0)
            {
                entry.BidHistory.RemoveAt(0);
            }

            entry.BidHistory.Add(impression.Revenue);
            entry = entry.ToNext();
            cache[adUnit] = entry;
            SetCeiling(adUnit, entry);
        }

        lock (lastTimeSavedLock)
        {
            var now = EngineTime.UtcNow.Ticks;
            if (now - lastTimeSaved > SaveEveryDelay)
            {
                lastTimeSaved = now;
                serialization?.SerializeToFile(cache);
            }
        }
    }

    /// <summary>Sends the unit's ceiling when it has one: none before the 10th display, "100000" every 50th, else the computed value.</summary>
    public void SetCeiling(string adUnit, CeilingData ceilingData)
    {
        var settings = ceilingDataSettings;
        if (!settings.HasValue)
        {
            return;
        }

        switch (ceilingData.AdType)
        {
            case CeilingData.AdTypeEnum.Banner:
            case CeilingData.AdTypeEnum.MRec:
                return;
            case CeilingData.AdTypeEnum.Interstitial:
            case CeilingData.AdTypeEnum.Rewarded:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ceilingData), ceilingData.AdType, "Unknown ad type");
        }

        if (ceilingData.DisplayCount < settings.AccApplyCount)
        {
            return;
        }

        SetCeiling(adUnit, ceilingData.AdType, CeilingText(ceilingData, settings));
    }

    /// <summary>Hands the value to the mediation layer on the main thread.</summary>
    public void SetCeiling(string adUnit, CeilingData.AdTypeEnum adType, string stringCeilingValue)
    {
        switch (adType)
        {
            case CeilingData.AdTypeEnum.Interstitial:
            case CeilingData.AdTypeEnum.Rewarded:
                Apply(adUnit, adType, stringCeilingValue).Forget();
                return;
            case CeilingData.AdTypeEnum.Banner:
            case CeilingData.AdTypeEnum.MRec:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(adType), adType, "Unknown ad type");
        }
    }

    /// <summary>The ceiling text of an entry that has reached its apply count.</summary>
    internal static string CeilingText(CeilingData ceilingData, CeilingDataSettings settings)
    {
        if (settings.NoCeilingEvery != 0 && ceilingData.DisplayCount % settings.NoCeilingEvery == 0)
        {
            return ResetValue;
        }

        var highest = 0.0;
        foreach (var bid in ceilingData.BidHistory)
        {
            highest = Math.Max(highest, bid);
        }

        var value = highest * settings.Margin * 1000;
        if (value < settings.Min)
        {
            value = settings.Min;
        }

        // G15: the default round-trip format would print 0.02 × 1.4 × 1000 as 27.999999999999996.
        return value.ToString("G15", CultureInfo.InvariantCulture);
    }

    private void Load()
    {
        try
        {
            ceilingDataCache = serialization!.DeserializeFromFile();
            lock (lastTimeSavedLock)
            {
                lastTimeSaved = EngineTime.UtcNow.Ticks;
            }

            var cache = ceilingDataCache;
            lock (cache)
            {
                foreach (var (key, entry) in cache)
                {
                    SetCeiling(key, entry);
                }
            }
        }
        catch (Exception ex)
        {
            ceilingDataCache ??= new Dictionary<string, CeilingData>(StringComparer.Ordinal);
            Log.Exception(ex);
        }
    }

    private async Task Apply(string adUnit, CeilingData.AdTypeEnum adType, string value)
    {
        var target = sdk;
        await FrameTask.SwitchToMainThread();
        if (target is null)
        {
            // Torn down before the value arrived: nobody listens for it any more.
            return;
        }

        if (adType == CeilingData.AdTypeEnum.Interstitial)
        {
            target.SetInterstitialExtraParameter(adUnit, AdCeilingKey, value);
        }
        else
        {
            target.SetRewardedExtraParameter(adUnit, AdCeilingKey, value);
        }
    }
}
