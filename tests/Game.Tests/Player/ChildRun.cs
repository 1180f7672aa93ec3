using System.Diagnostics;
using System.Text.Json;

namespace Zembrit.Game.Tests.Player;

/// <summary>
/// One run of the profile's crash child: started with its arguments, its output lines gathered as they come, and
/// killed without warning (SIGKILL) when the test says.
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly Task reader;

    private ChildRun(Process process)
    {
        this.process = process;
        reader = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        });
    }

    public static ChildRun Start(params string[] arguments) => StartProgram("Zembrit.ProfileCrashChild.dll", arguments);

    /// <summary>Starts another child program built beside the tests.</summary>
    public static ChildRun StartProgram(string assembly, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return new ChildRun(Process.Start(info) ?? throw new InvalidOperationException("child did not start"));
    }

    /// <summary>The store file the child writes in <paramref name="folder"/>, parsed; it must always be readable.</summary>
    public static JsonElement ReadStore(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        if (!File.Exists(path))
        {
            return JsonDocument.Parse("{}").RootElement;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.Clone();
    }

    public static int? Int(JsonElement store, string key) =>
        store.TryGetProperty(key, out var entry) && entry.GetProperty("t").GetString() == "i" ? entry.GetProperty("v").GetInt32() : null;

    public static string? Text(JsonElement store, string key) =>
        store.TryGetProperty(key, out var entry) && entry.GetProperty("t").GetString() == "s" ? entry.GetProperty("v").GetString() : null;

    /// <summary>The lines printed so far.</summary>
    public string[] Lines()
    {
        lock (lines)
        {
            return lines.ToArray();
        }
    }

    /// <summary>Waits (real time) until a printed line satisfies <paramref name="condition"/>.</summary>
    public async Task<string> WaitForLineAsync(Func<string, bool> condition, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var found = Lines().FirstOrDefault(condition);
            if (found is not null)
            {
                return found;
            }

            if (process.HasExited && reader.IsCompleted)
            {
                // The last lines can be read between the look above and the exit: look once more at all of them.
                found = Lines().FirstOrDefault(condition);
                return found ?? throw new InvalidOperationException("child ended: " + await process.StandardError.ReadToEndAsync());
            }

            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("the child did not print the line in time");
            }

            await Task.Delay(5);
        }
    }

    /// <summary>Kills the child at once and waits until every line it printed has been read.</summary>
    public async Task<string[]> KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        await reader;
        return Lines();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
