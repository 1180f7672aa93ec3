/*
 * Flattens an active season into a read-only value with public fields, so callers need not hold
 * the ActiveSeason itself. The remaining time is a snapshot that does not tick; a caller that
 * wants a newer figure builds another value through the second constructor, which keeps the rest.
 */
using System.Globalization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>A current season as the bundle hands it out.</summary>
public readonly struct SeasonInfo
{
    public readonly int Id;
    public readonly IFilterCollection Filters;
    public readonly TimeSpan RemainingTime;
    public readonly DateTime StartDate;
    public readonly DateTime EndDate;
    public readonly int LeaderboardConfigId;
    public readonly LeaderboardType LeaderboardType;
    public readonly string LocalizationKey;

    public SeasonInfo(ActiveSeason season)
    {
        Id = season.Id;
        Filters = season.Filters;
        RemainingTime = season.RemainingTime;
        StartDate = season.StartDate;
        EndDate = season.EndDate;
        LeaderboardConfigId = season.LeaderboardConfigId;
        LeaderboardType = season.LeaderboardType;
        LocalizationKey = season.LocalizationKey;
    }

    /// <summary>A copy of <paramref name="season"/> with another remaining time.</summary>
    public SeasonInfo(SeasonInfo season, TimeSpan remainingTime)
    {
        // The whole copy must come first: assigned after RemainingTime, it would put the old time
        // back. Filters is copied as a reference, so both values share one collection.
        this = season;
        RemainingTime = remainingTime;
    }

    /// <summary>
    /// Culture-invariant, so log lines read the same on any device. The dates are labelled Z
    /// without conversion and are expected in UTC.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}, Filters: {1}, RemainingTime: {2}, StartDate: {3}, EndDate: {4}, LeaderboardConfigId: {5}, LeaderboardType: {6}, LocalizationKey: {7}",
        Id,
        Filters,
        ResultText.Span(RemainingTime),
        ResultText.Date(StartDate),
        ResultText.Date(EndDate),
        LeaderboardConfigId,
        LeaderboardType,
        LocalizationKey);
}
