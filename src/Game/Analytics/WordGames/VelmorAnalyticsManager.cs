/*
 * Turns what happens in a word game, such as ads, games, moves, currency changes, purchases and
 * quests, into calls on the IEventLogger that AnalyticsManager holds. A full tracking method first
 * asks AssertFlag whether the client is initialized and returns if it is not. It then takes a list
 * from the shared pool where it has parameters to add, makes one logger call and frees the list.
 * The shorter overloads fill in fixed values and go through a fuller one, which does the check.
 * The object keeps no tracking state of its own, so the calls need no order beyond the client
 * being initialized first.
 */
using System.Globalization;
using IAP.Models;
using Velmor.Analytics;
using Velmor.Common.Analytics;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Runtime;

namespace Velmor.WordGames.Analytics;

/// <summary>
/// The word games' tracking vocabulary: each call becomes one event-logger operation with fixed parameter
/// names. Before the analytics client is built, a call only logs its message and is lost. Main thread only.
/// </summary>
public sealed class VelmorAnalyticsManager
{
    /// <summary>
    /// Public constants are compiled into the assemblies that use them, so those must be rebuilt
    /// after a change here. Changing a text also changes the name or value under which events are
    /// recorded.
    /// </summary>
    public const string KeyAdUnit = "ad_unit";
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Draw = "draw";
    public const string Cancelled = "cancelled";
    public const string KeyAiElo = "ai_level";
    public const string KeyAiMode = "ai_mode";
    public const string KeyTurn = "turn";
    /// <summary>
    /// Used as an event name, not as a parameter key, despite the prefix; KeyDailyQuest and
    /// KeyLifetimeQuest are used the same way.
    /// </summary>
    public const string KeyRewardedShown = "rewarded_video_shown";
    public const string KeyAdNetwork = "ad_network";
    public const string KeyAdError = "error";
    public const string KeyAdState = "state";
    public const string KeyGameStatus = "game_status";
    public const string AdNetwork = "ad_network";
    public const string KeyLifetimeQuest = "lifetime_quest";
    public const string RewardType = "reward_type";
    public const string RewardAmount = "reward_amount";
    /// <summary>
    /// The fixed level id that the short UserPlay, UserPass, UserPlayAi and UserPassAi overloads
    /// send; StartGame and EndGame take theirs from the caller.
    /// </summary>
    public const string LevelId = "1";
    public const string? NoLevelId = null;
    public const int LevelIndex = 1;
    public const int NoLevelIndex = -1;
    public const string LatticeType = "Normal";
    public const string? NoLatticeType = null;
    public const string PlayMoveStatus = "Play";
    public const string PassMoveStatus = "Pass";
    public const string ActionData = "";
    public const string KeyDailyQuest = "daily_quest";
    public const string KeyName = "name";
    public const string KeyDay = "day";
    public const string KeyCount = "count";
    public const string KeyTotalCount = "totalCount";
    public const string CollectionEventType = "collection";

    private const string RewardedRefused = "rewarded_refused";
    private const string KeyPlacement = "placement";

    /// <summary>
    /// Indexed by Language, so the order must follow the enum: German is 2 and picks "de". A new
    /// language needs an entry in both places, or SetLanguage throws for it.
    /// </summary>
    private static readonly string[] LanguageCodes = { "en", "fr", "de", "it", "pt", "sp" };
    /// <summary>
    /// Indexed by EndGameStatus, so the order must follow that enum: Draw is 2 and gives "draw".
    /// </summary>
    private static readonly string[] EndGameStatusTexts = { Won, Lost, Draw, Cancelled };
    private static readonly HostSlot<VelmorAnalyticsManager> InstanceSlot = new();

    private VelmorAnalyticsManager()
    {
    }

    public enum EndGameStatus
    {
        Won = 0,
        Lost = 1,
        Draw = 2,
        Cancelled = 3,
    }

    public enum Language
    {
        English = 0,
        French = 1,
        German = 2,
        Italian = 3,
        Portuguese = 4,
        Spanish = 5,
    }

    /// <summary>
    /// Created on first read. The null test and the assignment are not one atomic step, so it is
    /// the main-thread rule that keeps this to a single instance.
    /// </summary>
    public static VelmorAnalyticsManager Instance => InstanceSlot.Value ??= new VelmorAnalyticsManager();

    /// <summary>
    /// Looked up on each use rather than cached, so a change of AnalyticsManager.Instance takes
    /// effect at the next call.
    /// </summary>
    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    /// <summary>
    /// The null-forgiving mark only silences the compiler: read this property after AssertFlag has
    /// returned true, because the logger may be null before that.
    /// </summary>
    private static IEventLogger Logger => Manager.EventLogger!;

    private static IParameterListPool Pool => Manager.ParameterListPool;

    public void InterstitialAdDisplayed(string? adUnit, AdImpression adInfo)
    {
        if (!AssertFlag("Try to track interstitial ad displayed before Dorvak initialized"))
        {
            return;
        }

        // A null impression is accepted: the network then becomes a parameter without a value, and
        // the placement is passed as null.
        var list = Pool.Get(new NameValue(KeyAdUnit, adUnit), new NameValue(KeyAdNetwork, adInfo?.NetworkName));
        Logger.InterstitialDisplay(adInfo?.Placement, list);
        Pool.FreeItem(list);
    }

    public void InterstitialOpportunityMissed(string? placement, string? state, string? error, string? network)
    {
        if (!AssertFlag("Try to track interstitial opportunity missed before Dorvak initialized"))
        {
            return;
        }

        // The helper takes the list from the pool, but freeing it falls to this method.
        var list = MissedParameters(state, error, network);
        Logger.InterstitialOpportunityMissed(placement, list);
        Pool.FreeItem(list);
    }

    public void RewardedAdDisplayed(string? adUnit, AdImpression adInfo)
    {
        if (!AssertFlag("Try to track rewarded ad displayed before Dorvak initialized"))
        {
            return;
        }

        var list = Pool.Get(new NameValue(KeyAdUnit, adUnit), new NameValue(KeyAdNetwork, adInfo?.NetworkName));
        Logger.RewardedDisplay(adInfo?.Placement, list);
        Pool.FreeItem(list);
    }

    public void RewardedOpportunityMissed(string? placement, string? state, string? error, string? network)
    {
        if (!AssertFlag("Try to track rewarded opportunity missed before Dorvak initialized"))
        {
            return;
        }

        var list = MissedParameters(state, error, network);
        Logger.RewardedOpportunityMissed(placement, list);
        Pool.FreeItem(list);
    }

    public void BannerAdDisplayed(string? adUnit, AdImpression adInfo)
    {
        if (!AssertFlag("Try to track banner ad displayed before Dorvak initialized"))
        {
            return;
        }

        var list = Pool.Get(new NameValue(KeyAdUnit, adUnit), new NameValue(KeyAdNetwork, adInfo?.NetworkName));
        Logger.BannerDisplay(list);
        Pool.FreeItem(list);
    }

    public void RewardedShown(string? adNetwork, string? type, int amount)
    {
        if (!AssertFlag("Try to track rewarded shown before Dorvak initialized"))
        {
            return;
        }

        // The amount is stored as a long, the only whole-number type that NameValue holds.
        var list = Pool.Get(new NameValue(KeyAdNetwork, adNetwork), new NameValue(RewardType, type), new NameValue(RewardAmount, (long)amount));
        Logger.CustomEvent(KeyRewardedShown, false, list);
        Pool.FreeItem(list);
    }

    /// <summary>
    /// The flag check happens inside CustomEvent. The refusal is marked as a user action, whereas
    /// RewardedShown passes false.
    /// </summary>
    public void RewardedOpportunityRefused(string? placement) =>
        CustomEvent(RewardedRefused, true, new NameValue(KeyPlacement, placement));

    public void StartGame(int levelIndex, string? latticeType, string? levelId)
    {
        if (!AssertFlag("Try to track game started before Dorvak initialized"))
        {
            return;
        }

        // The logger wants the level id first and the lattice type last, while this method takes
        // them the other way round; both are strings, so a swap would still compile.
        Logger.GameStarted(levelId, levelIndex, latticeType, null);
    }

    public void StartGame(float aiElo, int aiMode, int levelIndex, string? latticeType, string? levelId)
    {
        if (!AssertFlag("Try to track game started before Dorvak initialized"))
        {
            return;
        }

        // EndAiGame and UserPlayAi send the same two names with the same value types, so change
        // them together to keep the events comparable.
        var list = Pool.Get(new NameValue(KeyAiElo, aiElo), new NameValue(KeyAiMode, (long)aiMode));
        Logger.GameStarted(levelId, levelIndex, latticeType, list);
        Pool.FreeItem(list);
    }

    public void EndGame(int playerScore, int opponentScore, EndGameStatus status, int levelIndex, string? levelId, string? latticeType)
    {
        if (!AssertFlag("Try to track game ended before Dorvak initialized"))
        {
            return;
        }

        // Resolved before the list is taken, so an undefined status throws without leaving a list
        // out of the pool.
        var text = StatusText(status);
        var list = Pool.Get(new NameValue(KeyGameStatus, text));
        // One operand is widened first so that the subtraction runs in long: 2,000,000,000 minus
        // -2,000,000,000 gives 4,000,000,000, which an int cannot hold.
        Logger.GameEnded(levelId, levelIndex, latticeType, (long)playerScore - opponentScore, list);
        Pool.FreeItem(list);
    }

    public void EndAiGame(int playerScore, int opponentScore, EndGameStatus status, float aiElo, int aiMode, int levelIndex, string? levelId, string? latticeType)
    {
        if (!AssertFlag("Try to track game ended before Dorvak initialized"))
        {
            return;
        }

        var text = StatusText(status);
        var list = Pool.Get(new NameValue(KeyAiElo, aiElo), new NameValue(KeyAiMode, (long)aiMode), new NameValue(KeyGameStatus, text));
        Logger.GameEnded(levelId, levelIndex, latticeType, (long)playerScore - opponentScore, list);
        Pool.FreeItem(list);
    }

    public void UserPlay(string? moveStatus, int turn, int levelIndex, string? levelId, string? latticeType, string? actionData)
    {
        // The message is built on each call, even when the check passes; a null status simply adds
        // nothing to it.
        if (!AssertFlag("Try to track user " + moveStatus + " before Dorvak initialized"))
        {
            return;
        }

        var list = Pool.Get(new NameValue(KeyTurn, (long)turn));
        Logger.UserPlay(levelId, levelIndex, latticeType, moveStatus, actionData, list);
        Pool.FreeItem(list);
    }

    public void UserPlayAi(string? moveStatus, int turn, float aiElo, int aiMode, int levelIndex, string? levelId, string? latticeType, string? actionData)
    {
        if (!AssertFlag("Try to track user " + moveStatus + " before Dorvak initialized"))
        {
            return;
        }

        var list = Pool.Get(new NameValue(KeyTurn, (long)turn), new NameValue(KeyAiElo, aiElo), new NameValue(KeyAiMode, (long)aiMode));
        Logger.UserPlay(levelId, levelIndex, latticeType, moveStatus, actionData, list);
        Pool.FreeItem(list);
    }

    /// <summary>
    /// Only the move status and the level id are fixed here; the level index still comes from the
    /// caller.
    /// </summary>
    public void UserPlay(int turn, int levelIndex, string? latticeType, string? actionData) =>
        UserPlay(PlayMoveStatus, turn, levelIndex, LevelId, latticeType, actionData);

    public void UserPass(int turn, int levelIndex, string? latticeType, string? actionData) =>
        UserPlay(PassMoveStatus, turn, levelIndex, LevelId, latticeType, actionData);

    public void UserPlayAi(int turn, float aiElo, int aiMode, int levelIndex, string? latticeType, string? actionData) =>
        UserPlayAi(PlayMoveStatus, turn, aiElo, aiMode, levelIndex, LevelId, latticeType, actionData);

    /// <summary>A pass in a game against the AI reports the pass status, like its twin <see cref="UserPass"/>.</summary>
    public void UserPassAi(int turn, float aiElo, int aiMode, int levelIndex, string? latticeType, string? actionData) =>
        UserPlayAi(PassMoveStatus, turn, aiElo, aiMode, levelIndex, LevelId, latticeType, actionData);

    /// <summary>A custom event with the caller's own list, passed on unchanged (the caller keeps it).</summary>
    public void CustomEvent(string? eventName, bool userAction, List<NameValue>? parameters)
    {
        if (!AssertFlag("Try to track " + eventName + " before Dorvak initialized"))
        {
            return;
        }

        Logger.CustomEvent(eventName, userAction, parameters);
    }

    /// <summary>
    /// The list is taken before CustomEvent checks the flag, so the pool is used even for an event
    /// that is then dropped; PooledCustomEvent returns the list in that case too.
    /// </summary>
    public void CustomEvent(string? eventName, bool userAction, NameValue parameter1) =>
        PooledCustomEvent(eventName, userAction, Pool.Get(parameter1));

    public void CustomEvent(string? eventName, bool userAction, NameValue parameter1, NameValue parameter2) =>
        PooledCustomEvent(eventName, userAction, Pool.Get(parameter1, parameter2));

    public void CustomEvent(string? eventName, bool userAction, NameValue parameter1, NameValue parameter2, NameValue parameter3) =>
        PooledCustomEvent(eventName, userAction, Pool.Get(parameter1, parameter2, parameter3));

    /// <summary>
    /// Four is the most that IParameterListPool.Get takes. For more parameters, build a list and
    /// call the overload that accepts one, which leaves freeing it to the caller.
    /// </summary>
    public void CustomEvent(string? eventName, bool userAction, NameValue parameter1, NameValue parameter2, NameValue parameter3, NameValue parameter4) =>
        PooledCustomEvent(eventName, userAction, Pool.Get(parameter1, parameter2, parameter3, parameter4));

    public void VirtualCurrency(string? currency, string? reason, int nb, int total, string? latticeType, bool userAction, int levelIndex)
    {
        if (!AssertFlag("Try to track virtual currency before Dorvak initialized"))
        {
            return;
        }

        // Reason and currency change places here, as the logger takes the reason first. The two
        // nulls are the object id and the extra parameters.
        Logger.VirtualCurrency(reason, currency, nb, total, userAction, latticeType, levelIndex, null, null);
    }

    public void VirtualCurrency(string? currency, string? reason, int nb, int total, bool userAction, int levelIndex) =>
        VirtualCurrency(currency, reason, nb, total, NoLatticeType, userAction, levelIndex);

    /// <summary>
    /// The chest name serves as the currency and the gain is fixed at 1: a call with "gold" and a
    /// total of 5 records 1 gold, total 5, at level index 1 and not as a user action.
    /// </summary>
    public void GainChest(string? chestName, string? reason, int totalCount) =>
        VirtualCurrency(chestName, reason, 1, totalCount, NoLatticeType, false, LevelIndex);

    public void SetInExperiment(string? experiment)
    {
        if (AssertFlag("Try to track set in experiment before Dorvak initialized"))
        {
            Logger.SetExperiment(experiment);
        }
    }

    public void SetNoExperiment()
    {
        if (AssertFlag("Try to track set no experiment before Dorvak initialized"))
        {
            Logger.SetNoExperiment();
        }
    }

    public void SetLanguage(Language language)
    {
        if (!AssertFlag("Try to track set language before Dorvak initialized"))
        {
            return;
        }

        // The cast turns a negative value into a large unsigned one, so a single comparison
        // rejects both ends; 0 to 5 pass. Before the client is initialized a bad value does not
        // throw, because the method has already returned.
        if ((uint)language >= LanguageCodes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, null);
        }

        Logger.SetGameLanguage(LanguageCodes[(int)language]);
    }

    public void SetStopPub(bool limitedPurchased)
    {
        if (AssertFlag("Try to track set stop pub before Dorvak initialized"))
        {
            // False is recorded too, as None, rather than skipped. The other StopPubType values
            // are not sent from this class.
            Logger.SetStopPub(limitedPurchased ? StopPubType.Temporary : StopPubType.None);
        }
    }

    public void StockCoins(int totalAmount)
    {
        if (AssertFlag("Try to track StockCoins before Dorvak initialized"))
        {
            Logger.SetStockCoins(totalAmount);
        }
    }

    /// <summary>
    /// One in-app purchase. A test purchase in a production build is not recorded; in a development build
    /// every purchase is.
    /// </summary>
    public void Purchased(PurchasedProduct purchasedProduct)
    {
        if (!AssertFlag("Try to track Purchased before Dorvak initialized"))
        {
            return;
        }

        var product = purchasedProduct.Product;
        // False only for a Test purchase in a production build. An Unknown environment gives true
        // there, and a development build gives true whatever the environment.
        var isProdEnv = !Manager.IsProductionBuild || purchasedProduct.Environment != PurchaseEnvironment.Test;
        // Product must not be null, as its metadata and definition are read directly. The quantity
        // is fixed at 1 and validated at true, so nothing in the purchase alters them.
        Logger.InAppPurchase(isProdEnv, product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode, 1, product.Definition.StoreSpecificId, product.TransactionId, true);
    }

    public void BuyCollectionImage(uint theme, int amount, string? reason, int reasonAmount, int rarity, uint objectId, int themeCount, int total, int unlocked)
    {
        if (!AssertFlag("Try to track CollectionUnit before Dorvak initialized"))
        {
            return;
        }

        // The numbers become text with the invariant culture, so the device's regional settings
        // cannot change how they are written. Rarity, theme and object id are all strings by then,
        // so the compiler does not guard their order.
        Logger.CollectionUnit(
            CollectionEventType,
            amount,
            reason,
            reasonAmount,
            rarity.ToString(CultureInfo.InvariantCulture),
            theme.ToString(CultureInfo.InvariantCulture),
            objectId.ToString(CultureInfo.InvariantCulture),
            themeCount,
            total,
            unlocked,
            true,
            null);
    }

    public void UnlockLevel(int level)
    {
        if (AssertFlag("Try to track UnlockLevel before Dorvak initialized"))
        {
            // The level goes into the grade name, so 12 is sent as "12", while the level id, index
            // and lattice type carry the values for no level.
            Logger.AchievementUnlock(NoLevelId, NoLevelIndex, NoLatticeType, level.ToString(CultureInfo.InvariantCulture), null);
        }
    }

    public void DailyQuestObtained(string? questName, int localDaysSinceInstall) =>
        CustomEvent(KeyDailyQuest, true, new NameValue(KeyName, questName), new NameValue(KeyDay, (long)localDaysSinceInstall));

    /// <summary>
    /// For step 2 of 5, count is 2 and totalCount is 5.
    /// </summary>
    public void LifeTimeQuestObtained(string? questName, int obtainedStep, int nbTotalStep) =>
        CustomEvent(KeyLifetimeQuest, true, new NameValue(KeyName, questName), new NameValue(KeyCount, (long)obtainedStep), new NameValue(KeyTotalCount, (long)nbTotalStep));

    /// <summary>
    /// The gate in front of each logger call in this class: it gives false until the client is
    /// initialized, and the message is what gets logged in that case.
    /// </summary>
    private static bool AssertFlag(string message) => Manager.AssertFlag(AnalyticsManager.State.DorvakInitialized, message);

    /// <summary>
    /// Valid values are 0 to 3. The cast makes negative values large, so they throw as well instead
    /// of indexing outside the array.
    /// </summary>
    private static string StatusText(EndGameStatus status) =>
        (uint)status < EndGameStatusTexts.Length ? EndGameStatusTexts[(int)status] : throw new ArgumentOutOfRangeException(nameof(status), status, null);

    /// <summary>
    /// The state is added even when null, while network and error are left out when null or empty,
    /// so the list holds one to three entries: with an error but no network, it holds state, then
    /// error. The caller owns the list and must free it.
    /// </summary>
    private static List<NameValue> MissedParameters(string? state, string? error, string? network)
    {
        var list = Pool.Get(new NameValue(KeyAdState, state));
        if (!string.IsNullOrEmpty(network))
        {
            list.Add(new NameValue(KeyAdNetwork, network));
        }

        if (!string.IsNullOrEmpty(error))
        {
            list.Add(new NameValue(KeyAdError, error));
        }

        return list;
    }

    /// <summary>
    /// Takes over the list: it is freed after the call, also when CustomEvent dropped the event
    /// because the client was not initialized. Pass only a list taken from the pool, and do not
    /// touch it afterwards.
    /// </summary>
    private void PooledCustomEvent(string? eventName, bool userAction, List<NameValue> list)
    {
        CustomEvent(eventName, userAction, list);
        Pool.FreeItem(list);
    }
}
