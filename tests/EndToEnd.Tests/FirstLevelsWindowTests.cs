using System.Text.Json;
using Zembrit.Levels;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The first levels through the real program and real pointer drags: a fresh data folder, levels 1 to 4 solved along
/// hint swaps of the shipped level on the board, an orderly close and a restart on the home screen, one life spent
/// on level 5, and the home screen at level 6 after the next restart.
/// </summary>
public sealed class FirstLevelsWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-first", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;
    private readonly Level[] shipped;

    public FirstLevelsWindowTests()
    {
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        var library = LevelsLibrary.Load(Path.Combine(DesktopProgram.Folder, "assets", "levels"));
        shipped = library.LevelsGroups.First(g => g.LocaleCode == "en").LevelPools.SelectMany(p => p.Level).ToArray();
    }

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void Levels_one_to_five_are_won_with_the_pointer_across_two_restarts()
    {
        int welcome;
        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Game view ready", Timeout), program.Output);
            welcome = Prefs()["mc"];
            var window = Xdo.FindWindow(program.Id, Timeout);
            Xdo.Run("windowraise", window);
            for (var level = 1; level <= 4; level++)
            {
                Win(program, window, level);
            }

            Close(program);
        }

        Assert.Equal((4, welcome + 20), (Prefs()["lvl"], Prefs()["mc"]));

        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
            Thread.Sleep(800);
            var home = shots.Layout("home-5", program);
            Assert.Equal(("Level 5", (welcome + 20).ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en")), "5", "Full"), (home.TextNamed("LevelText").Value, home.TextNamed("WalletValue").Value, home.TextNamed("LivesCount").Value, home.TextNamed("LivesTime").Value));
            var window = Xdo.FindWindow(program.Id, Timeout);
            Click(window, home.Buttons.Single(b => b.Name == "PlayButton"));
            Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
            Win(program, window, 5);
            Close(program);
        }

        Assert.Equal((5, 4), (Prefs()["lvl"], Prefs()["ulc"]));
        using (var program = Start())
        {
            Assert.True(program.WaitForOutput("[ManagerRegistry] Home view ready", Timeout), program.Output);
            Thread.Sleep(800);
            Assert.Equal("Level 6", shots.Layout("home-6", program).TextNamed("LevelText").Value);
            Close(program);
        }
    }

    private void Win(DesktopProgram program, string window, int number)
    {
        var layout = WaitForBoard(program, $"level{number}");
        var level = shipped.Single(l => Matches(l, l.GetShuffleWordsCloned(), layout));
        var current = level.GetShuffleWordsCloned();
        // Once the tiles have come in, each face tells its status by luminance (the first level's hand may cover one or two).
        Thread.Sleep(1500);
        var shot = shots.Take($"level{number}", program);
        var wrong = layout.Cells.Where(c => c.Status != BoardWindowTests.Classify(shot.Pixel(c.Rect.CentreX, (int)(c.Rect.Y + (c.Rect.H * 0.13))))).ToList();
        Assert.True(wrong.Count <= (number == 1 ? 2 : 0), $"level {number}: faces not telling their status: {string.Join(", ", wrong)}");

        var swaps = 0;
        while (level.TryResolveOne(current, out var source, out var destination, false))
        {
            var s = level.LevelWords.GetBoardPosition(source);
            var d = level.LevelWords.GetBoardPosition(destination);
            BoardWindowTests.Drag(window, layout.At(s.x, s.y), layout.At(d.x, d.y));
            current.Swap(s, d);
            Assert.True(++swaps < 30, "the hint swaps do not converge");
            Thread.Sleep(700);
            layout = shots.Layout($"level{number}-{swaps}", program);
            Assert.True(Matches(level, current, layout), $"level {number}: the board does not show the swap {swaps}");
        }

        Assert.All(layout.Cells, c => Assert.Equal("Good", c.Status));
        var panel = WaitFor(program, $"panel{number}", l => l.Buttons.Any(b => b.Name == "continueButton" && b.Interactable));
        // From level 5 on the banner covers the lower half of the panel's buttons: press the part above it.
        var next = panel.Buttons.Single(b => b.Name == "continueButton");
        Xdo.MoveTo(window, next.Rect.CentreX, (int)next.Rect.Y + 14);
        Thread.Sleep(120);
        Xdo.Down();
        Thread.Sleep(120);
        Xdo.Up();
        WaitFor(program, $"after{number}", l => !l.Buttons.Any(b => b.Name == "continueButton"));
    }

    private LayoutReport WaitForBoard(DesktopProgram program, string name) =>
        WaitFor(program, name, l => l.Cells.Count > 0 && l.Cells.Any(c => c.Status != "Good") && shipped.Any(s => Matches(s, s.GetShuffleWordsCloned(), l)));

    private LayoutReport WaitFor(DesktopProgram program, string name, Func<LayoutReport, bool> ready)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var n = 0; ; n++)
        {
            var layout = shots.Layout($"{name}-{n}", program);
            if (ready(layout))
            {
                return layout;
            }

            Assert.True(watch.Elapsed < Timeout, $"{name}: not reached\n{program.Output}");
            Thread.Sleep(200);
        }
    }

    private static bool Matches(Level level, Level.WordsData current, LayoutReport layout) =>
        layout.Cells.Count > 0 && layout.Cells.All(c => current.TryGetLetter(new BoardPosition(c.Col, c.Row), out var letter)
            && letter.ToString() == c.Letter && level.GetStatus(new BoardPosition(c.Col, c.Row), current).ToString() == c.Status);

    private DesktopProgram Start() => DesktopProgram.Start("--data-dir", data, "--set", $"demo.shotDir={shots.Folder}");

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

    private static void Click(string window, LayoutReport.Button button)
    {
        Xdo.MoveTo(window, button.Rect.CentreX, button.Rect.CentreY);
        Thread.Sleep(120);
        Xdo.Down();
        Thread.Sleep(120);
        Xdo.Up();
        Thread.Sleep(300);
    }
}
