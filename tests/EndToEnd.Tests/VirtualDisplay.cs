using System.Diagnostics;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The X display of one window test class: a virtual X server of its own (Xvfb on a free display number), so the
/// classes run side by side and a window of one never takes the pointer events of another. The class makes it
/// current for its tests (<see cref="Use"/>); the programs it starts and the xdotool calls it makes go to it.
/// Without Xvfb the classes share the session's display and take turns on it, one class at a time.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly AsyncLocal<string?> CurrentName = new();
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process? server;
    private bool disposed;

    public VirtualDisplay()
    {
        if (!XvfbAvailable)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY");
            SharedDisplay.Wait();
            return;
        }

        (server, Name) = Start();
    }

    /// <summary>The display of the class whose test runs on this flow, else the session's.</summary>
    public static string? Current => CurrentName.Value ?? Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>Whether a window test can run: a virtual server can be started, or there is a display.</summary>
    public static bool Available => XvfbAvailable || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The display's name, such as ":123"; null without any display.</summary>
    public string? Name { get; }

    private static bool XvfbAvailable => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "Xvfb"))) == true;

    /// <summary>Makes this display the one of the calling test (its programs and xdotool calls).</summary>
    public void Use() => CurrentName.Value = Name;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (server is null)
        {
            SharedDisplay.Release();
            return;
        }

        try
        {
            server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    /// <summary>
    /// Starts a server on a number it picks itself: with -displayfd, Xvfb takes the first display whose lock it can
    /// make (so two test runs on one machine, or two classes starting at once, never share one) and writes that
    /// number once it listens.
    /// </summary>
    private static (Process Server, string Name) Start()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }

            process.Dispose();
            throw new InvalidOperationException($"Xvfb did not say which display it took within {StartTimeout}");
        }

        return (process, $":{number}");
    }
}
