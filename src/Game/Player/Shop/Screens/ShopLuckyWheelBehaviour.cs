/*
 * Drives one card with a single loop, started in Start and ended when OnDestroy cancels its token.
 * Each pass reads the cooldown from the user data. While time is left, the card stays covered and
 * its countdown text is rewritten every frame; at zero it is uncovered and the loop waits for a
 * press, opens the popup and starts over.
 */
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>The shop list's lucky-wheel card: covered with the time left while the wheel cools down, else opens the wheel popup.</summary>
public sealed class ShopLuckyWheelBehaviour : Behaviour
{
    public Button? actionButton;
    public CanvasGroup? alreadySeenGroup;
    public Text? remainingTimeText;
    public LocalizedString remainingTimeTextFormat = new("common.countdown");
    private readonly CancellationTokenSource cancellationTokenSource = new();

    public void SetSeen()
    {
        if (alreadySeenGroup is not null)
        {
            alreadySeenGroup.Alpha = 1f;
            alreadySeenGroup.BlocksRaycasts = true;
        }
    }

    public void SetNotSeen()
    {
        if (alreadySeenGroup is not null)
        {
            alreadySeenGroup.Alpha = 0f;
            alreadySeenGroup.BlocksRaycasts = false;
        }
    }

    public async Task RefreshState(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // Without user data the time left counts as zero, so the card shows as ready to play.
            var left = UserData.Instance?.GetRemainingTimeToShopLuckyWheel() ?? TimeSpan.Zero;
            if (left > TimeSpan.Zero)
            {
                SetSeen();
                if (remainingTimeText is not null)
                {
                    remainingTimeText.Value = remainingTimeTextFormat.GetLocalizedString(left);
                }

                // Gives the frame back before the next pass; without this wait the loop would spin
                // and block the game during a cooldown.
                await FrameTask.Yield(PlayerLoopTiming.Update, token);
                continue;
            }

            SetNotSeen();
            await actionButton!.OnClickAsync(token);
            var popup = INavigation.Open(PopupEntityId.LuckyWheelShop);
            if (CommonRegistry.MainNavigationManager is { } navigation)
            {
                // Holds the loop until the popup is closed, so the next pass reads the cooldown as
                // the popup left it.
                await navigation.WaitForPopupClosed(popup, token);
            }
        }
    }

    protected override void Start() => RefreshState(cancellationTokenSource.Token).Forget();

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }
}
