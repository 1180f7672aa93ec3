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

        // Classes starting at once may pick the same number: the server that loses the race exits, and the next
        // number is tried.
        for (var number = 100 + Random.Shared.Next(800); ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var started = TryStart(number);
            if (started is not null)
            {
                server = started;
                Name = $":{number}";
                return;
            }
        }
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

    private static Process? TryStart(int number)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The server is ready once its socket takes a connection (a socket file can be left by a server that died);
        // it exits at once when the number is taken.
        var socket = $"/tmp/.X11-unix/X{number}";
        var watch = Stopwatch.StartNew();
        while (!Listening(socket))
        {
            if (process.WaitForExit(20))
            {
                process.Dispose();
                return null;
            }

            if (watch.Elapsed > StartTimeout)
            {
                process.Kill();
                process.Dispose();
                throw new TimeoutException($"Xvfb :{number} did not start within {StartTimeout}");
            }
        }

        return process;
    }

    private static bool Listening(string socket)
    {
        if (!File.Exists(socket))
        {
            return false;
        }

        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }
}
