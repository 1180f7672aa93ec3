/*
 * Turns plain calls from the game into typed analytics events and hands them to one batch manager,
 * which also holds the user properties and the preferences. The constructor resolves the
 * endpoints, hooks into the analytics behaviour, opens the first batch and only then starts the
 * loops. One cancellation source stands for the running loops: Enable replaces it, Disable clears
 * it, and pause, resume, disabling and enabling signals from the behaviour drive the two. The
 * event and property methods do not look at that state, so they keep feeding the batch manager
 * while the loops are stopped. Dispose ends the cycle for good.
 */
using System.Runtime.CompilerServices;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Runtime;
using BatchManagerType = Velmor.Analytics.BatchManager.BatchManager;
using SchemaAdType = Velmor.Analytics.Data.Events.AdType;

namespace Velmor.Analytics;

/// <summary>
/// The client of the maker's analytics service. Every event operation stamps one typed event and appends it to
/// the open in-memory batch; every user-property operation updates the properties that travel with every batch.
/// While enabled, three loops run on the frame loop: the save loop writes the open batch to its numbered file
/// and rotates batches, the preferences loop writes the analytics preferences when they changed, and the send
/// loop uploads closed batch files, newest first, deleting each once the service accepted it.
/// </summary>
public sealed partial class EventLogger : IEventLogger, IDisposable
{
    public const string ActualSchemaVersion = "2.1.0";
    /// <summary>
    /// The numeric form of ActualSchemaVersion: major times 10000 plus minor times 100, so 2.1.0
    /// gives 20100. The two constants must change together, and the number must also be the last
    /// entry of knownVersions.
    /// </summary>
    public const uint ActualSchemaVersionNumber = 20100;
    public const int FileMutexTimeout = 5000;
    public const float MinUserActivity = 20.0f;
    public const int SaveBatchEvery = 500;
    public const int NextBatchEverySavesMin = 5;
    public const int NextBatchEverySavesMax = 20;
    public const int NextBatchEverySavesProgression = 1;
    public const int MaxBatchSize = 3072;
    public const int SavePrefsEvery = 10;
    /// <summary>
    /// The four send values go to TaskHelper.RunLoopTask in the order start, minimum, normal,
    /// maximum. Keep the minimum below the normal value and the normal value below the maximum, as
    /// in 500, 5000, 30000.
    /// </summary>
    public const int SendBatchStart = 3000;
    public const int SendBatchEvery = 5000;
    public const int SendBatchEveryMin = 500;
    public const int SendBatchEveryMax = 30000;
    public const int MaxBatchHistory = 1000;

    /// <summary>The path of the upload endpoint on either host.</summary>
    public const string EventPath = "/v1/event";

    /// <summary>Settings key of the production host (scheme, host, port), empty by default: nothing is sent.</summary>
    public const string ProductionHostSetting = "analytics.productionHost";

    /// <summary>Settings key of the development host, empty by default: nothing is sent.</summary>
    public const string DevelopmentHostSetting = "analytics.developmentHost";

    /// <summary>
    /// The number sits in a box so that a constructor can replace it while the static slot stays
    /// read-only. Until a logger has been built the box holds 0.
    /// </summary>
    private static readonly HostLocal<StrongBox<int>> HashSlot = new(static () => new StrongBox<int>());

    /// <summary>
    /// Maps a schema number to its dotted text; its keys must stay the same set as knownVersions.
    /// </summary>
    private readonly Dictionary<uint, string> knownVersionsNumberToString;
    /// <summary>
    /// Schema numbers in ascending order, oldest first. GetNextSchema finds the successor by
    /// position, so an entry out of order would break the upgrade sequence.
    /// </summary>
    private readonly uint[] knownVersions;
    /// <summary>
    /// The type is named through an alias because inside this namespace the plain name BatchManager
    /// also denotes a namespace.
    /// </summary>
    private readonly BatchManagerType batchManager;
    private readonly AnalyticsBehaviour analyticsBehaviour;
    private readonly string? apiKey;
    private readonly bool isProductionMode;
    private readonly AnalyticsMutex fileMutex;
    /// <summary>
    /// The three delegates are kept in fields so that Dispose can unsubscribe the same instances
    /// that the constructor subscribed. The pause handler is a lambda, and writing the lambda again
    /// would create a different delegate that removes nothing.
    /// </summary>
    private readonly Action onUserActivityReport;
    private readonly Action onDisabled;
    private readonly Action<bool> onApplicationPaused;
    private int batchProgression;
    private int nextBatchLoopCount;
    /// <summary>
    /// Non-null exactly while the logger counts as enabled. The logger owns the source, and whoever
    /// replaces or clears it here must cancel and dispose the old one.
    /// </summary>
    private CancellationTokenSource? livingTokenSource;
    /// <summary>
    /// Set once by Dispose and never reset; it turns Enable into a no-op and stops Disable from
    /// waiting for the next enabling.
    /// </summary>
    private bool disposed;

    /// <summary>
    /// The order of the steps matters: the log helper is attached before the endpoints are
    /// resolved, since a bad setting logs an error, and the batch manager and its first batch exist
    /// before Enable starts loops that use them.
    /// </summary>
    public EventLogger(string? apiKey, bool isProductionMode, string? uid, string? adid)
    {
        knownVersionsNumberToString = new Dictionary<uint, string>
        {
            [10000] = "1.0.0",
            [20000] = "2.0.0",
            [20100] = "2.1.0",
        };
        // A new schema version is appended here and to the dictionary above, and the two
        // ActualSchemaVersion constants move with it.
        knownVersions = new uint[] { 10000, 20000, 20100 };
        nextBatchLoopCount = NextBatchEverySavesMin;
        fileMutex = new AnalyticsMutex();

        // The upper bound is exclusive, so the number lies between 0 and 2147483646. A later
        // logger that reaches the same box overwrites the value for everyone who reads Hash.
        HashSlot.Value.Value = new Random().Next(0, int.MaxValue);

        this.apiKey = apiKey;
        this.isProductionMode = isProductionMode;

        analyticsBehaviour = AnalyticsBehaviour.GetInstance();
        LogHelper.Attach(analyticsBehaviour);
        // Both endpoints are read from the settings whatever isProductionMode says, and only here;
        // a setting changed later has no effect on this logger.
        Url = EndpointOf(DevelopmentHostSetting);
        ProductionUrl = EndpointOf(ProductionHostSetting);

        onUserActivityReport = UserActivity;
        onDisabled = Disable;
        // Pausing goes through Disable, which also subscribes Enable to the behaviour's OnEnabled.
        // If a resume and an enabling both arrive, the second Enable merely restarts the loops.
        onApplicationPaused = paused =>
        {
            if (paused)
            {
                Disable();
            }
            else
            {
                Enable();
            }
        };
        analyticsBehaviour.UserActivityMinDuration = MinUserActivity;
        analyticsBehaviour.OnUserActivityReport += onUserActivityReport;
        analyticsBehaviour.OnDisabled += onDisabled;
        analyticsBehaviour.OnApplicationPaused += onApplicationPaused;

        FileHelper.Init();
        // The folder is ensured for the same version number that the batch manager receives next.
        FileHelper.EnsureFolderForVersion(ActualSchemaVersionNumber);

        // AvailableBytes is passed as a function, not as a number, so the free space is measured
        // when the function is called.
        batchManager = new BatchManagerType(ActualSchemaVersionNumber, knownVersions, PlatformFacts.FromEngine(AvailableBytes));
        // The ids known at start go in with the first batch; with neither id the argument is null.
        // Ids that arrive later go through SetUserId and SetAdid.
        batchManager.CreateBatch(InitialProperties(uid, adid));

        // Paired with UnregisterShutdownSave in Dispose; registered only once there is a batch
        // manager to save from.
        RegisterShutdownSave();
        Enable();
    }

    /// <summary>The random number sent with every upload; drawn once per logger.</summary>
    public static int Hash => HashSlot.Value.Value;

    /// <summary>The development endpoint, or empty when no development host is set.</summary>
    public string Url { get; }

    /// <summary>The production endpoint, or empty when no production host is set.</summary>
    public string ProductionUrl { get; }

    /// <summary>Whether the loops are running.</summary>
    public bool IsEnabled => livingTokenSource is not null;

    public string? PseudoId => batchManager.PseudoId;

    public ulong OldestBatchIndex => batchManager.Preferences.OldestBatchIndex;

    public ulong CurrentBatchIndex => batchManager.Preferences.CurrentBatchIndex;

    /// <summary>
    /// The flag lives on the batch manager. Here it is raised by a failed preferences write and by
    /// ReportDiskFull, and nothing in these methods lowers it.
    /// </summary>
    public bool DiskErrorReported => batchManager.DiskErrorReported;

    internal BatchManagerType BatchManager => batchManager;

    /// <summary>
    /// Read afresh for each event while it is being built, so the stamp is the time of the call and
    /// not the time of saving or sending.
    /// </summary>
    private static long Now => TimeHelper.GetTs();

    /// <summary>
    /// The userAction flag does two things: it is recorded as RealActivity, and when true it also
    /// reaches the heartbeat through ReportUserActivity. VirtualCurrency, SoftCurrency and
    /// CollectionUnit follow the same rule.
    /// </summary>
    public void CustomEvent(string? name, bool userAction, List<NameValue>? parameters)
    {
        var e = new CustomEventT
        {
            Name = name,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            RealActivity = userAction,
            Ts = Now,
        };
        if (userAction)
        {
            ReportUserActivity();
        }

        batchManager.AddEvent(e);
    }

    /// <summary>
    /// Banners and native ads pass no location, as their callers have none to give; interstitials
    /// and rewarded videos do.
    /// </summary>
    public void BannerDisplay(List<NameValue>? parameters) => AdvertisementDisplayEvent(SchemaAdType.banner, parameters, null);

    public void BannerWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters) =>
        WaterfallInfo(SchemaAdType.banner, adUnit, latency, len, name, testName, parameters);

    public void NativeAdDisplay(List<NameValue>? parameters) => AdvertisementDisplayEvent(SchemaAdType.native_ads, parameters, null);

    public void NativeAdWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters) =>
        WaterfallInfo(SchemaAdType.native_ads, adUnit, latency, len, name, testName, parameters);

    public void InterstitialDisplay(string? postScreen, List<NameValue>? parameters) =>
        AdvertisementDisplayEvent(SchemaAdType.interstitial, parameters, postScreen);

    public void InterstitialOpportunityMissed(string? postScreen, List<NameValue>? parameters) =>
        AdvertisementOpportunityMissed(SchemaAdType.interstitial, parameters, postScreen);

    public void InterstitialWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters) =>
        WaterfallInfo(SchemaAdType.interstitial, adUnit, latency, len, name, testName, parameters);

    /// <summary>
    /// The video type travels in the event's Location field, the same field that carries the post
    /// screen for interstitials. Anyone reading the data must look at AdType first to know which of
    /// the two it holds.
    /// </summary>
    public void RewardedDisplay(string? videoType, List<NameValue>? parameters) =>
        AdvertisementDisplayEvent(SchemaAdType.rewardedvideo, parameters, videoType);

    public void RewardedOpportunityMissed(string? videoType, List<NameValue>? parameters) =>
        AdvertisementOpportunityMissed(SchemaAdType.rewardedvideo, parameters, videoType);

    public void RewardedWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters) =>
        WaterfallInfo(SchemaAdType.rewardedvideo, adUnit, latency, len, name, testName, parameters);

    public void AdvertisementRevenueEvent(string? adUnit, string? adFormat, double publisherRevenue, string? precision, string? placement, string? networkName, string? networkPlacement, string? creativeID, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new AdvertisementRevenueEventT
        {
            AdunitId = adUnit,
            AdunitFormat = adFormat,
            CreativeId = creativeID,
            NetworkName = networkName,
            Placement = placement,
            NetworkPlacement = networkPlacement,
            PublisherRevenue = publisherRevenue,
            Precision = precision,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
    }

    /// <summary>
    /// The price is already in millionths of the currency unit here: 1.99 is passed as 1990000.
    /// </summary>
    public void InAppPurchase(bool isProdEnv, long localizedPriceAmountMicros, string? isoCurrencyCode, ushort quantity, string? productId, string? transactionId, bool validated)
    {
        // Purchases outside the production environment leave no event at all, not even a marked
        // one.
        if (!isProdEnv)
        {
            return;
        }

        batchManager.AddEvent(new InAppEventT
        {
            LocalizedPriceAmountMicros = localizedPriceAmountMicros,
            IsoCurrencyCode = isoCurrencyCode,
            Quantity = quantity,
            ProductId = productId,
            TransactionId = transactionId,
            Validated = validated,
            Ts = Now,
        });
    }

    /// <summary>
    /// Despite its name, the decimal argument is a price in whole currency units, which ToMicros
    /// scales by a million. The argument's type therefore decides the meaning: 2m records 2000000
    /// micros, while a plain 2 binds to the long overload and records 2. The conversion runs before
    /// the environment check, so a price too large for it throws even when nothing would be
    /// recorded.
    /// </summary>
    public void InAppPurchase(bool isProdEnv, decimal localizedPriceAmountMicros, string? isoCurrencyCode, ushort quantity, string? productId, string? transactionId, bool validated) =>
        InAppPurchase(isProdEnv, ToMicros(localizedPriceAmountMicros), isoCurrencyCode, quantity, productId, transactionId, validated);

    /// <summary>
    /// Records the answer as an event and counts it as player activity, but leaves the user
    /// property alone; SetTrackingStatus is the call that updates that.
    /// </summary>
    public void AttResponse(AttResponseType response)
    {
        var e = new AttResponseEventT { Response = ConversionHelper.ConvertAttResponseType(response), Ts = Now };
        batchManager.AddEvent(e);
        ReportUserActivity();
    }

    /// <summary>
    /// Like GameEnded, AchievementUnlock, UserPlay and Login, this always counts as player
    /// activity, so there is no userAction flag to pass.
    /// </summary>
    public void GameStarted(string? leveId, int levelIndex, string? latticeType, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new GameStartedEventT
        {
            LevelId = leveId,
            LevelIndex = levelIndex,
            LatticeType = latticeType,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        ReportUserActivity();
    }

    public void GameEnded(string? leveId, int levelIndex, string? latticeType, long score, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new GameEndedEventT
        {
            LevelId = leveId,
            LevelIndex = levelIndex,
            LatticeType = latticeType,
            Score = score,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        ReportUserActivity();
    }

    public void AchievementUnlock(string? leveId, int levelIndex, string? latticeType, string? gradeName, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new AchievementUnlockEventT
        {
            LevelId = leveId,
            LevelIndex = levelIndex,
            LatticeType = latticeType,
            GradeName = gradeName,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        ReportUserActivity();
    }

    public void UserPlay(string? leveId, int levelIndex, string? latticeType, string? moveStatus, string? actionData, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new UserPlayEventT
        {
            LevelId = leveId,
            LevelIndex = levelIndex,
            LatticeType = latticeType,
            MoveStatus = moveStatus,
            ActionData = actionData,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        ReportUserActivity();
    }

    /// <summary>
    /// Records the grid's figures as given and does not touch the heartbeat, so a grid generated
    /// without the player acting does not count as activity.
    /// </summary>
    public void GridGenerated(string? leveId, int levelIndex, string? latticeType, bool shuffled, bool loadedFromSave, ushort gridWidth, ushort gridHeight, float columnStd, float letterCountStd, float columnMean, float letterCountMean, float gameZoneRatio, int coinBalanceAtGeneration, int seed, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new GridGeneratedEventT
        {
            LevelId = leveId,
            LevelIndex = levelIndex,
            LatticeType = latticeType,
            Shuffled = shuffled,
            LoadedFromSave = loadedFromSave,
            GridWidth = gridWidth,
            GridHeight = gridHeight,
            ColumnStd = columnStd,
            LetterCountStd = letterCountStd,
            ColumnMean = columnMean,
            LetterCountMean = letterCountMean,
            GameZoneRatio = gameZoneRatio,
            CoinBalanceAtGeneration = coinBalanceAtGeneration,
            Seed = seed,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
    }

    public void VirtualCurrency(string? reason, string? currency, int amount, int totalAmount, bool userAction, string? latticeType, int levelIndex, string? objectId, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new VirtualCurrencyEventT
        {
            Reason = reason,
            Currency = currency,
            Amount = amount,
            TotalAmount = totalAmount,
            LatticeType = latticeType,
            RealActivity = userAction,
            LevelIndex = levelIndex,
            ObjectId = objectId,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        if (userAction)
        {
            ReportUserActivity();
        }
    }

    public void SoftCurrency(int amount, string? currency, int maxGauge, bool userAction, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new SoftCurrencyEventT
        {
            Currency = currency,
            Amount = amount,
            RealActivity = userAction,
            MaxGauge = maxGauge,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        if (userAction)
        {
            ReportUserActivity();
        }
    }

    public void Login(string? service, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new LoginEventT { Service = service, Parameters = ConversionHelper.ConvertEventParameters(parameters), Ts = Now });
        ReportUserActivity();
    }

    public void LoadGame(long duration, List<NameValue>? parameters) =>
        batchManager.AddEvent(new LoadGameEventT { Duration = duration, Parameters = ConversionHelper.ConvertEventParameters(parameters), Ts = Now });

    public void FramePace(int bin1, int bin2, int bin3, int bin4, int bin5, float max, List<NameValue>? parameters) =>
        batchManager.AddEvent(new FramePaceEventT
        {
            Bin1 = bin1,
            Bin2 = bin2,
            Bin3 = bin3,
            Bin4 = bin4,
            Bin5 = bin5,
            Max = max,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });

    public void LowMemoryWarning(List<NameValue>? parameters) =>
        batchManager.AddEvent(new LowMemoryWarningEventT { Parameters = ConversionHelper.ConvertEventParameters(parameters), Ts = Now });

    public void CollectionUnit(string? type, int amount, string? reason, int reasonAmount, string? rarity, string? theme, string? objectId, int themeCount, int totalItems, int unlockedItems, bool userAction, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new CollectionUnitEventT
        {
            Type = type,
            Amount = amount,
            Reason = reason,
            ReasonAmount = reasonAmount,
            Rarity = rarity,
            Theme = theme,
            ObjectId = objectId,
            ThemeCount = themeCount,
            TotalItems = totalItems,
            UnlockedItems = unlockedItems,
            RealActivity = userAction,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
        if (userAction)
        {
            ReportUserActivity();
        }
    }

    public void CollectionTransition(string? objectId, List<NameValue>? parameters) =>
        batchManager.AddEvent(new CollectionTransitionEventT { ObjectId = objectId, Parameters = ConversionHelper.ConvertEventParameters(parameters), Ts = Now });

    public void SetUserId(string? value) => batchManager.AddUserId(value);

    public void SetAdid(string? value) => batchManager.AddAdid(value);

    /// <summary>
    /// The property is converted to its schema form first, since the batch manager works with the
    /// converted type.
    /// </summary>
    public void SetCustomUserProperty(NameValue userProperty) =>
        batchManager.SetCustomUserProperty(ConversionHelper.ConvertCustomUserProperty(userProperty));

    public void SetGameLanguage(string? language) => batchManager.AddGameLanguage(language);

    public void SetExperiment(string? experiment) => batchManager.AddExperiment(experiment);

    /// <summary>
    /// Having no experiment is expressed as an empty value passed through the same call as
    /// SetExperiment; RemoveLoginService does likewise for the login service.
    /// </summary>
    public void SetNoExperiment() => batchManager.AddExperiment(string.Empty);

    public void SetDifficultyMax(int difficultyIndex) => batchManager.AddDifficultyMax(difficultyIndex);

    public void SetTrackingStatus(AttResponseType status) => batchManager.AddTrackingStatus(ConversionHelper.ConvertAttResponseType(status));

    public void SetLoginService(string? value) => batchManager.AddLoginService(value);

    public void RemoveLoginService() => batchManager.AddLoginService(string.Empty);

    public void SetStockCoins(int value) => batchManager.AddStockCoins(value);

    public void SetGdprAccepted(GdprAcceptedType accepted) => batchManager.AddGdprAccepted(ConversionHelper.ConvertGdprAcceptedType(accepted));

    /// <summary>
    /// Picks the schema's own enum value directly, so unlike the overload above it needs no
    /// conversion. The full name is written out to tell that enum from the one callers use.
    /// </summary>
    public void SetGdprAccepted(bool accepted) =>
        batchManager.AddGdprAccepted(accepted ? Velmor.Analytics.Data.GdprAcceptedType.Yes : Velmor.Analytics.Data.GdprAcceptedType.No);

    public void SetStopPub(StopPubType type) => batchManager.AddStopPub(ConversionHelper.ConvertStopPubType(type));

    public void ReportDiskFull() => batchManager.DiskErrorReported = true;

    /// <summary>The heartbeat's event: a user-activity event with its time only.</summary>
    public void UserActivity()
    {
        batchManager.AddEvent(new UserActivityEventT { Ts = Now });
        ReportUserActivity();
    }

    /// <summary>Tells the heartbeat that the player did something, without recording anything.</summary>
    public void ReportUserActivity() => analyticsBehaviour.ReportUserActivity();

    public void AdvertisementDisplayEvent(SchemaAdType adType, List<NameValue>? parameters, string? location) =>
        batchManager.AddEvent(new AdvertisementDisplayEventT
        {
            AdType = adType,
            Location = location,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });

    public void AdvertisementOpportunityMissed(SchemaAdType adType, List<NameValue>? parameters, string? location) =>
        batchManager.AddEvent(new AdvertisementOpportunityMissedEventT
        {
            AdType = adType,
            Location = location,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });

    /// <summary>
    /// The four ad-specific waterfall methods end here and differ only in the ad type. Name and
    /// test name are joined with a slash: "A" and "B" give "A/B", "A" alone stays "A", a missing
    /// name with "B" gives "/B", and with neither the result is empty.
    /// </summary>
    public void WaterfallInfo(SchemaAdType adType, string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters)
    {
        var fullName = string.IsNullOrEmpty(name) ? string.Empty : name;
        if (!string.IsNullOrEmpty(testName))
        {
            fullName = fullName + "/" + testName;
        }

        batchManager.AddEvent(new WaterfallInfoEventT
        {
            AdunitId = adUnit,
            AdType = adType,
            Latency = latency,
            Len = len,
            Name = fullName,
            Parameters = ConversionHelper.ConvertEventParameters(parameters),
            Ts = Now,
        });
    }

    /// <summary>The schema that follows <paramref name="schema"/>; false (and the newest) when it is the newest.</summary>
    public bool GetNextSchema(uint schema, out uint next)
    {
        var position = System.Array.IndexOf(knownVersions, schema);
        if (position >= 0 && position < knownVersions.Length - 1)
        {
            next = knownVersions[position + 1];
            return true;
        }

        next = knownVersions[^1];
        return false;
    }

    /// <summary>Starts the save, preferences and send loops (restarting them when they run).</summary>
    public void Enable()
    {
        if (disposed)
        {
            return;
        }

        // The subscription made by Disable is good for one enabling only. Removing a handler that
        // is not subscribed does nothing, so this is harmless on the first call from the
        // constructor.
        analyticsBehaviour.OnEnabled -= Enable;
        // The old loops are cancelled before new ones start; otherwise a second Enable would leave
        // two sets of loops working on the same batches.
        if (livingTokenSource is { } previous)
        {
            previous.Cancel();
            previous.Dispose();
        }

        // Each start gets a fresh source, because a cancelled one cannot be reused. All three
        // loops share it, so a single Cancel stops them together.
        var source = new CancellationTokenSource();
        livingTokenSource = source;
        TaskHelper.RunLoopTask(SaveBatchEvery, source, SaveBatchLoopAction);
        TaskHelper.RunLoopTask(SavePrefsEvery, source, SavePreferencesLoopAction);
        TaskHelper.RunLoopTask(SendBatchStart, SendBatchEveryMin, SendBatchEvery, SendBatchEveryMax, source, SendBatchLoopAction);
    }

    /// <summary>Stops the loops at their next wait and writes the preferences once; the next enabling restarts them.</summary>
    public void Disable()
    {
        if (livingTokenSource is { } source)
        {
            // Cleared before Cancel, which runs registered callbacks at once; any of them that
            // reads IsEnabled already sees false.
            livingTokenSource = null;
            source.Cancel();
            source.Dispose();
        }

        // Runs even when the loops were already stopped, so calling Disable again still writes
        // changed preferences. Only the preferences are written here, not the open batch.
        SavePreferencesLoopAction(0);
        if (!disposed)
        {
            // Removing before adding keeps a single subscription however often Disable is called;
            // a double one would make one enabling restart the loops twice.
            analyticsBehaviour.OnEnabled -= Enable;
            analyticsBehaviour.OnEnabled += Enable;
        }
    }

    /// <summary>Disables the logger for good and detaches it from the analytics behaviour.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before Disable is called, so that Disable does not subscribe Enable again and a late
        // resume signal cannot restart the loops.
        disposed = true;
        Disable();
        // An earlier Disable may have left this subscription behind, and it would keep the
        // behaviour holding on to the disposed logger.
        analyticsBehaviour.OnEnabled -= Enable;
        analyticsBehaviour.OnUserActivityReport -= onUserActivityReport;
        analyticsBehaviour.OnDisabled -= onDisabled;
        analyticsBehaviour.OnApplicationPaused -= onApplicationPaused;
        UnregisterShutdownSave();
    }

    /// <summary>The preferences loop's action: writes the preferences when they changed.</summary>
    public void SavePreferencesLoopAction(int loopCount)
    {
        if (!batchManager.Preferences.Write())
        {
            batchManager.DiskErrorReported = true;
        }
    }

    /// <summary>
    /// Rounds to whole micros with halves going to the even neighbour: 0.0000005 becomes 0 and
    /// 0.0000015 becomes 2, while 1.99 becomes 1990000 exactly. A price above roughly 9.22 trillion
    /// units no longer fits in a long, and the cast throws OverflowException.
    /// </summary>
    internal static long ToMicros(decimal price) =>
        (long)decimal.Round(price * 1_000_000m, 0, MidpointRounding.ToEven);

    // Free bytes of the persistent data folder's volume, or null when they cannot be measured.
    private static ulong? AvailableBytes()
    {
        try
        {
            return (ulong)new DriveInfo(Path.GetFullPath(AppPaths.PersistentDataPath)).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // The endpoint on the host a setting names; empty (nothing is sent) when unset or not an http(s) address.
    private static string EndpointOf(string setting)
    {
        var host = Settings.GetString(setting, string.Empty).Trim();
        if (host.Length == 0)
        {
            return string.Empty;
        }

        // A query or fragment is refused because the event path is appended as text and would land
        // inside it. A path in the setting is allowed and kept in front of the event path.
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            LogHelper.LogError(LogHelper.Prefix + "EventLogger - The setting " + setting + " is not an http(s) address: nothing is sent there");
            return string.Empty;
        }

        // Trailing slashes are cut because EventPath starts with one, so a host written with or
        // without a final slash gives the same endpoint.
        return host.TrimEnd('/') + EventPath;
    }

    /// <summary>
    /// Builds one entry for each id that is present, so an empty id never becomes a property; null
    /// stands for no properties at all.
    /// </summary>
    private static List<UserPropertyT>? InitialProperties(string? uid, string? adid)
    {
        if (string.IsNullOrEmpty(uid) && string.IsNullOrEmpty(adid))
        {
            return null;
        }

        var list = new List<UserPropertyT>(2);
        if (!string.IsNullOrEmpty(uid))
        {
            // Type must name the member that is filled: UserId goes with UserIdUserProperty, and
            // AdId below with AdidUserProperty.
            list.Add(new UserPropertyT { Type = UserPropertyType.UserId, UserIdUserProperty = new UserIdPropertyT { Value = uid } });
        }

        if (!string.IsNullOrEmpty(adid))
        {
            list.Add(new UserPropertyT { Type = UserPropertyType.AdId, AdidUserProperty = new AdidPropertyT { Value = adid } });
        }

        return list;
    }
}
