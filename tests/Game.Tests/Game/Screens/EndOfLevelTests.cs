/*
 * Plays whole levels through a headless game and checks what follows a win or a loss: coins,
 * lives, stage, popups and the report lines written. Each test builds its own GameRig at a
 * zero-based stage, sets the user's coins and lives in the callback, then drives the game by
 * pointer clicks and stepped frames. A win goes through the victory panel, so clicks wait until
 * the panel listens. A loss goes through the more-moves, failed and no-more-life popups in that
 * order, and each must be on screen before its button is clicked. Ads are unfilled unless a test
 * passes Filled.
 */
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Ads;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Screens;

public sealed class EndOfLevelTests
{
    /// <summary>
    /// The stage is the one played, so the checks apply to stage + 1. Stage 7 becomes 8 and opens
    /// the rating popup unless the user has rated; stage 16 becomes 17 and opens no popup although
    /// the user has not rated.
    /// </summary>
    public static TheoryData<int, bool, PopupEntityId?> Wins => new()
    {
        // stage won, already rated → popup after the panel
        { 6, false, null },
        { 7, false, PopupEntityId.Rating },
        { 7, true, null },
        { 16, false, null },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_raises_the_stage_and_after_the_panel_asks_for_the_rating_from_stage_8_or_the_interstitial_from_16(int stage, bool rated, PopupEntityId? popup)
    {
        using var rig = new GameRig(stage, user => user.HasRatedGame = rated);
        rig.Solve();
        Assert.True(rig.View.InEndGame);
        // The profile's stage goes up on the win itself, before Continue is clicked; the board's
        // own index follows only once the next level is loaded.
        Assert.Equal(stage + 1, rig.Profile.Stage);

        ClickContinue(rig);
        Assert.Equal(popup, rig.Popup);
        // The rig gives interstitials a fill rate of 0, so a request shows up as a "missed" line.
        // That line at EndGameWin is the proof that the game asked for one.
        var missed = rig.Reports().Any(l => l.StartsWith("missed", StringComparison.Ordinal) && l.Contains("loc=EndGameWin", StringComparison.Ordinal));
        Assert.Equal(stage + 1 > GameDataConfig.MinLevelBeforeInterstitial, missed);
        // The rating popup is left open in the stage 7 case, so this also checks that the panel
        // goes away without waiting for an answer.
        rig.StepUntil(() => !rig.View.InEndGame, "the panel gone");
        Assert.Equal(stage + 1, rig.Board.CurrentLevelIndex);
        Assert.Equal(0, rig.Board.NbSwap);
    }

    [Fact]
    public void Continue_credits_exactly_5_coins_and_the_next_level_is_laid_out_under_the_panel()
    {
        using var rig = new GameRig(2, user => user.MainCurrency = 10);
        var first = rig.Board.CurrentLevel;
        rig.Solve();
        rig.StepUntil(() => PanelListens(rig), "the victory panel");
        // Winning alone must not replace the level: the board keeps the same level object until
        // Continue is clicked.
        Assert.Same(first, rig.Board.CurrentLevel);

        rig.Click(rig.View.victoryFields.continueButton!);
        // The index changes first and InEndGame ends later. Waiting for the index alone lets the
        // next line catch the moment when both levels' states overlap.
        rig.StepUntil(() => rig.Board.CurrentLevelIndex == 3, "the next level");
        Assert.True(rig.View.InEndGame, "the next level loads while the panel is still up");
        rig.StepUntil(() => !rig.View.InEndGame, "the panel gone");
        // 10 coins at the start plus the plain reward of 5.
        Assert.Equal(15, rig.Profile.MainCurrency);
        // The letters are back at full alpha and the panel's container is at 0, so the fade-out
        // has not left the panel's parts in a half-way state.
        Assert.Equal(1f, rig.View.victoryFields.LettersContainer!.Alpha);
        Assert.Equal(0f, rig.View.EndGameContainer!.Alpha);
        // Index 3 is shown to the player as level 4, so the text for the one after it reads "Level
        // 5".
        Assert.Contains("Level 5", rig.View.NextLevelText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_an_ad_the_panel_opens_the_no_ad_popup_and_still_takes_the_plain_reward()
    {
        // No ads callback is passed, so the rewarded fill rate stays 0 and the click on the
        // rewarded button finds no ad.
        using var rig = new GameRig(2);
        rig.Solve();
        rig.StepUntil(() => PanelListens(rig), "the victory panel");

        rig.Click(rig.View.victoryFields.rewardedButton!);
        rig.ClosePopup(PopupEntityId.ErrorNoAd);
        rig.Click(rig.View.victoryFields.continueButton!);
        rig.StepUntil(() => !rig.View.InEndGame, "the panel gone");
        Assert.Equal(GameDataConfig.EndGameReward, rig.Profile.MainCurrency);
        // The space after "EndGame" is part of the match: without it a "loc=EndGameWin" line would
        // pass too.
        Assert.Contains(rig.Reports(), l => l.StartsWith("missed", StringComparison.Ordinal) && l.Contains("loc=EndGame ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_ad_credits_15_only_and_is_counted_once()
    {
        using var rig = new GameRig(2, ads: Filled);
        // The ad must be ready before the button is clicked, or the click would lead to the no-ad
        // popup instead.
        rig.WaitForRewardedAd();
        rig.Solve();
        rig.StepUntil(() => PanelListens(rig), "the victory panel");

        rig.Click(rig.View.victoryFields.rewardedButton!);
        WatchAd(rig);
        rig.StepUntil(() => !rig.View.InEndGame, "the panel gone");
        // The video reward replaces the plain one: the total is 15, not 15 + 5 = 20.
        Assert.Equal(GameDataConfig.EndGameVideoRewarded, rig.Profile.MainCurrency);
        Assert.Equal(1, Zembrit.Engine.Storage.Prefs.GetInt(UserData.RewardedSeenKey));
        Assert.Contains(rig.Reports(), l => l.StartsWith("custom rewarded_video_shown", StringComparison.Ordinal) && l.Contains("reward_type:s=EndGame", StringComparison.Ordinal));
    }

    /// <summary>
    /// One long run, where each step starts from the coins and lives left by the step before.
    /// Moving or removing a step changes the balances that later checks expect.
    /// </summary>
    [Fact]
    public void The_loss_chain_buys_swaps_visits_the_shop_gives_up_retries_for_a_life_and_refills_lives_for_coins()
    {
        using var rig = new GameRig(20, user =>
        {
            user.MainCurrency = GameDataConfig.AddMovesCost;
            user.Lives = 1;
        });
        var board = rig.Board;
        var max = board.CurrentLevel!.MaxTry;

        // Out of swaps: the more-moves popup comes 0.8 s later; 100 coins buy 5 swaps.
        rig.Lose();
        // Lose ends with a drag that steps 0.7 s after the release, just short of the popup's
        // delay. The next 0.3 s take the time to about 1 s, past it.
        Assert.Null(rig.Popup);
        rig.StepSeconds(0.3);
        Assert.Equal(PopupEntityId.EndGameAddMoves, rig.Popup);
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        // The cost text carries an inline coin sprite tag, which is removed so that only the
        // number is compared.
        Assert.Equal("100", rig.PopupContent<MoreMovesPopupExposer>().CostText!.Value.Replace("<sprite index=0>", string.Empty, StringComparison.Ordinal));
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().button!);
        rig.StepUntil(() => board.SwapsLeft == GameDataConfig.AddMovesCount, "the bought swaps");
        Assert.Equal(0, rig.Profile.MainCurrency);

        // Out again with 99 coins: the shop, then the more-moves popup again; giving up opens the failed popup.
        rig.Profile.MainCurrency = GameDataConfig.AddMovesCost - 1;
        rig.Lose();
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        // With 99 coins the same button buys nothing and leads to the shop. Closing the shop must
        // bring the more-moves popup back with the 99 coins untouched.
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().button!);
        rig.ClosePopup(PopupEntityId.Shop);
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        Assert.Equal(GameDataConfig.AddMovesCost - 1, rig.Profile.MainCurrency);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().exitButton!);
        rig.WaitForPopup(PopupEntityId.FailedPopup);

        // Retry for the last life: the same stage again, after the interstitial this stage asks for.
        rig.Click(rig.PopupContent<FailedPopupExposer>().retryButton!);
        // Both counters are needed to recognise a fresh level: a used one has NbSwap above 0, and
        // one continued with bought swaps does not have the full MaxTry.
        rig.StepUntil(() => board.NbSwap == 0 && board.SwapsLeft == max, "the level reloaded");
        Assert.Equal(0, rig.Profile.Lives);
        Assert.Equal(20, rig.Profile.Stage);

        // Lost again without a life: the no-more-life popup; a refill for 75 coins, then one life goes on the retry.
        rig.Profile.MainCurrency = GameDataConfig.RefillLivesCost;
        rig.Lose();
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().exitButton!);
        rig.WaitForPopup(PopupEntityId.FailedPopup);
        rig.Click(rig.PopupContent<FailedPopupExposer>().retryButton!);
        rig.WaitForPopup(PopupEntityId.NoMoreLife);
        rig.Click(rig.PopupContent<NoMoreLifePopupExposer>().withCoinsButton!);
        rig.StepUntil(() => board.NbSwap == 0 && board.SwapsLeft == max && rig.Popup is null, "the level reloaded after the refill");
        Assert.Equal(0, rig.Profile.MainCurrency);
        // The refill fills lives to the maximum, and the retry that follows at once takes one of
        // them.
        Assert.Equal(rig.Startup.Startup!.LivesConfig.MaxLifeOverTimeCount - 1, rig.Profile.Lives);

        var reports = rig.Reports();
        var level = board.CurrentLevel!.Id;
        // The board ran out of swaps three times, but only two losses are reported. Buying swaps
        // continues the first run, so that run ends once, when the player gives up.
        Assert.Equal(2, reports.Count(l => l.StartsWith("ended ", StringComparison.Ordinal) && l.Contains("game_status:s=lost", StringComparison.Ordinal)));
        // The two numbers are the change and the balance after it: 100 coins less 100 leaves 0.
        Assert.Contains(reports, l => l.StartsWith("currency AddMoves Main -100 0", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.StartsWith("currency RetryLevelOnFailed Life -1 0", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.StartsWith("currency MoreLives Main -75 0", StringComparison.Ordinal));
        // The space after "RetryLevel" keeps this apart from "RetryLevelOnFailed" above: the retry
        // after a refill is reported under its own name.
        Assert.Contains(reports, l => l.StartsWith("currency RetryLevel Life -1", StringComparison.Ordinal));
        Assert.Equal(2, reports.Count(l => l.StartsWith("missed", StringComparison.Ordinal) && l.Contains("loc=EndGame ", StringComparison.Ordinal)));
        // Stage 20 is reported as level 21. A lost level has score 0, whereas a won one reports
        // its number of swaps.
        Assert.Contains(reports, l => l.StartsWith("ended ", StringComparison.Ordinal) && l.Contains("/21/Normal score=0", StringComparison.Ordinal));
        Assert.NotNull(level);
    }

    /// <summary>
    /// Closing the no-more-life popup without a refill leaves the level for the home view, and the
    /// loss is still reported just once.
    /// </summary>
    [Fact]
    public void Without_lives_or_a_refill_the_retry_goes_home_and_quit_too()
    {
        using var rig = new GameRig(20, user => user.Lives = 0);
        rig.Lose();
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().exitButton!);
        rig.WaitForPopup(PopupEntityId.FailedPopup);
        rig.Click(rig.PopupContent<FailedPopupExposer>().retryButton!);
        rig.WaitForPopup(PopupEntityId.NoMoreLife);
        rig.Click(rig.PopupContent<NoMoreLifePopupExposer>().closeButton!);
        rig.StepUntil(() => rig.Navigation.ViewManager.ViewState.Current?.Id == ViewEntityId.Home, "the home view");
        Assert.Equal(1, rig.Reports().Count(l => l.StartsWith("ended ", StringComparison.Ordinal) && l.Contains("game_status:s=lost", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_watched_ad_in_the_no_more_life_popup_gives_one_life_which_the_retry_then_takes()
    {
        using var rig = new GameRig(20, user => user.Lives = 0, ads: Filled);
        rig.WaitForRewardedAd();
        var board = rig.Board;
        rig.Lose();
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().exitButton!);
        rig.WaitForPopup(PopupEntityId.FailedPopup);
        rig.Click(rig.PopupContent<FailedPopupExposer>().retryButton!);
        rig.WaitForPopup(PopupEntityId.NoMoreLife);
        rig.Click(rig.PopupContent<NoMoreLifePopupExposer>().rewardedButton!);
        WatchAd(rig);
        rig.StepUntil(() => board.NbSwap == 0 && rig.Popup is null && board.SwapsLeft == board.CurrentLevel!.MaxTry, "the level reloaded");
        // Lives are 0 before the ad and after the retry, so this check alone could not tell
        // whether a life was given. The report below, one life added with a balance of 1, shows
        // that it was.
        Assert.Equal(0, rig.Profile.Lives);
        Assert.Contains(rig.Reports(), l => l.StartsWith("currency MoreLives Life 1 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The life counter is at 0, yet the retry must skip the no-more-life popup. The wait for no
    /// popup would time out if it opened, and the counter must stay at 0 and not drop to -1.
    /// </summary>
    [Fact]
    public void During_infinite_lives_a_retry_with_no_life_counted_is_free()
    {
        using var rig = new GameRig(20, user =>
        {
            user.Lives = 0;
            user.AddInfiniteLives(TimeSpan.FromHours(1));
        });
        rig.Lose();
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().exitButton!);
        rig.WaitForPopup(PopupEntityId.FailedPopup);
        rig.Click(rig.PopupContent<FailedPopupExposer>().retryButton!);
        rig.StepUntil(() => rig.Board.NbSwap == 0 && rig.Popup is null, "the level reloaded");
        Assert.Equal(0, rig.Profile.Lives);
    }

    [Fact]
    public void A_won_level_reports_its_start_end_and_reward_in_the_batch_files()
    {
        using var rig = new GameRig(3);
        var level = rig.Board.CurrentLevel!.Id;
        rig.Solve();
        // Read before Continue, because loading the next level sets NbSwap back to 0.
        var swaps = rig.Board.NbSwap;
        ClickContinue(rig);
        rig.StepUntil(() => !rig.View.InEndGame, "the panel gone");

        var reports = rig.Reports();
        Assert.Contains(reports, l => l.StartsWith($"started {level}/4/Normal", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.StartsWith($"ended {level}/4/Normal score={swaps}", StringComparison.Ordinal) && l.Contains("game_status:s=won", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.StartsWith("currency EndGame Main 5 5", StringComparison.Ordinal) && l.Contains("lvl=1", StringComparison.Ordinal));
        // The next level's start is reported during the same flow: stage 3 was level 4, so this
        // one is level 5.
        Assert.Contains(reports, l => l.StartsWith("started ", StringComparison.Ordinal) && l.Contains("/5/Normal", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies the settings with only the rewarded fill rate changed, so banners and interstitials
    /// stay unfilled and latencies stay at 0.
    /// </summary>
    private static MediationSettings Filled(MediationSettings settings) => settings with
    {
        Rewarded = settings.Rewarded with { FillRate = 1 },
    };

    /// <summary>
    /// Both conditions must hold before a click: the panel's timeline is no longer playing and its
    /// container has fully faded in.
    /// </summary>
    private static bool PanelListens(GameRig rig) =>
        rig.View.victoryFields.VictoryAssetDataIn!.director!.State != Zembrit.Engine.Timeline.PlayState.Playing && rig.View.EndGameContainer!.Alpha >= 1f;

    private static void ClickContinue(GameRig rig)
    {
        rig.StepUntil(() => PanelListens(rig), "the victory panel");
        rig.Click(rig.View.victoryFields.continueButton!);
        // Gives the click half a second to take effect, so that a popup or an ad request it causes
        // can be checked straight after the call.
        rig.StepSeconds(0.5);
    }

    /// <summary>Watches the stand-in's rewarded ad to its end and closes it.</summary>
    private static void WatchAd(GameRig rig)
    {
        // The rig sets rewarded ads to 1 second, so 1.3 s runs past the end with a small margin.
        rig.StepSeconds(1.3);
        var close = OverlayLayer.Root.Find("Rewarded ad/Close");
        Assert.NotNull(close);
        rig.StepUntil(() => close!.GameObject.ActiveInHierarchy, "the ad's close button");
        // Pressed on the button component itself, not through the pointer as the rig's clicks are.
        // The last second of steps lets the game handle the closed ad and pay the reward.
        close!.GameObject.GetComponent<Button>()!.Press();
        rig.StepSeconds(1);
    }
}
