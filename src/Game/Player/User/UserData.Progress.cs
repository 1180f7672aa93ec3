using System.Globalization;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>Progress, tutorial and settings flags, ad counters, quest texts and the shop's memory of the player.</summary>
public sealed partial class UserData
{
    /// <summary>The player's level counter, raised by one per level won; setting it saves, as <see cref="SaveStage"/>.</summary>
    public int Stage
    {
        get => Prefs.GetInt(StageKey);
        set => SaveStage(value);
    }

    /// <summary>Sets the level counter and writes the preferences to disk at once: a won level is never replayed after a crash.</summary>
    public void SaveStage(int stage)
    {
        Prefs.SetInt(StageKey, stage);
        FlushSave();
    }

    public int StageEnded
    {
        get => Prefs.GetInt(StageEndedKey);
        set
        {
            Prefs.SetInt(StageEndedKey, value);
            FlushSave();
        }
    }

    public int NextStageForRating
    {
        get => Prefs.GetInt(NextStageForRatingKey);
        set => Prefs.SetInt(NextStageForRatingKey, value);
    }

    public bool HasRatedGame
    {
        get => GetFlag(HasRatedGameKey);
        set
        {
            SetFlag(HasRatedGameKey, value);
            FlushSave();
        }
    }

    public int Experience
    {
        get => Prefs.GetInt(XpKey);
        set
        {
            Prefs.SetInt(XpKey, value);
            FlushSave();
        }
    }

    public int UserElo
    {
        get => Prefs.GetInt(UserEloKey);
        set => Prefs.SetInt(UserEloKey, value);
    }

    public bool UseHapticFeedbacks
    {
        get => GetFlag(HapticFeedbackKey);
        set => SetFlag(HapticFeedbackKey, value);
    }

    public bool UseSoundFeedbacks
    {
        get => GetFlag(SoundFeedbackKey);
        set => SetFlag(SoundFeedbackKey, value);
    }

    public bool OnBoardingToDo
    {
        get => GetFlag(OnBoardingKey);
        set => SetFlag(OnBoardingKey, value);
    }

    /// <summary>The in-game onboarding still to do; clearing it also forgets its step.</summary>
    public bool OnBoardingGameToDo
    {
        get => GetFlag(OnBoardingGameKey);
        set
        {
            if (!value)
            {
                Prefs.DeleteKey(OnBoardingGameStepsKey);
            }

            SetFlag(OnBoardingGameKey, value);
        }
    }

    public int OnBoardingGameStep
    {
        get => Prefs.GetInt(OnBoardingGameStepsKey);
        set => Prefs.SetInt(OnBoardingGameStepsKey, value);
    }

    public bool IsGameTutorialSeen
    {
        get => GetFlag(IsGameTutorialSeenKey);
        set => SetFlag(IsGameTutorialSeenKey, value);
    }

    public bool IsLeaguesTutorialSeen
    {
        get => Prefs.GetInt(LeaguesTutorialSeenKey) == 1;
        set => Prefs.SetInt(LeaguesTutorialSeenKey, value ? 1 : 0);
    }

    public bool IsCollectionTutorialSeen
    {
        get => Prefs.GetInt(CollectionTutorialSeenKey) == 1;
        set => Prefs.SetInt(CollectionTutorialSeenKey, value ? 1 : 0);
    }

    public bool HasSeenDailyChestTuto
    {
        get => GetFlag(DailyChestTutoSeenKey);
        set => SetFlag(DailyChestTutoSeenKey, value);
    }

    /// <summary>Text kept for a quest module; the profile never reads it.</summary>
    public string DalyQuestsData
    {
        get => Prefs.GetString(DailyQuestsKey);
        set => Prefs.SetString(DailyQuestsKey, value ?? string.Empty);
    }

    /// <summary>Text kept for a quest module; the profile never reads it.</summary>
    public string LifeTimeQuestsData
    {
        get => Prefs.GetString(LifeTimeQuestsKey);
        set => Prefs.SetString(LifeTimeQuestsKey, value ?? string.Empty);
    }

    public int InterstitialSeen
    {
        get => Prefs.GetInt(InterstitialSeenKey);
        set => Prefs.SetInt(InterstitialSeenKey, value);
    }

    /// <summary>The interstitial counter exists; a new profile writes 0, so it exists from creation.</summary>
    public bool HasInterstitialSeen => Prefs.HasKey(InterstitialSeenKey);

    public int NextStopAdsPopupInterstitial
    {
        get => Prefs.GetInt(NextStopAdsPopupInterstitialKey);
        set => Prefs.SetInt(NextStopAdsPopupInterstitialKey, value);
    }

    /// <summary>The special offer may be bought; written only on a change.</summary>
    public bool CanBuySpecialOffer
    {
        get => GetFlag(SpecialOfferProductKey);
        set
        {
            if (value != GetFlag(SpecialOfferProductKey))
            {
                SetFlag(SpecialOfferProductKey, value);
            }
        }
    }

    /// <summary>When the special offer popup was last seen (UTC; never: 1970-01-01).</summary>
    public DateTime LastSeenSpecialOfferPopup => ReadDate(SpecialOfferLastSeenKey, 0, false);

    /// <summary>Adds <paramref name="amount"/> experience (saved) and returns the new value; 0 changes nothing.</summary>
    public int AddXp(int amount, string? reason)
    {
        if (amount == 0)
        {
            return Experience;
        }

        var total = unchecked(Experience + amount);
        Experience = total;
        return total;
    }

    /// <summary>Counts one rewarded ad and returns the count before it (0 the first time).</summary>
    public int NewRewardedSeen()
    {
        var seen = Prefs.GetInt(RewardedSeenKey);
        Prefs.SetInt(RewardedSeenKey, unchecked(seen + 1));
        return seen;
    }

    /// <summary>Counts one interstitial and returns the new count (1 the first time on a new profile).</summary>
    public int NewInterstitialSeen()
    {
        var seen = unchecked(InterstitialSeen + 1);
        InterstitialSeen = seen;
        return seen;
    }

    /// <summary>
    /// "pp" and the signed decimal of the product id's 32-bit hash. The hash is the engine's fixed one, the same in
    /// every process, so the key of a product bought in one run is found by the next.
    /// </summary>
    public static string GetPurchaseProductKey(string productId) =>
        PurchaseProductKey + Animator.StringToHash(productId).ToString(CultureInfo.InvariantCulture);

    public bool HasPurchasedProduct(string productId) => Prefs.HasKey(GetPurchaseProductKey(productId));

    /// <summary>Remembers a bought product (not saved: the caller's next transaction or save makes it durable).</summary>
    public void PurchaseProduct(string productId) => Prefs.SetInt(GetPurchaseProductKey(productId), 1);

    public void ResetPurchaseProduct(string productId) => Prefs.DeleteKey(GetPurchaseProductKey(productId));

    /// <summary>The special offer popup was seen now (saved).</summary>
    public void SeenSpecialOffer()
    {
        SaveDate(SpecialOfferLastSeenKey, Clock.UtcNow);
        FlushSave();
    }

    public void ResetSeenSpecialOffer() => Prefs.DeleteKey(SpecialOfferLastSeenKey);
}
