/*
 * Checks when AdsManager starts ads, shows or hides the banner, allows an interstitial, pays for a
 * rewarded ad and offers to stop ads. Each test builds an AdsManagerRig, steps its frames or moves
 * its clock, and reads the outcome from the manager, the mediation log lines and the analytics
 * reports. Tests that show an ad first run until the units are loaded, since a refusal could
 * otherwise come from a missing ad instead of the rule under test. Stepping frames lets the
 * manager and the mediation layer work, while setting the clock only changes the time seen by the
 * next call.
 */
using Navigation.Popup;
using Velmor.WordGames.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.Ads;

/// <summary>
/// The rig sets process-wide state such as the device category and a log sink, so each test
/// disposes it through a using declaration.
/// </summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void Ads_start_only_from_the_start_stage_and_not_before_a_second_after_start()
    {
        // Stage 4 is one below the start stage. Three seconds are run so that the one-second delay
        // has passed too and the stage alone holds the ads back.
        using var rig = new AdsManagerRig(stage: 4);
        rig.Run(3);
        Assert.False(rig.Manager.IsInitialized);
        Assert.False(rig.Mediation.IsInitialized);
        Assert.Equal(0, rig.Count("CreateBanner"));

        // The delay is already over, so reaching stage 5 starts the ads in the very next frame.
        rig.Profile.Stage = 5;
        rig.Host.Step();
        Assert.True(rig.Manager.IsInitialized);

        using var early = new AdsManagerRig(stage: 5);
        // 0.95 s is 57 frames, and the 0.1 s below adds 6 more, for 1.05 s. The two checks
        // therefore stand on either side of the one-second mark.
        early.Run(0.95);
        Assert.False(early.Manager.IsInitialized);
        early.Run(0.1);
        Assert.True(early.Manager.IsInitialized);
        early.RunUntilReady();
        Assert.Contains(early.AdsLog, l => l.Message.StartsWith("[Ads] SetUserId \"", StringComparison.Ordinal) && l.Message.Contains("_-_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_waits_for_its_first_load_and_every_pause_token_and_the_adapter_hears_only_changes()
    {
        // Ads start about a second in and the banner then needs two more to load. At the
        // three-second mark both pauses are lifted, but the load is not yet done.
        using var rig = new AdsManagerRig(configure: s => s with { Banner = s.Banner with { LatencyMs = 2000 } });
        var first = rig.Manager.PauseBanner();
        var second = rig.Manager.PauseBanner();
        Assert.Equal(first.Token + 1, second.Token);

        rig.Run(2);
        Assert.True(rig.Manager.IsInitialized);
        rig.Manager.ResumeBanner(first);
        rig.Manager.ResumeBanner(second);
        rig.Run(1);
        Assert.False(rig.Manager.IsBannerVisible);
        Assert.Equal(0, rig.Count("ShowBanner"));

        rig.RunUntil(() => rig.Manager.IsBannerVisible, "the banner shows once loaded");
        Assert.True(rig.Mediation.IsBannerOnScreen("ban1"));

        var hold = rig.Manager.PauseBanner();
        rig.Host.Step();
        Assert.False(rig.Mediation.IsBannerOnScreen("ban1"));
        // A default token and one that was already resumed release nothing, so the banner stays
        // hidden until the matching token is given back.
        rig.Manager.ResumeBanner(default);
        rig.Manager.ResumeBanner(first);
        rig.Run(1);
        Assert.False(rig.Manager.IsBannerVisible);
        rig.Manager.ResumeBanner(hold);
        rig.Run(1);
        Assert.True(rig.Mediation.IsBannerOnScreen("ban1"));

        // This switch hides the banner on its own, with no pause token outstanding.
        rig.Manager.CanBeBannerVisible = false;
        rig.Run(1);
        Assert.False(rig.Mediation.IsBannerOnScreen("ban1"));
        // The two shows are the first load and the resume of hold; the two hides are hold and the
        // switch. The pauses before the load and the ignored resumes reached the adapter with no
        // call.
        Assert.Equal(2, rig.Count("[Ads] ShowBanner"));
        Assert.Equal(2, rig.Count("[Ads] HideBanner"));
    }

    [Fact]
    public void Stop_ads_hides_the_banner_at_the_next_frame_and_is_reported_once_within_a_second()
    {
        using var rig = new AdsManagerRig();
        rig.RunUntilReady();
        Assert.Single(rig.Reports(), l => l == "prop StopPub None");

        rig.Profile.AddStopAds(1);
        // Hiding takes one frame, while the report may take up to a second, so the test steps once
        // for the first and 63 frames more for the second.
        rig.Host.Step();
        Assert.False(rig.Manager.IsBannerVisible);
        rig.Run(1.05);
        Assert.Single(rig.Reports(), l => l == "prop StopPub Temporary");
        Assert.False(rig.Manager.ShowInterstitialAd("EndGame"));

        // Three more seconds would expose a report that is repeated on each check instead of only
        // on a change.
        rig.Run(3);
        Assert.Single(rig.Reports(), l => l == "prop StopPub Temporary");
    }

    [Fact]
    public void An_interstitial_blocks_the_next_until_its_cool_down_has_passed_without_a_report()
    {
        // With no wait before closing, the close button can be pressed one frame after the ad
        // appears.
        using var rig = new AdsManagerRig(configure: s => s with { InterstitialCloseSeconds = 0 });
        rig.RunUntilReady();

        Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
        rig.Host.Step();
        // Read one frame after the show, so it can be off by about 0.017 s. The 0.1 s margins
        // around the 180 s cool-down are wide enough for that.
        var shownAt = rig.Now;
        Assert.Contains(rig.Reports(), l => l.StartsWith("display interstitial loc=EndGame", StringComparison.Ordinal));
        rig.CloseFullscreenAd();
        // The next ad must be ready before the clock moves. Otherwise the refusal at 179.9 s could
        // come from a missing ad, which would also be reported as missed.
        rig.RunUntil(() => rig.Mediation.IsInterstitialReady("int1"), "the next interstitial loads");

        rig.Host.Clock.UtcNow = shownAt.AddSeconds(179.9);
        Assert.False(rig.Manager.ShowInterstitialAd("EndGame"));
        Assert.DoesNotContain(rig.Reports(), l => l.StartsWith("missed", StringComparison.Ordinal));
        rig.Host.Clock.UtcNow = shownAt.AddSeconds(180.1);
        Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
    }

    [Fact]
    public void Without_a_ready_interstitial_the_missed_opportunity_carries_the_unit_state()
    {
        using var rig = new AdsManagerRig(configure: s => s with { Interstitial = s.Interstitial with { Script = ["nofill"] } });
        rig.RunUntil(() => rig.Count("interstitial int1 load failed") == 1, "the first load fails");
        // A single frame keeps the unit in LoadError. The first retry comes after a second and
        // would change the state that the report carries.
        rig.Host.Step();

        Assert.False(rig.Manager.ShowInterstitialAd("EndGame"));
        Assert.Contains("missed interstitial loc=EndGame [state:s=LoadError, error:s=NoFill]", rig.Reports());
    }

    /// <summary>
    /// The cool-down is 180 s. An interstitial 150 s earlier leaves 30 s, which the rewarded ad
    /// raises to 60; one 100 s earlier leaves 80 s, which is kept. With no interstitial before it,
    /// the rewarded ad alone asks for 60.
    /// </summary>
    [Theory]
    [InlineData(150, 60)]
    [InlineData(100, 80)]
    [InlineData(null, 60)]
    public void After_a_rewarded_ad_no_interstitial_comes_sooner_than_a_minute_and_a_nearer_cool_down_stays(int? interstitialSecondsBefore, int allowedAfter)
    {
        using var rig = new AdsManagerRig(configure: s => s with { InterstitialCloseSeconds = 0, RewardedSeconds = 0 });
        rig.RunUntilReady();
        // Placed 1000 s ahead so that the interstitial, up to 150 s before it, still lies in the
        // future and the clock only moves forward.
        var rewardedCloseAt = rig.Now.AddSeconds(1000);
        if (interstitialSecondsBefore is { } before)
        {
            rig.Host.Clock.UtcNow = rewardedCloseAt.AddSeconds(-before);
            Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
            rig.Host.Step();
            rig.CloseFullscreenAd();
            rig.RunUntil(() => rig.Mediation.IsInterstitialReady("int1"), "the interstitial reloads");
        }

        rig.Host.Clock.UtcNow = rewardedCloseAt;
        var watch = rig.Manager.ShowRewardedAdAsync("MoreLives", CancellationToken.None);
        rig.Run(0.1);
        rig.CloseFullscreenAd();
        rig.Host.WaitFor(watch);
        // Closing takes a few frames, so the limits are counted from here and tested one second to
        // either side: at 59 and 61 s, or at 79 and 81 s.
        var closedAt = rig.Now;

        rig.Host.Clock.UtcNow = closedAt.AddSeconds(allowedAfter - 1);
        Assert.False(rig.Manager.ShowInterstitialAd("EndGame"));
        rig.Host.Clock.UtcNow = closedAt.AddSeconds(allowedAfter + 1);
        Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
    }

    [Fact]
    public void A_rewarded_ad_pays_when_watched_to_the_end_not_when_closed_early_and_not_when_its_display_fails()
    {
        // The script answers the three rewarded loads in turn: two ads that display and one that
        // fails when shown. An ad has to run for 2 s to pay.
        using var rig = new AdsManagerRig(configure: s => s with { RewardedSeconds = 2, Rewarded = s.Rewarded with { Script = ["fill", "fill", "displayfail"] } });
        rig.RunUntilReady();

        var watched = rig.Manager.ShowRewardedAdAsync("MoreLives", CancellationToken.None);
        rig.Run(2.2);
        rig.CloseFullscreenAd();
        Assert.True(rig.Host.WaitFor(watched));
        Assert.Equal("SimNetwork", rig.Manager.LastRewardReceivedNetwork);
        Assert.Contains(rig.Reports(), l => l.StartsWith("display rewardedvideo loc=MoreLives", StringComparison.Ordinal));

        rig.RunUntil(() => rig.Manager.IsRewardedAdAvailable(), "the next rewarded loads");
        var early = rig.Manager.ShowRewardedAdAsync("MoreLives", CancellationToken.None);
        // Closed after one of the two seconds, so the wait ends with false instead of an
        // exception.
        rig.Run(1);
        rig.CloseFullscreenAd();
        Assert.False(rig.Host.WaitFor(early));

        rig.RunUntil(() => rig.Manager.IsRewardedAdAvailable(), "the third rewarded loads");
        var failed = rig.Manager.ShowRewardedAdAsync("MoreLives", CancellationToken.None);
        // No close button is pressed here, because the failed display ends the wait by itself.
        Assert.False(rig.Host.WaitFor(failed));
        // Three attempts leave the count at 2 although only the first one paid, so it is not a
        // count of rewards.
        Assert.Equal(2, rig.Profile.NewRewardedSeen());
    }

    [Fact]
    public void A_cancelled_rewarded_wait_ends_cancelled_and_leaves_the_count_alone()
    {
        using var rig = new AdsManagerRig();
        rig.RunUntilReady();
        using var cancel = new CancellationTokenSource();

        var watch = rig.Manager.ShowRewardedAdAsync("MoreLives", cancel.Token);
        rig.Run(0.5);
        cancel.Cancel();

        // ThrowsAny also accepts derived types, which matters because a cancelled task usually
        // surfaces as TaskCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() => rig.Host.WaitFor(watch));
        Assert.Equal(0, rig.Profile.NewRewardedSeen());
    }

    [Fact]
    public void Failed_loads_are_retried_after_1_2_4_up_to_64_seconds_and_a_load_resets_the_delay()
    {
        // Eight failures, a fill that resets the delay, then one more failure to show that the
        // delay starts again at 1 s.
        string[] script = ["nofill", "nofill", "nofill", "nofill", "nofill", "nofill", "nofill", "nofill", "fill", "nofill"];
        using var rig = new AdsManagerRig(configure: s => s with { InterstitialCloseSeconds = 0, Interstitial = s.Interstitial with { Script = script } });
        // The eight delays add up to 191 s (1+2+4+8+16+32+64+64), well inside the limit of 400.
        rig.RunUntil(() => rig.Mediation.IsInterstitialReady("int1"), "the ninth load fills", 400);
        Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
        rig.Host.Step();
        rig.CloseFullscreenAd();
        rig.RunUntil(() => rig.Count("[Ads] LoadInterstitial int1") == 11, "a failed load after the fill", 10);

        var loads = rig.AdsLog.Where(l => l.Message.StartsWith("[Ads] LoadInterstitial int1", StringComparison.Ordinal)).Select(l => l.Time).ToArray();
        var gaps = loads.Zip(loads.Skip(1), (a, b) => (int)Math.Round((b - a).TotalSeconds)).ToArray();
        // Gap 8 runs from the filled load to the one after the ad was closed. It depends on how
        // long the ad was up and is left out. Gap 9 is the first retry after the reset.
        Assert.Equal(new[] { 1, 2, 4, 8, 16, 32, 64, 64 }, gaps[..8]);
        Assert.Equal(1, gaps[9]);
    }

    [Fact]
    public void The_stop_ads_offer_follows_interstitials_2_7_and_12_and_stays_due_while_it_cannot_open()
    {
        using var rig = new AdsManagerRig(configure: s => s with { InterstitialCloseSeconds = 0 });
        rig.Manager.InterstitialCooldown = 0;
        var offers = new List<int>();
        var canOpen = true;
        // Stands in for opening the popup. It records the interstitial count at each call and
        // returns a default token when the popup could not open.
        rig.Manager.StopAdsOffer = () =>
        {
            offers.Add(rig.Profile.InterstitialSeen);
            return canOpen ? new PopupToken(100 + offers.Count) : default;
        };
        rig.RunUntilReady();

        for (var i = 1; i <= 13; i++)
        {
            // The offer is blocked at the seventh interstitial only, to see that it is tried again
            // at the next one.
            canOpen = i != 7;
            Assert.True(rig.Manager.ShowInterstitialAd("EndGame"), "interstitial " + i);
            rig.Host.Step();
            rig.CloseFullscreenAd();
            rig.RunUntil(() => rig.Mediation.IsInterstitialReady("int1"), "the interstitial reloads");
        }

        // The next offer is due five interstitials after one that opened: 2 leads to 7. The one at
        // 7 fails and stays due, opens at 8, and the following ones move to 13 and 18.
        Assert.Equal(new[] { 2, 7, 8, 13 }, offers);
        Assert.Equal(18, rig.Profile.NextStopAdsPopupInterstitial);
    }

    [Fact]
    public void A_profile_without_an_interstitial_count_gets_the_offer_after_its_first_interstitial()
    {
        using var rig = new AdsManagerRig(withInterstitialCount: false, configure: s => s with { InterstitialCloseSeconds = 0 });
        var offers = 0;
        rig.Manager.StopAdsOffer = () => new PopupToken(++offers);
        rig.RunUntilReady();

        Assert.True(rig.Manager.ShowInterstitialAd("EndGame"));
        rig.Host.Step();

        Assert.Equal(1, offers);
        // The token is not default, so the offer counts as opened and the next is due at 1 + 5 =
        // 6.
        Assert.Equal(6, rig.Profile.NextStopAdsPopupInterstitial);
    }

    [Theory]
    [InlineData(DeviceCapability.Category.NoBanner, true, "display interstitial loc=EndGame")]
    [InlineData(DeviceCapability.Category.Excluded, false, "missed interstitial loc=EndGame [state:s=Excluded, error:s=Unspecified]")]
    public void Devices_without_banners_never_show_one_and_excluded_devices_get_no_ad_at_all(DeviceCapability.Category category, bool interstitial, string report)
    {
        using var rig = new AdsManagerRig(category: category);
        // RunUntilReady would time out here, since it waits for a visible banner and neither
        // category gets one.
        rig.RunUntil(() => rig.Manager.IsInitialized, "ads started");
        rig.Run(3);

        Assert.False(rig.Manager.IsBannerVisible);
        Assert.Equal(0, rig.Count("[Ads] CreateBanner"));
        Assert.Equal(interstitial, rig.Manager.ShowInterstitialAd("EndGame"));
        Assert.Equal(interstitial, rig.Manager.IsRewardedAdAvailable());
        rig.Host.Step();
        Assert.Contains(rig.Reports(), l => l.StartsWith(report, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_the_instance()
    {
        using var rig = new AdsManagerRig();
        var second = new GameObject("Ads again").AddComponent<AdsManager>();
        rig.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Manager, AdsManager.Instance);
        // Runs until the ads have started, so that the single Initialize line counted below comes
        // from a complete start.
        rig.RunUntilReady();
        Assert.Equal(1, rig.Count("[Ads] Initialize"));
    }
}
