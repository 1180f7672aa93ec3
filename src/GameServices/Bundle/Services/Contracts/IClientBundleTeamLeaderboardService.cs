using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The player's team's score, status and group in the team leaderboard.</summary>
public interface IClientBundleTeamLeaderboardService
{
    /// <summary>Adds the amount to every current team season; a given level is stored in the team first.</summary>
    Task<Result<AddTeamScoreResponse, ClientBundleError<IncreaseTeamScoreError>>> SafeIncreaseTeamScoreAsync(double scoreIncreaseAmount, long? userLevel, CancellationToken cancellationToken);

    Task<Result<GetTeamStatusResponse, ClientBundleError<GetTeamStatusError>>> SafeGetTeamStatusAsync(int? seasonId, CancellationToken cancellationToken);

    Task<Result<GetLastPeriodTeamResultResponse, ClientBundleError<GetLastTeamPeriodTeamResultError>>> SafeGetLastPeriodTeamResultAsync(int seasonId, CancellationToken cancellationToken);

    Task<Result<ClientBundleError<SetResultDisplayedError>>> SafeSetTeamResultDisplayedAsync(int seasonId, CancellationToken cancellationToken);

    Task<Result<CurrentGroupTeamInfo, ClientBundleError<GetCurrentGroupTeamInfoError>>> SafeGetCurrentGroupTeamInfoAsync(CancellationToken cancellationToken);
}
