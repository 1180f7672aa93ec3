/*
 * Each test builds its own world through Start, which seeds the saved level and points the
 * program's data, layout reports and recorded addresses into one temp folder. The test then waits
 * for a log line that says its screen is up before it asks for a layout. A LayoutReport is a
 * snapshot, so after a click or a resize the tests wait for rest and read a new one under a new
 * name. Recorded addresses are read from the urls file only once WaitForLines has seen enough log
 * lines. The tests end by terminating the program and expecting exit code 0.
 */
namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The home screen and the game's own popups in the real window, driven by pointer steps injected into the program's input, found through
/// the layout report: the settings' unavailable vibration, its help and its links handed to the recording URL
/// opener, the rating's store page, and the home texts readable before and after a resize.
/// </summary>
public sealed class HomeWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Applies to each wait separately, not to a whole test, so a slow run with several waits can
    /// last longer than this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so saved data and recorded addresses
    /// don't carry over from one test to the next.
    /// </summary>
    private readonly TempFolder folder = new("zembrit-e2e-home", keepOnRequest: true);
    private readonly string data;
    private readonly string urls;
    private readonly ShotRequests shots;

    public HomeWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        // Only the path is made here. The test never creates the file, so it must not be read
        // before an address has been recorded.
        urls = Path.Combine(folder.Path, "urls.txt");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
    }

    /// <summary>
    /// Runs after the test method has returned, when its using has already disposed of the program
    /// that works in this folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Settings_shows_vibration_unavailable_opens_help_and_hands_the_mail_and_privacy_addresses_to_the_opener()
    {
        using var program = Start(stage: 7, "--set", "demo.openPopup=Settings", "--set", "game.privacyPolicyUrl=https://example.org/privacy");
        Assert.True(program.WaitForOutput("[Demo] popup Settings opened", Timeout), program.Output);
        shots.Settled(program);
        var pointer = Pointer.Injected(shots, program);

        var layout = shots.Layout("settings", program);
        Assert.False(layout.Buttons.Single(b => b.Name == "VibrateToggle").Interactable);
        Assert.Equal("Not available on this device", layout.TextNamed("VibrateUnavailable").Value);
        // Checks for absence: a button that is present but not interactable would fail here too.
        Assert.DoesNotContain(layout.Buttons, b => b.Name == "ExitLevelButton");

        pointer.ClickAtRest("settings-rest", "HelpButton");
        shots.Settled(program);
        var help = shots.Layout("help", program);
        Assert.Contains(help.Texts, t => t.Name == "PopupTitle" && t.Value == "How to play");
        pointer.ClickAtRest("help-rest", "GotItButton");
        shots.Settled(program);
        var back = shots.Layout("back", program);
        Assert.DoesNotContain(back.Buttons, b => b.Name == "GotItButton");
        // Comparing the whole list shows that the help title is gone and that exactly one settings
        // title is left.
        Assert.Equal(["Settings"], back.Texts.Where(t => t.Name == "PopupTitle").Select(t => t.Value));

        var rest = pointer.ClickAtRest("back-rest", "SupportButton");
        // Aims with the layout returned by the previous click, so it relies on that click leaving
        // the popup where it was.
        pointer.Click(rest.Buttons.Single(b => b.Name == "PrivacyButton"));
        Assert.True(WaitForLines(program, 2), program.Output);
        var opened = File.ReadAllLines(urls);
        // The body is percent-encoded: %3A is a colon and %0A a line break. The seeded stage 7
        // must appear unchanged as level_index%3A7, although the home screen shows the same save
        // as "Level 8".
        Assert.Matches(@"^mailto:support%40zembrit\.invalid\?body=--%0ADevice%3A[^ ]*%0AOS%3ALinuxPlayer%0A.*level_index%3A7%0A.*UserId%3A[0-9a-f]{32}%0A$", opened[0]);
        Assert.Equal("https://example.org/privacy", opened[1]);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void Four_stars_rated_with_the_pointer_open_the_store_page()
    {
        using var program = Start(stage: 8, "--set", "demo.openPopup=Rating", "--set", "game.storeAndroidUrl=https://example.org/store");
        Assert.True(program.WaitForOutput("[Demo] popup Rating opened", Timeout), program.Output);
        shots.Settled(program);
        var pointer = Pointer.Injected(shots, program);

        var layout = shots.Layout("rating", program);
        Assert.False(layout.Buttons.Single(b => b.Name == "RateButton").Interactable);
        pointer.ClickAtRest("rating-rest", "Star4");
        shots.Settled(program);
        // The earlier report still holds RateButton as not interactable, so the effect of the star
        // shows only in a new one.
        var chosen = shots.Layout("chosen", program);
        Assert.True(chosen.Buttons.Single(b => b.Name == "RateButton").Interactable);
        pointer.Click(chosen.Buttons.Single(b => b.Name == "RateButton"));

        Assert.True(WaitForLines(program, 1), program.Output);
        Assert.Equal(["https://example.org/store"], File.ReadAllLines(urls));
        Assert.True(program.WaitForOutput("PlayReview requestReviewOperation Error: Unsupported", Timeout), program.Output);
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
        // Read after the exit, when the program can no longer be writing the file. Only the key's
        // presence is checked, not its value.
        Assert.Contains("\"rd\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [XdoFact]
    public void The_home_texts_stay_readable_at_540_by_960_and_after_a_resize()
    {
        using var program = Start(stage: 7);
        Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
        shots.Settled(program);

        AssertReadable(shots.Layout("portrait", program));
        var shot = shots.Take("portrait-shot", program);
        // Start passes no window size, so this pins the size the program opens with.
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        Xdo.Run("windowsize", Xdo.FindWindow(program.Id, Timeout), "1200", "675");
        shots.Settled(program);
        var landscape = shots.Layout("landscape", program);
        // Must come before AssertReadable, which measures against the report's own size and would
        // also accept a report from before the resize.
        Assert.Equal((1200, 675), (landscape.Width, landscape.Height));
        AssertReadable(landscape);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [XdoFact]
    public void The_settings_texts_stay_readable_at_540_by_960_and_1200_by_675()
    {
        using var program = Start(stage: 7, "--set", "demo.openPopup=Settings");
        Assert.True(program.WaitForOutput("[Demo] popup Settings opened", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);
        foreach (var (w, h) in new[] { (540, 960), (1200, 675) })
        {
            Xdo.Run("windowsize", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The condition includes the size, so a report still showing the previous one is not
            // accepted.
            var layout = shots.AtRest($"settings-{w}", program, l => l.Width == w && l.Height == h && l.Buttons.Any(b => b.Name == "HelpButton"));
            // Assert.All passes on an empty list, so this also ensures that there are texts to
            // measure.
            Assert.Contains(layout.Texts, t => t.Name == "VibrateUnavailable");
            Assert.All(layout.Texts, t => Assert.True(t.Px >= 14, $"at {w}×{h} '{t.Name}' ({t.Value}) is {t.Px} px high"));
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    /// <summary>
    /// Holds only for a program started with stage 7: the level text is one above the saved number,
    /// and the wallet and lives values are those shown when the save holds nothing but the level.
    /// </summary>
    private static void AssertReadable(LayoutReport layout)
    {
        Assert.Equal("Level 8", layout.TextNamed("LevelText").Value);
        Assert.Equal("200", layout.TextNamed("WalletValue").Value);
        Assert.Equal("5", layout.TextNamed("LivesCount").Value);
        Assert.Equal("Full", layout.TextNamed("LivesTime").Value);
        Assert.All(layout.Texts, t => Assert.True(t.Px >= 14, $"'{t.Name}' is {t.Px} px high"));
        // Touching the edge is allowed: in a 1200 wide window a text at x 1100 passes with width
        // 100 and fails with 101.
        Assert.All(layout.Texts, t => Assert.True(t.Rect.X >= 0 && t.Rect.Y >= 0 && t.Rect.X + t.Rect.W <= layout.Width && t.Rect.Y + t.Rect.H <= layout.Height, $"'{t.Name}' is cut by the window"));
        foreach (var name in new[] { "PlayButton", "SettingButton", "Wallet", "Lives", "StopAdsButton" })
        {
            Assert.Contains(layout.Buttons, b => b.Name == name && b.Interactable);
        }
    }

    private DesktopProgram Start(int stage, params string[] args)
    {
        // Written before the launch so the program finds it at startup. In this raw string single
        // braces are literal and double ones insert, so stage 7 gives "v": 7.
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "lvl": { "t": "i", "v": {{stage}} } }""");
        return DesktopProgram.Start(["--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", $"app.urlOpenerFile={urls}", .. args]);
    }

    // Logged once the address is whole in the file: a file read while the program appends to it may end in half a line.
    private bool WaitForLines(DesktopProgram program, int count) => program.WaitForOutput("[UrlOpener] recorded a ", Timeout, count);
}
