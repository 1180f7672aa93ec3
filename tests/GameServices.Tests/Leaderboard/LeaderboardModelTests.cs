/*
 * Reads short JSON texts through JsonProfile into the leaderboard models and checks what comes out
 * when fields are missing, null, zero or malformed, since the models turn these into empty lists,
 * absent values or defaults instead of failing. The last test builds models directly and fixes
 * their text form.
 */
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;
using Zembrit.Engine.Json;

namespace Zembrit.GameServices.Tests.Leaderboard;

public sealed class LeaderboardModelTests
{
    [Fact]
    public void A_season_reads_its_filters_orders_its_coming_periods_and_has_no_period_with_id_zero()
    {
        var season = JsonProfile.Deserialize<ActiveSeason>("{\"sid\":5,\"f\":\"lang=fr\",\"sst\":0,\"set\":86400,\"cp\":{\"id\":0},\"np\":[{\"id\":2,\"tts\":600},{\"id\":1,\"tts\":60},{\"id\":3,\"tts\":60}]}");

        Assert.False(season.CurrentPeriod.HasValue);
        // Coming periods are ordered by tts, smallest first: 60, 60, 600. Periods 1 and 3 tie and
        // come out in the order they were sent.
        Assert.Equal([1L, 3L, 2L], season.NextPeriods.Select(p => p.Id));
        Assert.Equal("[lang=fr]", season.Filters.ToString());
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), season.StartDate);
        // The times are seconds since 1970 in UTC, so 86400 is exactly one day later.
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), season.EndDate);
        // Checked on its own because DateTime equality ignores the kind.
        Assert.Equal(DateTimeKind.Utc, season.EndDate.Kind);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(7, true)]
    public void A_reward_id_exists_only_above_zero(int rid, bool present)
    {
        // The same rid goes into the current and a coming period, as both must follow the rule.
        var season = JsonProfile.Deserialize<ActiveSeason>("{\"cp\":{\"id\":4,\"rid\":" + rid + "},\"np\":[{\"id\":1,\"rid\":" + rid + "}]}");

        Assert.Equal(present, season.CurrentPeriod.Value.RewardId.HasValue);
        Assert.Equal(present, season.NextPeriods[0].RewardId.HasValue);
        Assert.Equal(present ? rid : 0, season.CurrentPeriod.Value.RewardId.GetValueOrDefault());
    }

    [Theory]
    [InlineData("{\"v\":\"2.1.0\"}", "2.1.0")]
    [InlineData("{\"v\":\"\"}", null)]
    [InlineData("{}", null)]
    [InlineData("{\"v\":\"beta\"}", null)]
    public void The_server_version_is_read_when_there_is_one(string json, string? expected)
    {
        // An empty or unreadable version gives null, just like a missing one, and does not throw.
        Assert.Equal(expected is null ? null : Version.Parse(expected), JsonProfile.Deserialize<GetServerStatusResponse>(json).Version);
    }

    [Fact]
    public void Status_bits_long_ids_and_null_records_read_as_the_server_meant()
    {
        var status = JsonProfile.Deserialize<GetUserStatusResponse>("{\"us\":6,\"prs\":null,\"pr\":[{\"sid\":1,\"pid\":2,\"lid\":3,\"gid\":9000000000},null]}");

        Assert.True(status.UserStatus.HasFlags(UserStatus.AlreadyInGroupThisPeriod));
        Assert.True(status.UserStatus.HasFlags(UserStatus.PreviousPeriodResultAvailable | UserStatus.None));
        Assert.False(status.UserStatus.HasFlags(UserStatus.GroupIsComputing));
        // Nine billion is above the int limit of 2,147,483,647, so the id has to be read as a
        // long.
        Assert.Equal(9_000_000_000L, status.PendingResults[0].GroupId);
        // A null record becomes a default item and keeps its place in the list.
        Assert.Equal(0, status.PendingResults[1].SeasonId);
        Assert.Empty(status.PendingResultSeasonIds);

        var season = JsonProfile.Deserialize<GetSeasonResponse>("{\"id\":3,\"f\":null,\"p\":null}");
        Assert.Empty(season.Periods);
        // Null filters still give a usable object, which matches an empty list even under strict
        // filtering.
        Assert.True(season.Filters.Matches([], isStrictFilteringEnabled: true));
    }

    [Fact]
    public void Text_forms_name_each_property()
    {
        // The exact text is compared, so renaming or reordering a printed property breaks this
        // test.
        Assert.Equal("Rank: 1, Reward: gold", new RewardItem(1, "gold").ToString());
        Assert.Equal("Status: Ok, GroupScores: []", new GetCurrentGroupResponse(GetGroupScoreStatus.Ok, []).ToString());
        Assert.Equal("UserStatus: AlreadyInGroupThisPeriod, Score: 2.5, PendingResultSeasonIds: [4, 5], PendingResults: []", new GetUserStatusResponse(UserStatus.AlreadyInGroupThisPeriod, [4, 5], 2.5, []).ToString());
    }
}
