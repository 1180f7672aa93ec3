namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The ads demo in the real window, driven by pointer steps injected into the program's input: the banner strip at the bottom centre, an
/// interstitial that swallows clicks until its close button closes it, and rewarded ads that add a reward only
/// when watched to the end. The buttons are found through the demo's layout report; pixels are those of the 540×960 window.
/// </summary>
public sealed class AdsWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly (int R, int G, int B) BannerBackground = (246, 246, 248);
    private static readonly (int R, int G, int B) Badge = (255, 190, 0);

    private const int CenterX = 270;

    private readonly TempFolder folder = new("zembrit-e2e-ads", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly LayoutRequests layouts;

    public AdsWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        layouts = new LayoutRequests(shots.Folder, Timeout);
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_banner_an_interstitial_and_rewarded_ads_appear_and_answer_real_clicks()
    {
        using var program = DesktopProgram.Start(
            "--scene", "ads", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}",
            "--set", "ads.mediation.interstitial.fillRate=1", "--set", "ads.mediation.rewarded.fillRate=1",
            "--set", "ads.mediation.interstitialCloseSeconds=2", "--set", "ads.mediation.rewardedSeconds=3");
        Assert.True(program.WaitForOutput("[Demo] ads ready", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        shots.Settled(program);
        var start = shots.Take("start", program);
        var demo = layouts.Buttons("start", program);
        var (interstitialX, interstitialY) = demo["Interstitial"];
        var (rewardedX, rewardedY) = demo["Rewarded"];
        var (bannerX, bannerY) = demo["Banner"];

        // The banner: a 480×75 strip (320×50 points) along the bottom edge, centred, with its yellow badge.
        pointer.Click(bannerX, bannerY);
        Assert.True(program.WaitForOutput("[Ads] ShowBanner zembrit-banner", Timeout), program.Output);
        shots.Settled(program);
        var banner = shots.Take("banner", program);
        AssertNear(BannerBackground, banner.Pixel(CenterX, 890), 6);
        AssertNear(BannerBackground, banner.Pixel(40, 950), 6);
        AssertNear(BannerBackground, banner.Pixel(500, 950), 6);
        AssertNear(Badge, banner.Pixel(63, 922), 20);
        AssertNear(start.Pixel(20, 930), banner.Pixel(20, 930), 6);
        AssertNear(start.Pixel(CenterX, 870), banner.Pixel(CenterX, 870), 6);

        // The interstitial covers the window; a click on the rewarded button beneath does nothing.
        pointer.Click(interstitialX, interstitialY);
        Assert.True(program.WaitForOutput("[Ads] interstitial zembrit-interstitial displayed", Timeout), program.Output);
        shots.Settled(program);
        var interstitial = shots.Take("interstitial", program);
        AssertCovers(start, interstitial);
        pointer.Click(rewardedX, rewardedY);
        shots.Settled(program);
        Assert.DoesNotContain("[Demo] tap Rewarded", program.Output);
        shots.AtRest("interstitial-close", program, l => l.Buttons.Any(b => b.Name == "Close" && b.Interactable));
        var closable = shots.Take("interstitial-closable", program);
        var (closeX, closeY) = layouts.Buttons("interstitial-closable", program)["Close"];
        Assert.True(closable.Brightness(closeX, closeY) > 600, "the close button did not appear");
        Assert.True(closeX > 400 && closeY < 100, $"the close button is not at the top right: {closeX}, {closeY}");
        pointer.Click(closeX, closeY);
        Assert.True(program.WaitForOutput("[Demo] interstitial closed", Timeout), program.Output);

        // A rewarded ad watched to its end adds one reward.
        Assert.True(program.WaitForOutput("[Ads] rewarded zembrit-rewarded loaded", Timeout), program.Output);
        pointer.Click(rewardedX, rewardedY);
        Assert.True(program.WaitForOutput("[Ads] zembrit-rewarded rewarded: 1 reward", Timeout), program.Output);
        shots.AtRest("rewarded-close", program, l => l.Buttons.Any(b => b.Name == "Close" && b.Interactable));
        var watched = shots.Take("rewarded-watched", program);
        AssertCovers(start, watched);
        pointer.Click(closeX, closeY);
        Assert.True(program.WaitForOutput("[Demo] reward 1", Timeout), program.Output);

        // One closed early adds none.
        Assert.True(program.WaitForOutput("[Ads] rewarded zembrit-rewarded loaded", Timeout, occurrence: 2), program.Output);
        pointer.Click(rewardedX, rewardedY);
        Assert.True(program.WaitForOutput("[Ads] ShowRewarded zembrit-rewarded", Timeout), program.Output);
        shots.Settled(program);
        pointer.Click(closeX, closeY);
        Assert.True(program.WaitForOutput("[Demo] rewarded closed without reward", Timeout), program.Output);
        Assert.DoesNotContain("[Demo] reward 2", program.Output);
        shots.Settled(program);
        var after = shots.Take("after", program);
        AssertNear(start.Pixel(rewardedX, rewardedY), after.Pixel(rewardedX, rewardedY), 12);
        AssertNear(start.Pixel(20, 200), after.Pixel(20, 200), 6);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance) =>
        ShotPicture.AssertNear(expected, actual, tolerance);

    /// <summary>The full-screen ad hides the demo at its corners, its card and its banner.</summary>
    private static void AssertCovers(ShotPicture start, ShotPicture shot)
    {
        foreach (var (x, y) in new[] { (20, 200), (520, 200), (CenterX, 300), (CenterX, 600), (20, 940), (520, 940) })
        {
            var p = shot.Pixel(x, y);
            Assert.False(ShotPicture.Near(start.Pixel(x, y), p, 20), $"the demo shows through at ({x}, {y})");
            Assert.True(p.B > p.R && p.B > 150, $"({x}, {y}) is not the ad's creative: {p}");
        }
    }
}
