using Velmor.WordGames.Date;
using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class DailyAndCountersTests
{
    // Local time is UTC-5 all year: local midnight of 2026-06-15 is 05:00 UTC.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC-5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5");

    private static DateTime LocalToUtc(int day, int hour, int minute) => new DateTime(2026, 6, day, hour, minute, 0, DateTimeKind.Utc).AddHours(5);

    [Fact]
    public void Day_rules_follow_local_midnight_of_the_clock_zone()
    {
        using var rig = new ProfileRig(startUtc: LocalToUtc(15, 22, 0));
        DateManager.LocalTimeZone = Zone;
        var p = rig.Profile;
        var clock = rig.Analytics.Host.Clock;

        Assert.False(p.IsDailyBonusClaimed);
        Assert.Equal(TimeSpan.Zero, p.GetRemainingTimeToNextDailyBonus());

        p.SetDailyBonusLastClaimedDate(LocalToUtc(15, 0, 5));
        Assert.True(p.IsDailyBonusClaimed);
        Assert.Equal(TimeSpan.FromHours(2), p.GetRemainingTimeToNextDailyBonus());
        Assert.Contains("\"dbd\"", rig.StoreFile(), StringComparison.Ordinal);

        p.SetDailyBonusLastClaimedDate(LocalToUtc(14, 23, 59));
        Assert.False(p.IsDailyBonusClaimed);

        // A local date handed in is stored as the same instant.
        var localNoon = DateTime.SpecifyKind(new DateTime(2026, 6, 15, 12, 0, 0), DateTimeKind.Local);
        p.SetDailyChestLastStartedDate(localNoon);
        Assert.Equal(UserData.ReadLong("dcd", 0), (long)(LocalToUtc(15, 12, 0) - DateTime.UnixEpoch).TotalSeconds);
        Assert.Equal(new DateTime(2026, 6, 15, 12, 0, 0), DateTime.SpecifyKind(p.GetDailyChestLastStartedDate(), DateTimeKind.Unspecified));

        p.ClaimShopDailyRewarded();
        Assert.True(p.IsShopDailyRewardedClaimed);
        Assert.Equal(TimeSpan.FromHours(2), p.GetRemainingTimeToShopDailyRewarded());
        clock.Advance(TimeSpan.FromHours(2));
        Assert.False(p.IsShopDailyRewardedClaimed);
        Assert.Equal(TimeSpan.Zero, p.GetRemainingTimeToShopDailyRewarded());

        p.SetDailyBonusLastSeenDate(clock.UtcNow);
        Assert.True(p.IsDailyBonusSeen);
    }

    [Fact]
    public void Claiming_the_daily_bonus_saves_the_date_and_the_run_and_offers_the_extra_again()
    {
        using var rig = new ProfileRig(startUtc: LocalToUtc(15, 9, 0));
        DateManager.LocalTimeZone = Zone;
        var p = rig.Profile;
        p.SetDailyBonusSuccessiveDays(2);
        p.DailyBonusRewardedSeen();
        Assert.True(p.IsDailyBonusRewardedSeen());

        p.ClaimDailyBonus();

        Assert.True(p.IsDailyBonusClaimed);
        Assert.Equal(3, p.GetDailyBonusSuccessiveDays());
        Assert.False(p.IsDailyBonusRewardedSeen());
        rig.Restart();
        Assert.Equal(3, rig.Profile.GetDailyBonusSuccessiveDays());
        Assert.True(rig.Profile.IsDailyBonusClaimed);
    }

    [Fact]
    public void Lucky_wheel_cooldowns_count_from_now()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;
        Assert.Equal(TimeSpan.Zero, p.GetRemainingTimeToShopLuckyWheel());

        p.ClaimShopLuckyWheelRewarded(90);
        Assert.Equal(TimeSpan.FromSeconds(90), p.GetRemainingTimeToShopLuckyWheel());
        Assert.Contains("\"lwd\"", rig.StoreFile(), StringComparison.Ordinal);
        rig.Analytics.Host.Clock.Advance(TimeSpan.FromSeconds(91));
        Assert.Equal(TimeSpan.Zero, p.GetRemainingTimeToShopLuckyWheel());

        p.LuckyWheelSeen(60);
        Assert.Equal(rig.Now.AddSeconds(60), p.InGameLuckyWheelCooldown);

        p.CanShowLuckyWheelPopup = true;
        Assert.True(Prefs.HasKey("cslwp"));
        p.CanShowLuckyWheelPopup = false;
        Assert.False(Prefs.HasKey("cslwp"));
    }

    [Fact]
    public void Bit_sets_touch_one_bit_of_one_word()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        Assert.True(UserData.SetBit("csu", 37, true));
        Assert.Equal(1 << 5, Prefs.GetInt("csu.1"));
        Prefs.DeleteKey("csu.1");
        Prefs.SetInt("csu.1", 1 << 5);
        Assert.False(UserData.SetBit("csu", 37, true));
        Assert.True(p.IsCollectionSkinUnlocked(37));
        Assert.False(p.IsCollectionSkinUnlocked(5));

        Assert.True(p.CollectCollectionImage(2, 3));
        Assert.Equal(1 << 19, Prefs.GetInt("cic.0"));
        Assert.False(p.CollectCollectionImage(2, 3));
        Assert.True(p.IsCollectionImageCollected(2, 3));

        Assert.True(UserData.SetBit("cr", 31, true));
        Assert.Equal(int.MinValue, Prefs.GetInt("cr.0"));
        Assert.True(p.IsCollectionGroupRewardCollected(31));
        Assert.True(UserData.SetBit("cr", 31, false));
        Assert.Equal(0, Prefs.GetInt("cr.0"));
        Assert.False(UserData.SetBit("cr", 31, false));
        Assert.True(p.CollectCollectionGroupReward(64));
        Assert.True(UserData.HasBit("cr", 64));
        Assert.Equal(1, Prefs.GetInt("cr.2"));
    }

    [Fact]
    public void Level_rewards_use_two_masks_and_save()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        p.SetLevelRewardCollected(70, true);
        Assert.Equal("64", Prefs.GetString("cl2"));
        Assert.Contains("\"cl2\"", rig.StoreFile(), StringComparison.Ordinal);
        Assert.True(p.IsLevelRewardCollected(70));
        Assert.False(p.IsLevelRewardCollected(6));

        p.SetLevelRewardCollected(63, true);
        Assert.Equal(long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString("cl1"));
        p.SetLevelRewardCollected(63, false);
        Assert.Equal("0", Prefs.GetString("cl1"));
    }

    [Fact]
    public void Counters_and_experience()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        Assert.Equal(0, p.NewRewardedSeen());
        Assert.Equal(1, p.NewRewardedSeen());
        Assert.Equal(2, Prefs.GetInt("rwc"));

        p.InterstitialSeen = 0;
        Assert.True(p.HasInterstitialSeen);
        Assert.Equal(1, p.NewInterstitialSeen());
        Assert.Equal(2, p.NewInterstitialSeen());
        p.NextStopAdsPopupInterstitial = 7;
        Assert.Equal(7, Prefs.GetInt("nspi"));
        Assert.Equal(string.Empty, rig.StoreFile());

        Assert.Equal(0, p.AddXp(0, "win"));
        Assert.Equal(string.Empty, rig.StoreFile());
        Assert.Equal(15, p.AddXp(15, "win"));
        Assert.Equal(12, p.AddXp(-3, "loss"));
        Assert.Contains("\"xp\"", rig.StoreFile(), StringComparison.Ordinal);
    }

    [Fact]
    public void Bought_products_are_keyed_by_the_fixed_hash_of_their_id()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        // Pinned: the key of a product bought in one run must be the same in every later run.
        Assert.Equal("pp990058917", UserData.GetPurchaseProductKey("com.zembrit.stopads"));
        Assert.Equal("pp477014867", UserData.GetPurchaseProductKey("coins_pack_1"));
        Assert.Equal("pp" + Animator.StringToHash("x"), UserData.GetPurchaseProductKey("x"));

        Assert.False(p.HasPurchasedProduct("coins_pack_1"));
        p.PurchaseProduct("coins_pack_1");
        Assert.True(p.HasPurchasedProduct("coins_pack_1"));
        Assert.Equal(string.Empty, rig.StoreFile());
        p.ResetPurchaseProduct("coins_pack_1");
        Assert.False(p.HasPurchasedProduct("coins_pack_1"));

        Assert.False(p.CanBuySpecialOffer);
        p.SeenSpecialOffer();
        Assert.Equal(rig.Now, p.LastSeenSpecialOfferPopup);
        p.ResetSeenSpecialOffer();
        Assert.Equal(DateTime.UnixEpoch, p.LastSeenSpecialOfferPopup);
    }

    [Fact]
    public void Avatars_are_found_by_ordinal_id()
    {
        Sprite Picture(string name) => Sprite.Create(Texture2D.White, name: name);
        var unknown = Picture("unknown");
        var list = new AvatarList
        {
            avatars = new[] { new AvatarData { id = "cat", sprite = Picture("cat") }, new AvatarData { id = "cat", sprite = Picture("second") }, new AvatarData { id = "Dog", sprite = Picture("dog") } },
            undefinedPlayerAvatar = unknown,
        };

        Assert.Equal("cat", list.GetAvatar("cat")!.Name);
        Assert.Same(unknown, list.GetAvatar("dog"));
        Assert.Same(unknown, list.GetAvatar(null));
        Assert.Same(unknown, new AvatarList { undefinedPlayerAvatar = unknown }.GetAvatar("cat"));
        Assert.Equal(3, list.Avatars.Length);
    }
}
