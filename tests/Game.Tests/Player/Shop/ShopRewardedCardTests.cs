/*
 * Drives the shop's rewarded card and its notification badge from button press to credited
 * currency, through a real ads manager. Card builds the card from its template, and Watch presses
 * it, closes the ad and waits for the balance to rise. Time moves only when a test runs the ads
 * rig, which is how midnight and ad loading are reached. The shop manager, the navigation and the
 * local time zone are static state, so they are set up or put back around each test.
 */
using Velmor.WordGames.Ads;
using Velmor.WordGames.Date;
using Velmor.WordGames.Navigation.Shop.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Ads;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>The shop's rewarded card over the real ads manager and mediation stand-in, with a stepped clock.</summary>
public sealed class ShopRewardedCardTests : IDisposable
{
    /// <summary>
    /// Zero seconds of watching time goes with Watch, which closes the ad 0.2 seconds after the
    /// press.
    /// </summary>
    private readonly AdsManagerRig ads = new(configure: s => s with { RewardedSeconds = 0 });
    private readonly ShopRig.RecordingNavigation navigation = new();
    private readonly ShopProductConfig config = new();

    public ShopRewardedCardTests()
    {
        // The manager holds the config that tests change later, so they set the currency or the
        // unlimited flag before Card builds the card.
        ShopManager.Create(config);
        INavigation.Instance = navigation;
    }

    public void Dispose()
    {
        // The zone is static and would otherwise stay five hours ahead for tests that run later.
        DateManager.LocalTimeZone = null!;
        ads.Dispose();
    }

    [Fact]
    public void A_watched_ad_gives_the_gain_once_a_day_and_the_card_uncovers_at_local_midnight()
    {
        // 23:59:00 in a zone five hours ahead of UTC.
        DateManager.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("plus5", TimeSpan.FromHours(5), "plus5", "plus5");
        // 18:59 UTC plus five hours is 23:59 local, which leaves 60 seconds to midnight.
        ads.Host.Clock.UtcNow = new DateTime(2026, 3, 10, 18, 59, 0, DateTimeKind.Utc);
        ads.RunUntilReady();
        var card = Card();
        Assert.Equal("x30", card.gainText!.Value);
        Assert.False(card.IsCovered);

        Watch(card);
        Assert.Equal(30, ads.Profile.MainCurrency);
        Assert.True(ads.Profile.IsShopDailyRewardedClaimed);
        Assert.True(card.IsCovered);
        Assert.False(card.actionButton!.Interactable);
        var reports = ads.Reports();
        Assert.Contains(reports, l => l.StartsWith("currency ShopDailyRewarded Main 30 30", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.Contains("rewarded_video_shown", StringComparison.Ordinal) && l.Contains("reward_type:s=ShopDailyRewarded", StringComparison.Ordinal) && l.Contains("reward_amount:l=1", StringComparison.Ordinal));

        // A press while covered does nothing; at local midnight the card opens again without reopening the shop.
        card.actionButton!.Press();
        ads.Run(1);
        Assert.Equal(30, ads.Profile.MainCurrency);
        // The 1 and 55 seconds, with the short waits before them, stay within the 60 left to
        // midnight, so the card is still covered; 10 more go past it.
        ads.Run(55);
        Assert.True(card.IsCovered);
        ads.Run(10);
        Assert.False(card.IsCovered);
        Assert.True(card.actionButton.Interactable);
    }

    [Fact]
    public void An_unlimited_card_plays_an_ad_and_credits_for_every_press()
    {
        config.ShopRewardedIsDailyUnlimited = true;
        ads.RunUntilReady();
        var card = Card();
        Watch(card);
        // The first ad is used up, and a press before the next one has loaded would open the no-ad
        // popup instead of paying a second 30.
        ads.RunUntil(() => ads.Manager.IsRewardedAdAvailable(), "the next rewarded loads");
        Watch(card);
        Assert.Equal(60, ads.Profile.MainCurrency);
        Assert.False(card.IsCovered);
    }

    [Fact]
    public void The_gain_flies_from_the_watch_button_to_the_balance_of_the_catalogue_s_rewarded_currency()
    {
        config.ShopRewardedCurrency = CurrencyType.Hint1;
        // Two wallets stand at different places, so the aim at x 700 checked below shows that the
        // target was chosen by currency and not just found first.
        foreach (var (currency, x) in new[] { (CurrencyType.Main, 100f), (CurrencyType.Hint1, 700f) })
        {
            var go = new GameObject(currency + "Wallet");
            go.Transform.Position = new System.Numerics.Vector3(x, 1800f, 0f);
            go.AddComponent<CurrencyFlightTarget>().Currency = currency;
        }

        var effect = CurrencyFlight.Create(new GameObject("Shop").Transform, "RewardedFlight");
        // Makes the flight take its currency from the shop catalogue, here Hint1.
        effect.GetComponent<CurrencyFlight>()!.ShopRewardedCurrency = true;
        var particles = effect.GetComponent<Zembrit.Engine.Particles.ParticleSystem>()!;
        ads.RunUntilReady();
        var card = Card();
        card.SetParticlesFx(effect);

        Watch(card, CurrencyType.Hint1);
        Assert.Equal(30, ads.Profile.Hint1Currency);
        Assert.Equal(CurrencyFlight.MaxFlying, particles.ParticleCount);
        Assert.Equal(card.actionButton!.Transform.Position, particles.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(700f, 1800f, 0f), effect.GetComponent<CurrencyFlight>()!.AimPosition);
    }

    [Fact]
    public void Without_a_ready_ad_a_press_reports_the_missed_opportunity_and_opens_the_no_ad_popup()
    {
        // RunUntilReady is left out on purpose, so no ad has loaded when the button is pressed.
        var card = Card();
        ads.Run(0.1);
        card.actionButton!.Press();
        ads.Run(0.1);
        Assert.Equal([PopupEntityId.ErrorNoAd], navigation.Opened.Select(o => o.Id));
        Assert.Contains(ads.Reports(), l => l.StartsWith("missed rewardedvideo loc=ShopDailyRewarded", StringComparison.Ordinal));
        Assert.False(ads.Profile.IsShopDailyRewardedClaimed);
        Assert.Equal(0, ads.Profile.MainCurrency);
        // The claim date must not be written either, or the card would count as used for the day
        // without any gain.
        Assert.False(Prefs.HasKey(UserData.ShopDailyRewardedClaimedDateKey));
    }

    [Fact]
    public void The_badge_shows_one_only_while_the_daily_gain_waits_and_an_ad_is_ready()
    {
        var badge = new GameObject("Badge").AddComponent<ShopNotificationBehaviour>();
        ads.Run(0.05);
        Assert.False(badge.IsShown);

        ads.RunUntilReady();
        ads.Run(0.05);
        Assert.True(badge.IsShown);

        ads.Profile.ClaimShopDailyRewarded();
        ads.Run(0.05);
        Assert.False(badge.IsShown);

        // Moving the claim back one day makes the gain due again, with the ad still ready.
        ads.Profile.SetShopDailyRewardedClaimedDate(ads.Now.AddDays(-1));
        ads.Run(0.05);
        Assert.True(badge.IsShown);

        // The badge has to cope with the ads manager being gone: it hides, though the daily gain
        // is still unclaimed.
        EngineObject.Destroy(ads.Manager.GameObject);
        ads.Run(0.05);
        Assert.False(badge.IsShown);
    }

    /// <summary>
    /// Runs the host briefly after instantiating, so the card has started and shows its state
    /// before a test reads it.
    /// </summary>
    private ShopRewardedBehaviour Card()
    {
        var card = ShopTemplates.Rewarded.Instantiate().GetComponent<ShopRewardedBehaviour>()!;
        ads.Run(0.05);
        return card;
    }

    /// <summary>
    /// Waits for the balance to pass the value read before the press, since the credit arrives some
    /// time after the ad closes. The currency must be the one the config pays, or the wait looks at
    /// a balance that does not move.
    /// </summary>
    private void Watch(ShopRewardedBehaviour card, CurrencyType currency = CurrencyType.Main)
    {
        var before = ads.Profile.GetCurrency(currency);
        card.actionButton!.Press();
        ads.Run(0.2);
        ads.CloseFullscreenAd();
        ads.RunUntil(() => ads.Profile.GetCurrency(currency) > before, "the gain is credited", 5);
    }
}
