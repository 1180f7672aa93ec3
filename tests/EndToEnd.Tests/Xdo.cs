using System.Diagnostics;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Real X input through xdotool: pointer moves and button presses reach the window as a user's would.</summary>
public static class Xdo
{
    public static bool Available => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool"))) == true;

    /// <summary>Runs xdotool with <paramref name="args"/> and returns its output.</summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (VirtualDisplay.Current is { } display)
        {
            info.Environment["DISPLAY"] = display;
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        }

        return output;
    }

    /// <summary>The id of the visible window of process <paramref name="pid"/>, waiting for it to be mapped.</summary>
    public static string FindWindow(int pid, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var found = Run("search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    return found[0].Trim();
                }
            }
            catch (InvalidOperationException) when (watch.Elapsed < timeout)
            {
                // Not mapped yet: xdotool search fails when nothing matches.
            }

            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"No window of process {pid}");
            }

            Thread.Sleep(100);
        }
    }

    public static void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Down() => Run("mousedown", "1");

    public static void Up() => Run("mouseup", "1");
}
