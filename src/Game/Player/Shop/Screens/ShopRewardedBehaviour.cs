using Velmor.WordGames.Achievements.Entities;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.User;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The shop list's rewarded-ad card: watch a rewarded ad, receive the configured gain, once a day unless the
/// catalogue makes it unlimited. While today's gain is claimed the card is covered until local midnight.
/// </summary>
public sealed class ShopRewardedBehaviour : Behaviour
{
    public const string RewardedReason = "ShopDailyRewarded";

    public Button? actionButton;
    public Text? gainText;
    public CanvasGroup? alreadySeenGroup;
    public ParticlesToPoint? particlesToPoint;
    private readonly CancellationTokenSource cancellationTokenSource = new();

    /// <summary>The list that shows the card, rebuilt after a reward.</summary>
    public ShopListAdapter? ListAdapter { get; set; }

    /// <summary>Whether the card is covered now (today's gain taken).</summary>
    public bool IsCovered { get; private set; }

    public void SetParticlesFx(ParticlesToPoint? particles) => particlesToPoint = particles;

    public void SetSeen()
    {
        IsCovered = true;
        if (alreadySeenGroup is not null)
        {
            alreadySeenGroup.Alpha = 1f;
            alreadySeenGroup.BlocksRaycasts = true;

            // Hidden under the cover, the watch button answers no press, and says so.
            if (actionButton is not null)
            {
                actionButton.Interactable = false;
            }
        }
    }

    public void SetNotSeen()
    {
        IsCovered = false;
        if (alreadySeenGroup is not null)
        {
            alreadySeenGroup.Alpha = 0f;
            alreadySeenGroup.BlocksRaycasts = false;
            if (actionButton is not null)
            {
                actionButton.Interactable = true;
            }
        }
    }

    protected override void Start()
    {
        if (gainText is not null && ShopManager.Instance?.ShopProductConfig is { } config)
        {
            gainText.Value = config.ShopRewardedGainString;
        }

        CardLoop(cancellationTokenSource.Token).Forget();
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    private async Task CardLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var config = ShopManager.Instance?.ShopProductConfig;
            var user = UserData.Instance;
            if (config is null || user is null)
            {
                await FrameTask.Yield(PlayerLoopTiming.Update, token);
                continue;
            }

            if (!config.ShopRewardedIsDailyUnlimited && user.IsShopDailyRewardedClaimed)
            {
                SetSeen();
                await WaitForNextDay(user, token);
                continue;
            }

            SetNotSeen();
            await actionButton!.OnClickAsync(token);
            var ads = AdsManager.Instance;
            if (ads is null || !ads.IsRewardedAdAvailable())
            {
                ads?.RewardedOpportunityMissed(RewardedReason);
                INavigation.Open(PopupEntityId.ErrorNoAd);
                continue;
            }

            if (!await ads.ShowRewardedAdAsync(RewardedReason, token))
            {
                continue;
            }

            VelmorAnalyticsManager.Instance.RewardedShown(ads.LastRewardReceivedNetwork, RewardedReason, 1);
            CommonRegistry.AchievementsManager.ActionDone(AchievementsAction.RewardedAdSeen);
            particlesToPoint?.Emit(actionButton.Transform, config.ShopRewardedGain);

            // The claim is not saved on its own: the transaction's save stores it with the balance.
            user.ClaimShopDailyRewardedUnsaved();
            user.CurrencyTransaction(config.ShopRewardedCurrency, config.ShopRewardedGain, CurrencyTransactionReason.ShopDailyRewarded, true, 1);
            ListAdapter?.OnDataUpdated();
        }
    }

    /// <summary>
    /// Waits out the time left to tomorrow in unscaled time; checked again each frame so a changed clock or time zone
    /// uncovers the card at the right moment.
    /// </summary>
    private static Task WaitForNextDay(UserData user, CancellationToken token) =>
        FrameTask.WaitUntil(() => user.GetRemainingTimeToShopDailyRewarded() <= TimeSpan.Zero, PlayerLoopTiming.Update, token);
}
