using System.Diagnostics;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Tests.Logging;

public class ThreadCpuTimeTests
{
    private static readonly TimeSpan Spin = TimeSpan.FromMilliseconds(60);

    [Fact]
    public void Counts_the_calling_threads_own_work_and_not_another_threads()
    {
        var start = ThreadCpuTime.Current()!.Value;

        // Another thread burns CPU while this one only waits for it: a process-wide clock would count it here.
        TimeSpan otherSpent = default;
        var other = new Thread(() => otherSpent = SpinFor(Spin));
        other.Start();
        other.Join();
        var afterWaiting = ThreadCpuTime.Current()!.Value;
        Assert.True(afterWaiting - start < otherSpent / 2, $"waiting cost {(afterWaiting - start).TotalMilliseconds} ms while the other thread spent {otherSpent.TotalMilliseconds} ms");

        var spent = SpinFor(Spin);
        Assert.True(spent >= Spin, $"spinning {Spin.TotalMilliseconds} ms of CPU counted {spent.TotalMilliseconds} ms");
    }

    // Spins until the thread's own clock has advanced by at least the span, however often the thread is preempted.
    private static TimeSpan SpinFor(TimeSpan span)
    {
        var begin = ThreadCpuTime.Current()!.Value;
        var guard = Stopwatch.StartNew();
        var x = 0L;
        while (ThreadCpuTime.Current()!.Value - begin < span && guard.Elapsed < TimeSpan.FromSeconds(60))
        {
            for (var i = 0; i < 10_000; i++)
            {
                x += i ^ x;
            }
        }

        GC.KeepAlive(x);
        return ThreadCpuTime.Current()!.Value - begin;
    }
}
