using Zembrit.Engine.Diagnostics;
using Zembrit.Tests.Support;

namespace Zembrit.LogCrashChild;

/// <summary>
/// Opens the log folder given as its argument, logs a line, and lets an exception escape from a worker thread,
/// which ends the process as any uncaught exception does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.ConsoleEnabled = false;
        Log.OpenFolder(new LogFolder(ChildArguments.Parse(args).Words[0]));
        Log.CatchUnhandledExceptions();
        Log.Info("child running");
        var worker = new Thread(() => throw new InvalidOperationException("the worker gave up"));
        worker.Start();
        worker.Join();
        return 0;
    }
}
