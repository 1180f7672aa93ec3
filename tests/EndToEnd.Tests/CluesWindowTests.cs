namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The clue list under the board in the real window, found through the layout report's pictures and texts: on an
/// H-shaped level every word has its row, the one that does not fit peeks out and is reached with the wheel and
/// brought back with a drag; a revealed clue stands right of its row's shape picture, in English and in French.
/// </summary>
public sealed class CluesWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-clues", keepOnRequest: true);
    private readonly string data;
    private readonly ShotRequests shots;

    public CluesWindowTests(VirtualDisplay display)
    {
        display.Use();
        data = folder.Sub("data");
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
    }

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void An_H_shaped_level_lists_its_three_words_the_last_reached_by_the_wheel_and_a_drag_back_shows_the_first()
    {
        using var program = Start(540, 960, "en");
        var pointer = Pointer.Injected(shots, program);

        // Three words, three rows: two whole, the third cut by the list's edge, so the player sees that more follow.
        var layout = shots.AtRest("rows", program, l => Pictures(l).Count == 3);
        var rows = Pictures(layout);
        var whole = rows[0].Rect.H;
        Assert.Equal(whole, rows[1].Rect.H, 1.0);
        Assert.InRange(rows[2].Rect.H, 1.0, whole - 2.0);
        Assert.Equal(3, layout.Texts.Count(t => t.Name == "HiddenText" && t.Value == "Reveal this word’s clue"));
        shots.Take("rows", program);

        // The wheel over the list brings the third row whole into view.
        var x = (int)(rows[0].Rect.X + rows[0].Rect.W + 80);
        pointer.MoveTo(x, rows[1].Rect.CentreY);
        pointer.Wheel(-3);

        layout = shots.AtRest("wheeled", program, l => Pictures(l) is { Count: >= 2 } p && Math.Abs(p[^1].Rect.H - whole) < 1.0 && p[0].Rect.H < whole - 1.0);
        shots.Take("wheeled", program);

        // A drag down the list takes it back to the first row.
        var top = Pictures(layout)[0].Rect;
        pointer.Drag((x, top.CentreY), (x, top.CentreY + 120));
        shots.AtRest("dragged", program, l => Pictures(l) is { Count: 3 } p && Math.Abs(p[0].Rect.H - whole) < 1.0 && p[2].Rect.H < whole - 1.0);
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [WindowFact]
    public void A_revealed_clue_starts_right_of_its_rows_picture_in_english_in_a_portrait_window() => RevealAndCheck("en", 540, 960);

    [WindowFact]
    public void A_revealed_clue_starts_right_of_its_rows_picture_in_french_in_a_landscape_window() => RevealAndCheck("fr", 1200, 675);

    private void RevealAndCheck(string locale, int width, int height)
    {
        using var program = Start(width, height, locale);
        var pointer = Pointer.Injected(shots, program);
        var layout = shots.AtRest("hidden", program, l => Pictures(l).Count == 3 && l.Buttons.Any(b => b.Name == "BuyButton" && b.Interactable));
        var buy = layout.Buttons.Where(b => b.Name == "BuyButton").OrderBy(b => b.Rect.Y).First();
        pointer.Click(buy);

        // Once the text has slid in, it stands clear of every picture, right of its own row's one.
        var revealed = shots.AtRest("revealed", program, l => l.Texts.Any(t => t.Name == "DefinitionText"));
        var clue = revealed.Texts.Single(t => t.Name == "DefinitionText");
        shots.TakeAnySize("revealed", program);
        var picture = Pictures(revealed).Single(p => p.Rect.Y <= clue.Rect.CentreY && clue.Rect.CentreY <= p.Rect.Y + p.Rect.H).Rect;
        Assert.All(Pictures(revealed), p => Assert.False(p.Rect.Overlaps(clue.Rect), $"the clue {clue.Rect} is drawn over the picture {p.Rect}"));
        Assert.True(clue.Rect.X >= picture.X + picture.W + 4, $"the clue {clue.Rect} does not start right of its picture {picture}");
        Assert.DoesNotContain(revealed.Texts, t => t.Name == "HiddenText" && t.Rect.Overlaps(clue.Rect));
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    /// <summary>The rows' shape pictures in view, from the top.</summary>
    private static List<LayoutReport.Image> Pictures(LayoutReport layout) =>
        layout.Images.Where(i => i.Name == "PositionImage").OrderBy(i => i.Rect.Y).ToList();

    // Level 15, the first H-shaped level in both languages, with coins for a clue.
    private DesktopProgram Start(int width, int height, string locale)
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "uid": { "t": "s", "v": "e2e-player" }, "lvl": { "t": "i", "v": 14 }, "mc": { "t": "i", "v": 1000 } }""");
        var program = DesktopProgram.Start(
            "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", "demo.openView=Game", "--set", "ads.mediation.interstitial.fillRate=0",
            "--set", $"window.width={width}", "--set", $"window.height={height}", "--set", $"l10n.locale={locale}");
        Assert.True(program.WaitForOutput("[Demo] view Game opened", Timeout), program.Output);
        return program;
    }
}
