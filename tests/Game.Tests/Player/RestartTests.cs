/*
 * Checks that what one run of the game writes is read back unchanged by the next. Write gives a
 * profile values that differ from its defaults, and Snapshot turns a profile into a dictionary of
 * comparable values. The test takes a snapshot before writing, after writing and after a restart
 * that reads the file again. The last two must be equal, and the first two must differ in each
 * entry. A newly stored value therefore needs a line in both Write and Snapshot.
 */
using Velmor.WordGames.User;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class RestartTests
{
    /// <summary>
    /// The manual clock stays here for the whole test, so remaining times such as the shop wheel's
    /// compare equal before and after the restart.
    /// </summary>
    private static readonly DateTime Start = new(2026, 2, 20, 14, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Every_key_written_by_one_run_is_read_back_by_the_next_through_the_store_file()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var fresh = Snapshot(rig.Profile);
        Write(rig.Profile);
        var written = Snapshot(rig.Profile);
        // Some of the setters only change memory, so the save has to be forced before Restart
        // drops the memory copy.
        UserData.FlushSave();

        rig.Restart();
        var read = Snapshot(rig.Profile);

        Assert.Equal(written, read);
        // An entry that still equals its fresh value would prove nothing, because a lost key reads
        // as the same default. This list names the entries that Write failed to change.
        var unchanged = fresh.Where(pair => written[pair.Key].Equals(pair.Value)).Select(pair => pair.Key).ToArray();
        Assert.Empty(unchanged);
    }

    private static void Write(UserData p)
    {
        p.UserId = "0123456789abcdef0123456789abcdef";
        p.DisplayName = "Ada";
        p.ProfilePictureId = "avatar-3";
        // The install date is written straight to its key, as a plain count of Unix seconds.
        UserData.SaveLong(UserData.InstallDateKey, 1_700_000_000);
        // Each currency gets its own amount, 3, 6, 9 and so on, so two currencies whose keys were
        // mixed up would not compare equal.
        var value = 1;
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            p.CurrencyTransaction(type, value++ * 3, CurrencyTransactionReason.Cheat, false, 1);
        }

        p.IncreaseChestGainCount(7);
        // Fixed identifiers and amounts of both signs go into the journal text, which is compared
        // as a whole.
        p.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint3, 4, CurrencyTransactionReason.LuckyWheel, Guid.Parse("10000000-2000-3000-4000-500000000000")));
        p.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, -2, CurrencyTransactionReason.Shop, Guid.Parse("aaaaaaaa-2000-3000-4000-500000000000")));
        p.ConsumeLife(1);
        p.ResetNextLifeDate();
        p.AddInfiniteLives(TimeSpan.FromHours(3));
        p.AddStopAds(2);
        p.AddStopAdsPermanent();
        p.AddStopAds(2);
        p.Experience = 40;
        p.Stage = 12;
        p.StageEnded = 11;
        p.NextStageForRating = 16;
        p.HasRatedGame = true;
        p.UserElo = 1200;
        // Levels 3 and 100 lie in different masks: the first 64 levels are in cl1 and the
        // following ones in cl2, where level 100 is bit 36.
        p.SetLevelRewardCollected(3, true);
        p.SetLevelRewardCollected(100, true);
        p.OnBoardingToDo = true;
        p.OnBoardingGameToDo = true;
        p.OnBoardingGameStep = 4;
        p.IsGameTutorialSeen = true;
        p.IsLeaguesTutorialSeen = true;
        p.IsCollectionTutorialSeen = true;
        p.HasSeenDailyChestTuto = true;
        p.UseHapticFeedbacks = true;
        p.UseSoundFeedbacks = true;
        p.SelectedSkinId = 9;
        p.UnlockCollectionSkin(40);
        p.CollectCollectionGroupReward(2);
        p.CollectCollectionImage(1, 5);
        p.DalyQuestsData = "{\"d\":1}";
        p.LifeTimeQuestsData = "{\"l\":2}";
        // The claimed and seen dates are an hour apart, so reading one in place of the other would
        // show.
        p.SetDailyBonusLastClaimedDate(Start.AddHours(-1));
        p.SetDailyBonusLastSeenDate(Start.AddHours(-2));
        p.SetDailyBonusSuccessiveDays(5);
        p.DailyBonusRewardedSeen();
        p.DailyChestValue = 30;
        p.DailyChestLastUnlocked = 2;
        p.SetDailyChestLastStartedDate(Start.AddDays(-1));
        p.LuckyWheelSeen(3600);
        p.CanShowLuckyWheelPopup = true;
        p.ClaimShopLuckyWheelRewarded(7200);
        p.PurchaseProduct("coins_pack_1");
        p.CanBuySpecialOffer = true;
        p.SeenSpecialOffer();
        p.ClaimShopDailyRewarded();
        p.NewRewardedSeen();
        p.NewInterstitialSeen();
        p.NextStopAdsPopupInterstitial = 7;
    }

    /// <summary>
    /// The entry names are mostly store keys, but some gather several values in one tuple. Give
    /// each member of a tuple a value other than its default in Write, because the tuple counts as
    /// changed as soon as one member differs.
    /// </summary>
    private static Dictionary<string, object> Snapshot(UserData p)
    {
        // Boxed values and tuples compare by content, which both the equality check and the search
        // for unchanged entries need. The journal is read as raw text because a newly created
        // profile starts with an empty pending list.
        var values = new Dictionary<string, object>
        {
            ["uid"] = (p.HasUserId, p.UserId),
            ["upn"] = p.DisplayName,
            ["upi"] = p.ProfilePictureId,
            ["id"] = p.InstallDate,
            ["cc7"] = Prefs.GetInt("cc7"),
            ["tl"] = Prefs.GetString("tl"),
            ["ndl"] = (p.HasNextLifeDate, p.NextLifeDate),
            ["ile"] = (p.InfiniteLivesExpiration(), p.InfiniteLivesBegin()),
            ["sae"] = (p.StopAdsExpiration(), p.StopAdsBegin()),
            ["sap"] = p.HasStopAdsPermanent,
            ["xp"] = p.Experience,
            ["lvl"] = p.Stage,
            ["lvle"] = p.StageEnded,
            ["rlvl"] = p.NextStageForRating,
            ["rd"] = p.HasRatedGame,
            ["elo"] = p.UserElo,
            ["cl"] = (p.GetLevelRewardCollected(3), p.GetLevelRewardCollected(100)),
            ["ob"] = (p.OnBoardingToDo, p.OnBoardingGameToDo, p.OnBoardingGameStep),
            ["tutorials"] = (p.IsGameTutorialSeen, p.IsLeaguesTutorialSeen, p.IsCollectionTutorialSeen, p.HasSeenDailyChestTuto),
            ["feedbacks"] = (p.UseHapticFeedbacks, p.UseSoundFeedbacks),
            ["ss"] = p.SelectedSkinId,
            ["bits"] = (p.IsCollectionSkinUnlocked(40), p.IsCollectionGroupRewardCollected(2), p.IsCollectionImageCollected(1, 5)),
            ["quests"] = (p.DalyQuestsData, p.LifeTimeQuestsData),
            ["dbd"] = p.GetDailyBonusLastClaimedDate(),
            ["dbls"] = p.GetDailyBonusLastSeenDate(),
            ["dbs"] = p.GetDailyBonusSuccessiveDays(),
            ["dbr"] = p.IsDailyBonusRewardedSeen(),
            ["dc"] = (p.DailyChestValue, p.DailyChestLastUnlocked, p.GetDailyChestLastStartedDate()),
            ["lwls"] = p.InGameLuckyWheelCooldown,
            ["cslwp"] = p.CanShowLuckyWheelPopup,
            ["lwd"] = p.GetRemainingTimeToShopLuckyWheel(),
            ["pp"] = p.HasPurchasedProduct("coins_pack_1"),
            ["sop"] = p.CanBuySpecialOffer,
            ["sols"] = p.LastSeenSpecialOfferPopup,
            ["drd"] = p.GetShopDailyRewardedClaimedDate(),
            ["rwc"] = Prefs.GetInt("rwc"),
            ["itsc"] = (p.HasInterstitialSeen, p.InterstitialSeen),
            ["nspi"] = p.NextStopAdsPopupInterstitial,
        };
        // Both this loop and the one in Write go through the enum, so a new currency is covered
        // without an edit here.
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            values[type.ToString()] = p.GetCurrency(type);
        }

        return values;
    }
}
