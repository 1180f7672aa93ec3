/*
 * Checks the small result types without a server or a rig: copying a season with a new remaining
 * time, and the text that results and settings print. The tests share one fixed season, so the
 * expected dates and durations follow from its numbers. The text checks compare labels and their
 * order exactly, so renaming or moving a property breaks them.
 */
using Common.Optional;
using Velmor.GameServices.Leaderboard.Bundle.Cache;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Models.Enums;

namespace Zembrit.GameServices.Tests.Bundle;

public class ResultRecordTests
{
    /// <summary>
    /// The server's numbers are in seconds: 120 left becomes 00:02:00, and 1,767,225,600 is
    /// 2026-01-01 00:00:00Z. The end is 3,600 seconds later, so it prints as 01:00:00Z.
    /// </summary>
    private static SeasonInfo Season()
    {
        var season = new ActiveSeason(8, 120, 1_767_225_600, 1_767_229_200, 4, LeaderboardType.Team, "s8", CurrentPeriod.NoPeriod, [], [new Filter("lang", "fr", FilterOperator.Equals)]);
        return new SeasonInfo(season);
    }

    [Fact]
    public void A_copy_with_a_new_time_keeps_every_other_field()
    {
        var season = Season();

        var copy = new SeasonInfo(season, TimeSpan.FromSeconds(3));

        Assert.Equal(TimeSpan.FromSeconds(3), copy.RemainingTime);
        Assert.Equal(season.Id, copy.Id);
        // Filters are compared by their text, so the check holds whether the copy shares the
        // object or has its own.
        Assert.Equal(season.Filters.ToString(), copy.Filters.ToString());
        Assert.Equal(season.StartDate, copy.StartDate);
        Assert.Equal(season.EndDate, copy.EndDate);
        Assert.Equal(season.LeaderboardType, copy.LeaderboardType);
        Assert.Equal(season.LocalizationKey, copy.LocalizationKey);
    }

    [Fact]
    public void Text_forms_list_labels_in_order_and_print_absent_values_as_the_optional_does()
    {
        var season = new GetCurrentSeasonInfoResult(Season(), Optionals.Empty<CurrentPeriodInfo>(), Optionals.Empty<NextPeriodInfo>());

        Assert.StartsWith("Season: Id: 8, Filters: ", season.ToString(), StringComparison.Ordinal);
        Assert.Contains("RemainingTime: 00:02:00, StartDate: 2026-01-01 00:00:00Z, EndDate: 2026-01-01 01:00:00Z, LeaderboardConfigId: 4, LeaderboardType: Team, LocalizationKey: s8", season.ToString(), StringComparison.Ordinal);
        Assert.EndsWith(", CurrentPeriod: Optional is Empty, NextPeriod: Optional is Empty", season.ToString(), StringComparison.Ordinal);
        // A null user id prints as nothing after its label, leaving "UserId: ," in the text.
        Assert.Equal("IsLoggedIn: False, UserId: , LinkTypes: None, LastLoginType: Guest", new UserAuthenticationStatus(false, null, LinkTypes.None, LoginType.Guest).ToString());
        Assert.Equal("ItemLifetime: 00:10:00", default(CurrentSeasonsInfoCacheConfig).ToString());
        // A default struct has all its fields zeroed and runs no constructor, yet the lifetime
        // must read as ten minutes and not zero.
        Assert.Equal(TimeSpan.FromMinutes(10), default(CurrentSeasonsInfoCacheConfig).ItemLifetime);
    }
}
