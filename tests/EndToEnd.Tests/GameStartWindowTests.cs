namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The game's own start in the real window: from a fresh data folder to the first view, the first view chosen by
/// the stored stage, a copy of the program whose level files are gone, a SIGTERM in the middle of the start, and
/// every popup's dim layer and card over the whole window before and after a resize to landscape.
/// </summary>
public sealed class GameStartWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-start", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;

    public GameStartWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_fresh_start_brings_up_the_services_then_the_game_view_at_stage_0()
    {
        using var program = DesktopProgram.Start("--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "debug.startupCpu=true");
        Assert.True(program.WaitForOutput("[ManagerRegistry] CPU to ready: main thread ", Timeout), program.Output);

        var output = program.Output;
        AssertInOrder(
            output,
            "[Startup] analytics started",
            "[Startup] device clock ready",
            "Creating new user ",
            "Logged in as user ",
            "[Startup] loading the main scene scenes/main",
            "[ManagerRegistry] opening Game at stage 0",
            "[ManagerRegistry] Game view ready",
            "[ManagerRegistry] CPU to ready: main thread ");
        Assert.DoesNotContain(" EXCPT ", output);
        var cpu = System.Text.RegularExpressions.Regex.Match(output, @"CPU to ready: main thread (\d+) ms, process (\d+) ms");
        Assert.True(cpu.Success, output);
        Assert.InRange(int.Parse(cpu.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, int.Parse(cpu.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));

        shots.Settled(program);
        var shot = shots.Take("game", program);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var layout = shots.Layout("game", program);
        Assert.Equal("Level 1", layout.TextNamed("LevelText").Value);
        Assert.NotEmpty(layout.Cells);
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void A_player_past_the_tutorial_starts_on_the_home_view()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "lvl": { "t": "i", "v": 4 } }""");
        using var program = DesktopProgram.Start("--data-dir", data);

        Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
        Assert.Contains("[ManagerRegistry] opening Home at stage 4", program.Output);
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void Without_level_files_the_start_stops_on_the_no_levels_message_and_stays_alive()
    {
        var copy = folder.Sub("copy");
        CopyFolder(DesktopProgram.Folder, copy);
        foreach (var file in Directory.GetFiles(Path.Combine(copy, "assets", "levels"), "*.json"))
        {
            File.Delete(file);
        }

        using var program = DesktopProgram.StartIn(copy, "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");
        Assert.True(program.WaitForOutput("[Startup] No levels could be loaded", Timeout), program.Output);
        // The card fades and grows in: its picture is taken once a frame shows the message standing still.
        var (shot, _) = shots.PictureAtRest("no-levels", program, l => l.Texts.Any(t => t.Name == "UserErrorText" && t.Value.Length > 0));
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The dimmed first scene around a light card with the message.
        Assert.True(shot.Brightness(80, 580) > 600 && shot.Brightness(460, 380) > 600, "the message card is missing");
        Assert.True(shot.Brightness(10, 10) < 250 && shot.Brightness(530, 950) < 250, "the first scene is not dimmed behind the message");
        Assert.DoesNotContain("loading the main scene", program.Output);

        if (Xdo.Available)
        {
            Xdo.Run("windowsize", Xdo.FindWindow(program.Id, Timeout), "1200", "675");
            shots.Settled(program);
            AssertPopupCovers(shots.TakeAnySize("no-levels-landscape", program));
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
        Assert.Contains("[Application] shutdown done", program.Output);
    }

    [WindowFact]
    public void A_damaged_views_file_stops_the_start_on_the_damaged_files_message()
    {
        var copy = folder.Sub("copy");
        CopyFolder(DesktopProgram.Folder, copy);
        var views = Path.Combine(copy, "assets", "config", "views.json");
        string[] damages = ["{ \"Views\": [ { \"ViewId\": 1", "[]", "{ \"Views\": [ { \"ViewId\": 1, \"Address\": 7 } ] }"];
        for (var i = 0; i < damages.Length; i++)
        {
            File.WriteAllText(views, damages[i]);
            using var program = DesktopProgram.StartIn(copy, "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");

            var layout = shots.AtRest($"damaged{i}", program, l => l.Texts.Any(t => t.Name == "UserErrorText" && t.Value.Length > 0));

            Assert.Equal("The game's files are damaged. Please reinstall the game.", layout.TextNamed("UserErrorText").Value);
            Assert.DoesNotContain(layout.Buttons, b => b.Name == "UserRetryButton");
            Assert.Contains("[Navigation] " + views + " could not be read", program.Output);
            Assert.Contains("[Startup] the game's files are damaged: views.json could not be read", program.Output);
            Assert.DoesNotContain("loading the main scene", program.Output);
            program.Terminate();
            Assert.Equal(0, program.WaitForExit(Timeout));
        }
    }

    [WindowFact]
    public void Sigterm_during_the_start_still_shuts_down_in_order()
    {
        using var program = DesktopProgram.Start("--data-dir", data);
        Assert.True(program.WaitForOutput("[Startup] analytics started", Timeout), program.Output);

        program.Terminate();

        Assert.Equal(0, program.WaitForExit(Timeout));
        Assert.Contains("[Application] shutdown done", program.Output);
        Assert.Contains("Zembrit stopped", program.Output);
    }

    [XdoFact]
    public void Every_popup_and_its_dim_cover_the_window_in_portrait_and_after_a_resize_to_landscape()
    {
        // The more-moves popup comes before the level-failed one: giving it up opens that popup, which is then
        // already waiting and is not queued a second time.
        string[] popups = ["BuyStopAds", "ErrorNoAd", "EndGameAddMoves", "FailedPopup", "Settings", "NoMoreLife", "PostShop", "LuckyWheelShop", "Shop", "Tutorial", "Rating"];
        using var program = DesktopProgram.Start("--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "demo.openPopup=" + string.Join(',', popups));
        Assert.True(program.WaitForOutput("[Demo] popup Rating opened", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);
        var pointer = Pointer.Injected(shots, program);

        // The queue shows one popup at a time; each is closed by its close button (the placeholders' "CloseButton",
        // the shop's "Close", the end-of-level popups' own), which brings up the next. A popup of higher priority
        // (the tutorial) may come up over the one on screen, which shows again once it is closed: the popups are
        // closed one by one until none is left, and each of them has been seen, told apart by its texts.
        var layout = shots.AtRest("first", program, l => Close(l) is not null);
        var history = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; Close(layout) is not null; i++)
        {
            Assert.True(i < popups.Length * 2, "the popups do not run out:\n" + string.Join("\n", history));
            if (i == popups.Length / 2)
            {
                Xdo.Run("windowsize", window, "1200", "675");
                layout = shots.AtRest($"resized{i}", program, l => l.Width == 1200 && Close(l) is not null);
            }

            // The picture and the popup checked are those of one settled frame: a popup of higher priority may have
            // begun to come in since the last layout, and then the one on top is the one taken.
            var width = layout.Width;
            (var shot, layout) = shots.PictureAtRest($"popup{i}", program, l => Close(l) is not null && l.Width == width);

            Assert.Equal(i < popups.Length / 2 ? (540, 960) : (1200, 675), (shot.Width, shot.Height));
            AssertPopupCovers(shot);
            Assert.All(layout.Texts, t => Assert.True(t.Px >= 14, $"'{t.Name}' of popup {i} is {t.Px} px high"));

            // Settled, the popup takes the click: one press on its close button brings up what follows.
            var shown = Identity(layout);
            seen.Add(shown);
            history.Add($"{i}: {Close(layout)!.Name} of {shown}");
            pointer.Click(Close(layout)!);
            layout = shots.AtRest($"after{i}", program, l => Identity(l) != shown);
        }

        Assert.True(seen.Count >= popups.Length, $"{seen.Count} popups seen of {popups.Length}:\n" + string.Join("\n", history));
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    // The end-of-level popups are left by giving up, quitting or closing.
    private static LayoutReport.Button? Close(LayoutReport layout) =>
        layout.Buttons.LastOrDefault(b => b.Interactable && b.Name is "CloseButton" or "Close" or "exitButton" or "quitButton" or "closeButton");

    // Digits left out: a popup's own countdown (the next life's time) changes its texts without it closing.
    private static string Identity(LayoutReport layout) =>
        string.Join("|", layout.Texts.Select(t => t.Name + "=" + System.Text.RegularExpressions.Regex.Replace(t.Value, "[0-9]", "#")));

    /// <summary>Dimmed at every edge, a light card in the middle, and the card whole: its top and bottom edges fall inside the window.</summary>
    private static void AssertPopupCovers(ShotPicture shot)
    {
        int w = shot.Width, h = shot.Height;
        foreach (var (x, y) in new[] { (3, 3), (w - 4, 3), (3, h - 4), (w - 4, h - 4), (w / 2, 3), (w / 2, h - 4) })
        {
            Assert.True(shot.Brightness(x, y) < 300, $"({x}, {y}) of the {w}x{h} window is not dimmed: {shot.Brightness(x, y)}");
        }

        // A light middle, or, for a card whose middle holds a coloured button, a light quarter of the centre column.
        var box = shot.Count(w * 9 / 20, h * 9 / 20, w * 11 / 20, h * 11 / 20, p => p.R + p.G + p.B > 600);
        var light = Enumerable.Range(0, h).Where(y => shot.Brightness(w / 2, y) > 600).ToArray();
        Assert.True(box > w * h / 400 / 3 || light.Length > h / 4, "the popup's card is missing");
        Assert.True(light.Min() > 2 && light.Max() < h - 3, $"the card is cut by the window edge ({light.Min()}..{light.Max()} of {h})");
    }

    private static void AssertInOrder(string output, params string[] lines)
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{line}' missing after position {at}:\n{output}");
            at = found + line.Length;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }
}
