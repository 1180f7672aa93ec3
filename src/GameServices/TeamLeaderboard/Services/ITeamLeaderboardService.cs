using Common.Optional;
using VelMor.GameServices.Team.Leaderboard.Models.Response;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>
/// The web client of the team-leaderboard service; every operation acts for the signed-in user. Failures end
/// the task with their exception; inner statuses are data. Lists come back ordered.
/// </summary>
public interface ITeamLeaderboardService
{
    /// <summary>
    /// Sends the team score to each season in turn, one send at a time in the process; the seasons a failure
    /// leaves unsent are kept for a retry before the failure is passed on.
    /// </summary>
    Task<IReadOnlyDictionary<int, AddTeamScoreResponse>> AddTeamScoreAsync(string gameId, IReadOnlyList<int> seasonIds, string teamId, double score, Optional<long> userLevel, CancellationToken cancellationToken);

    /// <summary>Teams by score (highest first) then latest played; members allowed first, then by whole score, then latest played.</summary>
    Task<GetCurrentTeamGroupResponse> GetCurrentGroupAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken);

    /// <summary>The team's status, one request at a time in the process.</summary>
    Task<GetTeamStatusResponse> GetTeamStatusAsync(string gameId, string teamId, int? seasonId, CancellationToken cancellationToken);

    /// <summary>Teams by rank; members allowed first, then by rank with the unranked last.</summary>
    Task<GetLastPeriodTeamResultResponse> GetLastPeriodResultAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken);

    Task<SetTeamResultDisplayedResponse> SetResultDisplayedAsync(string gameId, int seasonId, string teamId, CancellationToken cancellationToken);

    /// <summary>The top teams by rank; <paramref name="teamId"/> null leaves the team out of the request (an empty one is still sent).</summary>
    Task<GetTopLeaderboardResponse> GetTopLeaderboardAsync(string gameId, string? teamId, CancellationToken cancellationToken);
}
