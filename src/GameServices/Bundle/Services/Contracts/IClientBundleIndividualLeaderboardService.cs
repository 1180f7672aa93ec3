/*
 * Contract for the player's side of the individual leaderboard: adding score, reading status and
 * group, and the pair of operations that fetch the last period's result and mark it as displayed.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The player's score, status and group in the individual leaderboard.</summary>
public interface IClientBundleIndividualLeaderboardService
{
    /// <summary>Adds the amount to every current individual season; succeeds by the current season's answer.</summary>
    Task<Result<AddScoreResponse, ClientBundleError<GenericError>>> SafeIncreaseScoreAsync(double scoreIncreaseAmount, CancellationToken cancellationToken);

    /// <summary>
    /// The season id may be null here, unlike in the two period-result operations, which require
    /// one.
    /// </summary>
    Task<Result<GetUserStatusResponse, ClientBundleError<GenericError>>> SafeGetUserStatusAsync(int? seasonId, CancellationToken cancellationToken);

    /// <summary>
    /// Reading the result is separate from SafeSetResultDisplayedAsync, so a caller that shows it
    /// has to mark it with a second call using the same season id.
    /// </summary>
    Task<Result<GetLastPeriodResultResponse, ClientBundleError<GenericError>>> SafeGetLastPeriodResultAsync(int seasonId, CancellationToken cancellationToken);

    /// <summary>
    /// The result type carries an error and no value, so success means only that no error came
    /// back.
    /// </summary>
    Task<Result<ClientBundleError<SetResultDisplayedError>>> SafeSetResultDisplayedAsync(int seasonId, CancellationToken cancellationToken);

    /// <summary>
    /// Takes no season id, so the caller cannot choose another season's group.
    /// </summary>
    Task<Result<CurrentGroupUserInfo, ClientBundleError<GetCurrentGroupUserInfoError>>> SafeGetCurrentGroupUserInfoAsync(CancellationToken cancellationToken);
}
