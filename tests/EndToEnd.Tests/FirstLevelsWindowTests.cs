using System.Text.Json;
using Zembrit.Levels;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The first levels through the real program and pointer drags injected into its input: a fresh data folder with the tutorial hand on
/// the first board, levels 1 to 4 solved along hint swaps of the shipped level on the board, each win's dance and
/// panel, an orderly close and a restart on the home screen, one life spent on level 5, and the home screen at
/// level 6 after the next restart; then a level won at stage 7, which asks for a rating.
/// </summary>
/// <remarks>
/// Every press and every step of a drag is held until a frame has seen it (see <see cref="Pointer"/>), and a
/// button is pressed only once its screen has stopped moving, since a panel that is still coming in does not take
/// clicks yet.
/// </remarks>
public sealed class FirstLevelsWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-first", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly Level[] shipped;

    public FirstLevelsWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        var library = LevelsLibrary.Load(Path.Combine(DesktopProgram.Folder, "assets", "levels"));
        shipped = library.LevelsGroups.First(g => g.LocaleCode == "en").LevelPools.SelectMany(p => p.Level).ToArray();
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Levels_one_to_five_are_won_with_the_pointer_across_two_restarts()
    {
        int welcome;
        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Game view ready", Timeout), program.Output);
            welcome = Prefs()["mc"];
            var pointer = Pointer.Injected(shots, program);
            var hand = AssertHandShown(program);
            for (var level = 1; level <= 4; level++)
            {
                Win(program, pointer, level, level == 1 ? hand : null);
            }

            Close(program);
        }

        Assert.Equal((4, welcome + 20), (Prefs()["lvl"], Prefs()["mc"]));

        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
            var home = AtRest(program, "home-5", l => l.Buttons.Any(b => b.Name == "PlayButton" && b.Interactable));
            Assert.Equal(("Level 5", (welcome + 20).ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en")), "5", "Full"), (home.TextNamed("LevelText").Value, home.TextNamed("WalletValue").Value, home.TextNamed("LivesCount").Value, home.TextNamed("LivesTime").Value));
            AssertDrawn(shots.Take("home-5", program), home, "LevelText", "WalletValue", "LivesCount", "LivesTime");
            var pointer = Pointer.Injected(shots, program);
            pointer.Click(home.Buttons.Single(b => b.Name == "PlayButton"));
            Win(program, pointer, 5);
            Close(program);
        }

        Assert.Equal((5, 4), (Prefs()["lvl"], Prefs()["ulc"]));
        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
            var home = AtRest(program, "home-6", l => l.Texts.Any(t => t.Name == "LevelText"));
            Assert.Equal("Level 6", home.TextNamed("LevelText").Value);
            AssertDrawn(shots.Take("home-6", program), home, "LevelText");
            Close(program);
        }
    }

    [WindowFact]
    public void A_level_won_at_stage_7_asks_for_a_rating_and_four_stars_open_the_store_page()
    {
        var urls = Path.Combine(folder.Path, "urls.txt");
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "lvl": { "t": "i", "v": 7 } }""");
        using var program = Start("--set", $"app.urlOpenerFile={urls}", "--set", "game.storeAndroidUrl=https://example.org/store");
        Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
        var pointer = Pointer.Injected(shots, program);
        var home = AtRest(program, "home-8", l => l.Buttons.Any(b => b.Name == "PlayButton" && b.Interactable));
        Assert.Equal("Level 8", home.TextNamed("LevelText").Value);
        pointer.Click(home.Buttons.Single(b => b.Name == "PlayButton"));
        Win(program, pointer, 8);

        // The rating popup follows the panel: a fourth star, then Rate, sends the player to the store page.
        var rating = AtRest(program, "rating", l => l.Buttons.Any(b => b.Name == "Star4" && b.Interactable));
        Assert.DoesNotContain(rating.Buttons, b => b.Name == "continueButton");
        pointer.Click(rating.Buttons.Single(b => b.Name == "Star4"));
        var chosen = AtRest(program, "rated", l => l.Buttons.Any(b => b.Name == "RateButton" && b.Interactable));
        pointer.Click(chosen.Buttons.Single(b => b.Name == "RateButton"));
        // Logged once the address is whole in the file.
        Assert.True(program.WaitForOutput("[UrlOpener] recorded a ", Timeout), "the store page was not opened\n" + program.Output);

        Assert.Equal(["https://example.org/store"], File.ReadAllLines(urls));
        Close(program);
        Assert.Equal(8, Prefs()["lvl"]);
    }

    /// <summary>The first board's hand glides between the centres of two misplaced cells.</summary>
    private LayoutReport.Hand AssertHandShown(DesktopProgram program)
    {
        var layout = WaitFor(program, "hand", l => l.Hands.Count > 0 && l.Cells.Count > 0, "level 1: the tutorial hand is not shown");
        var hand = Assert.Single(layout.Hands);
        LayoutReport.Cell CellAt((double X, double Y) p) =>
            Assert.Single(layout.Cells, c => Math.Abs(c.Rect.X + (c.Rect.W / 2) - p.X) <= 1 && Math.Abs(c.Rect.Y + (c.Rect.H / 2) - p.Y) <= 1);
        var (from, to) = (CellAt(hand.From), CellAt(hand.To));
        Assert.NotEqual((from.Col, from.Row), (to.Col, to.Row));
        Assert.All(new[] { from, to }, c => Assert.NotEqual("Good", c.Status));

        // Its centre lies on the way from one to the other.
        Assert.True(Distance((hand.Rect.X + (hand.Rect.W / 2), hand.Rect.Y + (hand.Rect.H / 2)), hand.From, hand.To) <= 2, $"the hand at {hand.Rect} is not on its way from {hand.From} to {hand.To}");
        return hand;
    }

    /// <summary>Solves the level on the board with hint swaps, sees the dance and the panel, and presses Continue until the panel leaves.</summary>
    private void Win(DesktopProgram program, Pointer pointer, int number, LayoutReport.Hand? hand = null)
    {
        var layout = WaitForBoard(program, $"level{number}");
        var level = shipped.Single(l => Matches(l, l.GetShuffleWordsCloned(), layout));
        var current = level.GetShuffleWordsCloned();
        Assert.True(number == 1 || layout.Hands.Count == 0, $"level {number} shows the tutorial hand");

        // Once the tiles have come in, they sit on their cells and each face tells its status by luminance, but
        // for a face the hand may be over: one within a cell of its way.
        layout = shots.AtRest($"level{number}-rest", program, l => l.Cells.Count > 0 && l.Cells.All(c => c.Tile.W > 0));
        Assert.All(layout.Cells, c => Assert.True(Lift(c) is > -2 and < 2, $"level {number}: the tile on {c.Col},{c.Row} is off its cell"));
        var shot = shots.Take($"level{number}", program);
        var wrong = layout.Cells.Where(c => c.Status != BoardWindowTests.Classify(shot.Pixel(c.Rect.CentreX, (int)(c.Rect.Y + (c.Rect.H * 0.13)))))
            .Where(c => hand is null || Distance((c.Rect.CentreX, c.Rect.Y + (c.Rect.H * 0.13)), hand.From, hand.To) > c.Rect.H).ToList();
        Assert.True(wrong.Count == 0, $"level {number}: faces not telling their status: {string.Join(", ", wrong)}");

        var swaps = 0;
        while (level.TryResolveOne(current, out var source, out var destination, false))
        {
            var s = level.LevelWords.GetBoardPosition(source);
            var d = level.LevelWords.GetBoardPosition(destination);
            pointer.Drag(layout.At(s.x, s.y), layout.At(d.x, d.y));
            current.Swap(s, d);
            Assert.True(++swaps < 30, "the hint swaps do not converge");
            layout = WaitFor(program, $"level{number}-{swaps}", l => Matches(level, current, l), $"level {number}: the board does not show the swap {swaps}");
        }

        Assert.All(layout.Cells, c => Assert.Equal("Good", c.Status));

        // The dance: the tiles jump off their cells, and go on while the panel is up.
        WaitFor(program, $"dance{number}", l => l.Cells.Any(c => Lift(c) > c.Rect.H * 0.1), $"level {number}: no tile jumps");
        var panel = AtRest(program, $"panel{number}", l => l.Buttons.Any(b => b.Name == "continueButton" && b.Interactable));
        var picture = shots.Take($"panel{number}", program);
        var next = panel.Buttons.Single(b => b.Name == "continueButton");
        var reward = panel.TextNamed("RewardText").Rect;
        Assert.True(picture.Brightness(reward.CentreX, (int)(reward.Y + reward.H + 6)) > 600, $"level {number}: the victory card is missing");
        Assert.True(picture.Brightness(next.Rect.CentreX, (int)next.Rect.Y + 6) < 600, $"level {number}: the continue button is not drawn on the card");
        Assert.Equal($"Level {number + 1}", panel.TextNamed("NextLevelText").Value);

        // Pressed on a settled panel, the press takes: the panel leaves.
        pointer.Click(next);
        shots.AtRest($"continued{number}", program, l => !l.Buttons.Any(b => b.Name == "continueButton"), $"level {number}: the panel did not leave after Continue");
    }

    /// <summary>Each text stands out of what is behind it: enough of its box differs much from the box's middle brightness.</summary>
    private static void AssertDrawn(ShotPicture shot, LayoutReport layout, params string[] names)
    {
        foreach (var name in names)
        {
            var r = layout.TextNamed(name).Rect;
            var (x0, y0, x1, y1) = ((int)r.X, (int)r.Y, (int)(r.X + r.W), (int)(r.Y + r.H));
            var levels = new List<int>();
            shot.Count(x0, y0, x1, y1, (x, y) => { levels.Add(shot.Brightness(x, y)); return false; });
            levels.Sort();
            var middle = levels[levels.Count / 2];
            Assert.True(shot.Count(x0, y0, x1, y1, (x, y) => Math.Abs(shot.Brightness(x, y) - middle) > 250) > 20, $"'{name}' does not show on the screen");
        }
    }

    /// <summary>How far a point is from the segment between two others, in window pixels.</summary>
    private static double Distance((double X, double Y) p, (double X, double Y) a, (double X, double Y) b)
    {
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var t = Math.Clamp((((p.X - a.X) * dx) + ((p.Y - a.Y) * dy)) / Math.Max((dx * dx) + (dy * dy), 1e-9), 0, 1);
        return Math.Sqrt(Math.Pow(p.X - (a.X + (t * dx)), 2) + Math.Pow(p.Y - (a.Y + (t * dy)), 2));
    }

    private static double Lift(LayoutReport.Cell c) => c.Rect.Y + (c.Rect.H / 2) - (c.Tile.Y + (c.Tile.H / 2));

    private LayoutReport WaitForBoard(DesktopProgram program, string name) =>
        WaitFor(program, name, l => l.Cells.Count > 0 && l.Cells.Any(c => c.Status != "Good") && shipped.Any(s => Matches(s, s.GetShuffleWordsCloned(), l)));

    private LayoutReport WaitFor(DesktopProgram program, string name, Func<LayoutReport, bool> ready, string? failure = null) =>
        shots.Until(name, program, ready, failure);

    private LayoutReport AtRest(DesktopProgram program, string name, Func<LayoutReport, bool> ready) => shots.AtRest(name, program, ready);

    private static bool Matches(Level level, Level.WordsData current, LayoutReport layout) =>
        layout.Cells.Count > 0 && layout.Cells.All(c => current.TryGetLetter(new BoardPosition(c.Col, c.Row), out var letter)
            && letter.ToString() == c.Letter && level.GetStatus(new BoardPosition(c.Col, c.Row), current).ToString() == c.Status);

    private DesktopProgram Start(params string[] settings) =>
        DesktopProgram.Start(["--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", .. settings]);

    private static void Close(DesktopProgram program)
    {
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private Dictionary<string, int> Prefs()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.GetProperty("t").GetString() == "i").ToDictionary(p => p.Name, p => p.Value.GetProperty("v").GetInt32());
    }
}
