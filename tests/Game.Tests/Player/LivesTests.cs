using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class LivesTests
{
    private static readonly DateTime Start = new(2026, 5, 4, 8, 0, 0, DateTimeKind.Utc);

    // Maximum 5, 600 s a life: stored count and next-life date (seconds from now) → count and next date after one frame.
    public static TheoryData<string, int, int?, int, int?> CatchUp() => new()
    {
        { "no period elapsed", 2, 30, 2, 30 },
        { "one period", 2, 0, 3, 600 },
        { "two periods, 700 s ago", 2, -700, 4, 500 },
        { "many periods, 1250 s ago", 2, -1250, 5, null },
        { "a week away", 0, -7 * 24 * 3600, 5, null },
        { "one short of the maximum", 4, -1, 5, null },
        { "no date starts a period", 3, null, 3, 600 },
        { "at the maximum nothing runs", 5, null, 5, null },
        { "above the maximum nothing runs", 8, -5000, 8, -5000 },
    };

    [Theory]
    [MemberData(nameof(CatchUp))]
    public void The_loop_credits_every_elapsed_period_up_to_the_maximum(string why, int count, int? nextIn, int expectedCount, int? expectedNextIn)
    {
        using var rig = new ProfileRig(startUtc: Start);
        Prefs.SetInt("ulc", count);
        if (nextIn is { } seconds)
        {
            UserData.SaveLong("ndl", Unix(Start.AddSeconds(seconds)));
        }

        var loop = rig.Profile.RefreshLivesLoop(CancellationToken.None);
        rig.Analytics.Host.Step(1, 0f);

        Assert.False(loop.IsCompleted);
        Assert.Equal(expectedCount, rig.Profile.Lives);
        if (expectedNextIn is { } next)
        {
            Assert.Equal(Unix(Start.AddSeconds(next)), UserData.ReadLong("ndl", 0));
        }
        else
        {
            Assert.False(Prefs.HasKey("ndl"), why);
        }

        Assert.Equal(string.Empty, rig.StoreFile());
    }

    [Fact]
    public void A_life_lost_at_the_maximum_comes_back_one_period_later_and_the_loop_ends_with_the_profile()
    {
        using var rig = new ProfileRig(startUtc: Start);
        Prefs.SetInt("ulc", 5);
        var p = UserData.CreateForTests(ProfileRig.Lives5Every600, startLivesLoop: true);
        var host = rig.Analytics.Host;
        host.Step(1, 0f);
        Assert.False(Prefs.HasKey("ndl"));

        Assert.True(p.ConsumeLife(1));
        host.Step(1, 0f);
        Assert.Equal(Unix(Start.AddSeconds(600)), UserData.ReadLong("ndl", 0));
        Assert.Equal(TimeSpan.FromSeconds(600), p.TimeToNextLife);
        Assert.True(p.HasNextLifeDate);

        host.Clock.Advance(TimeSpan.FromSeconds(599));
        host.Step(1, 0f);
        Assert.Equal(4, p.Lives);
        Assert.Equal(TimeSpan.FromSeconds(1), p.TimeToNextLife);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.Step(1, 0f);
        Assert.Equal(5, p.Lives);
        Assert.False(p.HasNextLifeDate);
        Assert.Equal(TimeSpan.Zero, p.TimeToNextLife);

        p.Destroy();
        host.Step(1, 0f);
        Assert.True(p.LivesLoopTask!.IsCanceled);
        p.ConsumeLife(1);
        host.Step(1, 0f);
        Assert.False(Prefs.HasKey("ndl"));
    }

    [Fact]
    public void The_profile_token_ends_the_loop_and_disabled_lives_never_start_one()
    {
        using var rig = new ProfileRig(startUtc: Start);
        using var cts = new CancellationTokenSource();
        var loop = rig.Profile.RefreshLivesLoop(cts.Token);
        rig.Analytics.Host.Step(1, 0f);
        cts.Cancel();
        rig.Analytics.Host.Step(1, 0f);
        Assert.True(loop.IsCanceled);

        var disabled = UserData.CreateForTests(new UserData.LivesConfig(false, 5, 600));
        Assert.True(disabled.RefreshLivesLoop(CancellationToken.None).IsCompletedSuccessfully);
        Assert.False(disabled.ConsumeLife(1));
        Assert.False(disabled.HasNextLifeDate);
        Assert.False(disabled.CanRefillLives());
        Assert.False(disabled.RefillLives("MoreLives"));
        Assert.Equal(rig.Now, disabled.NextLifeDate);
        Assert.Equal(TimeSpan.Zero, disabled.TimeToNextLife);
    }

    [Fact]
    public void A_zero_period_fills_up_in_one_pass()
    {
        using var rig = new ProfileRig(new UserData.LivesConfig(true, 5, 0), startUtc: Start);
        Prefs.SetInt("ulc", 1);
        UserData.SaveLong("ndl", Unix(Start.AddSeconds(-1)));

        rig.Profile.RefreshLivesLoop(CancellationToken.None);
        rig.Analytics.Host.Step(1, 0f);

        Assert.Equal(5, rig.Profile.Lives);
        Assert.False(Prefs.HasKey("ndl"));
    }

    [Fact]
    public void The_count_setter_clamps_at_zero_and_drops_the_date_only_above_the_maximum()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;
        p.ResetNextLifeDate();

        p.Lives = -3;
        Assert.Equal(0, Prefs.GetInt("ulc"));
        p.Lives = 5;
        Assert.True(Prefs.HasKey("ndl"));
        p.Lives = 6;
        Assert.False(Prefs.HasKey("ndl"));
        Assert.True(p.ConsumeLife(10));
        Assert.Equal(0, p.Lives);
        Assert.False(p.HasLives);
        Assert.False(p.ConsumeLife(0));
        Assert.False(p.ConsumeLife(-1));
    }

    [Fact]
    public void A_refill_credits_the_missing_lives_as_one_transaction_and_keeps_a_stored_date()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;
        p.Lives = 2;
        UserData.SaveLong("ndl", Unix(Start.AddSeconds(-10)));

        Assert.True(p.CanRefillLives());
        Assert.False(p.RefillLives(CurrencyTransactionReason.Shop));
        Assert.Equal(5, p.Lives);
        Assert.True(Prefs.HasKey("ndl"));
        Assert.Equal("currency Shop Life 3 5 null ra=True lvl=1 obj=null null", rig.CurrencyReports().Single());
        Assert.False(p.RefillLives("MoreLives"));
        Assert.Single(rig.CurrencyReports());

        // The date kept by the refill is the one the loop uses once a life is lost: already past, the life is back next frame.
        p.RefreshLivesLoop(CancellationToken.None);
        p.ConsumeLife(1);
        rig.Analytics.Host.Step(1, 0f);
        Assert.Equal(5, p.Lives);
        Assert.False(Prefs.HasKey("ndl"));
    }

    [Fact]
    public void Infinite_lives_make_playing_free_and_extend_from_their_end()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;
        p.Lives = 2;

        p.AddInfiniteLives(TimeSpan.FromHours(1));
        Assert.Contains("\"ile\"", rig.StoreFile(), StringComparison.Ordinal);
        rig.Analytics.Host.Clock.Advance(TimeSpan.FromMinutes(30));
        p.AddInfiniteLives(TimeSpan.FromHours(1));

        Assert.Equal(Start.AddHours(2), p.InfiniteLivesExpiration());
        Assert.Equal(Start.AddMinutes(30), p.InfiniteLivesBegin());
        Assert.Equal(TimeSpan.FromMinutes(90), p.InfiniteLivesTimeLeft());
        Assert.True(p.ConsumeLife(1));
        Assert.Equal(2, p.Lives);
        Assert.True(p.HasLives);
        Assert.False(p.CanRefillLives());

        p.AddInfiniteLives(TimeSpan.Zero);
        p.AddInfiniteLives(TimeSpan.FromHours(-5));
        Assert.Equal(Start.AddHours(2), p.InfiniteLivesExpiration());

        p.ResetInfiniteLives();
        Assert.False(p.HasInfiniteLives);
        Assert.True(p.ConsumeLife(1));
        Assert.Equal(1, p.Lives);

        // Bought after the window ended, it starts from now.
        rig.Analytics.Host.Clock.Advance(TimeSpan.FromHours(5));
        p.AddInfiniteLives(TimeSpan.FromMinutes(10));
        Assert.Equal(rig.Now.AddMinutes(10), p.InfiniteLivesExpiration());
    }

    [Fact]
    public void Stop_ads_windows_add_up_and_a_permanent_stop_is_saved_at_once()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;
        Assert.False(p.HasStopAds);
        Assert.True(p.StopAdsTimeLeft() < TimeSpan.Zero);

        p.AddStopAds(7);
        p.AddStopAds(7);
        p.AddStopAds(0);

        Assert.Equal(Start.AddDays(14), p.StopAdsExpiration());
        Assert.True(p.HasStopAds);
        Assert.False(p.HasStopAdsPermanent);
        Assert.Equal(TimeSpan.FromDays(14), p.StopAdsTimeLeft());

        p.ResetStopAds();
        Assert.False(p.HasStopAds);

        p.AddStopAdsPermanent();
        Assert.Contains("\"sap\"", rig.StoreFile(), StringComparison.Ordinal);
        rig.Restart();
        Assert.True(rig.Profile.HasStopAds);
        Assert.Equal(TimeSpan.MaxValue, rig.Profile.StopAdsTimeLeft());
    }

    [Fact]
    public void A_window_whose_begin_is_in_the_future_reads_as_over_and_reports_at_each_query()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;
        UserData.SaveLong("sab", Unix(Start.AddHours(1)));
        UserData.SaveLong("sae", Unix(Start.AddDays(3)));
        UserData.SaveLong("ilb", Unix(Start.AddHours(1)));
        UserData.SaveLong("ile", Unix(Start.AddDays(3)));

        Assert.False(p.HasStopAds);
        Assert.False(p.HasStopAds);
        Assert.Equal(TimeSpan.Zero, p.InfiniteLivesTimeLeft());

        var reports = rig.Analytics.Logs.Entries.Where(e => e.Level == LogLevel.Exception).Select(e => (e.Exception?.GetType(), e.Exception?.Message)).ToArray();
        Assert.Equal(
            new (Type?, string?)[]
            {
                (typeof(UserException), "Stop ads begin date is in the future"),
                (typeof(UserException), "Stop ads begin date is in the future"),
                (typeof(UserException), "Infinite Lives begin date is in the future"),
            },
            reports);

        Prefs.SetInt("sap", 1);
        Assert.True(p.HasStopAds);
    }

    private static long Unix(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;
}
