using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Tasks;

namespace Zembrit.Bench;

/// <summary>
/// Cost of one headless frame: idle (nothing waiting; must not allocate in steady state) and one that resumes
/// 1,000 methods awaiting the Update phase.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Waiters = 1000;

    private HeadlessHost host = null!;
    private bool open;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        host.Step(10);

        // Single-invocation iterations are too few for the JIT to reach its optimised tier; run the scenario
        // enough here, then give the background compiler time, so the measurements see steady-state code.
        for (var round = 0; round < 300; round++)
        {
            StartWaiters();
            host.Step();
        }

        Thread.Sleep(500);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Step();

    [IterationSetup(Target = nameof(FrameResumingThousandContinuations))]
    public void StartWaiters()
    {
        host.InstallContext();
        open = false;
        for (var i = 0; i < Waiters; i++)
        {
            Waiter().Forget();
        }

        open = true;

        // Collect the setup's garbage now, so the measured frame pays only for its own work.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>One frame in which 1,000 waits find their condition and their methods run to completion.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(1)]
    public void FrameResumingThousandContinuations() => host.Step();

    private async Task Waiter()
    {
        await FrameTask.WaitUntil(() => open);
    }
}
