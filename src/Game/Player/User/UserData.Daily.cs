using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// The once-a-day features and the cool-downs. A stored date counts as today when it has the local year, month
/// and day of the clock's local now; the wait for the next one is the span to the next local midnight.
/// </summary>
public sealed partial class UserData
{
    public bool IsDailyBonusClaimed => Clock.IsSameDay(GetDailyBonusLastClaimedDate(), true);

    public bool IsDailyBonusSeen => Clock.IsSameDay(GetDailyBonusLastSeenDate(), true);

    public int DailyChestValue
    {
        get => Prefs.GetInt(DailyChestValueKey);
        set
        {
            Prefs.SetInt(DailyChestValueKey, value);
            FlushSave();
        }
    }

    public int DailyChestLastUnlocked
    {
        get => Prefs.GetInt(DailyChestLastUnlockedKey);
        set
        {
            Prefs.SetInt(DailyChestLastUnlockedKey, value);
            FlushSave();
        }
    }

    /// <summary>From when the in-game lucky wheel may show again (UTC; never seen: 1970-01-01).</summary>
    public DateTime InGameLuckyWheelCooldown => ReadDate(LuckyWheelLastSeenKey, 0, false);

    /// <summary>The lucky wheel popup may show; written only on a change.</summary>
    public bool CanShowLuckyWheelPopup
    {
        get => GetFlag(CanShowLuckyWheelPopupKey);
        set
        {
            if (value != GetFlag(CanShowLuckyWheelPopupKey))
            {
                SetFlag(CanShowLuckyWheelPopupKey, value);
            }
        }
    }

    public bool IsShopDailyRewardedClaimed => Clock.IsSameDay(GetShopDailyRewardedClaimedDate(), true);

    public DateTime GetDailyBonusLastClaimedDate() => ReadDate(DailyBonusLastClaimedDateKey, 0, true);

    public DateTime GetDailyBonusLastSeenDate() => ReadDate(DailyBonusLastSeenKey, 0, true);

    public void SetDailyBonusLastClaimedDate(DateTime date)
    {
        SaveDate(DailyBonusLastClaimedDateKey, date);
        FlushSave();
    }

    public void SetDailyBonusLastSeenDate(DateTime date)
    {
        SaveDate(DailyBonusLastSeenKey, date);
        FlushSave();
    }

    public int GetDailyBonusSuccessiveDays() => Prefs.GetInt(DailyBonusSuccessiveDaysKey);

    public void SetDailyBonusSuccessiveDays(int days)
    {
        Prefs.SetInt(DailyBonusSuccessiveDaysKey, days);
        FlushSave();
    }

    public void IncrementDailyBonusSuccessiveDays() => SetDailyBonusSuccessiveDays(unchecked(GetDailyBonusSuccessiveDays() + 1));

    /// <summary>Today's bonus is claimed: the date and the run of days are saved, and the rewarded extra is offered again.</summary>
    public void ClaimDailyBonus()
    {
        SetDailyBonusLastClaimedDate(Clock.UtcNow);
        IncrementDailyBonusSuccessiveDays();
        ResetDailyBonusRewardedSeen();
    }

    public void DailyBonusRewardedSeen() => SetFlag(DailyBonusRewardedSeenKey, true);

    public void ResetDailyBonusRewardedSeen() => Prefs.DeleteKey(DailyBonusRewardedSeenKey);

    public bool IsDailyBonusRewardedSeen() => GetFlag(DailyBonusRewardedSeenKey);

    /// <summary>The wait for tomorrow's bonus once today's is claimed; zero while it can be claimed.</summary>
    public TimeSpan GetRemainingTimeToNextDailyBonus() => IsDailyBonusClaimed ? Clock.TimeSpanToNextDay : TimeSpan.Zero;

    public DateTime GetDailyChestLastStartedDate() => ReadDate(DailyChestLastStartDateKey, 0, true);

    public void SetDailyChestLastStartedDate(DateTime date)
    {
        SaveDate(DailyChestLastStartDateKey, date);
        FlushSave();
    }

    /// <summary>The in-game wheel was seen: it may show again <paramref name="cooldown"/> seconds from now (not saved).</summary>
    public void LuckyWheelSeen(int cooldown) => SaveDate(LuckyWheelLastSeenKey, Clock.UtcNow.AddSeconds(cooldown));

    /// <summary>The shop's wheel was used: it comes back <paramref name="cooldown"/> seconds from now (saved).</summary>
    public void ClaimShopLuckyWheelRewarded(int cooldown)
    {
        SaveDate(ShopLuckyWheelAvailableDateKey, Clock.UtcNow.AddSeconds(cooldown));
        FlushSave();
    }

    /// <summary>The wait until the shop's wheel comes back; zero when it is available.</summary>
    public TimeSpan GetRemainingTimeToShopLuckyWheel()
    {
        if (!Prefs.HasKey(ShopLuckyWheelAvailableDateKey))
        {
            return TimeSpan.Zero;
        }

        var now = Clock.UtcNow;
        var available = ReadDate(ShopLuckyWheelAvailableDateKey, long.MinValue, false, now);
        return available > now ? available - now : TimeSpan.Zero;
    }

    public DateTime GetShopDailyRewardedClaimedDate() => ReadDate(ShopDailyRewardedClaimedDateKey, 0, true);

    public void SetShopDailyRewardedClaimedDate(DateTime date)
    {
        SaveDate(ShopDailyRewardedClaimedDateKey, date);
        FlushSave();
    }

    /// <summary>The shop's daily rewarded video was watched now (saved).</summary>
    public void ClaimShopDailyRewarded() => SetShopDailyRewardedClaimedDate(Clock.UtcNow);

    /// <summary>
    /// The shop's daily rewarded video was watched now, not saved yet: the currency transaction that gives its reward
    /// saves the claim with the balance, so a crash between the two can never mark the reward taken without giving it.
    /// </summary>
    public void ClaimShopDailyRewardedUnsaved() => SaveDate(ShopDailyRewardedClaimedDateKey, Clock.UtcNow);

    /// <summary>The wait for tomorrow's rewarded video once today's is claimed; zero while it can be watched.</summary>
    public TimeSpan GetRemainingTimeToShopDailyRewarded() => IsShopDailyRewardedClaimed ? Clock.TimeSpanToNextDay : TimeSpan.Zero;
}
