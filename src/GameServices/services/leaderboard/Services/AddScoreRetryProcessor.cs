using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.GameServices.Leaderboard.Services;

/// <summary>
/// Re-sends undelivered scores after every sign-in, at once and then every retry interval of unscaled time.
/// Each sign-in starts one more interval loop; passes never overlap, since a pass gives way to any other send.
/// Once disposed it ends its loops and passes and ignores later sign-ins.
/// </summary>
public sealed class AddScoreRetryProcessor : IDisposable
{
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly IAddScoreRetryProcessorConfig config;
    private readonly LeaderboardService leaderboardService;
    private bool disposed;

    public AddScoreRetryProcessor(IAddScoreRetryProcessorConfig config, IAuthenticationService authenticationService, LeaderboardService leaderboardService)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(authenticationService);
        this.config = config;
        this.leaderboardService = leaderboardService;
        if (config.Enabled)
        {
            authenticationService.UserAuthenticatedEvent.AddListener(Run);
        }
    }

    /// <summary>The sign-in listener: one pass now, and one more interval loop.</summary>
    public void Run()
    {
        if (disposed)
        {
            return;
        }

        Retry();
        LoopAsync(cancellationTokenSource.Token).Forget();
    }

    /// <summary>Starts one pass without waiting for it.</summary>
    public void Retry()
    {
        if (disposed)
        {
            return;
        }

        leaderboardService.RetryFailedAddScores(cancellationTokenSource.Token).Forget();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    private async Task LoopAsync(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            await FrameTask.Delay(config.RetryInterval, DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, cancellationToken);
            Retry();
        }
    }
}
