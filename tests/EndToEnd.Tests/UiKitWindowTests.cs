namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The UI-kit page in the real window, driven by pointer steps injected into the program's input: the button's pressed colour, the toggle,
/// text with an inline sprite, and the list scrolled by a drag and clipped at its viewport. Coordinates are window
/// pixels of the 540×960 window (the page is laid out at 1080×1920, so every reference unit is half a pixel).
/// </summary>
public sealed class UiKitWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly (int R, int G, int B) Accent = (255, 140, 40);
    private static readonly (int R, int G, int B) Card = (250, 247, 240);
    private static readonly (int R, int G, int B) Green = (76, 175, 80);
    private static readonly (int R, int G, int B) Coin = (255, 200, 40);

    private readonly TempFolder folder = new("zembrit-e2e-ui", keepOnRequest: true);
    private readonly ShotRequests shots;
    private readonly string data;

    public UiKitWindowTests(VirtualDisplay display)
    {
        display.Use();
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        data = folder.Sub("data");
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Clicks_and_drags_reach_the_button_the_toggle_and_the_clipped_list()
    {
        using var program = DesktopProgram.Start("--scene", "ui-kit", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] ui-kit ready", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);

        // Hovering the button, then holding it down: the pressed tint is darker once its fade has run.
        pointer.MoveTo(270, 820);
        shots.Settled(program);
        var idle = Shot("idle", program);
        pointer.Down();
        shots.Settled(program);
        var pressed = Shot("pressed", program);
        pointer.Up();
        Assert.True(program.WaitForOutput("[Demo] tap 1", Timeout), program.Output);

        AssertNear(Accent, idle.Pixel(200, 800), 16);
        var (r, g, b) = pressed.Pixel(200, 800);
        AssertNear(((int)(Accent.R * 0.78), (int)(Accent.G * 0.78), (int)(Accent.B * 0.78)), (r, g, b), 8);

        // The line of text with its inline coin: dark letters on the card and the coin's yellow between them.
        Assert.True(idle.Count(150, 185, 390, 215, p => p.R < 90 && p.G < 100 && p.B < 130) > 150, "the coins text is missing");
        AssertNear(Coin, idle.Pixel(268, 200), 20);
        AssertNear(Card, idle.Pixel(270, 170), 4);

        // The toggle: a click turns the check on.
        pointer.Click(455, 270);
        Assert.True(program.WaitForOutput("[Demo] sound on", Timeout), program.Output);
        var toggled = Shot("toggled", program);
        AssertNear(Green, toggled.Pixel(455, 270), 12);

        // A drag up the list scrolls it, one move a frame; nothing of it shows outside its viewport (y 320 to 700).
        pointer.MoveTo(270, 640);
        pointer.Down();
        for (var i = 1; i <= 12; i++)
        {
            pointer.MoveTo(270, 640 - (i * 25));
        }

        pointer.Up();
        shots.Settled(program);
        var scrolled = Shot("scrolled", program);

        var changed = Differing(toggled, scrolled, 60, 330, 480, 690);
        Assert.True(changed > 5000, $"the list did not scroll ({changed} pixels changed)");
        Assert.Equal(0, Differing(toggled, scrolled, 60, 304, 480, 316));
        Assert.Equal(0, Differing(toggled, scrolled, 60, 704, 480, 716));
        AssertNear(Card, scrolled.Pixel(270, 310), 4);
        AssertNear(Card, scrolled.Pixel(270, 710), 4);
        Assert.DoesNotContain("[Demo] tap 2", program.Output);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance) =>
        ShotPicture.AssertNear(expected, actual, tolerance);

    private static int Differing(ShotPicture a, ShotPicture b, int x0, int y0, int x1, int y1) =>
        a.Count(x0, y0, x1, y1, (x, y) =>
        {
            var p = a.Pixel(x, y);
            var q = b.Pixel(x, y);
            return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12;
        });

    private ShotPicture Shot(string name, DesktopProgram program) => shots.Take(name, program);
}
