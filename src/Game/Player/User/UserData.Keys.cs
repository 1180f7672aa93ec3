/*
 * Names the Prefs entries through which the profile's methods load and store their state, so two
 * constants holding the same text address one stored value. Some are complete keys, while "pp" is
 * a prefix completed at run time. For the install date, the next-life date and the permanent ad
 * stop, presence itself carries meaning, so deleting the entry is not the same as storing 0.
 */
namespace Velmor.WordGames.User;

/// <summary>The preference keys of the profile. They are the stored format: never rename one.</summary>
public sealed partial class UserData
{
    public const int BitKeyCapacity = 32;
    public const int MaxCollectionImageCount = 8;

    public const string UserIdKey = "uid";
    public const string UserProfileNameKey = "upn";
    public const string ProfilePictureIdKey = "upi";
    /// <summary>
    /// LoadUser reads this key without a stored user id as a damaged store and keeps the existing
    /// progress; with neither present it creates a new player.
    /// </summary>
    public const string InstallDateKey = "id";

    public const string MainCurrencyKey = "mc";
    public const string EventCurrencyKey = "ec";
    public const string SkinCurrencyKey = "sc";
    public const string HintCurrencyKey = "hc";
    public const string Hint1CurrencyKey = "hc1";
    public const string Hint2CurrencyKey = "hc2";
    public const string Hint3CurrencyKey = "hc3";
    public const string Hint4CurrencyKey = "hc4";
    public const string Hint5CurrencyKey = "hc5";
    public const string CustomCurrencyKey = "cc";
    public const string Custom1CurrencyKey = "cc1";
    public const string Custom2CurrencyKey = "cc2";
    public const string Custom3CurrencyKey = "cc3";
    public const string Custom4CurrencyKey = "cc4";
    public const string Custom5CurrencyKey = "cc5";

    /// <summary>Prefix of the chest-gain counts; "cc1" to "cc5" are also the custom currencies.</summary>
    public const string ChestCountKey = "cc";
    /// <summary>
    /// Deleted when the journal is empty, so a missing key loads as nothing pending.
    /// </summary>
    public const string TransactionsKey = "tl";

    public const string LivesKey = "ulc";
    /// <summary>
    /// Deleted once lives reach the maximum; if it is missing below the maximum, RefreshLives
    /// starts a whole new period.
    /// </summary>
    public const string NextLifeDateKey = "ndl";
    public const string InfiniteLivesExpirationKey = "ile";
    /// <summary>
    /// Holds the last extension, not the window's start: a running window begun on day 1 and
    /// extended on day 3 stores day 3.
    /// </summary>
    public const string InfiniteLivesBeginKey = "ilb";
    public const string StopAdsExpirationKey = "sae";
    public const string StopAdsBeginKey = "sab";
    /// <summary>
    /// Tested by presence, so a stored 0 would still stop ads.
    /// </summary>
    public const string PermanentStopAdsKey = "sap";

    /// <summary>
    /// CreateNewUser writes 0 here directly, because the Experience setter flushes and would split
    /// the single save of a new player.
    /// </summary>
    public const string XpKey = "xp";
    public const string StageKey = "lvl";
    public const string StageEndedKey = "lvle";
    public const string NextStageForRatingKey = "rlvl";
    public const string HasRatedGameKey = "rd";
    public const string UserEloKey = "elo";
    public const string CollectedLevel1Key = "cl1";
    public const string CollectedLevel2Key = "cl2";

    public const string OnBoardingKey = "ob";
    public const string OnBoardingGameKey = "obg";
    public const string OnBoardingGameStepsKey = "obgs";
    public const string IsGameTutorialSeenKey = "gts";
    public const string LeaguesTutorialSeenKey = "lts";
    public const string CollectionTutorialSeenKey = "cts";
    public const string DailyChestTutoSeenKey = "dct";
    public const string HapticFeedbackKey = "shf";
    public const string SoundFeedbackKey = "ssf";

    public const string SelectedSkinKey = "ss";
    public const string CollectionSkinUnlockKey = "csu";
    public const string CollectionGroupRewardedCollectedKey = "cr";
    public const string CollectionImageCollectedKey = "cic";
    public const string DailyQuestsKey = "dq";
    public const string LifeTimeQuestsKey = "lq";

    public const string DailyBonusLastClaimedDateKey = "dbd";
    public const string DailyBonusLastSeenKey = "dbls";
    public const string DailyBonusSuccessiveDaysKey = "dbs";
    public const string DailyBonusRewardedSeenKey = "dbr";
    public const string DailyChestValueKey = "dcv";
    public const string DailyChestLastUnlockedKey = "dcu";
    public const string DailyChestLastStartDateKey = "dcd";

    public const string LuckyWheelLastSeenKey = "lwls";
    public const string CanShowLuckyWheelPopupKey = "cslwp";
    public const string ShopLuckyWheelAvailableDateKey = "lwd";

    /// <summary>
    /// Followed by the signed decimal of the product id's hash: a hash of -5 gives "pp-5".
    /// </summary>
    public const string PurchaseProductKey = "pp";
    public const string SpecialOfferProductKey = "sop";
    public const string SpecialOfferLastSeenKey = "sols";
    public const string ShopDailyRewardedClaimedDateKey = "drd";

    /// <summary>The store transactions credited, one "seconds id" line each (see <see cref="RecordCreditedPurchase"/>).</summary>
    public const string CreditedPurchasesKey = "ptx";

    public const string RewardedSeenKey = "rwc";
    public const string InterstitialSeenKey = "itsc";
    public const string NextStopAdsPopupInterstitialKey = "nspi";
}
