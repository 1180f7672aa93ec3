using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Zembrit.Bench;

/// <summary>
/// Launch of the real program, from starting the process to the first frame in which the game view has entered
/// and takes input (the main scene's log line "Game view ready"), on a fresh data folder. The headless host keeps
/// real time here (no frame budget), so the device clock's one-second wait of the start-up counts in full. The JIT
/// build needs <c>dotnet build src/Desktop -c Release</c>; the native one, as it ships on Linux, is the copy
/// <c>scripts/run.sh</c> publishes into publish/run (<c>./scripts/run.sh --version</c> makes it).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LaunchBenchmarks
{
    private const string ReadyLine = "[ManagerRegistry] Game view ready";

    private string program = null!;

    [Params("jit", "native")]
    public string Build { get; set; } = "jit";

    [GlobalSetup]
    public void Setup() => program = FindProgram(Build == "native");

    [Benchmark]
    public void LaunchToGameViewReady()
    {
        var data = Path.Combine(Path.GetTempPath(), "zembrit-bench-launch-" + Guid.NewGuid().ToString("N"));
        var native = Build == "native";
        var info = new ProcessStartInfo(native ? program : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        if (!native)
        {
            info.ArgumentList.Add(program);
        }

        foreach (var arg in new[] { "--headless", "--data-dir", data })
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

    private static string FindProgram(bool native)
    {
        var relative = native ? Path.Combine("publish", "run", "Zembrit") : Path.Combine("src", "Desktop", "bin", "Release", "net10.0", "Zembrit.dll");
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(native
            ? "Publish the native program first: ./scripts/run.sh --version (then run the benchmark from the repository)."
            : "Build the program first: dotnet build src/Desktop -c Release (then run the benchmark from the repository).");
    }
}
