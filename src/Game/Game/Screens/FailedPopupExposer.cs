/*
 * Runs the choice offered after a lost level. Loaded fills in the two texts that depend on the
 * game's configuration, then LivingLoop waits for one of three buttons, takes the payment if the
 * user can afford it, and stores a ResultType under the popup's token for whoever opened it. When
 * the user cannot pay, the matching popup is opened instead and the stored result says which
 * resource was short. The closing timeline runs last, after the answer has been stored.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using PopupExposer = Velmor.WordGames.Navigation.Common.Behaviours.PopupExposer;

namespace Game;

/// <summary>
/// The level is lost: retry it for a life, buy more swaps, or quit. It pays for the choice, opens the
/// no-more-life popup or the shop when the player cannot pay, and leaves its answer in the mailbox.
/// </summary>
public sealed class FailedPopupExposer : PopupExposer
{
    public Button? addMovesButton;
    public Button? retryButton;
    public Button? quitButton;
    public LocalizedString rewardedString = new();
    public Text? rewardedText;
    public Text? addMovesCostText;

    public enum ResultType
    {
        Retry = 0,
        AddMoves = 1,
        NoMoreLife = 2,
        NoMoreCoins = 3,
        Quit = 4,
    }

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        if (rewardedText is not null)
        {
            rewardedText.Value = rewardedString.GetLocalizedString(GameDataConfig.AddMovesCount);
        }

        if (addMovesCostText is not null)
        {
            addMovesCostText.Value = GameDataConfig.CoinsCostText(GameDataConfig.AddMovesCost);
        }
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        try
        {
            var exiting = false;
            var user = UserData.Instance;
            var results = ManagerRegistry.GetPopupData<ResultType>();
            while (!exiting)
            {
                // The argument order sets the numbers used in the switch: 0 is retry, 1 is add
                // moves, and anything else counts as quit.
                var clicked = await FrameTask.WhenAny(
                    retryButton!.OnClickAsync(linked.Token),
                    addMovesButton!.OnClickAsync(linked.Token),
                    quitButton!.OnClickAsync(linked.Token));
                switch (clicked)
                {
                    // The guard checks before charging; with no user or no affordable life, the
                    // same click falls to the plain case 0 below.
                    case 0 when user is not null && LifeRules.CanAffordLife(user):
                        user.CurrencyTransaction(CurrencyType.Life, -1, Placements.RetryLevelSecondChance, true, 1);
                        results.AddData(token, ResultType.Retry);
                        break;
                    case 0:
                        INavigation.Open(PopupEntityId.NoMoreLife);
                        results.AddData(token, ResultType.NoMoreLife);
                        break;
                    // Same pattern as retry: the price is taken and AddMoves reported together,
                    // otherwise the shop opens and nothing is charged.
                    case 1 when user is not null && user.CanAfford(CurrencyType.Main, GameDataConfig.AddMovesCost):
                        user.CurrencyTransaction(CurrencyType.Main, -GameDataConfig.AddMovesCost, Placements.AddMoves, true, 1);
                        results.AddData(token, ResultType.AddMoves);
                        break;
                    case 1:
                        INavigation.Open(PopupEntityId.Shop);
                        results.AddData(token, ResultType.NoMoreCoins);
                        break;
                    default:
                        results.AddData(token, ResultType.Quit);
                        break;
                }

                exiting = true;
            }

            // Ends the two waits that lost, so a click during the closing timeline is not picked
            // up by them.
            linked.Cancel();
            if (PopupOut is not null)
            {
                // Needs the caller's token: the linked one was cancelled just above and would stop
                // the timeline.
                await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
            }
        }
        finally
        {
            linked.Dispose();
        }
    }
}
