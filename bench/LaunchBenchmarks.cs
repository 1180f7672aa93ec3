using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Zembrit.Bench;

/// <summary>
/// Launch of the real program, from starting the process to the first frame in which the game view has entered
/// and takes input (the main scene's log line "Game view ready"), on a fresh data folder. The headless host keeps
/// real time here (no frame budget), so the device clock's one-second wait of the start-up counts in full. Needs
/// the program built in Release: <c>dotnet build src/Desktop -c Release</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LaunchBenchmarks
{
    private const string ReadyLine = "[ManagerRegistry] Game view ready";

    private string program = null!;

    [GlobalSetup]
    public void Setup() => program = FindProgram();

    [Benchmark]
    public void LaunchToGameViewReady()
    {
        var data = Path.Combine(Path.GetTempPath(), "zembrit-bench-launch-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        foreach (var arg in new[] { program, "--headless", "--data-dir", data })
        {
            info.ArgumentList.Add(arg);
        }

        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(ReadyLine, StringComparison.Ordinal) == true)
            {
                ready.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!ready.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("The game view did not become ready within 30 s.");
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A log still being closed; the temp folder is cleaned up later.
            }
        }
    }

    private static string FindProgram()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Zembrit.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Build the program first: dotnet build src/Desktop -c Release (then run the benchmark from the repository).");
    }
}
