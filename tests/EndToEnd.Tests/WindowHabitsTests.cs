/*
 * Runs the real program as a separate process and judges it from outside, by its output, exit
 * code, files and window. Two tests wait for a line of output, find the window by process id, act
 * on it, and end with a terminate that must give exit code 0. The third starts the program without
 * display variables and reads its streams directly. Tests share the class's display, but each has
 * its own folder, since xunit makes a new instance per test.
 */
namespace Zembrit.EndToEnd.Tests;

/// <summary>How the program's window behaves as a desktop window: its name and icon, its smallest size, a quit asked
/// for while it is minimised, and what happens when there is no display at all.</summary>
public sealed class WindowHabitsTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-habits", keepOnRequest: true);

    public WindowHabitsTests(VirtualDisplay display) => display.Use();

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void The_window_is_named_and_has_the_icon_and_cannot_be_made_smaller_than_360_by_640()
    {
        var shots = new ShotRequests(folder.Sub("shots"), Timeout);
        using var program = DesktopProgram.Start("--scene", "ui-kit", "--data-dir", folder.Sub("data"), "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] ui-kit ready", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);

        Assert.Equal("Zembrit", Xdo.Run("getwindowname", window).Trim());
        Assert.Equal((256, 256), X11Window.IconSize(window));

        // Larger than the minimum is the player's choice; smaller comes back to it.
        foreach (var (w, h, expected) in new[] { (480, 800, (480, 800)), (200, 150, (360, 640)), (300, 900, (360, 900)) })
        {
            Xdo.Run("windowsize", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Layouts are read until one has the expected size. Each expected size differs from
            // the one before, so a layout from before the resize cannot pass. Width and height are
            // held separately: 300x900 becomes 360x900.
            var layout = shots.Until($"size-{w}x{h}", program, l => (l.Width, l.Height) == expected, $"the window did not settle at {expected}");
            Assert.Equal(expected, (layout.Width, layout.Height));
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [XdoFact]
    public void A_sigterm_while_minimised_shuts_down_in_order_without_waiting_for_the_window_to_come_back()
    {
        var data = folder.Sub("data");
        using var program = DesktopProgram.Start("--data-dir", data);
        Assert.True(program.WaitForOutput("[ManagerRegistry] Game view ready", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);

        // A window manager would do both on iconify; the tests' display has none, so the second stands in for it.
        Xdo.Run("windowminimize", window);
        X11Window.MarkMinimised(window);
        // Waiting for the pause makes sure the signal arrives while the program is already
        // minimised.
        Assert.True(program.WaitForOutput("[Application] paused", Timeout), program.Output);

        program.Terminate();
        var code = program.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}\n{program.Output}");
        var output = program.Output;
        var order = new[] { "[Application] paused", "SIGTERM received", "[Application] quitting", "[Application] shutdown done", "Zembrit stopped" }
            .Select(line => output.IndexOf(line, StringComparison.Ordinal)).ToArray();
        // Checked before the order, because a missing first line would give -1 and still sort as
        // ascending.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), output);
    }

    [Fact]
    public async Task Without_a_display_the_window_says_so_on_one_line_and_how_to_run_headless_and_exits_1()
    {
        var info = DesktopProgram.StartInfo(DesktopProgram.Folder);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(folder.Sub("data"));
        // Changes only the child's environment; the test process and tests running beside it keep
        // their display.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(info)!;
        // Started before stderr is awaited so that both pipes are drained together; a full stdout
        // pipe could otherwise block the program and keep stderr open.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = await process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(Timeout), "the program did not exit");

        Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}\n{stderr}\n{await stdout}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fails on no line as well as on several, so a stack trace after the message would not
        // pass.
        var line = Assert.Single(lines);
        Assert.Contains("No display could be opened", line);
        Assert.Contains("--headless", line);
    }
}
