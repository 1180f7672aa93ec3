using VelMor.Ads.Ceiling;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Tests.Support;

namespace Zembrit.CeilingCrashChild;

/// <summary>
/// Feeds revenues to the bid-floor optimiser until it is killed, with the clock moved past the save delay before
/// each one, so every revenue rewrites "velmor-cache/ads/c.bin". Prints "start {displays}" once the file has been
/// read (the displays it holds over all units), then "will {n}" before and "did {n}" after the n-th revenue.
/// Usage: --data DIR.
/// </summary>
public static class Program
{
    private static readonly string[] Units = ["int1", "int2", "rew1"];

    public static int Main(string[] args)
    {
        if (ChildArguments.Parse(args).Value("--data") is not { } data)
        {
            Console.Error.WriteLine("--data DIR is required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        AppPaths.PersistentDataPath = data;
        using var host = new HeadlessHost();
        var sdk = AdMediation.Use(new MediationSettings { InitializeLatencyMs = 0 });
        var optimizer = new CeilingDataOptimizationDelegate();
        optimizer.InitializeAds(DeviceCapability.Category.Other);
        sdk.Initialize(Units);
        host.StepUntil(() => sdk.IsInitialized, 100);
        host.WaitFor(WaitForLoad(optimizer));

        ulong displays = 0;
        foreach (var entry in optimizer.Cache!.Values)
        {
            displays += entry.DisplayCount;
        }

        Print($"start {displays}");
        var random = new Random();
        for (var n = 1; ; n++)
        {
            host.Clock.Advance(TimeSpan.FromSeconds(21));
            Print($"will {n}");
            var unit = Units[n % Units.Length];
            var type = unit.StartsWith("rew", StringComparison.Ordinal) ? CeilingData.AdTypeEnum.Rewarded : CeilingData.AdTypeEnum.Interstitial;
            optimizer.OnPaidEvent(type, unit, new AdImpression { Revenue = random.Next(1, 3000) / 100000.0 });
            Print($"did {n}");
            host.Step(1, 0f);
        }
    }

    private static async Task WaitForLoad(CeilingDataOptimizationDelegate optimizer)
    {
        while (optimizer.Cache is null)
        {
            await Task.Delay(5);
        }

        await optimizer.Loading;
    }

    private static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
