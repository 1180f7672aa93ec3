using System.Runtime.CompilerServices;

namespace Zembrit.Tests.Support;

/// <summary>
/// Test classes run side by side, and each one blocks a thread-pool thread while it steps its host's frames and
/// waits on work elsewhere (a file, a socket, a child process). That work needs pool threads too: with the pool's
/// floor at one thread a core, it would wait for the pool to grow, seconds at a time on a busy machine. Each test
/// project compiles this one file (see its project file).
/// </summary>
internal static class ThreadPoolFloor
{
#pragma warning disable CA2255 // A test assembly: the floor must be in place before its first test starts.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(completions, 64));
    }
}
