using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Starts the real built program (Zembrit.dll) with the same dotnet that runs the tests, or a published native copy.</summary>
public sealed class DesktopProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errorOutput = new();

    private DesktopProgram(Process process)
    {
        this.process = process;
    }

    public int Id => process.Id;

    /// <summary>What the program wrote on standard error alone (it is in <see cref="Output"/> too).</summary>
    public string ErrorOutput
    {
        get
        {
            lock (errorOutput)
            {
                return errorOutput.ToString();
            }
        }
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>
    /// The folder of the program built for the same configuration as these tests, or the one named by
    /// ZEMBRIT_PROGRAM_DIR (a published copy, such as the native program <c>scripts/run.sh</c> leaves in publish/run).
    /// </summary>
    public static string Folder
    {
        get
        {
            if (Environment.GetEnvironmentVariable("ZEMBRIT_PROGRAM_DIR") is { Length: > 0 } chosen)
            {
                // A relative folder is the repository's, as the README writes it, wherever the test host runs.
                var full = Path.GetFullPath(chosen, SourceTree.Root);
                return File.Exists(Path.Combine(full, "Zembrit.dll")) || File.Exists(Path.Combine(full, "Zembrit"))
                    ? full
                    : throw new FileNotFoundException($"ZEMBRIT_PROGRAM_DIR names '{full}', which holds no Zembrit program.");
            }

            var configured = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "DesktopOutput")?.Value;
            if (configured is not null && File.Exists(Path.Combine(configured, "Zembrit.dll")))
            {
                return configured;
            }

            throw new FileNotFoundException($"The built program was not found in '{configured}'; build the solution first.");
        }
    }

    public static DesktopProgram Start(params string[] args) => StartIn(Folder, args);

    /// <summary>Starts a copy of the program kept in <paramref name="folder"/>: a built one, or a native one as published for Linux.</summary>
    public static DesktopProgram StartIn(string folder, params string[] args)
    {
        var info = StartInfo(folder);
        if (VirtualDisplay.Current is { } display)
        {
            info.Environment["DISPLAY"] = display;
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var process = new Process { StartInfo = info };
        var program = new DesktopProgram(process);
        process.OutputDataReceived += (_, e) => program.Append(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            program.Append(e.Data);
            program.AppendError(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return program;
    }

    /// <summary>Runs the program to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        using var program = Start(args);
        var code = program.WaitForExit(timeout);
        return (code, program.Output);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {timeout}. Output:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the output holds <paramref name="fragment"/> <paramref name="occurrence"/> times.</summary>
    public bool WaitForOutput(string fragment, TimeSpan timeout, int occurrence = 1)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Count(fragment) >= occurrence)
            {
                return true;
            }

            if (process.HasExited)
            {
                // Its last lines may still be on their way from the pipe: the untimed wait lets them all arrive.
                process.WaitForExit();
                break;
            }

            Thread.Sleep(20);
        }

        return Count(fragment) >= occurrence;
    }

    private int Count(string fragment)
    {
        var text = Output;
        var count = 0;
        for (var at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + fragment.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>Sends SIGTERM, as a service manager or a desktop logout would.</summary>
    public void Terminate()
    {
        if (Kill(process.Id, 15) != 0)
        {
            throw new InvalidOperationException("kill(SIGTERM) failed");
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    /// <summary>How to start the program in <paramref name="folder"/>, before its own arguments: a built one through dotnet, a native one as it is.</summary>
    internal static ProcessStartInfo StartInfo(string folder)
    {
        var native = !File.Exists(Path.Combine(folder, "Zembrit.dll"));
        var info = new ProcessStartInfo(native ? Path.Combine(folder, "Zembrit") : DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!native)
        {
            info.ArgumentList.Add(Path.Combine(folder, "Zembrit.dll"));
        }

        return info;
    }

    private static string DotnetHost()
    {
        var path = Environment.ProcessPath;
        if (path is not null && Path.GetFileNameWithoutExtension(path) == "dotnet")
        {
            return path;
        }

        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet")))
        {
            return Path.Combine(root, "dotnet");
        }

        return "dotnet";
    }

    private void AppendError(string? line)
    {
        lock (errorOutput)
        {
            errorOutput.Append(line is null ? string.Empty : line + "\n");
        }
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
