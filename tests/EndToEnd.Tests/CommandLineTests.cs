/*
 * Runs the program to its end with different arguments and checks the exit code and the text it
 * prints. The help test takes its expected switches from the README's table, and the version test
 * takes the build number from the manifest beside the program, so neither list nor number is
 * repeated here. The data folder is given by path only, which lets a test see whether the program
 * made it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zembrit.EndToEnd.Tests;

/// <summary>What the real program answers on the command line before it runs anything.</summary>
public sealed partial class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Help_lists_every_switch_of_the_readme_and_exits_0_without_making_the_data_folder()
    {
        var data = folder.File("data");
        var (code, output) = DesktopProgram.Run(Timeout, "--help", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var switches = ReadmeSwitches();
        Assert.Contains("--help", switches);
        Assert.Contains("--version", switches);
        foreach (var sw in switches)
        {
            // Three dots in the help text become the single ellipsis character, so that both
            // spellings match a README switch written with that character.
            Assert.Contains(sw, output.Replace("...", "…", StringComparison.Ordinal), StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(data), "--help made the data folder");
    }

    [Fact]
    public void Version_prints_the_version_and_the_build_number_of_the_manifest_beside_the_program()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopProgram.Folder, "build-manifest.json")));
        var number = manifest.RootElement.GetProperty("buildNumber").GetString();
        var data = folder.File("data");

        var (code, output) = DesktopProgram.Run(Timeout, "--data-dir", data, "--version");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        // The anchors and Trim allow nothing but this line, and Escape keeps the build number from
        // being read as a pattern.
        Assert.Matches($@"^Zembrit \d+\.\d+\.\d+ build {Regex.Escape(number!)}$", output.Trim());
        Assert.False(Directory.Exists(data), "--version made the data folder");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless", "--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--set", "novalue")]
    public void A_command_line_that_cannot_be_read_is_refused_with_one_line_that_points_at_help(params string[] args)
    {
        var (code, output) = DesktopProgram.Run(Timeout, ["--data-dir", folder.File("data"), .. args]);

        // Exit code 2 marks a command line that could not be read, unlike the 1 expected for an
        // unusable data folder.
        Assert.Equal(2, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("--help", line);
    }

    // The first cell of each row of the README's switch table, the switch as a player types it.
    private static List<string> ReadmeSwitches()
    {
        var readme = File.ReadAllText(SourceTree.File("README.md"));
        var table = readme[readme.IndexOf("## Command-line switches", StringComparison.Ordinal)..];
        // The section ends at the next second-level heading. One must follow it in the README, or
        // IndexOf gives -1 and the slice throws.
        table = table[..table.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        return SwitchCell().Matches(table).Select(m => m.Groups[1].Value).ToList();
    }

    /// <summary>
    /// Multiline makes ^ match at each row's start; the group keeps the switch without its
    /// backquotes.
    /// </summary>
    [GeneratedRegex(@"^\| `([^`]+)` \|", RegexOptions.Multiline)]
    private static partial Regex SwitchCell();
}
