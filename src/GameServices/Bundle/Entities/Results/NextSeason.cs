/*
 * Joins two answers about one coming season into a single read-only value: the season response
 * supplies the details, and the season id answer supplies the time to start. The properties
 * forward to those two stored values, so nothing is computed or checked here, and the caller must
 * pass a pair that describes the same season.
 */
using System.Globalization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;
using VelMor.GameServices.User.Helpers;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The next season of a leaderboard type: its details, and when it starts.</summary>
public readonly struct NextSeason
{
    private readonly GetSeasonResponse nextSeasonInfo;
    private readonly NextSeasonId nextSeasonId;

    public NextSeason(GetSeasonResponse nextSeasonInfo, NextSeasonId nextSeasonId)
    {
        this.nextSeasonInfo = nextSeasonInfo;
        this.nextSeasonId = nextSeasonId;
    }

    public int Id => nextSeasonInfo.Id;

    public int GameId => nextSeasonInfo.GameId;

    public int LeaderboardConfigId => nextSeasonInfo.LeaderboardConfigId;

    public IFilterCollection Filters => nextSeasonInfo.Filters;

    public DateTime StartDate => nextSeasonInfo.StartDate;

    public DateTime EndDate => nextSeasonInfo.EndDate;

    /// <summary>
    /// The one property read from the id answer. It is not worked out from StartDate and does not
    /// count down by itself.
    /// </summary>
    public TimeSpan TimeToStart => nextSeasonId.TimeToStart;

    public string LocalizationKey => nextSeasonInfo.LocalizationKey;

    public bool IsActive => nextSeasonInfo.IsActive;

    public Period[] Periods => nextSeasonInfo.Periods;

    /// <summary>
    /// Dates get a Z without being converted, so they must already be UTC; a wait of one day and
    /// two hours prints as 1.02:00:00.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}, GameId: {1}, LeaderboardConfigId: {2}, Filters: {3}, StartDate: {4}, EndDate: {5}, TimeToStart: {6}, LocalizationKey: {7}, IsActive: {8}, Periods: {9}",
        Id,
        GameId,
        LeaderboardConfigId,
        Filters,
        ResultText.Date(StartDate),
        ResultText.Date(EndDate),
        ResultText.Span(TimeToStart),
        LocalizationKey,
        IsActive,
        LogHelper.ToSmartString(Periods));
}
