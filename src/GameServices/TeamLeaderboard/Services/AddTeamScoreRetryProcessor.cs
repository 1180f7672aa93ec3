using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Services;

namespace VelMor.GameServices.Team.Leaderboard.Services;

/// <summary>
/// Re-sends undelivered team scores after every sign-in, at once and then every retry interval of unscaled
/// time. Each sign-in starts one more interval loop; passes never overlap. Once disposed it ends its loops and
/// passes and ignores later sign-ins.
/// </summary>
public sealed class AddTeamScoreRetryProcessor : IDisposable
{
    private readonly SignInRetrySchedule schedule;

    public AddTeamScoreRetryProcessor(IAddTeamScoreRetryProcessorConfig config, IAuthenticationService authenticationService, TeamLeaderboardService teamLeaderboardService)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(authenticationService);
        ArgumentNullException.ThrowIfNull(teamLeaderboardService);
        schedule = new SignInRetrySchedule(config.Enabled, config.RetryInterval, authenticationService.UserAuthenticatedEvent, teamLeaderboardService.RetryFailedAddTeamScores);
    }

    /// <summary>The sign-in listener: one pass now, and one more interval loop.</summary>
    public void Run() => schedule.Run();

    /// <summary>Starts one pass without waiting for it.</summary>
    public void Retry() => schedule.Retry();

    public void Dispose() => schedule.Dispose();
}
