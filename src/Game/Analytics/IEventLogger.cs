/*
 * Sets out the calls through which game code records analytics events and updates user properties.
 * VelmorAnalyticsManager shows the path: it checks that the client is initialized, takes a list
 * from IParameterListPool where it has parameters to add, makes one call here and frees the list
 * straight after. That order works only because the list is copied before the call returns; an
 * implementation that kept a reference would later see the list emptied or refilled with another
 * event's parameters.
 */
namespace Velmor.Analytics;

/// <summary>
/// The analytics event API. Every event operation appends one typed, time-stamped event to the open batch;
/// every user-property operation updates the properties that travel with every batch. Parameter lists are
/// copied before the call returns, so callers may free and reuse them at once.
/// </summary>
public interface IEventLogger
{
    string? PseudoId { get; }

    ulong OldestBatchIndex { get; }

    ulong CurrentBatchIndex { get; }

    bool DiskErrorReported { get; }

    void CustomEvent(string? name, bool userAction, List<NameValue>? parameters);

    void BannerDisplay(List<NameValue>? parameters);

    void BannerWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters);

    void NativeAdDisplay(List<NameValue>? parameters);

    void NativeAdWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters);

    /// <summary>
    /// The word games pass the ad impression's placement as postScreen, or null when there is no
    /// impression.
    /// </summary>
    void InterstitialDisplay(string? postScreen, List<NameValue>? parameters);

    void InterstitialOpportunityMissed(string? postScreen, List<NameValue>? parameters);

    void InterstitialWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters);

    void RewardedDisplay(string? videoType, List<NameValue>? parameters);

    void RewardedOpportunityMissed(string? videoType, List<NameValue>? parameters);

    void RewardedWaterfallInfo(string? adUnit, long latency, int len, string? name, string? testName, List<NameValue>? parameters);

    void AdvertisementRevenueEvent(string? adUnit, string? adFormat, double publisherRevenue, string? precision, string? placement, string? networkName, string? networkPlacement, string? creativeID, List<NameValue>? parameters);

    void InAppPurchase(bool isProdEnv, long localizedPriceAmountMicros, string? isoCurrencyCode, ushort quantity, string? productId, string? transactionId, bool validated);

    /// <summary>
    /// The price's static type picks the overload: a decimal comes here, while an int or a long
    /// goes to the long version, because C# prefers the conversion to long.
    /// </summary>
    void InAppPurchase(bool isProdEnv, decimal localizedPriceAmountMicros, string? isoCurrencyCode, ushort quantity, string? productId, string? transactionId, bool validated);

    void AttResponse(AttResponseType response);

    void GameStarted(string? leveId, int levelIndex, string? latticeType, List<NameValue>? parameters);

    /// <summary>
    /// The score may be negative: VelmorAnalyticsManager passes the player's score minus the
    /// opponent's, so 120 against 150 arrives as -30.
    /// </summary>
    void GameEnded(string? leveId, int levelIndex, string? latticeType, long score, List<NameValue>? parameters);

    /// <summary>
    /// VelmorAnalyticsManager.UnlockLevel passes the level number as gradeName and gives no level:
    /// a null id, index -1 and a null lattice type.
    /// </summary>
    void AchievementUnlock(string? leveId, int levelIndex, string? latticeType, string? gradeName, List<NameValue>? parameters);

    void UserPlay(string? leveId, int levelIndex, string? latticeType, string? moveStatus, string? actionData, List<NameValue>? parameters);

    void GridGenerated(string? leveId, int levelIndex, string? latticeType, bool shuffled, bool loadedFromSave, ushort gridWidth, ushort gridHeight, float columnStd, float letterCountStd, float columnMean, float letterCountMean, float gameZoneRatio, int coinBalanceAtGeneration, int seed, List<NameValue>? parameters);

    /// <summary>
    /// Reason comes before currency here but after it in VelmorAnalyticsManager.VirtualCurrency;
    /// both are strings, so the compiler does not catch a swap.
    /// </summary>
    void VirtualCurrency(string? reason, string? currency, int amount, int totalAmount, bool userAction, string? latticeType, int levelIndex, string? objectId, List<NameValue>? parameters);

    void SoftCurrency(int amount, string? currency, int maxGauge, bool userAction, List<NameValue>? parameters);

    void Login(string? service, List<NameValue>? parameters);

    void LoadGame(long duration, List<NameValue>? parameters);

    void FramePace(int bin1, int bin2, int bin3, int bin4, int bin5, float max, List<NameValue>? parameters);

    void LowMemoryWarning(List<NameValue>? parameters);

    void CollectionUnit(string? type, int amount, string? reason, int reasonAmount, string? rarity, string? theme, string? objectId, int themeCount, int totalItems, int unlockedItems, bool userAction, List<NameValue>? parameters);

    void CollectionTransition(string? objectId, List<NameValue>? parameters);

    void SetUserId(string? value);

    void SetAdid(string? value);

    void SetCustomUserProperty(NameValue userProperty);

    void SetGameLanguage(string? language);

    void SetExperiment(string? experiment);

    void SetNoExperiment();

    void SetDifficultyMax(int difficultyIndex);

    void SetTrackingStatus(AttResponseType status);

    void SetLoginService(string? value);

    void RemoveLoginService();

    /// <summary>
    /// VelmorAnalyticsManager.StockCoins passes the total held, not the change: after a gain of 20
    /// on 100 coins, the value is 120.
    /// </summary>
    void SetStockCoins(int value);

    void SetGdprAccepted(GdprAcceptedType accepted);

    void SetGdprAccepted(bool accepted);

    void SetStopPub(StopPubType type);

    void ReportDiskFull();
}
