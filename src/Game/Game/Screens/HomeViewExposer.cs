using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The screen between levels: the next level's number and whether it is hard or of a new shape, play for one
/// life, the settings, and the stop-ads offer while the player has no stop ads.
/// </summary>
public sealed class HomeViewExposer : ViewExposer
{
    public static readonly int IsHard = EngineAnimator.StringToHash("IsHard");
    public static readonly int IsNewShape = EngineAnimator.StringToHash("IsNewShape");

    public Button? PlayButton;
    public EngineAnimator? PlayButtonStateAnimator;
    public Button? SettingButton;
    public Button? StopAdsButton;
    public Text? LevelText;
    public LocalizedString LevelLocalizedString = new();

    private readonly CancellationTokenSource cancellationTokenSource = new();

    /// <summary>The shop product the stop-ads button sells.</summary>
    public static string StopAdsProductId => ShopManager.StopAdsProductId;

    public override Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        PlayButton?.OnClick.AddListener(Play);
        SettingButton?.OnClick.AddListener(OpenSettings);
        StopAdsButton?.OnClick.AddListener(BuyStopAds);

        var stage = UserData.Instance?.Stage ?? 0;
        if (ManagerRegistry.GetLevels() is { } group && PlayButtonStateAnimator is not null)
        {
            PlayButtonStateAnimator.SetBool(IsHard, group.IsHardLevel(stage));
            PlayButtonStateAnimator.SetBool(IsNewShape, group.IsNewDifficultyLevel(stage));
        }

        if (LevelText is not null)
        {
            LevelText.Value = LevelLocalizedString.GetLocalizedString(stage + 1);
        }

        SetStopAdsVisibility(cancellationTokenSource.Token).Forget();
        return base.PrepareOpen(from, cancellationToken);
    }

    public override Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken)
    {
        PlayButton?.OnClick.RemoveListener(Play);
        SettingButton?.OnClick.RemoveListener(OpenSettings);
        StopAdsButton?.OnClick.RemoveListener(BuyStopAds);
        return Task.CompletedTask;
    }

    public override Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        cancellationTokenSource.Cancel();
        return base.Close(to, cancellationToken);
    }

    /// <summary>
    /// Starts the next level for one life. Without a life the no-more-life popup opens instead; while infinite
    /// lives run the level starts whatever the count, and nothing is spent.
    /// </summary>
    public void Play()
    {
        if (UserData.Instance is { } user)
        {
            if (user.HasInfiniteLives)
            {
                if (user.Lives > 0)
                {
                    user.CurrencyTransaction(CurrencyType.Life, -1, Placements.Play, userAction: true, levelIndex: GameDataConfig.LevelNumber(user.Stage));
                }
            }
            else if (!user.CanAfford(CurrencyType.Life, 1))
            {
                INavigation.Open(PopupEntityId.NoMoreLife);
                return;
            }
            else
            {
                user.CurrencyTransaction(CurrencyType.Life, -1, Placements.Play, userAction: true, levelIndex: GameDataConfig.LevelNumber(user.Stage));
            }
        }

        INavigation.Open(ViewEntityId.Game, ignorePause: false, trashHistory: false, overrideFromId: ViewEntityId.None);
    }

    public static void OpenSettings() => INavigation.Open(PopupEntityId.Settings);

    /// <summary>Opens the stop-ads offer with its product, or the shop when the offer cannot be made now.</summary>
    public void BuyStopAds()
    {
        if (!StopAdsOfferPopup.Open().HasValue)
        {
            INavigation.Open(PopupEntityId.Shop);
        }
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    /// <summary>
    /// Shows the stop-ads button while it can sell: hidden for good once the player has stop ads or the product is
    /// not offered, shown while the shop is not ready; looked at again each time the popups opened over the screen
    /// have all closed.
    /// </summary>
    private async Task SetStopAdsVisibility(CancellationToken ct)
    {
        var shown = StopAdsButton?.Transform.Parent?.GameObject;
        while (!ct.IsCancellationRequested)
        {
            if (UserData.Instance is not { } user)
            {
                shown?.SetActive(false);
            }
            else if (user.HasStopAds)
            {
                shown?.SetActive(false);
                return;
            }
            else if (ShopManager.Instance is not { IsInitialized: true })
            {
                shown?.SetActive(true);
            }
            else if (!StopAdsOfferPopup.TryGetProduct(out _, out _))
            {
                shown?.SetActive(false);
                return;
            }
            else
            {
                shown?.SetActive(true);
            }

            var navigation = ManagerRegistry.MainNavigationManager;
            await navigation.WaitForPopup(ct);
            await navigation.WaitForNoPopup(ct);
            await FrameTask.Yield(ct: ct);
        }
    }
}
