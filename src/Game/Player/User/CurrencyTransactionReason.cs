namespace Velmor.WordGames.User;

/// <summary>
/// Why a balance changed. The member's name is the reason text reported to analytics; the numbers are stored in
/// the pending-gain journal, so they never change.
/// </summary>
public enum CurrencyTransactionReason : ushort
{
    Welcome = 0,
    DailyQuest = 1,
    DailyQuestComplete = 2,
    LevelReward = 3,
    DailyBonus = 4,
    DailyChest = 5,
    Shop = 6,
    ShopDailyRewarded = 7,
    LeagueEnded = 8,
    CollectionGroupReward = 9,
    CollectionBuyImage = 10,
    DailyBonusRewarded = 11,
    AchievementDailyRewarded = 12,
    LuckyWheel = 13,
    LuckyWheelPremium = 14,
    Cheat = 15,
}
