using System.Runtime.InteropServices;

namespace Zembrit.Engine.Diagnostics;

/// <summary>
/// CPU time spent so far by the calling thread. Unlike wall-clock time it hardly moves with the load of the
/// rest of the machine, so it is the steadier figure for comparing start-ups. Null where the platform gives no
/// per-thread clock.
/// </summary>
public static partial class ThreadCpuTime
{
    private const int ThreadCpuClock = 3;

    /// <summary>The calling thread's CPU time, or null where it cannot be read.</summary>
    public static TimeSpan? Current()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return ClockGetTime(ThreadCpuClock, out var spec) == 0
                ? TimeSpan.FromTicks((spec.Seconds * TimeSpan.TicksPerSecond) + (spec.Nanoseconds / 100))
                : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec spec);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
