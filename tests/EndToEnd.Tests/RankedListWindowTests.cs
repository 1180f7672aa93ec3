namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The 1,000-row leaderboard in the real window, with the player's own row (rank 437, drawn in the accent
/// colour) pinned. Coordinates are window pixels of the 540×960 window, y from the top; the list's viewport spans
/// x 40 to 500 and y 170 to 920, and a row's card is 64 pixels high.
/// </summary>
public sealed class RankedListWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int ViewportTop = 170;
    private const int ViewportBottom = 920;
    private const int CardHeight = 64;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly (int R, int G, int B) Accent = (255, 140, 40);
    private static readonly (int R, int G, int B) RowWhite = (255, 255, 255);
    private static readonly (int R, int G, int B) Gold = (255, 196, 36);

    private readonly TempFolder folder = new("zembrit-e2e-ranked", keepOnRequest: true);

    public RankedListWindowTests(VirtualDisplay display) => display.Use();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_own_row_is_pinned_to_the_bottom_edge_sits_on_its_row_in_view_and_pins_to_the_top_edge_when_passed()
    {
        // At the top of the list: the podium is shown and the own row waits on the bottom edge.
        var top = Shot("top", 0);
        AssertNear(Gold, top.Pixel(81, 195));
        var band = AccentBand(top);
        AssertAbout(ViewportBottom - 3 - CardHeight, band.From);
        AssertAbout(ViewportBottom - 3, band.To);

        // Scrolled so that rank 437 is in the middle: the copy covers its row exactly.
        var middle = Shot("middle", 437);
        band = AccentBand(middle);
        var centre = (ViewportTop + ViewportBottom) / 2;
        AssertAbout(centre - (CardHeight / 2), band.From);
        AssertAbout(centre + (CardHeight / 2), band.To);
        AssertNear(RowWhite, middle.Pixel(250, 858));

        // Scrolled past it: pinned to the top edge, over the rows that scroll under it.
        var passed = Shot("passed", 900);
        band = AccentBand(passed);
        AssertAbout(ViewportTop + 3, band.From);
        AssertAbout(ViewportTop + 3 + CardHeight, band.To);
        AssertNear(RowWhite, passed.Pixel(250, 858));
    }

    /// <summary>Edges within two pixels: the window's rasteriser rounds half-pixel edges either way.</summary>
    private static void AssertAbout(int expected, int actual) => Assert.InRange(actual, expected - 2, expected + 2);

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 12) =>
        ShotPicture.AssertNear(expected, actual, tolerance);

    private static bool Near((int R, int G, int B) expected, (int R, int G, int B) actual) => ShotPicture.Near(expected, actual, 12);

    /// <summary>The one run of accent rows down the list at x = 250 (first row, one past the last).</summary>
    private static (int From, int To) AccentBand(ShotPicture picture)
    {
        var rows = Enumerable.Range(0, picture.Height).Where(y => Near(Accent, picture.Pixel(250, y))).ToArray();
        Assert.NotEmpty(rows);
        Assert.Equal(rows.Length, rows[^1] - rows[0] + 1);
        Assert.InRange(rows.Length, CardHeight - 3, CardHeight + 1);
        return (rows[0], rows[^1] + 1);
    }

    private ShotPicture Shot(string name, int showRank)
    {
        var png = Path.Combine(folder.Path, name + ".png");
        var (code, output) = DesktopProgram.Run(
            Timeout,
            "--scene", "ranked-list", "--frames", "30", "--screenshot", png, "--data-dir", folder.Path,
            "--set", $"demo.rankedList.showRank={showRank}");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("[Demo] ranked-list ready", output, StringComparison.Ordinal);
        return ShotPicture.Load(png);
    }
}
