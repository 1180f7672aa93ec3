/*
 * Lets a player without lives pay coins for a refill or earn one life from a rewarded ad.
 * LivingLoop waits for one of three buttons and repeats until a choice ends the popup; the ad
 * branch is handed to ShowRewardedAsync, whose result decides whether the loop stops. Changes go
 * straight to UserData, and the closing animation plays last.
 */
using Navigation.Popup;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using PopupExposer = Velmor.WordGames.Navigation.Common.Behaviours.PopupExposer;

namespace Game;

/// <summary>
/// No life left to play: refill the lives for coins, win one by watching a rewarded ad, or close. It gives no
/// answer; whoever opened it looks at the lives again once it has gone.
/// </summary>
public sealed class NoMoreLifePopupExposer : PopupExposer
{
    public Button? closeButton;
    public Button? withCoinsButton;
    public Text? withCoinsText;
    public LocalizedString withCoinsLocalizedString = new();
    public Button? rewardedButton;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        if (withCoinsText is not null)
        {
            // Without a localized string assigned, the text falls back to the one GameDataConfig
            // builds; either way it shows the refill cost.
            withCoinsText.Value = withCoinsLocalizedString.IsEmpty
                ? GameDataConfig.AddCoinsText(GameDataConfig.RefillLivesCost)
                : withCoinsLocalizedString.GetLocalizedString(GameDataConfig.RefillLivesCost);
        }
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        // One linked source serves every round of the loop, so it is cancelled only after the loop
        // has ended.
        var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var linkedToken = linked.Token;
        try
        {
            var exiting = false;
            while (!exiting)
            {
                // The value is the position of the finished wait: 0 closes, 1 pays with coins, and
                // 2 falls to the default branch for the ad.
                var clicked = await FrameTask.WhenAny(
                    closeButton!.OnClickAsync(linkedToken),
                    withCoinsButton!.OnClickAsync(linkedToken),
                    rewardedButton!.OnClickAsync(linkedToken));
                switch (clicked)
                {
                    case 0:
                        exiting = true;
                        break;
                    case 1:
                        if (UserData.Instance is { } user && user.CanAfford(CurrencyType.Main, GameDataConfig.RefillLivesCost))
                        {
                            // The price is taken before the lives are refilled, and only after
                            // CanAfford has confirmed the balance.
                            user.CurrencyTransaction(CurrencyType.Main, -GameDataConfig.RefillLivesCost, Placements.MoreLives, true, 1);
                            user.RefillLives(Placements.MoreLives);
                        }
                        else
                        {
                            INavigation.Open(PopupEntityId.Shop);
                        }

                        // The popup leaves on both paths, so a player sent to the shop does not
                        // come back to this offer by closing it.
                        exiting = true;
                        break;
                    default:
                        // False keeps the loop running, so after a missing or unrewarded ad the
                        // player can still choose coins, another ad or closing.
                        exiting = await ShowRewardedAsync(linkedToken);
                        break;
                }
            }

            linked.Cancel();
            if (PopupOut is not null)
            {
                // Takes the outer token because the linked one has just been cancelled and would
                // stop the animation at once.
                await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
            }
        }
        finally
        {
            linked.Dispose();
        }
    }

    /// <summary>
    /// One rewarded ad for a life; true when it paid. The ads manager has already counted the ad as seen, so it is
    /// not counted again here.
    /// </summary>
    public async Task<bool> ShowRewardedAsync(CancellationToken cancellationToken)
    {
        var ads = AdsManager.Instance;
        // This is the object's own truth test, not a null check, so the compiler still treats the
        // variable as nullable and the next use needs the exclamation mark.
        if (!ads)
        {
            INavigation.Open(PopupEntityId.ErrorNoAd);
            return false;
        }

        if (!ads!.IsRewardedAdAvailable())
        {
            // The missed chance is reported only here, where a manager exists but has no ad ready;
            // without a manager there is nothing to report to.
            ads.RewardedOpportunityMissed(Placements.MoreLives);
            INavigation.Open(PopupEntityId.ErrorNoAd);
            return false;
        }

        if (!await ads.ShowRewardedAdAsync(Placements.MoreLives, cancellationToken))
        {
            // No error popup on this path: an ad was available but showing it did not pay, so the
            // player simply returns to the choices.
            return false;
        }

        // Read after the ad has finished, because the network named here is that of the last
        // reward received.
        VelmorAnalyticsManager.Instance.RewardedShown(ads.LastRewardReceivedNetwork, Placements.MoreLives, 1);
        UserData.Instance?.CurrencyTransaction(CurrencyType.Life, 1, Placements.MoreLives, true, 1);
        return true;
    }
}
