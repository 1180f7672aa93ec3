using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>
/// The web client of the individual-leaderboard service. The six configuration and status reads need no
/// signed-in user; the five leaderboard operations act for the signed-in user. Every failure ends the task with
/// its exception; the inner statuses of the answers are data, never thrown.
/// </summary>
public interface ILeaderboardService
{
    Task<GetServerStatusResponse> GetServerStatusAsync(string gameId, CancellationToken cancellationToken);

    /// <summary>The running seasons whose filters match <paramref name="filters"/>, in the server's order; NoActiveSeason when none is left.</summary>
    Task<GetActiveSeasonsResponse> GetActiveSeasonsAsync(string gameId, LeaderboardType leaderboardType, IReadOnlyList<IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken);

    /// <summary>The coming seasons whose filters match <paramref name="filters"/>; NoNextSeason when none is left.</summary>
    Task<GetNextSeasonsResponse> GetNextSeasonsAsync(string gameId, LeaderboardType leaderboardType, IReadOnlyList<IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken);

    Task<GetSeasonResponse> GetSeasonAsync(string gameId, int seasonId, CancellationToken cancellationToken);

    Task<GetLeaderboardConfigurationResponse> GetLeaderboardConfigurationAsync(string gameId, int leaderboardConfigId, CancellationToken cancellationToken);

    Task<GetRewardConfigurationResponse> GetRewardConfigurationAsync(string gameId, int rewardConfigurationId, CancellationToken cancellationToken);

    /// <summary>
    /// Sends the score to each season in turn, one send at a time in the process; the seasons a failure leaves
    /// unsent are kept for a retry before the failure is passed on.
    /// </summary>
    Task<IReadOnlyDictionary<int, AddScoreResponse>> AddScoreAsync(string gameId, IReadOnlyList<int> seasonIds, double score, CancellationToken cancellationToken);

    /// <summary>The player's current group, highest score first, then latest played first.</summary>
    Task<GetCurrentGroupResponse> GetCurrentGroupAsync(string gameId, int seasonId, CancellationToken cancellationToken);

    /// <summary>The player's status, one request at a time in the process.</summary>
    Task<GetUserStatusResponse> GetUserStatusAsync(string gameId, int? seasonId, CancellationToken cancellationToken);

    /// <summary>The last finished period's result, lowest rank first.</summary>
    Task<GetLastPeriodResultResponse> GetLastPeriodResultAsync(string gameId, int seasonId, CancellationToken cancellationToken);

    Task<SetResultDisplayedResponse> SetResultDisplayedAsync(string gameId, int seasonId, CancellationToken cancellationToken);
}
