namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The store demo in the real window, driven by pointer steps injected into the program's input: a product's button opens the store's purchase
/// sheet above everything, which takes the clicks meant for the scene beneath; Buy raises the balance by the pack's
/// coins and Cancel leaves it. Buttons are found through the demo's layout report; pixels are those of the 540×960 window.
/// </summary>
public sealed class StoreWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly (int R, int G, int B) SheetCard = (255, 255, 255);

    private readonly TempFolder folder = new("zembrit-e2e-store", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly LayoutRequests layouts;

    public StoreWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        layouts = new LayoutRequests(shots.Folder, Timeout);
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Buying_through_the_sheet_raises_the_balance_and_cancelling_leaves_it()
    {
        using var program = DesktopProgram.Start("--scene", "store", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] store ready", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Demo] balance coins=0 ", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        shots.Settled(program);
        var start = shots.Take("start", program);
        var scene = layouts.Buttons("start", program);
        var (smallX, smallY) = scene["Buy_coins_small"];
        var (mediumX, mediumY) = scene["Buy_coins_medium"];

        // The sheet covers the scene: dimmed above, its white card at the bottom, and a click on a product beneath does nothing.
        pointer.Click(smallX, smallY);
        Assert.True(program.WaitForOutput("[Store] sheet shown for coins_small", Timeout), program.Output);
        shots.Settled(program);
        var sheet = shots.Take("sheet", program);
        var above = sheet.Pixel(270, 40);
        var before = start.Pixel(270, 40);
        Assert.True(above.R + above.G + above.B < (before.R + before.G + before.B) * 0.6, $"the scene is not dimmed: {before} → {above}");
        ShotPicture.AssertNear(SheetCard, sheet.Pixel(30, 600), 4);
        ShotPicture.AssertNear(SheetCard, sheet.Pixel(510, 940), 4);
        var answers = layouts.Buttons("sheet", program);
        pointer.Click(mediumX, mediumY);
        shots.Settled(program);
        Assert.DoesNotContain("[Demo] tap coins_medium", program.Output);

        var (buyX, buyY) = answers["Buy"];
        pointer.Click(buyX, buyY);
        Assert.True(program.WaitForOutput("[Demo] bought coins_small", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Demo] balance coins=250 ", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Demo] credited coins_small", Timeout), program.Output);

        // Again, cancelled this time: nothing more.
        pointer.Click(smallX, smallY);
        Assert.True(program.WaitForOutput("[Store] sheet shown for coins_small", Timeout, occurrence: 2), program.Output);
        shots.Settled(program);
        var (cancelX, cancelY) = layouts.Buttons("sheet-again", program)["Cancel"];
        pointer.Click(cancelX, cancelY);
        Assert.True(program.WaitForOutput("[Demo] not bought coins_small: Error while buying hint pack user cancelled UserCancelled", Timeout), program.Output);
        shots.Settled(program);
        var after = shots.Take("after", program);
        ShotPicture.AssertNear(start.Pixel(270, 40), after.Pixel(270, 40), 6);
        Assert.DoesNotContain("coins=500", program.Output);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }
}
