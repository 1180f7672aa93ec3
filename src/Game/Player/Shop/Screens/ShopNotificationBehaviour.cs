/*
 * Polls the badge's rule once per frame, from Start until OnDestroy cancels the token.
 * RefreshNotifLoop only repeats Refresh, which holds no state between passes, so a claimed gain or
 * a newly loaded ad shows on the next frame without any event.
 */
using Velmor.WordGames.Ads;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.User;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.Navigation.Shop.Behaviours;

/// <summary>The shop badge: "1" while today's free rewarded gain waits and a rewarded ad is ready.</summary>
public sealed class ShopNotificationBehaviour : Behaviour
{
    public NotificationAnimator? NotificationAnimator;
    private readonly CancellationTokenSource cancellationTokenSource = new();

    /// <summary>Whether the badge is shown now.</summary>
    public bool IsShown { get; private set; }

    public async Task RefreshNotifLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            Refresh();
            await FrameTask.Yield(PlayerLoopTiming.LastPostLateUpdate, token);
        }
    }

    /// <summary>One pass of the badge's rule.</summary>
    public void Refresh()
    {
        var ads = AdsManager.Instance;
        // A missing user or ads manager hides the badge, and the ad is asked about only once the
        // gain is known to be unclaimed.
        var show = UserData.Instance is { } user && !user.IsShopDailyRewardedClaimed && ads is not null && ads.IsRewardedAdAvailable();
        if (show)
        {
            NotificationAnimator?.ShowNotification(1);
        }
        else
        {
            NotificationAnimator?.HideNotification();
        }

        // Set even when no animator is assigned, so the rule's result can still be read.
        IsShown = show;
    }

    protected override void Start() => RefreshNotifLoop(cancellationTokenSource.Token).Forget();

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }
}
