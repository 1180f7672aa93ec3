/*
 * Lookups for season timing and leaderboard configuration: the season operations by leaderboard
 * type start from what is running or coming now, while the last two take a numeric id that the
 * caller already holds.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>Seasons, periods and leaderboard configurations. Every operation answers a result and never throws.</summary>
public interface IClientBundleConfigurationService
{
    /// <summary>The current season of the type with its current and next period; the type must be Individual or Team.</summary>
    Task<Result<GetCurrentSeasonInfoResult, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentSeasonInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken);

    /// <summary>
    /// Answers a duration, not an end date, so the value ages from the moment it is computed; a
    /// countdown must subtract the elapsed time itself or ask again.
    /// </summary>
    Task<Result<TimeSpan, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentSeasonRemainingTimeAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken);

    /// <summary>
    /// Measures the period inside the season, not the season; a failure comes as
    /// GetCurrentSeasonInfoError, so one handler can serve all three current-season operations.
    /// </summary>
    Task<Result<TimeSpan, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentPeriodRemainingTimeAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken);

    /// <summary>
    /// Has its own error type, so a failure here cannot go through a handler written for the
    /// current season.
    /// </summary>
    Task<Result<NextSeason, ClientBundleError<GetNextSeasonInfoError>>> SafeGetNextSeasonInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken);

    /// <summary>
    /// Takes an id in place of a type and reports only the GenericError kind.
    /// </summary>
    Task<Result<GetSeasonResponse, ClientBundleError<GenericError>>> SafeGetSeasonInfoAsync(int seasonId, CancellationToken cancellationToken);

    /// <summary>
    /// The id names a leaderboard configuration, not a season; both are plain ints, so the compiler
    /// does not catch a mix-up.
    /// </summary>
    Task<Result<GetLeaderboardConfigurationResponse, ClientBundleError<GenericError>>> SafeGetLeaderboardConfigurationAsync(int leaderboardConfigId, CancellationToken cancellationToken);
}
