/*
 * Runs the program with and without a window and judges it by its exit code, its printed lines,
 * its log files and one screenshot. Runs with a frame limit end by themselves, while the others
 * are started, watched until a known line shows they are far enough, and then sent SIGTERM. The
 * last tests feed it damaged settings or an unusable data folder: the first must still start and
 * stop in order, the second must end with one clear error. Each test has its own temporary folder.
 */
namespace Zembrit.EndToEnd.Tests;

/// <summary>The real program in a real window: what it draws, and how it stops.</summary>
public sealed class DesktopWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    // The first scene's background runs from this colour at the top edge to the second at the bottom edge.
    private static readonly (int R, int G, int B) Top = (31, 78, 121);
    private static readonly (int R, int G, int B) Bottom = (63, 167, 160);

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e", keepOnRequest: true);

    public DesktopWindowTests(VirtualDisplay display) => display.Use();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Screenshot_of_frame_30_shows_the_title_over_the_background_gradient()
    {
        var png = Path.Combine(folder.Path, "shot.png");
        var (code, output) = DesktopProgram.Run(Timeout, "--scene", "title", "--screenshot", png, "--frames", "30", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var picture = ShotPicture.Load(png);

        // Samples lie a few pixels inside the corners of a 540 by 960 picture. The left and right
        // samples of a row must agree, as the gradient runs only downwards.
        AssertNear(Top, picture.Pixel(4, 2));
        AssertNear(Top, picture.Pixel(535, 2));
        AssertNear(Bottom, picture.Pixel(4, 957));
        AssertNear(Bottom, picture.Pixel(535, 957));

        // Half-way down, half-way between the two.
        AssertNear(((Top.R + Bottom.R) / 2, (Top.G + Bottom.G) / 2, (Top.B + Bottom.B) / 2), picture.Pixel(10, 480));

        // The title: near-white pixels in its band and nowhere near the bottom.
        int Whites(int fromY, int toY) => picture.Count(0, fromY, picture.Width, toY, p => p.R > 220 && p.G > 220 && p.B > 220);

        // Counting near-white pixels in a band avoids comparing exact glyph shapes; the zero below
        // shows that the white belongs to the title and not to the background.
        Assert.True(Whites(300, 460) > 2000, "the title is missing");
        Assert.Equal(0, Whites(600, 960));

        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "logs"), "zembrit-*.log"));
    }

    [WindowFact]
    public void Sigterm_closes_the_window_through_the_orderly_shutdown()
    {
        using var program = DesktopProgram.Start("--data-dir", folder.Path);
        // The signal is sent only after the window's line has appeared, so it is the shutdown of a
        // running window that gets tested.
        Assert.True(program.WaitForOutput("[WindowHost] window", Timeout), program.Output);

        program.Terminate();
        var code = program.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}\n{program.Output}");
        Assert.Contains("SIGTERM received", program.Output);
        Assert.Contains("[Application] shutdown done", program.Output);
        Assert.Contains("Zembrit stopped", program.Output);
    }

    [Fact]
    public void Headless_run_steps_its_frames_and_exits_without_a_window()
    {
        var (code, output) = DesktopProgram.Run(Timeout, "--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        // The windowed test waits for a line with this same tag, so its absence here means that no
        // window was reported.
        Assert.DoesNotContain("[WindowHost]", output);
        Assert.Contains("[Application] shutdown done", output);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e308")]
    [InlineData("-1")]
    public void A_damaged_settings_file_and_a_bad_quit_time_out_still_start_and_shut_down_in_order(string quitTimeout)
    {
        // Each value has the wrong type, such as a number for events and text for the width. The
        // file must be in place before the start, and the quit time-out is also given a bad value
        // on the command line.
        File.WriteAllText(
            Path.Combine(folder.Path, "settings.json"),
            """{ "analytics": { "events": 5, "dorvakKey": [1] }, "window": { "width": "wide" }, "app": { "quitTimeoutSeconds": "soon" } }""");
        using var program = DesktopProgram.Start("--headless", "--data-dir", folder.Path, "--set", "app.quitTimeoutSeconds=" + quitTimeout);
        // Signalled once the start-up has read the damaged analytics settings and runs frames.
        Assert.True(program.WaitForOutput("[Startup] analytics started", Timeout), program.Output);

        program.Terminate();
        var code = program.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}\n{program.Output}");
        // The bad time-out must be reported under its own name, not passed over in silence.
        Assert.Contains("[Settings] app.quitTimeoutSeconds", program.Output);
        Assert.Contains("[Application] shutdown done", program.Output);
        Assert.Contains("Zembrit stopped", program.Output);
    }

    [Theory]
    [InlineData("under a file", "file/data")]
    [InlineData("is a file", "file")]
    [InlineData("logs is a file", "data")]
    public void An_unusable_data_folder_ends_with_one_line_naming_it_and_exit_1(string why, string dataDir)
    {
        // All three obstacles are made for every case, and dataDir picks the one to meet: a path
        // below a file, the file itself, or a real folder whose "logs" is a file.
        File.WriteAllText(folder.File("file"), "not a folder");
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(folder.File("data", "logs"), "not a folder");
        var path = folder.File(dataDir);

        using var program = DesktopProgram.Start("--headless", "--frames", "5", "--data-dir", path);
        var code = program.WaitForExit(Timeout);

        Assert.True(code == 1, $"{why}: exit code {code}\n{program.Output}");
        // Read after WaitForExit, whose second, untimed wait lets the last lines arrive from both
        // pipes.
        var line = Assert.Single(program.ErrorOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Zembrit cannot use the data folder {path}: ", line, StringComparison.Ordinal);
        // More than five characters must follow the prefix, so a message without a reason fails.
        Assert.True(line.Length > $"Zembrit cannot use the data folder {path}: ".Length + 5, line);
        // Output gathers both streams, so being equal to the error line means that nothing was
        // written on standard output.
        Assert.Equal(line, program.Output.Trim());
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 6) =>
        ShotPicture.AssertNear(expected, actual, tolerance);
}
