using System.Diagnostics;
using System.Globalization;
using Velmor.Analytics;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;
using Zembrit.Tests.Support;

namespace Zembrit.AnalyticsCrashChild;

/// <summary>
/// Runs the analytics client on a headless frame loop in real time. With "--log" it logs one custom event per
/// frame, each with a rising sequence number, and prints "{sequence} {milliseconds since start}" once the event
/// is logged. Usage: --data DIR [--host URL] [--log] [--seconds N].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var arguments = ChildArguments.Parse(args);
        var data = arguments.Value("--data");
        var host = arguments.Value("--host");
        var log = arguments.Has("--log");
        var seconds = arguments.Double("--seconds") ?? double.PositiveInfinity;

        if (data is null)
        {
            Console.Error.WriteLine("--data DIR is required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        Log.OpenFile(Path.Combine(data, "child.log"));
        AppPaths.PersistentDataPath = data;
        Settings.Set("device.internetReachability", 2);
        if (host is not null)
        {
            Settings.Set(EventLogger.DevelopmentHostSetting, host);
        }

        using var frames = new HeadlessHost();
        Prefs.UseFolder(data);
        var logger = EventLoggerBuilder.Build("crash-key", false, "crash-user", null);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        var watch = Stopwatch.StartNew();
        var last = 0.0;
        var sequence = 0L;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (log)
            {
                logger.CustomEvent("crash", false, new List<NameValue> { new("n", sequence) });
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sequence} {watch.Elapsed.TotalMilliseconds:0}"));
                Console.Out.Flush();
                sequence++;
            }

            var now = watch.Elapsed.TotalSeconds;
            frames.Step(1, (float)(now - last));
            last = now;
            Thread.Sleep(4);
        }

        Application.RunShutdown(() => frames.Step());
        return 0;
    }
}
