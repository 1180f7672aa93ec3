/*
 * Checks how the bundle finds the current and next season and how it caches the active ones. The
 * cache keeps one entry per leaderboard type, takes the elapsed time off the remaining times when
 * it answers, and asks the server again once one of them runs out. Tests script the seasons with
 * ServeSeasons, move the fake clock by hand, and count the requests with Fetches to tell a cached
 * answer from a fetched one. Season and ServeSeasons are also used by IndividualLeaderboardTests.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Fakes.GameServices;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class SeasonTests : IDisposable
{
    private const string ActiveSeasons = "/Config/GetActiveSeasons";

    private readonly BundleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>An active season as the server sends it; a current period id of 0 means none is running.</summary>
    internal static JsonObject Season(int id, int type, long secondsLeft, long periodId = 5, long periodLeft = 3600, long? nextIn = null) => new()
    {
        ["sid"] = id,
        ["f"] = string.Empty,
        ["srs"] = secondsLeft,
        ["sst"] = 1_767_225_600,
        ["set"] = 1_767_225_600 + secondsLeft,
        ["lcid"] = 4,
        ["lt"] = type,
        ["slk"] = "season-" + id,
        ["cp"] = new JsonObject { ["id"] = periodId, ["lk"] = "period", ["rs"] = periodLeft, ["pst"] = 1_767_225_600, ["pet"] = 1_767_229_200, ["rid"] = 0 },
        ["np"] = nextIn is { } start ? new JsonArray(new JsonObject { ["id"] = 6, ["lk"] = "next", ["tts"] = start, ["d"] = 3600, ["rid"] = 2 }) : new JsonArray(),
    };

    /// <summary>
    /// Registers the answer for active seasons; a later call replaces it. The function receives the
    /// requested type and runs for each request, and should build new nodes each time, because a
    /// JsonNode can have only one parent. Status 1 is success and 3 means no active season.
    /// </summary>
    internal static void ServeSeasons(FakeGameServices fake, Func<int, JsonArray> seasonsOfType, int status = 1) =>
        fake.On(ActiveSeasons, request => new JsonObject { ["s"] = status, ["cs"] = seasonsOfType((int)request.Long("lt")) });

    /// <summary>
    /// Counts the requests for one type, so a number that does not grow between two reads proves
    /// that the second was served from the cache.
    /// </summary>
    private int Fetches(int type) => rig.Fake.Requests(ActiveSeasons).Count(r => r.Long("lt") == type);

    private void Advance(double seconds) => rig.Services.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Moves the clock backwards by setting the time directly, as happens when a player changes the
    /// device clock.
    /// </summary>
    private void SetClockBack(double seconds) => rig.Services.Host.Clock.UtcNow -= TimeSpan.FromSeconds(seconds);

    [Fact]
    public void The_cache_ages_the_times_by_whole_seconds_and_fetches_again_when_one_falls_under_a_second()
    {
        ServeSeasons(rig.Fake, _ => [Season(1, 1, 30)]);
        var bundle = rig.Build();

        var fetched = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        // Of 29.9 seconds only 29 whole ones count, so the season has 30 - 29 = 1 second left and
        // the cache still answers. After another 0.3 the age is 30.2, 30 whole seconds, which
        // leaves 0 and forces a new request.
        Advance(29.9);
        var served = rig.Run(bundle.SafeGetCurrentSeasonRemainingTimeAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        var period = rig.Run(bundle.SafeGetCurrentPeriodRemainingTimeAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        // Taken before the clock moves again, so it shows that both reads at 29.9 seconds were
        // served by the first request.
        var fetchesBefore = Fetches(1);
        Advance(0.3);
        var refetched = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();

        Assert.Equal(TimeSpan.FromSeconds(30), fetched.Season.RemainingTime);
        Assert.Equal(TimeSpan.FromSeconds(1), served);
        Assert.Equal(TimeSpan.FromSeconds(3600 - 29), period);
        Assert.Equal(1, fetchesBefore);
        Assert.Equal(2, Fetches(1));
        Assert.Equal(TimeSpan.FromSeconds(30), refetched.Season.RemainingTime);
    }

    [Fact]
    public void A_next_period_starting_now_makes_the_type_fetch_again_and_a_clock_set_back_lengthens_the_times()
    {
        ServeSeasons(rig.Fake, _ => [Season(1, 1, 7200, nextIn: 5)]);
        var bundle = rig.Build();
        rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));

        // The entry's age is now -10 seconds, so the times grow: the season from 7200 to 7210 and
        // the next period's start from 5 to 15.
        SetClockBack(10);
        var longer = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        // The clock is now 5 seconds past the fetch, so the next period starts in 5 - 5 = 0
        // seconds. That alone forces a new request, although the season still has 7195 seconds
        // left.
        Advance(15);
        rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));

        Assert.Equal(TimeSpan.FromSeconds(7210), longer.Season.RemainingTime);
        Assert.Equal(TimeSpan.FromSeconds(15), longer.NextPeriod.Value.TimeToStart);
        Assert.Equal(2, Fetches(1));
    }

    [Fact]
    public void Each_type_has_its_own_cache_and_its_own_fetch_time()
    {
        // The season's id repeats its type, so a result taken from the wrong cache entry would
        // show up as a wrong id.
        ServeSeasons(rig.Fake, type => [Season(type, type, 30)]);
        var bundle = rig.Build();

        rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));
        Advance(20);
        var team = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, CancellationToken.None)).UnsafeUnwrap();
        // Individual was fetched 29.9 seconds ago and has 30 - 29 = 1 second left; team was
        // fetched 9.9 seconds ago and has 30 - 9 = 21. A shared fetch time would make one of the
        // two wrong.
        Advance(9.9);
        var individual = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        var teamAged = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, CancellationToken.None)).UnsafeUnwrap();

        Assert.Equal(2, team.Season.Id);
        Assert.Equal(TimeSpan.FromSeconds(1), individual.Season.RemainingTime);
        Assert.Equal(TimeSpan.FromSeconds(21), teamAged.Season.RemainingTime);
        Assert.Equal(1, Fetches(1));
        Assert.Equal(1, Fetches(2));
    }

    [Fact]
    public void No_active_season_is_not_cached_and_the_first_season_of_the_type_wins()
    {
        ServeSeasons(rig.Fake, _ => [], status: 3);
        var bundle = rig.Build();

        var none = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));
        rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));
        // The first entry is a team season, which must be skipped even though it was returned for
        // an individual request. Of the two individual seasons, 8 comes before 9 and wins.
        ServeSeasons(rig.Fake, _ => [Season(7, 2, 600), Season(8, 1, 600), Season(9, 1, 600)]);
        var first = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();

        Assert.Equal(GetCurrentSeasonInfoError.NoActiveSeason, none.UnsafeGetErr().Error);
        Assert.Null(none.UnsafeGetErr().InnerException);
        // Both failed reads and the final one each cost a request, so the absence of a season was
        // not remembered.
        Assert.Equal(3, Fetches(1));
        Assert.Equal(8, first.Season.Id);
    }

    [Fact]
    public void Three_concurrent_readers_cost_one_request()
    {
        ServeSeasons(rig.Fake, _ => [Season(1, 1, 600)]);
        var bundle = rig.Build();

        // ToArray starts the three reads at once and keeps their tasks. Left as a lazy query, it
        // would start new reads each time it was enumerated, and the reads checked below would not
        // be those awaited here.
        var reads = Enumerable.Range(0, 3).Select(_ => bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).ToArray();
        rig.Run(Task.WhenAll(reads));

        Assert.All(reads, r => Assert.Equal(1, rig.Run(r).UnsafeUnwrap().Season.Id));
        Assert.Equal(1, Fetches(1));
    }

    [Fact]
    public void A_type_other_than_individual_or_team_throws_at_the_call_and_asks_nobody()
    {
        var asked = 0;
        // Counts calls to the eligibility hook, and has to be set before the build to reach the
        // bundle.
        DelegateManager.GetLeaderboardUserEligibilityFunc = _ =>
        {
            asked++;
            return Task.FromResult(true);
        };
        var bundle = rig.Build();

        // The task is discarded and not awaited, so the exception must come from the call itself.
        // One stored in the returned task would not be caught here.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => { _ = bundle.SafeGetCurrentSeasonInfoAsync((LeaderboardType)3, CancellationToken.None); });

        Assert.Equal("leaderboardType", error.ParamName);
        Assert.Equal(0, asked);
        // Paths does not list the version checks sent by the build, so an empty list means that
        // not even a sign-in was tried.
        Assert.Empty(rig.Paths());
    }

    [Fact]
    public void A_season_without_a_running_period_has_no_period_time()
    {
        // The season is active but its period id is 0. The season read still succeeds with an
        // empty period; only the question for the period's time has to fail.
        ServeSeasons(rig.Fake, _ => [Season(1, 1, 600, periodId: 0)]);
        var bundle = rig.Build();

        var season = rig.Run(bundle.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None)).UnsafeUnwrap();
        var period = rig.Run(bundle.SafeGetCurrentPeriodRemainingTimeAsync(LeaderboardType.Individual, CancellationToken.None));

        Assert.False(season.CurrentPeriod.HasValue);
        Assert.Contains("CurrentPeriod: Optional is Empty", season.ToString(), StringComparison.Ordinal);
        Assert.Equal(GetCurrentSeasonInfoError.NoActivePeriod, period.UnsafeGetErr().Error);
    }

    [Fact]
    public void Next_season_of_the_type_or_none_and_details_failing_with_503_give_999()
    {
        // The server offers a single next season, of type 2. An individual read therefore finds
        // none, and the team read finds 11, starting in 90 seconds.
        rig.Fake.On("/Config/GetNextSeasons", _ => new JsonObject
        {
            ["s"] = 1,
            ["ns"] = new JsonArray(new JsonObject { ["id"] = 11, ["f"] = string.Empty, ["tts"] = 90, ["lt"] = 2 }),
        });
        rig.Fake.On("/Config/GetSeason", _ => new JsonObject { ["id"] = 11, ["gid"] = 3, ["lid"] = 4, ["f"] = string.Empty, ["st"] = 0, ["et"] = 0, ["p"] = new JsonArray(), ["lk"] = "s11", ["ia"] = false });
        var bundle = rig.Build();

        var none = rig.Run(bundle.SafeGetNextSeasonInfoAsync(LeaderboardType.Individual, CancellationToken.None));
        var next = rig.Run(bundle.SafeGetNextSeasonInfoAsync(LeaderboardType.Team, CancellationToken.None));
        // Injected after the successful team read, so the list request still works and only the
        // details request fails. Here a 503 becomes InnerException with a general message, unlike
        // a 503 during sign-in, which has its own error.
        rig.Fake.Inject("/Config/GetSeason", FakeFault.Http(503));
        var failed = rig.Run(bundle.SafeGetNextSeasonInfoAsync(LeaderboardType.Team, CancellationToken.None));

        Assert.Equal(GetNextSeasonInfoError.NoNextSeason, none.UnsafeGetErr().Error);
        Assert.Equal(11, next.UnsafeUnwrap().Id);
        Assert.Equal(TimeSpan.FromSeconds(90), next.UnsafeUnwrap().TimeToStart);
        Assert.Equal(GetNextSeasonInfoError.InnerException, failed.UnsafeGetErr().Error);
        Assert.Equal("Could not get next season info", failed.UnsafeGetErr().InnerException!.Message);
    }
}
