using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.User.Helpers;
using VelMor.GameServices.User.Services;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>
/// Re-sends undelivered scores after every sign-in, at once and then every retry interval of unscaled time.
/// Each sign-in starts one more interval loop; passes never overlap, since a pass gives way to any other send.
/// Once disposed it ends its loops and passes and ignores later sign-ins.
/// </summary>
public sealed class AddScoreRetryProcessor : IDisposable
{
    private readonly SignInRetrySchedule schedule;

    public AddScoreRetryProcessor(IAddScoreRetryProcessorConfig config, IAuthenticationService authenticationService, LeaderboardService leaderboardService)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(authenticationService);
        ArgumentNullException.ThrowIfNull(leaderboardService);
        schedule = new SignInRetrySchedule(config.Enabled, config.RetryInterval, authenticationService.UserAuthenticatedEvent, leaderboardService.RetryFailedAddScores);
    }

    /// <summary>The sign-in listener: one pass now, and one more interval loop.</summary>
    public void Run() => schedule.Run();

    /// <summary>Starts one pass without waiting for it.</summary>
    public void Retry() => schedule.Retry();

    public void Dispose() => schedule.Dispose();
}
