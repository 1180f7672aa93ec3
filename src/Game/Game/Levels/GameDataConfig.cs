using System.Globalization;
using Zembrit.Engine.Config;

namespace Game;

/// <summary>The game's fixed prices, rewards and stage thresholds, and the support and store settings.</summary>
public static class GameDataConfig
{
    public const int HintCost = 120;
    public const int DefinitionHintCost = 75;
    public const int AddMovesCost = 100;
    public const int AddMovesCount = 5;
    public const int EndGameReward = 5;
    public const int EndGameVideoRewarded = 15;
    public const int RefillLivesCost = 75;
    public const int FirstLevelWithBanner = 4;
    public const int MinLevelBeforeInterstitial = 15;
    public const int RatingFirstLevel = 8;
    public const int RatingEachLevel = 40;

    public const string SupportEmailSubject = "Zembrit Support";

    private const string CoinSprite = "<sprite index=0>";

    /// <summary>Where the support mail goes (setting "game.supportEmail").</summary>
    public static string SupportEmail => Settings.GetString("game.supportEmail", "support@zembrit.invalid");

    /// <summary>The game's store page, opened by the rating popup (setting "game.storeAndroidUrl").</summary>
    public static string StoreAndroidUrl => Settings.GetString("game.storeAndroidUrl", "https://play.google.com/store/apps/details?id=com.velmorentertainment.zembrit");

    /// <summary>The stage from which the hint button shows: a level earlier for the fast-start test group.</summary>
    public static int FirstHintLevel =>
        ExperimentHelper.GetExperiment() == (int)ExperimentHelper.Experiments.FastStartLd
        && ExperimentHelper.GetGroup() == (int)ExperimentHelper.ExperimentGroup.Test
            ? 6
            : 7;

    public static int FirstDefinitionHintsLevel => 9;

    /// <summary>The number the player sees (and analytics report) for a stage, which counts from 0.</summary>
    public static int LevelNumber(int stage) => stage + 1;

    public static string AddCoinsText(int value) => "+" + value.ToString(CultureInfo.InvariantCulture) + CoinSprite;

    public static string CoinsCostText(int value) => value.ToString(CultureInfo.InvariantCulture) + CoinSprite;
}
