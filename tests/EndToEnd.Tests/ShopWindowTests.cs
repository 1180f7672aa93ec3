namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The shop popup in the real window: it opens over the demo screen with the banner hidden, its list scrolls under a
/// drag, a coin pack is bought through the store's sheet and the balance rises by the pack's coins; once the shop is
/// closed the post-purchase popup shows the pack, and the banner comes back (all with the real X pointer). The daily
/// rewarded card's ad, watched to its end, gives 30 coins and covers the card until tomorrow, on disk too; a player
/// allowed the special offer who leaves without buying is offered it (these two with pointer steps injected into the
/// program's input). Buttons are found through the layout report; pixels are those of the 540×960 window.
/// </summary>
public sealed class ShopWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-shop", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly LayoutRequests layouts;

    public ShopWindowTests(VirtualDisplay display)
    {
        display.Use();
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
        var pointer = new Pointer(shots, program, window);
        var (openX, openY) = layouts.ButtonsAtRest("start", program)["OpenShop"];

        pointer.Click(openX, openY);
        Assert.True(program.WaitForOutput("[Ads] HideBanner", Timeout), program.Output);
        shots.Settled(program);
        var shop = shots.Take("shop", program);
        var rows = layouts.Buttons("shop", program);
        Assert.Contains("Buy_coins_small", rows.Keys);
        Assert.Contains("Close", rows.Keys);

        // A drag up the list scrolls it with the pointer and brings rows from below into view. The pointer is held
        // still until the list has no speed left, so it does not coast on when let go and the coin packs stay in view.
        var (_, firstY) = rows["Buy_coins_small"];
        pointer.MoveTo(270, 700);
        pointer.Down();
        pointer.Glide((270, 700), (270, 500));
        shots.Settled(program);
        pointer.Up();
        var scrolled = layouts.ButtonsAtRest("scrolled", program);
        Assert.True(scrolled.TryGetValue("Buy_coins_small", out var moved) && moved.Y < firstY - 150, $"the list did not follow the drag: {firstY} → {moved.Y}");
        Assert.NotEmpty(scrolled.Keys.Except(rows.Keys));
        shots.Take("scrolled", program);

        // Buy a coin pack on screen through the sheet.
        var packs = new[] { ("coins_small", 250), ("coins_medium", 750), ("coins_large", 2000) };
        var (pack, coins) = packs.First(p => scrolled.ContainsKey("Buy_" + p.Item1));
        var (packX, packY) = scrolled["Buy_" + pack];
        pointer.Click(packX, packY);
        Assert.True(program.WaitForOutput("[Store] sheet shown for " + pack, Timeout), program.Output);
        shots.Settled(program);
        shots.Take("sheet", program);
        var (buyX, buyY) = layouts.Buttons("sheet", program)["Buy"];
        pointer.Click(buyX, buyY);
        Assert.True(program.WaitForOutput($"[Demo] balance coins={coins} ", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[PostShopPopup] - Show popup for product: " + pack, Timeout), program.Output);
        shots.Settled(program);

        // The post-purchase popup waits for the shop to close, then shows the pack; the banner comes back after it.
        var (closeX, closeY) = layouts.Buttons("bought", program)["Close"];
        pointer.Click(closeX, closeY);
        Assert.True(program.WaitForOutput("[Demo] shop closed", Timeout), program.Output);
        shots.Settled(program);
        shots.Take("post", program);
        var (okX, okY) = layouts.Buttons("post", program)["Ok"];
        pointer.Click(okX, okY);
        Assert.True(program.WaitForOutput("[Ads] ShowBanner", Timeout, occurrence: 2), program.Output);
        Assert.DoesNotContain($"coins={coins * 2}", program.Output);
        _ = shop;

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void The_rewarded_card_watched_to_the_end_gives_30_coins_and_stays_covered_until_tomorrow()
    {
        using (var program = StartShop())
        {
            var pointer = OpenShop(program);
            var shop = layouts.ButtonsAtRest("rewarded-shop", program);
            Assert.Contains("Watch", shop.Keys);
            Assert.DoesNotContain(shots.Layout("rewarded-open", program).Texts, t => t.Value == ComeBackTomorrow);
            var (watchX, watchY) = shop["Watch"];
            var open = shots.Take("rewarded-open", program);

            // The ad plays over the whole window, earns its reward at the end of its time, and is closed by its own
            // button (the topmost "Close", above the shop's).
            pointer.Click(watchX, watchY);
            Assert.True(program.WaitForOutput("[Ads] ShowRewarded zembrit-rewarded", Timeout), program.Output);
            Assert.True(program.WaitForOutput("[Ads] zembrit-rewarded rewarded: 1 reward", Timeout), program.Output);
            Assert.DoesNotContain("[Demo] balance coins=30 ", program.Output);
            shots.Settled(program);
            var playing = shots.Take("rewarded-ad", program);
            foreach (var (x, y) in new[] { (watchX, watchY), (270, 480), (40, 900) })
            {
                var p = playing.Pixel(x, y);
                Assert.True(p.B > p.R && p.B > 150, $"the ad does not cover the shop at ({x}, {y}): {p}");
            }

            var ad = layouts.Buttons("rewarded-ad", program);
            Assert.NotEqual(shop["Close"], ad["Close"]);
            pointer.Click(ad["Close"].X, ad["Close"].Y);
            Assert.True(program.WaitForOutput("[Demo] balance coins=30 ", Timeout), program.Output);

            // The card is covered: its message shows over it, its watch button no longer shows nor takes presses, and
            // a press on it plays no ad (the shop's close button answers the next press, which an ad would swallow).
            var covered = WaitForLayout("rewarded-covered", program, r => r.Texts.Any(t => t.Value == ComeBackTomorrow));
            Assert.DoesNotContain(covered.Buttons, b => b.Name == "Watch" && b.Interactable);
            var message = covered.Texts.First(t => t.Value == ComeBackTomorrow);
            Assert.InRange(watchY, message.Rect.Y - 60, message.Rect.Y + message.Rect.H + 60);
            Assert.True(message.Px >= 14, $"the covered card's message is {message.Px} px high");
            var shot = shots.Take("rewarded-covered", program);
            Assert.False(ShotPicture.Near(open.Pixel(watchX, watchY + 15), shot.Pixel(watchX, watchY + 15), 40), "the watch button still shows");
            pointer.Click(watchX, watchY);
            shots.Settled(program);
            pointer.Click(shop["Close"].X, shop["Close"].Y);
            Assert.True(program.WaitForOutput("[Demo] shop closed", Timeout), program.Output);
            Assert.Single(program.Output.Split('\n'), l => l.Contains("[Ads] ShowRewarded zembrit-rewarded", StringComparison.Ordinal));

            program.Terminate();
            Assert.Equal(0, program.WaitForExit(Timeout));
        }

        // Saved with the claim: 30 coins and today's claim, which the card reads again at the next start.
        var prefs = ReadPrefs();
        Assert.Equal(30, prefs.GetProperty("mc").GetProperty("v").GetInt32());
        var claimed = DateTimeOffset.FromUnixTimeSeconds(long.Parse(prefs.GetProperty("drd").GetProperty("v").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(claimed - ClockStart, TimeSpan.Zero, TimeSpan.FromMinutes(10));
        using (var again = StartShop(later: TimeSpan.FromMinutes(10)))
        {
            OpenShop(again);
            WaitForLayout("rewarded-again", again, r => r.Texts.Any(t => t.Value == ComeBackTomorrow));
            again.Terminate();
            Assert.Equal(0, again.WaitForExit(Timeout));
        }
    }

    [WindowFact]
    public void A_player_allowed_the_special_offer_who_leaves_the_shop_without_buying_is_offered_it()
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"sop":{"t":"i","v":1}}""");
        using (var program = StartShop())
        {
            var pointer = OpenShop(program);
            var shop = layouts.ButtonsAtRest("offer-shop", program);
            Assert.Contains("Buy_starter_bundle", shop.Keys);
            pointer.Click(shop["Close"].X, shop["Close"].Y);
            Assert.True(program.WaitForOutput("[Demo] shop closed", Timeout), program.Output);

            var offer = WaitForLayout("offer", program, r => r.Texts.Any(t => t.Name == "Title" && t.Value == "Special offer"));
            Assert.Contains(offer.Texts, t => t.Value == "Starter bundle");
            Assert.Contains(offer.Texts, t => t.Name == "Price" && t.Value == "$2.99");
            var buttons = layouts.ButtonsAtRest("offer-buttons", program);
            Assert.Contains("Buy", buttons.Keys);
            var shot = shots.Take("offer", program);
            var (buyX, buyY) = buttons["Buy"];
            var buy = shot.Pixel(buyX, buyY + 20);
            Assert.True(buy.G > buy.R + 40 && buy.G > buy.B + 40, $"the offer's buy button is not green: {buy}");

            pointer.Click(buttons["Close"].X, buttons["Close"].Y);
            WaitForLayout("offer-closed", program, r => r.Texts.All(t => t.Value != "Special offer"));
            Assert.DoesNotContain("[Store] sheet shown", program.Output);

            program.Terminate();
            Assert.Equal(0, program.WaitForExit(Timeout));
        }

        // Seen now: the offer rests for its cool-down.
        Assert.True(ReadPrefs().TryGetProperty("sols", out _));
    }

    private const string ComeBackTomorrow = "Come back tomorrow for more";

    /// <summary>The shop demo with a rewarded ad always filled and watched in 2 s.</summary>
    // The game's clock starts at local noon, far from the midnight at which the rewarded card opens again.
    private static readonly DateTime ClockStart = DateTime.SpecifyKind(DateTime.Today.AddHours(12), DateTimeKind.Local).ToUniversalTime();

    /// <summary>The shop scene, its clock <paramref name="later"/> after <see cref="ClockStart"/>.</summary>
    private DesktopProgram StartShop(TimeSpan later = default) => DesktopProgram.Start(
        "--scene", "shop", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}",
        "--set", "ads.mediation.rewarded.fillRate=1", "--set", "ads.mediation.rewardedSeconds=2",
        "--set", "clock.startUtc=" + (ClockStart + later).ToString("O", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Opens the shop with the pointer once a rewarded ad is ready; the pointer, injected.</summary>
    private Pointer OpenShop(DesktopProgram program)
    {
        Assert.True(program.WaitForOutput("[Demo] shop ready", Timeout), program.Output);
        Assert.True(program.WaitForOutput("[Ads] rewarded zembrit-rewarded loaded", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        var (openX, openY) = layouts.ButtonsAtRest("open-" + program.Id, program)["OpenShop"];
        pointer.Click(openX, openY);
        Assert.True(program.WaitForOutput("[Ads] HideBanner", Timeout), program.Output);
        WaitForLayout("shop-" + program.Id, program, r => r.Texts.Any(t => t.Name == "Title" && t.Value == "Shop"));
        return pointer;
    }

    /// <summary>The layout report once <paramref name="reached"/> holds on a settled screen.</summary>
    private LayoutReport WaitForLayout(string name, DesktopProgram program, Func<LayoutReport, bool> reached) =>
        shots.AtRest(name, program, reached, $"the screen never reached '{name}'");

    private System.Text.Json.JsonElement ReadPrefs()
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        return document.RootElement.Clone();
    }
}
