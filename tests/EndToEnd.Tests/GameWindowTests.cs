using System.Text.Json;
using Zembrit.Levels;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The game itself in the real window, played with pointer steps injected into the program's input on cells and buttons found through the
/// layout report: the first levels solved with the mouse and their rewards credited in the saved preferences, and
/// a limited level lost, bought more swaps for, retried for a life and refilled for coins. Each step's screenshot
/// is checked: the tiles' faces by luminance, the panel or popup on screen.
/// </summary>
public sealed class GameWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-game", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private bool sawOneSwapLeft;

    public GameWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
    }

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void The_first_levels_are_solved_with_the_mouse_and_the_panel_credits_5_coins_then_15_for_a_watched_ad()
    {
        using var program = DesktopProgram.Start(
            "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "ads.minLevelToInitializeAds=0",
            "--set", "ads.mediation.rewarded.fillRate=1", "--set", "ads.mediation.rewardedSeconds=2");
        Assert.True(program.WaitForOutput("[ManagerRegistry] Game view ready", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        shots.Settled(program);

        var layout = shots.Layout("level1", program);
        Assert.Equal("Level 1", layout.TextNamed("LevelText").Value);
        AssertReadable(layout);
        Solve(pointer, program, "level1");

        // The panel over the board, which still shows the solved level; the plain reward is 5 coins.
        layout = WaitForLayout(program, "panel1", l => Button(l, "continueButton") is { Interactable: true });
        shots.Settled(program);
        var panel = shots.Take("panel1", program);
        // The tiles dance: each column of the board shows an in-place face somewhere around its cell.
        Assert.All(layout.Cells, c => Assert.True(
            panel.Count((int)c.Rect.X + 10, (int)c.Rect.Y - 45, (int)(c.Rect.X + c.Rect.W) - 10, (int)(c.Rect.Y + c.Rect.H), p => Classify(p) == "Good") > 1000,
            $"the tile at {c.Col},{c.Row} does not show its in-place face"));
        Assert.True(panel.Brightness(270, 800) > 600, "the victory panel is missing");
        Assert.Contains("5", layout.TextNamed("continueText").Value, StringComparison.Ordinal);
        Assert.Contains("15", layout.TextNamed("rewardedText").Value, StringComparison.Ordinal);
        AssertReadable(layout);
        var coins = PrefInt("mc");
        var resting = shots.AtRest("panel1-rest", program, l => Button(l, "continueButton") is { Interactable: true });
        pointer.Click(Button(resting, "continueButton")!);
        WaitFor(() => PrefInt("mc") == coins + 5, "5 coins saved");
        WaitForLayout(program, "next2", l => l.Texts.Any(t => t.Name == "LevelText" && t.Value == "Level 2") && Button(l, "continueButton") is null);
        Assert.Equal(1, PrefInt("lvl"));

        // The second level: the ad of the stand-in, watched to its end, gives 15 instead.
        Solve(pointer, program, "level2");
        layout = shots.AtRest("panel2", program, l => Button(l, "rewardedButton") is { Interactable: true });
        pointer.Click(Button(layout, "rewardedButton")!);
        WaitForLayout(program, "ad", l => Button(l, "Close") is { Interactable: true });

        // Watched to its end (two seconds in this run), then closed.
        Assert.True(program.WaitForOutput(" rewarded: 1 reward", Timeout), program.Output);
        layout = shots.AtRest("ad-watched", program, l => Button(l, "Close") is { Interactable: true });
        pointer.Click(Button(layout, "Close")!);
        WaitFor(() => PrefInt("mc") == coins + 20, "15 more coins saved");
        layout = WaitForLayout(program, "next3", l => l.Texts.Any(t => t.Name == "LevelText" && t.Value == "Level 3") && Button(l, "rewardedButton") is null);
        AssertReadable(layout);

        Xdo.Run("windowsize", Xdo.FindWindow(program.Id, Timeout), "1080", "1200");
        layout = WaitForLayout(program, "resized", l => l.Width == 1080);
        AssertReadable(layout);
        var resized = shots.TakeAnySize("resized", program);
        Assert.Equal((1080, 1200), (resized.Width, resized.Height));
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void A_limited_level_is_lost_bought_more_swaps_for_retried_for_a_life_then_refilled_for_coins()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "uid": { "t": "s", "v": "e2e-player" }, "lvl": { "t": "i", "v": 20 }, "mc": { "t": "i", "v": 1000 }, "ulc": { "t": "i", "v": 1 } }""");
        // No interstitial fills: the retry asks for one at this stage, and it would cover the board.
        using var program = DesktopProgram.Start(
            "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "demo.openView=Game", "--set", "ads.mediation.interstitial.fillRate=0");
        Assert.True(program.WaitForOutput("[Demo] view Game opened", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        var layout = WaitForLayout(program, "level21", l => l.Texts.Any(t => t.Name == "LevelText" && t.Value == "Level 21") && l.Cells.Count > 0);
        shots.Settled(program);
        var max = int.Parse(shots.Layout("limit", program).TextNamed("NbSwapLeftText").Value, System.Globalization.CultureInfo.InvariantCulture);

        // Lost: the more-moves popup; 100 coins buy 5 swaps. On the way, one swap left is said in the singular.
        Lose(pointer, program, "loss1");
        Assert.True(sawOneSwapLeft, "the board never showed one swap left");
        layout = WaitForPopup(program, "moremoves1", "button");
        var coins = PrefInt("mc");
        pointer.Click(Button(layout, "button")!);
        WaitFor(() => PrefInt("mc") == coins - 100, "100 coins spent");
        WaitForLayout(program, "bought", l => l.Texts.Any(t => t.Name == "NbSwapLeftText" && t.Value == "5") && Button(l, "button") is null);

        // Lost again: given up, then retried for the last life; the level starts over.
        Lose(pointer, program, "loss2");
        layout = WaitForPopup(program, "moremoves2", "exitButton");
        pointer.Click(Button(layout, "exitButton")!);
        layout = WaitForPopup(program, "failed1", "retryButton");
        pointer.Click(Button(layout, "retryButton")!);
        WaitFor(() => PrefInt("ulc") == 0, "the life spent");
        WaitForLayout(program, "retried", l => Button(l, "retryButton") is null && l.Texts.Any(t => t.Name == "NbSwapLeftText" && t.Value == max.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // Lost without a life: the no-more-life popup refills the lives for 75 coins, and one goes on the retry.
        Lose(pointer, program, "loss3");
        layout = WaitForPopup(program, "moremoves3", "exitButton");
        pointer.Click(Button(layout, "exitButton")!);
        layout = WaitForPopup(program, "failed2", "retryButton");
        pointer.Click(Button(layout, "retryButton")!);
        layout = WaitForPopup(program, "nolife", "withCoinsButton");
        coins = PrefInt("mc");
        pointer.Click(Button(layout, "withCoinsButton")!);
        WaitFor(() => PrefInt("mc") == coins - 75, "75 coins spent");
        WaitForLayout(program, "refilled", l => Button(l, "withCoinsButton") is null && l.Texts.Any(t => t.Name == "NbSwapLeftText" && t.Value == max.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        WaitFor(() => PrefInt("ulc") == 4, "the lives refilled less the retry");
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    /// <summary>Swaps two misplaced tiles until none is left, each move checked on the report and the screenshot.</summary>
    private void Solve(Pointer pointer, DesktopProgram program, string name)
    {
        // The tiles pop in when a level is laid out.
        shots.Settled(program);
        for (var step = 0; ; step++)
        {
            Assert.True(step < 30, "the level does not get solved");
            var layout = shots.Layout($"{name}-{step}", program);
            var solution = Solution(layout);
            var wrong = layout.Cells.Where(c => c.Letter != solution[(c.Col, c.Row)]).ToList();
            if (wrong.Count == 0)
            {
                return;
            }

            // Each face tells its status by luminance alone (once solved, the tiles dance out of their cells).
            var shot = shots.Take($"{name}-{step}", program);
            Assert.All(layout.Cells, c => Assert.Equal(c.Status, Face(shot, c)));

            var target = wrong[0];
            var source = wrong.Where(c => c != target && c.Letter == solution[(target.Col, target.Row)])
                .OrderByDescending(c => solution[(c.Col, c.Row)] == target.Letter)
                .First();
            pointer.Drag(source, target);
            shots.Settled(program);
        }
    }

    /// <summary>Spends every swap left on swaps that leave both tiles misplaced.</summary>
    private void Lose(Pointer pointer, DesktopProgram program, string name)
    {
        for (var step = 0; ; step++)
        {
            Assert.True(step < 40, "the swaps do not run out");
            var layout = shots.Layout($"{name}-{step}", program);
            if (Button(layout, "button") is not null || Button(layout, "exitButton") is not null)
            {
                return;
            }

            var left = layout.Texts.FirstOrDefault(t => t.Name == "NbSwapLeftText");
            AssertCountsAgree(layout);
            if (left is { Value: "1" })
            {
                Assert.Equal("swap left", layout.TextNamed("SwapsLeftLabel").Value);
                sawOneSwapLeft = true;
            }

            if (left is { Value: "0" })
            {
                // The popup that ends the level is on its way: the caller waits for it.
                return;
            }

            var solution = Solution(layout);
            var loose = layout.Cells.Where(c => c.Status != "Good").ToList();
            var pair = (from a in loose
                        from b in loose
                        where a != b && a.Letter != b.Letter && solution[(a.Col, a.Row)] != b.Letter && solution[(b.Col, b.Row)] != a.Letter
                        select (a, b)).First();
            pointer.Drag(pair.a, pair.b);
            shots.Settled(program);
        }
    }

    [XdoFact]
    public void The_game_view_texts_are_readable_and_the_french_swap_count_clear_of_its_pill_at_540_by_960_and_1200_by_675()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "lvl": { "t": "i", "v": 20 } }""");
        using var program = DesktopProgram.Start(
            "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "demo.openView=Game", "--set", "l10n.locale=fr");
        Assert.True(program.WaitForOutput("[Demo] view Game opened", Timeout), program.Output);
        var window = Xdo.FindWindow(program.Id, Timeout);
        foreach (var (w, h) in new[] { (540, 960), (1200, 675) })
        {
            Xdo.Run("windowsize", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var layout = shots.AtRest($"fr-{w}", program, l => l.Width == w && l.Height == h && l.Texts.Any(t => t.Name == "NbSwapLeftText"));
            AssertReadable(layout);
            var count = layout.TextNamed("NbSwapLeftText");
            var words = layout.TextNamed("SwapsLeftLabel");
            Assert.Equal("échanges restants", words.Value);

            // The pill is 580 by 110 reference units on the window's centre line, as high as the number's box: the
            // words' last white pixel stays a good part of a rounded end inside it, and the pair sits in the middle.
            var shot = shots.TakeAnySize($"fr-{w}-shot", program);
            var unit = count.Rect.H / 110.0;
            var centre = layout.Width / 2.0;
            var pillRight = centre + (290 * unit);
            var inkLeft = InkEdge(shot, count.Rect, fromLeft: true);
            var inkRight = InkEdge(shot, words.Rect with { W = pillRight - words.Rect.X }, fromLeft: false);
            Assert.True(inkRight <= pillRight - (30 * unit), $"at {w}×{h} the words end at {inkRight}, the pill at {pillRight:0.0}");
            Assert.InRange((inkLeft + inkRight) / 2.0, centre - (20 * unit), centre + (20 * unit));
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    /// <summary>The leftmost or rightmost column of <paramref name="box"/> holding a bright (text) pixel.</summary>
    private static int InkEdge(ShotPicture shot, LayoutReport.Box box, bool fromLeft)
    {
        var (left, right) = ((int)box.X, (int)(box.X + box.W) - 1);
        for (var i = 0; i <= right - left; i++)
        {
            var x = fromLeft ? left + i : right - i;
            for (var y = (int)box.Y; y < (int)(box.Y + box.H); y++)
            {
                if (x >= 0 && x < shot.Width && y >= 0 && y < shot.Height && shot.Pixel(x, y) is var p && p.R + p.G + p.B > 450)
                {
                    return x;
                }
            }
        }

        throw new InvalidOperationException("no text pixel in the box");
    }

    /// <summary>No text puts a plural after the number one ("1 swaps") or a singular after another number.</summary>
    private static void AssertCountsAgree(LayoutReport layout)
    {
        Assert.DoesNotContain(layout.Texts, t => System.Text.RegularExpressions.Regex.IsMatch(t.Value, @"(?<![\d.,])1 (swaps|SWAPS)\b"));
        if (layout.Texts.FirstOrDefault(t => t.Name == "NbSwapLeftText") is { } count && layout.Texts.FirstOrDefault(t => t.Name == "SwapsLeftLabel") is { } words)
        {
            Assert.Equal(count.Value == "1" ? "swap left" : "swaps left", words.Value);
        }
    }

    private LayoutReport WaitForPopup(DesktopProgram program, string name, string button)
    {
        var (shot, layout) = shots.PictureAtRest(name, program, l => Button(l, button) is { Interactable: true });
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The card shows in the margin beside its button.
        var rect = Button(layout, button)!.Rect;
        Assert.True(shot.Brightness((int)rect.X - 12, rect.CentreY) > 500, $"the {name} popup's card is missing");
        Assert.True(shot.Brightness(4, 4) < 250, $"the screen behind the {name} popup is not dimmed");
        AssertReadable(layout);

        // A popup lists its button as soon as it starts to come in; it is pressed once it stands still.
        return shots.AtRest(name + "-rest", program, l => Button(l, button) is { Interactable: true });
    }

    /// <summary>The solved letter of every cell, from the shipped level whose cells, letters and statuses the board shows.</summary>
    private static Dictionary<(int Col, int Row), string> Solution(LayoutReport layout)
    {
        var cells = layout.Cells.Select(c => (c.Col, c.Row)).ToHashSet();
        var letters = string.Concat(layout.Cells.Select(c => c.Letter).OrderBy(l => l, StringComparer.Ordinal));
        foreach (var level in Library.Value.LevelsGroups.SelectMany(g => g.LevelPools).SelectMany(p => p.Level))
        {
            var solved = new Dictionary<(int Col, int Row), string>();
            foreach (var word in level.GetWordsCloned().Words)
            {
                for (var k = 0; k < word.Letters.Length; k++)
                {
                    var cell = word.IsHorizontal ? (word.StartXPosition + k, (int)word.StartYPosition) : ((int)word.StartXPosition, word.StartYPosition + k);
                    solved[cell] = word.Letters[k].ToString();
                }
            }

            // Anagram levels share cells and letters: the one whose in-place letters are exactly the Good tiles.
            if (solved.Keys.ToHashSet().SetEquals(cells) && string.Concat(solved.Values.OrderBy(l => l, StringComparer.Ordinal)) == letters
                && layout.Cells.All(c => (solved[(c.Col, c.Row)] == c.Letter) == (c.Status == "Good")))
            {
                return solved;
            }
        }

        throw new InvalidOperationException("no shipped level matches the board");
    }

    private static readonly Lazy<LevelsLibrary> Library = new(() => LevelsLibrary.Load(Path.Combine(DesktopProgram.Folder, "assets", "levels")));

    private int PrefInt(string key)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            return json.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("v").GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return int.MinValue;
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Timeout, "not reached: " + what);
            Thread.Sleep(100);
        }
    }

    private LayoutReport WaitForLayout(DesktopProgram program, string name, Func<LayoutReport, bool> ready) =>
        shots.AtRest(name, program, ready, $"{name}: the layout never became ready");

    private static LayoutReport.Button? Button(LayoutReport layout, string name) => layout.Buttons.LastOrDefault(b => b.Name == name);

    /// <summary>Every text is whole inside the window and at least 14 pixels high.</summary>
    private static void AssertReadable(LayoutReport layout)
    {
        Assert.All(layout.Texts, t =>
        {
            Assert.True(t.Px >= 14, $"'{t.Name}' ({t.Value}) is {t.Px} px high");
            Assert.True(t.Rect.X >= -1 && t.Rect.Y >= -1 && t.Rect.X + t.Rect.W <= layout.Width + 1 && t.Rect.Y + t.Rect.H <= layout.Height + 1, $"'{t.Name}' is cut by the window edge");
        });
    }

    /// <summary>A face's status from its relative luminance, above its letter.</summary>
    private static string Face(ShotPicture shot, LayoutReport.Cell cell)
    {
        return Classify(shot.Pixel(cell.Rect.CentreX, (int)(cell.Rect.Y + (cell.Rect.H * 0.13))));
    }

    private static string Classify((int R, int G, int B) p)
    {
        static double Linear(int c)
        {
            var v = c / 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }

        // A green face, not merely a dark one (the board's panel and the background are dark too).
        var l = (0.2126 * Linear(p.R)) + (0.7152 * Linear(p.G)) + (0.0722 * Linear(p.B));
        return l > 0.67 ? "Bad" : l > 0.3 ? "InWord" : p.G > p.R + 40 && p.G > p.B + 20 ? "Good" : "Dark";
    }
}
