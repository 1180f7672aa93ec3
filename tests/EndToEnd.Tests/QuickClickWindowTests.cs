namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// Clicks whose press and release reach the window together (one <c>xdotool click</c>, as a touchpad tap or an
/// automation tool sends them), so both fall between two frames: each one must still be a click.
/// </summary>
public sealed class QuickClickWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-quick", keepOnRequest: true);

    public QuickClickWindowTests(VirtualDisplay display) => display.Use();

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void Twenty_quick_clicks_on_a_button_and_on_a_toggle_are_twenty_clicks_each()
    {
        var shots = new ShotRequests(folder.Sub("shots"), Timeout);
        using var program = DesktopProgram.Start("--scene", "ui-kit", "--data-dir", folder.Sub("data"), "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] ui-kit ready", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);
        Xdo.Run("windowraise", window);

        // The PLAY button, then the sound toggle (window pixels of the 540×960 page), each click once the page
        // is on screen: a press made before the player could see a button does not take it.
        Xdo.MoveTo(window, 270, 820);
        shots.Seen(program);
        for (var i = 1; i <= 20; i++)
        {
            Xdo.Run("click", "1");
            Assert.True(program.WaitForOutput($"[Demo] tap {i}\n", Timeout), $"click {i} was lost\n{program.Output}");
        }

        Xdo.MoveTo(window, 455, 270);
        shots.Seen(program);
        for (var i = 1; i <= 20; i++)
        {
            Xdo.Run("click", "1");
            var state = i % 2 == 1 ? "on" : "off";
            Assert.True(program.WaitForOutput($"[Demo] sound {state}", Timeout, occurrence: (i + 1) / 2), $"toggle click {i} was lost\n{program.Output}");
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
        var lines = program.Output.Split('\n');
        Assert.Equal(20, lines.Count(l => l.Contains("[Demo] tap ", StringComparison.Ordinal)));
        Assert.Equal(20, lines.Count(l => l.Contains("[Demo] sound ", StringComparison.Ordinal)));
        Assert.Contains("pointer transitions from X11", program.Output);
    }
}
