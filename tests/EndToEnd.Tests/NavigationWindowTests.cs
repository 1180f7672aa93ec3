namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The navigation demo in the real window, driven by pointer steps injected into the program's input: the home screen enters with its
/// timeline, the settings popup opens above it and swallows taps meant for the screen, and its close button
/// plays the exit, after which the screen takes taps again. Coordinates are pixels of the 540×960 window.
/// </summary>
public sealed class NavigationWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Where the demo places things (reference layout 1080×1920 at half size).
    private const int CenterX = 270;
    private const int TapY = 515;
    private const int SettingsY = 630;
    private const int CloseY = 580;

    private readonly TempFolder folder = new("zembrit-e2e-nav", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;

    public NavigationWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_popup_above_the_screen_blocks_its_taps_until_closed()
    {
        using var program = DesktopProgram.Start("--scene", "navigation", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] view opened", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);

        pointer.Click(CenterX, TapY);
        Assert.True(program.WaitForOutput("[Demo] view tap 1", Timeout), program.Output);
        var before = shots.Take("home", program);

        pointer.Click(CenterX, SettingsY);
        Assert.True(program.WaitForOutput("[Demo] popup opened at depth 1505", Timeout), program.Output);
        var withPopup = shots.Take("popup", program);

        // The screen is dimmed behind the popup, and the popup's card sits on top of it.
        Assert.True(withPopup.Brightness(CenterX, 60) < before.Brightness(CenterX, 60) * 0.6, "the screen behind the popup is not dimmed");
        Assert.True(withPopup.Brightness(40, 900) < before.Brightness(40, 900) * 0.6, "the screen's corner is not dimmed");
        Assert.True(withPopup.Brightness(CenterX, 320) > 700, "the popup's card is missing");

        // A tap where the screen's button lies reaches the popup, not the screen.
        pointer.Click(CenterX, TapY);
        shots.Settled(program);
        Assert.DoesNotContain("[Demo] view tap 2", program.Output);

        pointer.Click(CenterX, CloseY);
        Assert.True(program.WaitForOutput("[Demo] popup closed", Timeout), program.Output);
        shots.Settled(program);
        var after = shots.Take("closed", program);
        Assert.InRange(after.Brightness(CenterX, 60), before.Brightness(CenterX, 60) - 12, before.Brightness(CenterX, 60) + 12);

        pointer.Click(CenterX, TapY);
        Assert.True(program.WaitForOutput("[Demo] view tap 2", Timeout), program.Output);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }
}
