/*
 * Checks individual leaderboard play through the bundle: adding a score, reading the user's
 * status, finding the rank in the current group, and marking a result as displayed. Each test
 * scripts the fake's answers, using SeasonTests.ServeSeasons for the active seasons, then calls
 * the bundle and runs the task to its end. Failures come back inside the result, so the tests read
 * the error code and inner exception from it. Several calls first look up the current season,
 * which is why the seasons are served before them.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Zembrit.Fakes.GameServices;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class IndividualLeaderboardTests : IDisposable
{
    private readonly BundleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_score_goes_to_every_current_individual_season_and_succeeds_by_the_current_one()
    {
        // Only a request for type 1, individual, gets seasons; other types get an empty list. Both
        // seasons have the same type, so 3 is the current one because it comes first.
        SeasonTests.ServeSeasons(rig.Fake, type => type == 1 ? [SeasonTests.Season(3, 1, 600), SeasonTests.Season(4, 1, 600)] : []);
        // Season 3 answers 1, which counts as updated, and season 4 answers 5, a refusal. The call
        // still succeeds with 42, because only the current season's answer decides the outcome,
        // although both seasons are sent the score.
        rig.Fake.On("/Leaderboard/AddScore", r => new JsonObject { ["ss"] = r.SeasonId == 3 ? 1 : 5, ["ns"] = 42.0 });
        var bundle = rig.Build();

        var result = rig.Run(bundle.SafeIncreaseScoreAsync(10, CancellationToken.None));

        Assert.Equal(42.0, result.UnsafeUnwrap().NewScore);
        Assert.Equal([3, 4], rig.Fake.Requests("/Leaderboard/AddScore").Select(r => r.SeasonId!.Value));
    }

    [Fact]
    public void A_current_season_that_refuses_the_score_fails_with_999_and_its_id()
    {
        SeasonTests.ServeSeasons(rig.Fake, _ => [SeasonTests.Season(3, 1, 600)]);
        // The refusal now comes from the only season, which is also the current one, so the whole
        // call fails.
        rig.Fake.On("/Leaderboard/AddScore", _ => new JsonObject { ["ss"] = 5, ["ns"] = 0.0 });
        var bundle = rig.Build();

        var result = rig.Run(bundle.SafeIncreaseScoreAsync(10, CancellationToken.None));

        Assert.Equal(GenericError.InnerException, result.UnsafeGetErr().Error);
        Assert.Equal("Score was not updated for individual season 3", result.UnsafeGetErr().InnerException!.Message);
    }

    [Fact]
    public void A_negative_score_or_no_season_fails_with_999_and_sends_no_score()
    {
        SeasonTests.ServeSeasons(rig.Fake, _ => [SeasonTests.Season(3, 1, 600)]);
        var bundle = rig.Build();

        // The negative score is rejected before a score is sent. The ArgumentOutOfRangeException
        // arrives as the inner exception of the result and is not thrown to the caller.
        var negative = rig.Run(bundle.SafeIncreaseScoreAsync(-1, CancellationToken.None));
        SeasonTests.ServeSeasons(rig.Fake, _ => [], status: 3);
        // Eleven minutes are 660 seconds, past the 600 seconds the season had left, so seasons
        // cached earlier can no longer be used and the next call must see the new answer with
        // status 3.
        rig.Services.Host.Clock.Advance(TimeSpan.FromMinutes(11));
        var none = rig.Run(bundle.SafeIncreaseScoreAsync(1, CancellationToken.None));

        Assert.IsType<ArgumentOutOfRangeException>(negative.UnsafeGetErr().InnerException);
        // The message ends right after "InnerException: " because a missing season is a plain
        // status and carries no exception.
        Assert.Equal("Could not get all seasons, Error: NoActiveSeason (3), InnerException: ", none.UnsafeGetErr().InnerException!.Message);
        Assert.Empty(rig.Fake.Requests("/Leaderboard/AddScore"));
    }

    [Fact]
    public void Status_without_a_season_asks_without_one_while_none_is_active()
    {
        SeasonTests.ServeSeasons(rig.Fake, _ => [], status: 3);
        rig.Fake.On("/Leaderboard/GetUserStatus", _ => new JsonObject { ["us"] = 0, ["prs"] = new JsonArray(), ["s"] = 7.0, ["pr"] = new JsonArray() });
        var bundle = rig.Build();

        // With null the bundle looks for the current season itself; as none is active, it still
        // asks for the status but leaves out the season id. The 12 in the next call is passed on
        // as given, even though no season is active.
        var status = rig.Run(bundle.SafeGetUserStatusAsync(null, CancellationToken.None));
        var given = rig.Run(bundle.SafeGetUserStatusAsync(12, CancellationToken.None));

        Assert.True(status.IsOk() && given.IsOk());
        var requests = rig.Fake.Requests("/Leaderboard/GetUserStatus");
        Assert.False(requests[0].Has("sid"));
        Assert.Equal(12, requests[1].SeasonId);
    }

    [Fact]
    public void The_rank_is_the_players_place_in_the_group_and_no_period_asks_no_group()
    {
        SeasonTests.ServeSeasons(rig.Fake, _ => [SeasonTests.Season(3, 1, 600)]);
        var bundle = rig.Build();
        // Signing in first is needed to learn the player's id, since the group served below must
        // contain an entry with exactly that id.
        var me = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None)).UnsafeUnwrap();
        // The player is the third entry, after scores of 90 and 50, so the expected rank is 3,
        // counted from one.
        rig.Fake.On("/Leaderboard/GetCurrentGroup", _ => new JsonObject
        {
            ["s"] = 1,
            ["gs"] = new JsonArray(
                new JsonObject { ["uid"] = "a", ["s"] = 90.0, ["lp"] = 5 },
                new JsonObject { ["uid"] = "b", ["s"] = 50.0, ["lp"] = 5 },
                new JsonObject { ["uid"] = me, ["s"] = 20.0, ["lp"] = 5 }),
        });

        var third = rig.Run(bundle.SafeGetCurrentGroupUserInfoAsync(CancellationToken.None)).UnsafeUnwrap();
        // Registering the path again replaces the earlier answer. Status 7 means the player has
        // not played this period, while 9 below is a value the bundle does not know and reports in
        // an exception.
        rig.Fake.On("/Leaderboard/GetCurrentGroup", _ => new JsonObject { ["s"] = 7, ["gs"] = new JsonArray() });
        var notPlayed = rig.Run(bundle.SafeGetCurrentGroupUserInfoAsync(CancellationToken.None));
        rig.Fake.On("/Leaderboard/GetCurrentGroup", _ => new JsonObject { ["s"] = 9, ["gs"] = new JsonArray() });
        var unknown = rig.Run(bundle.SafeGetCurrentGroupUserInfoAsync(CancellationToken.None));

        Assert.Equal(3, third.Rank);
        Assert.Equal(20.0, third.Score);
        Assert.Equal(GetCurrentGroupUserInfoError.UserHasNotPlayedThisPeriod, notPlayed.UnsafeGetErr().Error);
        Assert.Equal("Unknown GetGroupScoreStatus: 9", unknown.UnsafeGetErr().InnerException!.Message);
    }

    [Fact]
    public void A_season_without_a_period_gives_8_without_asking_the_group()
    {
        // A period id of 0 means no period is running. The bundle can tell this from the season
        // alone, so it fails with NoActivePeriod and saves the group request.
        SeasonTests.ServeSeasons(rig.Fake, _ => [SeasonTests.Season(3, 1, 600, periodId: 0)]);
        var bundle = rig.Build();

        var result = rig.Run(bundle.SafeGetCurrentGroupUserInfoAsync(CancellationToken.None));

        Assert.Equal(GetCurrentGroupUserInfoError.NoActivePeriod, result.UnsafeGetErr().Error);
        Assert.Empty(rig.Fake.Requests("/Leaderboard/GetCurrentGroup"));
    }

    /// <summary>
    /// A null expectation stands for success. Statuses 2, 3 and 99 have their own error values,
    /// while 7 is unknown to the mapping and must end as InnerException.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, SetResultDisplayedError.AlreadyMarked)]
    [InlineData(3, SetResultDisplayedError.NoResultToMark)]
    [InlineData(99, SetResultDisplayedError.Error)]
    [InlineData(7, SetResultDisplayedError.InnerException)]
    public void Marking_a_result_displayed_maps_the_server_status(int status, SetResultDisplayedError? expected)
    {
        rig.Fake.On("/Leaderboard/SetResultDisplayed", _ => new JsonObject { ["s"] = status });
        var bundle = rig.Build();

        var result = rig.Run(bundle.SafeSetResultDisplayedAsync(3, CancellationToken.None));

        // A successful result has no error to read, so this case returns before the error checks.
        if (expected is null)
        {
            Assert.True(result.IsOk());
            return;
        }

        Assert.Equal(expected, result.UnsafeGetErr().Error);
        // Only the unknown status carries an exception, naming the value received. Known refusals
        // are ordinary answers and leave the inner exception null.
        if (expected == SetResultDisplayedError.InnerException)
        {
            Assert.Equal("Unknown PeriodResultMarkStatus: 7", result.UnsafeGetErr().InnerException!.Message);
        }
        else
        {
            Assert.Null(result.UnsafeGetErr().InnerException);
        }
    }
}
