/*
 * Takes the board's verdict in LevelDone and runs one of two detached flows, Won or Lost. Both
 * hold inEndGame and turn off the header's raycasts while they run, restoring them in a finally
 * block. A loss goes on through a chain of popups: each waiter awaits the closing of its popup,
 * consumes the result stored under that popup's token, and then resumes the level, reloads it,
 * goes home or opens a popup again. A win advances CurrentLevelIndex before its first wait, so the
 * later LoadLevel call works with the next index.
 */
using Navigation.Popup;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Tasks;

namespace Game;

/// <summary>
/// The end of a level: a win is reported, raises the stage and plays the victory panel before the next level;
/// a loss opens the more-moves popup and, when the player gives up, the level-failed popup, whose answers lead to
/// more swaps, a retry for a life, the shop or the home screen.
/// </summary>
public sealed partial class GameViewExposer
{
    private const string LatticeType = "Normal";

    /// <summary>The board's end of a level: won (true) or out of swaps (false).</summary>
    public void LevelDone(bool isSuccess)
    {
        // Won and Lost set inEndGame before their first await, so the flag is already up when
        // LevelDone returns, and a second verdict during the delay or the victory panel is
        // dropped.
        if (inEndGame)
        {
            return;
        }

        IncentiveHintAnimator?.SetBool(PlayIncentiveHintHash, false);
        if (CurrentLevelIndex == 0)
        {
            UnsubscribeHand();
            HandBehaviour?.Kill();
        }

        if (isSuccess)
        {
            Won().Forget();
        }
        else
        {
            Lost().Forget();
        }
    }

    public void OpenMoreMovesPopup()
    {
        var token = INavigation.Open(PopupEntityId.EndGameAddMoves);
        WaitForMoreMovesPopupResult(token).Forget();
    }

    /// <summary>
    /// Decides what follows the more-moves popup. AddMoves resumes the same attempt without
    /// reporting a loss, and NoMoreCoins opens a new popup with its own token and waiter. Exit and
    /// a popup that failed to load both fall through to the failed-level step.
    /// </summary>
    public async Task WaitForMoreMovesPopupResult(PopupToken token)
    {
        var registry = ManagerRegistry.CancellationToken;
        if (!token.HasValue)
        {
            Log.Exception(new NavigationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not loaded", nameof(PopupEntityId.EndGameAddMoves))));
        }
        else
        {
            await ManagerRegistry.MainNavigationManager.WaitForPopupClosed(token, registry);
            var result = ManagerRegistry.GetPopupData<MoreMovesPopupExposer.ResultType>().GetAndConsumeData(token);
            switch (result)
            {
                case MoreMovesPopupExposer.ResultType.AddMoves:
                    LevelManager!.AddSwap(GameDataConfig.AddMovesCount);
                    return;
                case MoreMovesPopupExposer.ResultType.NoMoreCoins:
                    OpenMoreMovesPopup();
                    return;
                case MoreMovesPopupExposer.ResultType.Exit:
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(token), result, null);
            }
        }

        // The same token now serves to fetch a different type of data: the token of the failed
        // popup, which becomes the one to wait on next.
        var failed = ManagerRegistry.GetPopupData<PopupToken>().GetAndConsumeData(token);
        WaitForFailedPopupResult(failed).Forget();
    }

    public void OpenFailedPopup()
    {
        var token = INavigation.Open(PopupEntityId.FailedPopup);
        WaitForFailedPopupResult(token).Forget();
    }

    public async Task WaitForFailedPopupResult(PopupToken token)
    {
        var registry = ManagerRegistry.CancellationToken;
        // Retry is the result when the popup has no token, so a popup that can't load still leads
        // to a reported loss and a reloaded level instead of leaving the player on a finished
        // board.
        var result = FailedPopupExposer.ResultType.Retry;
        if (!token.HasValue)
        {
            Log.Exception(new NavigationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not loaded", nameof(PopupEntityId.FailedPopup))));
        }
        else
        {
            await ManagerRegistry.MainNavigationManager.WaitForPopupClosed(token, registry);
            result = ManagerRegistry.GetPopupData<FailedPopupExposer.ResultType>().GetAndConsumeData(token);
        }

        switch (result)
        {
            case FailedPopupExposer.ResultType.Retry:
                ReportLoss();
                WaitForLoadLevel().Forget();
                break;
            case FailedPopupExposer.ResultType.AddMoves:
                LevelManager!.AddSwap(GameDataConfig.AddMovesCount);
                break;
            case FailedPopupExposer.ResultType.NoMoreLife:
                // Lives are checked only after the last popup has closed, so the decision uses the
                // balance as it stands then. If a life can be afforded, one is taken here and the
                // level reloads; otherwise, or without user data, the player goes home. The plain
                // Retry case takes no life in this method.
                await ManagerRegistry.MainNavigationManager.WaitForNoPopup(registry);
                if (UserData.Instance is { } user && LifeRules.CanAffordLife(user))
                {
                    user.CurrencyTransaction(CurrencyType.Life, -1, Placements.RetryLevel, true, 1);
                    ReportLoss();
                    WaitForLoadLevel().Forget();
                }
                else
                {
                    ReportLoss();
                    GoHome();
                }

                break;
            case FailedPopupExposer.ResultType.NoMoreCoins:
                OpenFailedPopup();
                break;
            case FailedPopupExposer.ResultType.Quit:
                ReportLoss();
                GoHome();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(token), result, null);
        }
    }

    /// <summary>Once no popup is open: an interstitial past the first levels, then the same stage again.</summary>
    public async Task WaitForLoadLevel()
    {
        // The wait keeps the ad and the reload from starting under an open popup.
        // CurrentLevelIndex is not changed on this path, which is what makes it a retry.
        await ManagerRegistry.MainNavigationManager.WaitForNoPopup(ManagerRegistry.CancellationToken);
        if (CurrentLevelIndex > GameDataConfig.MinLevelBeforeInterstitial)
        {
            AdsManager.Instance?.ShowInterstitialAd(Placements.EndGame);
        }

        LoadLevel();
    }

    private static void GoHome() => INavigation.Open(ViewEntityId.Home, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);

    /// <summary>
    /// Called only where the attempt really ends: on a retry, on quitting, or when lives have run
    /// out. Buying moves skips it, so one attempt that is extended several times is still reported
    /// as a single loss.
    /// </summary>
    private void ReportLoss() =>
        VelmorAnalyticsManager.Instance.EndGame(0, 0, VelmorAnalyticsManager.EndGameStatus.Lost, GameDataConfig.LevelNumber(CurrentLevelIndex), LevelManager?.CurrentLevel?.Id, LatticeType);

    private async Task Won()
    {
        var board = LevelManager!;
        var token = ScreenToken;
        // Reported before the index moves, so analytics gets the level just finished. Winning at
        // index 4 reports LevelNumber(4), then saves 5 as the stage. Saving ahead of the
        // animations means a cancelled celebration doesn't cost the player the progress.
        VelmorAnalyticsManager.Instance.EndGame(board.NbSwap, 0, VelmorAnalyticsManager.EndGameStatus.Won, GameDataConfig.LevelNumber(CurrentLevelIndex), board.CurrentLevel?.Id, LatticeType);
        CurrentLevelIndex += 1;
        if (UserData.Instance is { } user)
        {
            user.SaveStage(CurrentLevelIndex);
        }

        inEndGame = true;
        SetRaycasts(HeaderContainer, false);
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(victoryDelay), ct: token);
            board.VictoryAnimation();

            // The panel's layer takes the touches meant for the board behind it while it is up.
            SetRaycasts(EndGameContainer, true);
            await victoryFields.Open(token);
            OfferInterstitialAndRating();
            // The next level loads between the two halves of the panel's exit: Open returns after
            // the first half and Close plays the second. The letters are shown only once that has
            // finished.
            LoadLevel();
            await victoryFields.Close(token);
            victoryFields.ShowLetterContainer();
        }
        finally
        {
            // Runs even when a wait is cancelled or throws, so the screen isn't left with a dead
            // header or with inEndGame blocking later verdicts.
            SetRaycasts(EndGameContainer, false);
            inEndGame = false;
            SetRaycasts(HeaderContainer, true);
        }
    }

    private static void OfferInterstitialAndRating()
    {
        if (UserData.Instance is not { } user)
        {
            return;
        }

        var stage = user.Stage;
        var notRated = !user.HasRatedGame;
        bool offer;
        if (stage > GameDataConfig.MinLevelBeforeInterstitial)
        {
            // Past the threshold, the rating popup depends on an interstitial having been shown; a
            // missing ads manager counts as not shown. At or below it no ad is tried, and only the
            // user's not having rated matters.
            var shown = AdsManager.Instance?.ShowInterstitialAd(Placements.EndGameWin) ?? false;
            offer = notRated && shown;
        }
        else
        {
            offer = notRated;
        }

        // A NextStageForRating of 0 sets no extra limit. With a value of 40, stage 39 is held back
        // and stage 40 passes, provided RatingFirstLevel has been reached too.
        if (stage >= GameDataConfig.RatingFirstLevel && offer && (user.NextStageForRating == 0 || stage >= user.NextStageForRating))
        {
            INavigation.Open(PopupEntityId.Rating);
        }
    }

    private async Task Lost()
    {
        inEndGame = true;
        SetRaycasts(HeaderContainer, false);
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(defeatDelay), ct: ScreenToken);
            // Opening the popup does not wait for its answer, so inEndGame drops as soon as it is
            // requested. That lets LevelDone accept a new verdict after the player has bought more
            // moves.
            OpenMoreMovesPopup();
        }
        finally
        {
            inEndGame = false;
            SetRaycasts(HeaderContainer, true);
        }
    }

    private static void SetRaycasts(Zembrit.Engine.UI.CanvasGroup? group, bool value)
    {
        if (group is not null)
        {
            group.BlocksRaycasts = value;
        }
    }
}
