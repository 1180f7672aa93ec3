/*
 * Offers extra swaps for coins and reports the player's choice to whoever holds the popup's token.
 * Loaded fills in the texts, then LivingLoop waits for one click, acts on it, stores a ResultType
 * under the token and plays the closing animation. No swaps are added here: the coins are taken,
 * and granting the swaps is left to the reader of the result.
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
/// The swaps of the level are used up: more swaps for coins, or giving up, which hands over to the level-failed
/// popup. The answer is left in the popup-result mailbox before the popup leaves.
/// </summary>
public sealed class MoreMovesPopupExposer : PopupExposer
{
    public Button? button;
    public Button? exitButton;
    public LocalizedString DescString = new();
    public Text? DescText;
    public Text? CostText;

    public enum ResultType
    {
        /// <summary>
        /// Zero is also the enum's default, so a ResultType that was never set reads as Exit.
        /// </summary>
        Exit = 0,
        AddMoves = 1,
        NoMoreCoins = 2,
    }

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        if (DescText is not null)
        {
            DescText.Value = DescString.GetLocalizedString(GameDataConfig.AddMovesCount);
        }

        if (CostText is not null)
        {
            CostText.Value = GameDataConfig.CoinsCostText(GameDataConfig.AddMovesCost);
        }
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        // Linked so that the click waits end either with the popup's own cancellation or when a
        // choice has been made.
        var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        try
        {
            var exiting = false;
            var user = UserData.Instance;
            var results = ManagerRegistry.GetPopupData<ResultType>();
            while (!exiting)
            {
                // The result is the position in the argument list, so 0 is the exit button and the
                // order matters. Both buttons must be assigned, whereas the texts may be missing.
                var clicked = await FrameTask.WhenAny(exitButton!.OnClickAsync(linked.Token), button!.OnClickAsync(linked.Token));
                if (clicked == 0)
                {
                    // Opened first because its token is needed below, where it is stored under
                    // this popup's token so that a reader can go on to follow the failed popup.
                    var failed = INavigation.Open(PopupEntityId.FailedPopup);
                    results.AddData(token, ResultType.Exit);
                    ManagerRegistry.GetPopupData<PopupToken>().AddData(token, failed);
                }
                else if (user is not null && user.CanAfford(CurrencyType.Main, GameDataConfig.AddMovesCost))
                {
                    user.CurrencyTransaction(CurrencyType.Main, -GameDataConfig.AddMovesCost, Placements.AddMoves, true, 1);
                    results.AddData(token, ResultType.AddMoves);
                }
                else
                {
                    // Reached when the coins fall short and also when there is no user data;
                    // nothing has been spent.
                    INavigation.Open(PopupEntityId.Shop);
                    results.AddData(token, ResultType.NoMoreCoins);
                }

                exiting = true;
            }

            // Ends the wait on the button that was not pressed. The closing animation must then
            // use the outer token, since the linked one is already cancelled.
            linked.Cancel();
            if (PopupOut is not null)
            {
                await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
            }
        }
        finally
        {
            linked.Dispose();
        }
    }
}
