using System.Numerics;
using Game;
using Navigation.View;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Store;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Shell;

/// <summary>
/// The game's own scenes at home past the tutorial: the stop-ads offer and the post-purchase popup open only with
/// their product, and a coin pack bought in the shop with the pointer shows the game's post-purchase content, whose
/// coins fly to the home screen's wallet.
/// </summary>
public sealed class GameShopPopupsTests : IDisposable
{
    private readonly TempFolder store = new();
    private readonly StartupRig rig;

    public GameShopPopupsTests()
    {
        // The ads stand-in and the store options are the host's: set once its host is made.
        rig = new StartupRig { Stage = 12 };
        AdMediation.Use(new MediationSettings
        {
            InitializeLatencyMs = 0,
            Banner = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
        });
        PurchasingStore.Options = new StoreOptions { InitDelay = TimeSpan.Zero, AutoAnswer = StoreAnswer.Buy, StateFile = Path.Combine(store.Path, "state.json") };
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene && ShopManager.Instance is { IsInitialized: true } && ViewAtRest(ViewEntityId.Home), 900, "home with the shop ready");
    }

    public void Dispose()
    {
        rig.Dispose();
        store.Dispose();
    }

    [Fact]
    public void The_offer_and_the_post_purchase_popup_open_only_with_their_product_and_a_bought_pack_flies_to_the_wallet()
    {
        // Asked for without a product, neither shows (nor fails).
        var bare = new[] { INavigation.Open(PopupEntityId.PostShop), INavigation.Open(PopupEntityId.BuyStopAds) };
        Host.Step(30);
        Assert.Null(Current);
        Assert.All(bare, t => Assert.False(ManagerRegistry.PopupManager.GetState(t).HasValue));
        Assert.Empty(rig.Analytics.Logs.Messages(LogLevel.Exception));

        // The shop, a pointer press on the pouch of coins: the store credits it at once.
        var coins = UserData.Instance!.MainCurrency;
        INavigation.Open(PopupEntityId.Shop);
        rig.StepUntil(() => Current == PopupEntityId.Shop && Find<ShopExposer>() is { ListAdapter.VisibleItemsCount: > 2 }, 120, "the shop");
        Host.Step(30);
        Click(BuyButton("coins_small"));
        rig.StepUntil(() => UserData.Instance!.MainCurrency == coins + 250, 120, "the pouch credited");
        rig.StepUntil(() => rig.Analytics.Logs.Contains("[PostShopPopup] - Show popup for product: coins_small"), 120, "the post-purchase popup asked for");

        // Popup 6 waits for the shop to close, then shows the game's content and flies the coins to the wallet.
        Find<ShopPopupExposer>()!.CloseButton!.Press();
        rig.StepUntil(() => Current == PopupEntityId.PostShop && Find<PostShopPopupExposer>() is not null, 120, "the post-purchase popup");
        var post = Find<PostShopPopupExposer>()!;
        Assert.Equal("+250<sprite index=0>", post.CoinsText!.Value);
        var flight = post.CoinsParticles!.GetComponent<CurrencyFlight>()!;
        var particles = post.CoinsParticles.GetComponent<ParticleSystem>()!;
        rig.StepUntil(() => particles.ParticleCount > 0, 60, "the coins flying");
        var wallet = Find<WalletBehaviour>()!.icon!.GetComponent<CurrencyFlightTarget>()!;
        Assert.True(flight.HasTarget);
        Assert.True(Vector2.Distance(wallet.ScreenPosition, post.Canvas!.WorldToScreen(flight.AimPosition)) < 0.5f, $"aimed at {post.Canvas!.WorldToScreen(flight.AimPosition)}, the wallet is at {wallet.ScreenPosition}");
        Host.Step(80);
        Assert.Equal(0, particles.ParticleCount);
        post.CloseButton!.Press();
        rig.StepUntil(() => Current is null, 60, "the post-purchase popup closed");

        // The stop-ads offer, opened as the home screen opens it, shows its product.
        Assert.True(StopAdsOfferPopup.Open().HasValue);
        rig.StepUntil(() => Current == PopupEntityId.BuyStopAds && Find<StandaloneShopItemPopup>() is { Product: not null }, 120, "the stop-ads offer");
        Assert.Equal(ShopManager.StopAdsProductId, Find<StandaloneShopItemPopup>()!.Product!.ProductId);
    }

    private Zembrit.Engine.Hosting.HeadlessHost Host => rig.Host;

    private static PopupEntityId? Current =>
        ManagerRegistry.PopupManager.CurrentState is { HasValue: true } state ? state.PopupEntity.Id : null;

    private static T? Find<T>()
        where T : Behaviour => EngineObject.FindObjectOfType<T>();

    private static bool ViewAtRest(ViewEntityId id) =>
        ManagerRegistry.MainNavigationManager.ViewManager.ViewState is { HasValue: true } state && state.Current?.Id == id && state.NavigationState == NavigationState.ReadyToTransit;

    private static Button BuyButton(string productId)
    {
        var list = Find<ShopExposer>()!.ListAdapter!;
        for (var i = 0; i < list.VisibleItemsCount; i++)
        {
            if (list.GetItemViewsHolder(i) is { ProductCard: { } card } holder && list.Rows[holder.ItemIndex].Product?.ProductId == productId)
            {
                return card.ActionButton!;
            }
        }

        throw new InvalidOperationException(productId + " is not on screen");
    }

    /// <summary>A real pointer click at the button's centre, through the camera its canvas is drawn with.</summary>
    private void Click(Button button)
    {
        var centre = button.RectTransform.WorldRect.Center;
        var screen = button.GetComponentInParent<Canvas>()!.WorldToScreen(new Vector3(centre, 0f));
        Host.Click(new Vector2(screen.X, Zembrit.Engine.Rendering.Screen.Height - screen.Y));

    }
}
