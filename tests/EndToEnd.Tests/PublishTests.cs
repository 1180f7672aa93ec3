using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The README's publish command on a copy of the source tree, as on a fresh clone, and the published program
/// started from another folder: what a player gets.
/// </summary>
public sealed partial class PublishTests : IClassFixture<VirtualDisplay>, IDisposable
{
    // A whole self-contained publish compiles every project; on a loaded machine that takes minutes.
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    private readonly TempFolder folder = new("zembrit-publish");

    public PublishTests(VirtualDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        display.Use();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_readme_publish_starts_from_any_folder_with_its_build_number_and_carries_the_desktop_entry()
    {
        var tree = folder.Sub("clone");
        CopySourceTree(tree);
        var command = ReadmePublishCommand();
        Assert.Contains("-r linux-x64", command);
        var number = BuildNumber().Match(command).Groups[1].Value;
        Assert.NotEmpty(number);
        var output = Path.Combine(tree, OutputFolder().Match(command).Groups[1].Value);

        var (code, log) = Run(tree, PublishTimeout, "bash", "-c", command);
        Assert.True(code == 0, $"publish exit code {code}\n{log}");

        var program = Path.Combine(output, "Zembrit");
        var elsewhere = folder.Sub("elsewhere");
        (code, log) = Run(elsewhere, RunTimeout, program, "--version");
        Assert.True(code == 0, $"--version exit code {code}\n{log}");
        Assert.Matches($@"^Zembrit \d+\.\d+\.\d+ build {Regex.Escape(number)}$", log.Trim());

        (code, log) = Run(elsewhere, RunTimeout, program, "--headless", "--frames", "300", "--data-dir", Path.Combine(elsewhere, "data"));
        Assert.True(code == 0, $"headless exit code {code}\n{log}");
        Assert.DoesNotContain("EXCPT", log);
        Assert.Contains("[Application] shutdown done", log);

        // On Linux the copy is a native program, which cannot make code it was not built with: its window, its first
        // view and a popup that reads the shop's files, as a player opens them.
        Assert.False(File.Exists(Path.Combine(output, "Zembrit.dll")), "the Linux copy is a native program");
        using (var window = DesktopProgram.StartIn(output, "--data-dir", Path.Combine(elsewhere, "window"), "--set", "demo.openPopup=Shop"))
        {
            Assert.True(window.WaitForOutput("[Demo] popup Shop opened", RunTimeout), window.Output);
            window.Terminate();
            Assert.Equal(0, window.WaitForExit(RunTimeout));
            Assert.DoesNotContain("EXCPT", window.Output);
            Assert.Contains("[ManagerRegistry] Game view ready", window.Output);
        }

        var entry = File.ReadAllLines(Path.Combine(output, "zembrit.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=zembrit", entry);
        Assert.Contains("Icon=zembrit", entry);
        Assert.Equal(File.ReadAllBytes(Path.Combine(tree, "assets", "icon", "zembrit-256.png")), File.ReadAllBytes(Path.Combine(output, "zembrit.png")));

        // Only this system's native Raylib library travels with it.
        var natives = Directory.GetFiles(output, "*raylib*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(output, f));
        Assert.Equal(["libraylib.so"], natives);
    }

    // The tracked files and the new ones git does not ignore: what a clone of this working tree would hold.
    private static void CopySourceTree(string target)
    {
        var (code, list) = Run(SourceTree.Root, RunTimeout, "git", "ls-files", "--cached", "--others", "--exclude-standard");
        Assert.True(code == 0, list);
        foreach (var name in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var from = SourceTree.File(name);
            if (!File.Exists(from))
            {
                continue;
            }

            var to = Path.Combine(target, name);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
        }
    }

    private static string ReadmePublishCommand()
    {
        var readme = File.ReadAllText(SourceTree.File("README.md"));
        var ship = readme[readme.IndexOf("## Ship", StringComparison.Ordinal)..];
        return ship.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("dotnet publish ", StringComparison.Ordinal));
    }

    private static (int Code, string Output) Run(string workingFolder, TimeSpan timeout, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Not the test host's build: the child's own build and run.
        info.Environment.Remove("MSBuildExtensionsPath");
        info.Environment.Remove("MSBUILD_EXE_PATH");
        info.Environment.Remove("MSBuildSDKsPath");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not end within {timeout}");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    [GeneratedRegex(@"-p:ZembritBuildNumber=(\S+)")]
    private static partial Regex BuildNumber();

    [GeneratedRegex(@"-o (\S+)")]
    private static partial Regex OutputFolder();
}
