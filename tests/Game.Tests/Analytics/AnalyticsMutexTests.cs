/*
 * Checks AnalyticsMutex as a re-entrant lock that belongs to a thread. The test thread usually
 * holds it while OnOtherThread probes or releases it from a second one. Refused releases are read
 * from the context's captured log.
 */
using Velmor.Analytics.Helpers;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Game.Tests.Analytics;

public sealed class AnalyticsMutexTests : IDisposable
{
    private readonly AnalyticsContext ctx = new();
    private readonly AnalyticsMutex mutex = new();

    [Fact]
    public void Owner_may_take_it_again_and_others_wait_until_every_take_is_released()
    {
        mutex.Wait();
        Assert.True(mutex.Wait(0));
        Assert.False(OnOtherThread(() => mutex.Wait(50)));
        // Two takes need two releases, so the mutex is still held after this one.
        mutex.Release("first");
        Assert.False(OnOtherThread(() => mutex.Wait(50)));
        mutex.Release("second");
        Assert.True(OnOtherThread(() =>
        {
            var had = mutex.Wait(50);
            mutex.Release("other");
            return had;
        }));
    }

    [Fact]
    public void A_release_by_a_thread_that_does_not_own_it_is_logged_and_ignored()
    {
        mutex.Wait();
        OnOtherThread(() =>
        {
            mutex.Release("[Dorvak] - BatchManager - Cannot release mutex");
            return true;
        });
        // Log lines are queued, so a frame must run before the capture sees them.
        ctx.FlushLog();
        Assert.Contains("[Dorvak] - BatchManager - Cannot release mutex", ctx.Logs.Messages(LogLevel.Error));
        Assert.Contains(ctx.Logs.Entries, e => e.Level == LogLevel.Exception && e.Exception is ApplicationException);
        mutex.Release("owner");
    }

    [Fact]
    public void A_mutex_left_by_an_ended_thread_is_taken_by_the_next_waiter()
    {
        OnOtherThread(() =>
        {
            // The thread ends without releasing, which abandons the mutex.
            mutex.Wait();
            return true;
        });
        Assert.True(mutex.Wait(1000));
        mutex.Release("owner");
    }

    public void Dispose()
    {
        mutex.Dispose();
        ctx.Dispose();
    }

    private static bool OnOtherThread(Func<bool> work)
    {
        var result = false;
        var thread = new Thread(() => result = work());
        thread.Start();
        // Joining guarantees that the result is written before it is read.
        thread.Join();
        return result;
    }
}
