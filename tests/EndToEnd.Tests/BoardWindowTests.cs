/*
 * Starts the desktop program on its board scene with a chosen level and checks it from outside,
 * through window input, printed lines, layout reports and pictures taken on request. Each test
 * picks a level from the program's own assets, starts the program, waits for its ready line and
 * lets the picture settle before it compares anything. The pointer test also keeps its own model
 * of the letters in step with its drags, so that model, report and pixels can be checked against
 * each other. Both tests end with a termination signal and expect exit code 0.
 */
using Zembrit.Levels;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The letter board in the real window, driven by real X pointer events (press, move, release), with cell
/// positions from the program's layout report and the level model of the shipped level to know the hint swaps.
/// </summary>
public sealed class BoardWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new("zembrit-e2e-board", keepOnRequest: true);
    /// <summary>
    /// Its folder lies inside the temporary one, and Start hands the same path to the program as
    /// demo.shotDir, so both sides meet there.
    /// </summary>
    private readonly ShotRequests shots;
    private readonly string data;

    public BoardWindowTests(VirtualDisplay display)
    {
        // Comes before any start, because DesktopProgram.StartIn reads VirtualDisplay.Current at
        // that moment to fill DISPLAY.
        display.Use();
        shots = new ShotRequests(folder.Sub("shots"), Timeout);
        data = folder.Sub("data");
    }

    public void Dispose() => folder.Dispose();

    [XdoFact]
    public void Hint_swaps_dragged_with_the_pointer_solve_the_level_with_every_face_telling_its_status_by_luminance()
    {
        var level = Shipped(Shape.Cross);
        using var program = Start(level);
        var window = Xdo.FindWindow(program.Id, Timeout);
        Xdo.Run("windowraise", window);
        var pointer = new Pointer(shots, program, window);
        shots.Settled(program);
        // The test's own model of the board: every drag that swaps is mirrored in it, and both the
        // hints and the expected statuses are computed from it.
        var current = level.GetShuffleWordsCloned();

        // Mid-drag over a neighbour: the lifted tile is under the pointer and drawn over the preview, which has
        // slid into the dragged tile's cell; back over its own cell and released, nothing is swapped.
        var layout = shots.Layout("start", program);
        var (a, b) = Neighbours(layout);
        // Unit step from b back to a. With a in column 2 and b in column 3 of the same row it is
        // (-1, 0).
        var towardA = (X: Math.Sign(a.Col - b.Col), Y: Math.Sign(a.Row - b.Row));
        var size = (int)a.Rect.W;
        pointer.MoveTo(a.Rect.CentreX, a.Rect.CentreY);
        pointer.Down();
        // Stops three tenths of a cell short of b's centre, still inside b. With 100 px cells and
        // centres at 0 and 100, the pointer ends at 70. The integer product comes before the
        // division, as 3 / 10 alone would be 0.
        var target = (X: b.Rect.CentreX + (towardA.X * size * 3 / 10), Y: b.Rect.CentreY + (towardA.Y * size * 3 / 10));
        pointer.Glide((a.Rect.CentreX, a.Rect.CentreY), target);
        shots.Settled(program);
        var mid = shots.Take("mid-drag", program);
        // In the same example this point is at 70 - 55 = 15, inside a's own cell, where the
        // preview sits. Finding a's status there shows the dragged tile on top; it proves most
        // when a and b differ in status, which Neighbours prefers.
        var overlap = (X: target.X + (towardA.X * size * 55 / 100), Y: target.Y + (towardA.Y * size * 55 / 100));
        Assert.Equal(a.Status, Classify(mid.Pixel(overlap.X, overlap.Y)));
        // X and Y of the step are exchanged here, so the sample moves sideways to the drag, 35% of
        // a cell from the pointer and away from the letter in the middle.
        Assert.Equal(a.Status, Classify(mid.Pixel(target.X + (towardA.Y * size * 35 / 100), target.Y + (towardA.X * size * 35 / 100))));
        pointer.Glide(target, (a.Rect.CentreX, a.Rect.CentreY));
        pointer.Up();
        shots.Settled(program);
        Assert.DoesNotContain("[Demo] board swapped", program.Output);

        var swaps = 0;
        // Hints come from the test's model, not from the program, so the loop ends when the model
        // offers no further swap.
        while (level.TryResolveOne(current, out var source, out var destination, false))
        {
            layout = shots.Layout($"step-{swaps}", program);
            AssertMatches(level, current, layout, shots.Take($"step-{swaps}", program));

            var s = level.LevelWords.GetBoardPosition(source);
            var d = level.LevelWords.GetBoardPosition(destination);
            pointer.Drag(layout.At(s.x, s.y), layout.At(d.x, d.y));
            // Must mirror the drag just made, or the next hint and AssertMatches would work from a
            // stale board.
            current.Swap(s, d);
            swaps++;
            // The awaited count runs below zero: "-1 left" after the first swap, "-2 left" after
            // the second. An earlier swap's line therefore cannot satisfy a later wait.
            Assert.True(program.WaitForOutput($"swapped, -{swaps} left", Timeout), program.Output);
            Assert.True(swaps < 30, "the hint swaps do not converge");
            shots.Settled(program);
        }

        Assert.True(program.WaitForOutput("[Demo] board won", Timeout), program.Output);
        // The wait above is content with one or more such lines; this demands that the win was
        // reported just once so far.
        Assert.Single(program.Output.Split('\n'), l => l.Contains("[Demo] board won", StringComparison.Ordinal));
        layout = shots.Layout("won", program);
        Assert.All(layout.Cells, c => Assert.Equal("Good", c.Status));

        // The victory dance moves the tiles: a later picture of the board differs from the first.
        var board = Bounds(layout);
        var first = shots.Take("dance-1", program);
        var moved = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each picture is compared with the first, not with the one before it. The loop stops as
        // soon as more than 500 pixels differ, or when the time is up.
        for (var i = 2; moved <= 500 && watch.Elapsed < Timeout; i++)
        {
            var later = shots.Take($"dance-{i}", program);
            moved = first.Count((int)board.X, (int)board.Y, (int)(board.X + board.W), (int)(board.Y + board.H), (x, y) => !ShotPicture.Near(first.Pixel(x, y), later.Pixel(x, y), 12));
        }

        Assert.True(moved > 500, $"the tiles did not dance ({moved} pixels changed)");

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    [XdoFact]
    public void The_board_stays_square_whole_and_readable_at_every_window_size()
    {
        var level = Shipped(Shape.Zembrit);
        using var program = Start(level);
        var window = Xdo.FindWindow(program.Id, Timeout);
        shots.Settled(program);

        // The window is expected to open at 540 by 960, so that size is checked without a resize;
        // the others are set first.
        foreach (var (w, h) in new[] { (540, 960), (1080, 1200), (360, 640) })
        {
            if (w != 540)
            {
                Xdo.Run("windowsize", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
                shots.Settled(program);
            }

            var layout = shots.Layout($"size-{w}x{h}", program);
            var shot = shots.TakeAnySize($"size-{w}x{h}", program);
            Assert.Equal((w, h), (layout.Width, layout.Height));
            Assert.Equal((w, h), (shot.Width, shot.Height));

            var board = Bounds(layout);
            Assert.True(Math.Abs(board.W - board.H) <= 2, $"the board is {board.W} by {board.H} at {w}x{h}");
            Assert.True(board.X >= 0 && board.Y >= 0 && board.X + board.W <= w && board.Y + board.H <= h, $"the board leaves the {w}x{h} window");
            Assert.All(layout.Cells, c => Assert.True(Math.Abs(c.Rect.W - c.Rect.H) <= 1));

            // Texts are whole, clear of the board, and readable; the title sits above the board.
            var scale = Math.Min(w / 1080.0, h / 1920.0);
            foreach (var text in layout.Texts)
            {
                Assert.True(text.Rect.X >= -0.5 && text.Rect.Y >= -0.5 && text.Rect.X + text.Rect.W <= w + 0.5 && text.Rect.Y + text.Rect.H <= h + 0.5, $"{text.Name} is clipped at {w}x{h}");
                // The least height is 14 px at scale 0.5 and grows with the scale, less half a
                // pixel for rounding: 13.5 at 540x960 and 17 at 1080x1200.
                Assert.True(text.Px >= 14 * scale / 0.5 - 0.5, $"{text.Name} is {text.Px} px high at {w}x{h}");
            }

            Assert.True(layout.TextNamed("LevelText").Rect.Y + layout.TextNamed("LevelText").Rect.H <= board.Y);
            // The 32 px limit and the margins in GlyphHeight are fixed pixel counts, so letters
            // are measured at this one size.
            if (w == 540)
            {
                var glyphs = layout.Cells.Where(c => c.Status != "Good").Select(c => GlyphHeight(shot, c)).ToArray();
                Assert.All(glyphs, g => Assert.True(g >= 32, $"a letter is {g} px high"));
            }
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Timeout));
    }

    private static Level Shipped(Shape shape)
    {
        // Reads the levels from the program's own folder, so the Id passed on by Start names a
        // level the program has too. First throws if no English level has the shape.
        var library = LevelsLibrary.Load(Path.Combine(DesktopProgram.Folder, "assets", "levels"));
        return library.LevelsGroups.First(g => g.LocaleCode == "en").LevelPools.SelectMany(p => p.Level).First(l => l.Shape == shape);
    }

    private DesktopProgram Start(Level level)
    {
        var program = DesktopProgram.Start("--scene", "board", "--data-dir", data, "--set", $"demo.shotDir={shots.Folder}", "--set", $"demo.board.level={level.Id}");
        Assert.True(program.WaitForOutput("[Demo] board ready", Timeout), program.Output);
        return program;
    }

    /// <summary>
    /// Checks each cell three ways: the reported letter and status against the model, then the
    /// drawn colour against the reported status.
    /// </summary>
    private static void AssertMatches(Level level, Level.WordsData current, LayoutReport layout, ShotPicture shot)
    {
        foreach (var cell in layout.Cells)
        {
            var position = new BoardPosition(cell.Col, cell.Row);
            Assert.True(current.TryGetLetter(position, out var letter));
            Assert.Equal(letter.ToString(), cell.Letter);
            Assert.Equal(level.GetStatus(position, current).ToString(), cell.Status);

            // Above the letter, inside the face: its colour alone tells the status.
            var x = cell.Rect.CentreX;
            // 13% down from the top edge: a 100 px cell starting at 200 is sampled at 213.
            var y = (int)(cell.Rect.Y + (cell.Rect.H * 0.13));
            Assert.Equal(cell.Status, Classify(shot.Pixel(x, y)));
        }
    }

    /// <summary>A face's status from its relative luminance: light is wrong, middle is elsewhere in the word, dark is in place.</summary>
    internal static string Classify((int R, int G, int B) pixel)
    {
        // Undoes the sRGB curve, since the luminance weights below apply to linear light and not
        // to stored channel values.
        static double Linear(int c)
        {
            var v = c / 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }

        var l = (0.2126 * Linear(pixel.R)) + (0.7152 * Linear(pixel.G)) + (0.0722 * Linear(pixel.B));
        // White gives 1.0 and is "Bad", grey 188 gives about 0.50 and is "InWord", grey 128 gives
        // about 0.22 and is "Good".
        return l > 0.67 ? "Bad" : l > 0.3 ? "InWord" : "Good";
    }

    private static (LayoutReport.Cell A, LayoutReport.Cell B) Neighbours(LayoutReport layout)
    {
        var movable = layout.Cells.Where(c => c.Status != "Good").ToArray();
        // Tiles already in place are left out. False sorts before true, so a pair with different
        // statuses comes first if there is one; First throws when no two movable tiles touch.
        var pairs = from a in movable
                    from b in movable
                    where Math.Abs(a.Col - b.Col) + Math.Abs(a.Row - b.Row) == 1
                    orderby a.Status == b.Status
                    select (a, b);
        return pairs.First();
    }

    /// <summary>
    /// The smallest rectangle around all cells, gaps included. Min and Max throw on a layout
    /// without cells.
    /// </summary>
    private static LayoutReport.Box Bounds(LayoutReport layout)
    {
        var x0 = layout.Cells.Min(c => c.Rect.X);
        var y0 = layout.Cells.Min(c => c.Rect.Y);
        var x1 = layout.Cells.Max(c => c.Rect.X + c.Rect.W);
        var y1 = layout.Cells.Max(c => c.Rect.Y + c.Rect.H);
        return new LayoutReport.Box(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Rows of the cell holding dark letter pixels (the letters of wrong and elsewhere tiles are dark on a light face).</summary>
    private static int GlyphHeight(ShotPicture shot, LayoutReport.Cell cell)
    {
        var rows = 0;
        for (var y = (int)cell.Rect.Y; y < (int)(cell.Rect.Y + cell.Rect.H); y++)
        {
            // Looks at one pixel row, 8 px in from both sides so that the tile's edges don't count
            // as letter. A row needs two dark pixels, so a single stray one adds nothing.
            var dark = shot.Count((int)cell.Rect.X + 8, y, (int)(cell.Rect.X + cell.Rect.W) - 8, y + 1, p => p.R + p.G + p.B < 300);
            rows += dark >= 2 ? 1 : 0;
        }

        return rows;
    }
}
