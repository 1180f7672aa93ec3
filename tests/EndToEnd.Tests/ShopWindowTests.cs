namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The shop popup in the real window, driven by real X pointer events: it opens over the demo screen with the
/// banner hidden, its list scrolls under a drag, a coin pack is bought through the store's sheet and the balance rises
/// by the pack's coins; once the shop is closed the post-purchase popup shows the pack, and the banner comes back. Buttons are found
/// through the layout report; pixels are those of the 540×960 window.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-shop", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly LayoutRequests layouts;

    public ShopWindowTests()
    {
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        layouts = new LayoutRequests(shots.Folder, Timeout);
    }

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void A_coin_pack_bought_in_the_shop_raises_the_balance_and_shows_its_post_purchase_popup()
    {
        using var program = DesktopProgram.Start("--scene", "shop", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Demo] shop ready", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Demo] balance coins=0 ", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Ads] ShowBanner", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);
        Xdo.Run("windowraise", window);
        var (openX, openY) = layouts.Buttons("start", program)["OpenShop"];

        Click(window, openX, openY);
        Assert.True(program.WaitForOutput("[Ads] HideBanner", Timeout), program.Output);
        Thread.Sleep(800);
        var shop = shots.Take("shop", program);
        var rows = layouts.Buttons("shop", program);
        Assert.Contains("Buy_coins_small", rows.Keys);
        Assert.Contains("Close", rows.Keys);

        // A drag up the list scrolls it.
        var (_, firstY) = rows["Buy_coins_small"];
        Xdo.MoveTo(window, 270, 700);
        Thread.Sleep(100);
        Xdo.Down();
        for (var i = 1; i <= 10; i++)
        {
            Xdo.MoveTo(window, 270, 700 - (i * 20));
            Thread.Sleep(25);
        }

        Xdo.Up();
        Thread.Sleep(1500);
        var scrolled = layouts.ButtonsAtRest("scrolled", program);
        Assert.True(!scrolled.TryGetValue("Buy_coins_small", out var moved) || moved.Y < firstY - 50, $"the list did not scroll: {firstY} → {moved.Y}");
        Assert.Contains("Buy_stop_ads", scrolled.Keys);
        shots.Take("scrolled", program);

        // Buy a coin pack on screen through the sheet. A fling on a busy machine can carry the list past the
        // packs: a drag back down brings them into view again.
        var packs = new[] { ("coins_small", 250), ("coins_medium", 750), ("coins_large", 2000) };
        for (var back = 0; back < 4 && !packs.Any(p => scrolled.ContainsKey("Buy_" + p.Item1)); back++)
        {
            Xdo.MoveTo(window, 270, 400);
            Thread.Sleep(100);
            Xdo.Down();
            for (var i = 1; i <= 10; i++)
            {
                Xdo.MoveTo(window, 270, 400 + (i * 20));
                Thread.Sleep(25);
            }

            Xdo.Up();
            Thread.Sleep(1500);
            scrolled = layouts.ButtonsAtRest("back" + back, program);
        }

        var (pack, coins) = packs.First(p => scrolled.ContainsKey("Buy_" + p.Item1));
        var (packX, packY) = scrolled["Buy_" + pack];
        Click(window, packX, packY);
        Assert.True(program.WaitForOutput("[Store] sheet shown for " + pack, Timeout), program.Output);
        Thread.Sleep(300);
        shots.Take("sheet", program);
        var (buyX, buyY) = layouts.Buttons("sheet", program)["Buy"];
        Click(window, buyX, buyY);
        Assert.True(program.WaitForOutput($"[Demo] balance coins={coins} ", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[PostShopPopup] - Show popup for product: " + pack, Timeout), program.Output);
        Thread.Sleep(500);

        // The post-purchase popup waits for the shop to close, then shows the pack; the banner comes back after it.
        var (closeX, closeY) = layouts.Buttons("bought", program)["Close"];
        Click(window, closeX, closeY);
        Assert.True(program.WaitForOutput("[Demo] shop closed", Timeout), program.Output);
        Thread.Sleep(1800);
        shots.Take("post", program);
        var (okX, okY) = layouts.Buttons("post", program)["Ok"];
        Click(window, okX, okY);
        WaitForCount(program, "[Ads] ShowBanner", 2);
        Assert.DoesNotContain($"coins={coins * 2}", program.Output);
        _ = shop;

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private static void WaitForCount(DesktopProgram program, string fragment, int count)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (program.Output.Split(fragment).Length - 1 < count)
        {
            Assert.True(watch.Elapsed < Timeout, $"'{fragment}' seen fewer than {count} times:\n{program.Output}");
            Thread.Sleep(50);
        }
    }

    private static void Click(string window, int x, int y)
    {
        Xdo.MoveTo(window, x, y);
        Thread.Sleep(120);
        Xdo.Down();
        Thread.Sleep(120);
        Xdo.Up();
    }
}
