using VelMor.GameServices.User.Events;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.GameServices.User.Helpers;

/// <summary>
/// Runs a retry pass after every sign-in, at once and then every interval of unscaled time at Update. Each
/// sign-in starts one more interval loop. Once disposed it ends its loops and the pass under way, and ignores
/// later sign-ins.
/// </summary>
internal sealed class SignInRetrySchedule : IDisposable
{
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly TimeSpan interval;
    private readonly Func<CancellationToken, Task> pass;
    private bool disposed;

    public SignInRetrySchedule(bool enabled, TimeSpan interval, UserAuthenticatedEvent signedIn, Func<CancellationToken, Task> pass)
    {
        ArgumentNullException.ThrowIfNull(signedIn);
        this.interval = interval;
        this.pass = pass;
        if (enabled)
        {
            signedIn.AddListener(Run);
        }
    }

    public void Run()
    {
        if (disposed)
        {
            return;
        }

        Retry();
        LoopAsync(cancellationTokenSource.Token).Forget();
    }

    /// <summary>Starts one pass without waiting for it; its failure is reported to nobody (the next tick tries again).</summary>
    public void Retry()
    {
        if (!disposed)
        {
            _ = pass(cancellationTokenSource.Token).ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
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
            await FrameTask.Delay(interval, DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, cancellationToken);
            Retry();
        }
    }
}
