/*
 * Drives the victory panel through its entrance, the choice of reward and a two-part exit. Init
 * prepares the first frame and the button texts; Open plays the entrance, loops until a reward has
 * been credited, then plays the first exit part that matches the choice. The caller does its own
 * work before calling Close for the second part and ShowLetterContainer to bring the letters back.
 * Animations that are not assigned are skipped, but Open needs both buttons.
 */
using Playables;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Game;

public sealed partial class GameViewExposer
{
    /// <summary>
    /// The victory panel: it shows over the dancing board, then the player takes the plain reward or watches a
    /// rewarded ad for the bigger one; its exit starts differently after each.
    /// </summary>
    public sealed class VictoryFields
    {
        public PlayableAssetData? VictoryAssetDataIn;
        public PlayableAssetData? VictoryAssetDataOutStep1;
        public PlayableAssetData? VictoryAssetDataOutStep1Reward;
        public PlayableAssetData? VictoryAssetDataOut;
        public Button? continueButton;
        public Text? continueText;
        public LocalizedString continueLocalizedString = new();
        public Button? rewardedButton;
        public Text? rewardedText;
        public LocalizedString rewardedLocalizedString = new();
        public CanvasGroup? LettersContainer;

        public void Init()
        {
            VictoryAssetDataIn?.EvaluateFirstFrame();
            if (continueText is not null)
            {
                // An empty localized string falls back to the built-in coin text. Both labels use
                // the same config amounts that are credited later, so the promise and the payment
                // stay equal.
                continueText.Value = continueLocalizedString.IsEmpty
                    ? GameDataConfig.AddCoinsText(GameDataConfig.EndGameReward)
                    : continueLocalizedString.GetLocalizedString(GameDataConfig.EndGameReward);
            }

            if (rewardedText is not null)
            {
                rewardedText.Value = rewardedLocalizedString.IsEmpty
                    ? GameDataConfig.AddCoinsText(GameDataConfig.EndGameVideoRewarded)
                    : rewardedLocalizedString.GetLocalizedString(GameDataConfig.EndGameVideoRewarded);
            }
        }

        /// <summary>Shows the panel and waits for the reward the player chooses; ends once the first part of the exit has played.</summary>
        public async Task Open(CancellationToken token)
        {
            if (VictoryAssetDataIn is not null)
            {
                await VictoryAssetDataIn.PlayThenWhenPausedAsync(token);
            }

            // Linked to the caller's token, so click waits end with the screen, and they can also
            // be cancelled on their own once the choice is made.
            using var inner = CancellationTokenSource.CreateLinkedTokenSource(token);
            var exiting = false;
            var withReward = false;
            try
            {
                while (!exiting)
                {
                    // The result is the position of the finished wait: 0 is the continue button,
                    // anything else the rewarded one, so the order of the arguments matters.
                    var clicked = await FrameTask.WhenAny(continueButton!.OnClickAsync(inner.Token), rewardedButton!.OnClickAsync(inner.Token));
                    if (clicked == 0)
                    {
                        UserData.Instance?.CurrencyTransaction(CurrencyType.Main, GameDataConfig.EndGameReward, Placements.EndGame, true, 1);
                        exiting = true;
                    }
                    else
                    {
                        var ok = await ShowRewardedAsync(inner.Token);
                        // An ad that did not pay leaves both flags false and the buttons are
                        // awaited again. For example, a failed ad followed by continue ends with
                        // exiting true and withReward false: the plain reward is credited and the
                        // plain exit plays.
                        exiting = withReward = ok;
                    }
                }
            }
            finally
            {
                // Ends the wait on the button that was not pressed. The exit animation below
                // therefore uses the caller's token, as the inner one is already cancelled.
                inner.Cancel();
            }

            var step = withReward ? VictoryAssetDataOutStep1Reward : VictoryAssetDataOutStep1;
            if (step is not null)
            {
                await step.PlayThenWhenPausedAsync(token);
            }
        }

        /// <summary>
        /// One rewarded ad for the bigger reward; true when it paid. The ads manager has already counted the ad as
        /// seen, so it is not counted again here.
        /// </summary>
        public async Task<bool> ShowRewardedAsync(CancellationToken cancellationToken)
        {
            var ads = AdsManager.Instance;
            if (!ads)
            {
                INavigation.Open(PopupEntityId.ErrorNoAd);
                return false;
            }

            if (!ads!.IsRewardedAdAvailable())
            {
                // No ad ready: the missed opportunity is recorded and the player sees the error
                // popup. False sends Open back to its buttons, so the plain reward can still be
                // taken.
                ads.RewardedOpportunityMissed(Placements.EndGame);
                INavigation.Open(PopupEntityId.ErrorNoAd);
                return false;
            }

            // An ad that started but did not pay returns false with no popup and no coins.
            if (!await ads.ShowRewardedAdAsync(Placements.EndGame, cancellationToken))
            {
                return false;
            }

            // The network is read after the ad has finished, since it describes the last reward
            // received. The coins are credited here, so Open must not add them again.
            VelmorAnalyticsManager.Instance.RewardedShown(ads.LastRewardReceivedNetwork, Placements.EndGame, 1);
            UserData.Instance?.CurrencyTransaction(CurrencyType.Main, GameDataConfig.EndGameVideoRewarded, Placements.EndGame, true, 1);
            return true;
        }

        public async Task Close(CancellationToken token)
        {
            if (VictoryAssetDataOut is not null)
            {
                await VictoryAssetDataOut.PlayThenWhenPausedAsync(token);
            }
        }

        public void ShowLetterContainer()
        {
            if (LettersContainer is not null)
            {
                // Restores both visibility and touch; alpha alone would leave the letters visible
                // but unresponsive if their raycasts were off.
                LettersContainer.Alpha = 1f;
                LettersContainer.BlocksRaycasts = true;
            }
        }
    }
}
