/*
 * Checks the whole life of a drag: lift, preview, commit, return, refusal and interruption. Each
 * test loads the fixture level into its own rig, then presses, moves and releases in window
 * pixels, with a frame stepped after each action and more where an animation has to finish.
 * Results are read from tile parents, anchors and scale, from the swap count and from the recorded
 * haptics. Expected letters and statuses come from applying the same swap to a clone of the
 * level's shuffle, so the board is checked against the model.
 */
using System.Numerics;
using Game;
using Zembrit.Engine.Diagnostics;
using Zembrit.Game.Tests.Levels;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Board;

/// <summary>
/// Drag and drop through the headless host's pointer. The level is the cross BREAD (across row 2) over GREAT
/// (down column 2), shuffled to GRAER / BDATA: (1, 2) R is in place, (2, 2) A, (3, 2) E and (2, 3) T belong
/// elsewhere in their words, the rest are wrong.
/// </summary>
public sealed class DragTests : IDisposable
{
    private readonly BoardRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds a new level on each call. With maxTry 0 drags are still accepted; a positive value
    /// limits the swaps.
    /// </summary>
    private static Level Fixture(int maxTry = 0)
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA");
        level.MaxTry = maxTry;
        return level;
    }

    [Fact]
    public void The_lift_reaches_its_scale_in_a_fifth_of_a_second_and_the_tile_stays_centred_on_the_pointer()
    {
        rig.Load(Fixture());
        var tile = rig.Tile(0, 2);
        var start = rig.Cell(0, 2);
        rig.Press(start);
        Assert.True(rig.Board.IsDragging);
        Assert.Same(rig.Board.DraggingLetterRoot, tile.Transform.Parent);
        AssertNear(start, rig.Centre(tile));
        // Press has already stepped one frame, so this is frame 6 of the lift and the scale must
        // lie strictly between 1 and 1.5.
        rig.Host.Step(5);
        Assert.InRange(tile.Transform.LocalScale.X, 1.01f, 1.49f);
        // Frame 12 in all, which is a fifth of a second at 60 frames a second.
        rig.Host.Step(6);
        Assert.Equal(1.5f, tile.Transform.LocalScale.X, 3);

        // The points lie far apart, near the window's edges, and then a few pixels from the start,
        // so both long jumps and small moves must keep the tile centred.
        foreach (var point in new[] { new Vector2(40, 500), new Vector2(300, 120), new Vector2(515, 930), start + new Vector2(3, -7) })
        {
            rig.MoveTo(point);
            AssertNear(point, rig.Centre(tile));
        }
    }

    [Fact]
    public void Moving_over_one_tile_then_another_previews_the_second_and_the_own_cell_ends_the_preview()
    {
        rig.Load(Fixture());
        var r = rig.Tile(4, 2);
        var b = rig.Tile(2, 0);
        rig.Press(rig.Cell(0, 2));
        rig.MoveTo(rig.Cell(4, 2));
        Assert.Same(r, rig.Board.Preview.LetterObject);
        // A previewed tile leaves LettersRoot for TempLetterRoot, so its parent shows whether it
        // is taking part in a preview.
        Assert.Same(rig.Board.TempLetterRoot, r.Transform.Parent);

        rig.MoveTo(rig.Cell(2, 0));
        Assert.Same(b, rig.Board.Preview.LetterObject);
        // Gives the first tile time to travel home before its parent and offset are checked.
        rig.Host.Step(20);
        Assert.Same(rig.Board.LettersRoot, r.Transform.Parent);
        Assert.Equal(Vector2.Zero, r.RectTransform.AnchoredPosition);
        // Cell (4, 2) starts at x = 4/5 and, with y pointing up, at 1 - 3/5 = 0.4.
        AssertNear(new Vector2(0.8f, 0.4f), r.RectTransform.AnchorMin, 1e-4f);

        // Over the previewed tile's own (now empty) cell the preview holds; over the dragged tile's cell it ends.
        rig.MoveTo(rig.Cell(2, 0));
        Assert.Same(b, rig.Board.Preview.LetterObject);
        rig.MoveTo(rig.Cell(0, 2));
        Assert.False(rig.Board.Preview.HasValue);
        rig.Host.Step(20);
        Assert.Same(rig.Board.LettersRoot, b.Transform.Parent);
        // The pointer is over the dragged tile's own cell with no preview shown, so the release
        // commits nothing.
        rig.Release();
        Assert.Equal(0, rig.Board.NbSwap);
    }

    [Fact]
    public void A_drop_commits_the_swap_as_the_level_model_has_it()
    {
        var level = Fixture();
        rig.Load(level);
        rig.Drag((0, 2), (2, 0));

        // The swap is made on a clone, so the level's own shuffle stays as loaded. G lands on (2,
        // 0) and B on (0, 2), both in place.
        var expected = level.GetShuffleWordsCloned();
        expected.Swap(new BoardPosition(0, 2), new BoardPosition(2, 0));
        foreach (var tile in rig.Board.Letters)
        {
            Assert.True(expected.TryGetLetter(tile.Position, out var letter));
            Assert.Equal(letter, tile.Character);
            Assert.Equal(level.GetStatus(tile.Position, expected), tile.Status);
            Assert.Equal(Vector2.Zero, tile.RectTransform.AnchoredPosition);
            Assert.Equal(1f, tile.Transform.LocalScale.X, 3);
            Assert.Same(rig.Board.LettersRoot, tile.Transform.Parent);
        }

        Assert.Equal(1, rig.Board.NbSwap);
        // With MaxTry 0 the number reported after the first swap is -1.
        Assert.Equal([-1], rig.Swapped);
        Assert.Equal(Words(level, expected), rig.Board.CompletedWords);
        // Light comes from the lift and Success from the drop, since a letter landed in place.
        Assert.Equal(["Light", "Success"], rig.Haptics.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drop_on_empty_space_or_an_unmoved_release_puts_the_tile_back_and_counts_nothing(bool moved)
    {
        rig.Load(Fixture());
        var tile = rig.Tile(0, 2);
        rig.Press(rig.Cell(0, 2));
        if (moved)
        {
            // A point near the bottom of the 960 pixel high window, away from the cells.
            rig.MoveTo(new Vector2(270, 940));
        }

        rig.Release();
        rig.Host.Step(20);
        Assert.False(rig.Board.IsDragging);
        Assert.Same(rig.Board.LettersRoot, tile.Transform.Parent);
        AssertNear(new Vector2(0f, 0.4f), tile.RectTransform.AnchorMin, 1e-4f);
        Assert.Equal(Vector2.Zero, tile.RectTransform.AnchoredPosition);
        Assert.Equal(1f, tile.Transform.LocalScale.X, 3);
        Assert.Equal(0, rig.Board.NbSwap);
        Assert.Empty(rig.Swapped);
        // The second Light is the tile being put back, in contrast to the Success, Soft or Error
        // of a committed swap.
        Assert.Equal(["Light", "Light"], rig.Haptics.Played);
    }

    [Fact]
    public void Tiles_in_place_and_a_level_without_swaps_left_refuse_a_drag()
    {
        rig.Load(Fixture(maxTry: 1));
        rig.Press(rig.Cell(1, 2));
        Assert.False(rig.Board.IsDragging);
        rig.Release();

        // Uses up the only swap. G is not in BREAD, and the word's one R is already in place at
        // (1, 2), so both tiles stay wrong and the drop plays Error.
        rig.Drag((0, 2), (4, 2));
        Assert.Equal([false], rig.Done);
        // D at (2, 1) is out of place and could otherwise be lifted, so this refusal comes from
        // the spent limit.
        rig.Press(rig.Cell(2, 1));
        Assert.False(rig.Board.IsDragging);
        rig.Release();
        // The two refused presses add no haptic.
        Assert.Equal(["Light", "Error"], rig.Haptics.Played);
    }

    [Fact]
    public void A_drag_while_a_hint_swap_animates_is_refused_with_the_blocker_warning()
    {
        rig.Load(Fixture());
        // The hint moves (4, 2) and (2, 4) while the press goes to (0, 2), so the refusal is due
        // to the running swap and not to the tile itself.
        var hint = rig.Board.Swap(new BoardPosition(4, 2), new BoardPosition(2, 4), false, true, true, 2f, CancellationToken.None);
        rig.Host.Step(3);
        rig.Press(rig.Cell(0, 2));
        Assert.False(rig.Board.IsDragging);
        Assert.Contains("Drag is blocked by 1 blocker(s)", rig.Log.Messages(LogLevel.Warning));
        rig.Release();
        rig.Host.WaitFor(hint);
        // Once the swap task has finished its blocker is gone, and the same press is accepted.
        rig.Press(rig.Cell(0, 2));
        Assert.True(rig.Board.IsDragging);
    }

    [Fact]
    public void Minimising_the_window_mid_drag_drops_the_tile()
    {
        rig.Load(Fixture());
        var states = new List<bool>();
        rig.Board.OnDragStateChanged += states.Add;
        var tile = rig.Tile(0, 2);
        rig.Press(rig.Cell(0, 2));
        rig.MoveTo(new Vector2(270, 900));
        // The pointer is still down here, so minimising alone has to end the drag and raise the
        // false state.
        rig.Host.SetMinimised(true);
        rig.Host.Step();
        Assert.False(rig.Board.IsDragging);
        Assert.Same(rig.Board.LettersRoot, tile.Transform.Parent);
        Assert.Equal([true, false], states);
        rig.Host.SetMinimised(false);
        // This late release finds no drag to end and must not count a swap.
        rig.Release();
        Assert.Equal(0, rig.Board.NbSwap);
    }

    [Fact]
    public void The_drop_haptic_is_success_when_a_letter_lands_in_place_else_soft_when_one_is_in_its_word_else_error()
    {
        var level = Fixture();
        var movable = new List<(int X, int Y)>();
        foreach (var word in level.LevelWords.Words.Select((w, i) => (w, i)))
        {
            for (var l = 0; l < word.w.Letters.Length; l++)
            {
                var cell = level.LevelWords.GetBoardPosition(word.i, l);
                // The crossing belongs to both words and would be listed twice without the
                // Contains check. Leaving out R at (1, 2), which is in place, gives eight of the
                // nine cells.
                if (level.GetStatus(cell, level.ShuffledWords) != Level.PositionStatus.Good && !movable.Contains((cell.x, cell.y)))
                {
                    movable.Add((cell.x, cell.y));
                }
            }
        }

        var seen = new HashSet<string>();
        foreach (var from in movable)
        {
            // Ordered pairs, so each exchange is tried from both ends: 8 times 7 is 56 drags.
            foreach (var to in movable.Where(c => c != from))
            {
                // Reloading restores the shuffle, and clearing the haptics afterwards leaves only
                // those of this drag.
                rig.Load(level);
                rig.Haptics.Played.Clear();
                // Two frames are enough because only the haptic is checked, not the finished
                // landing.
                rig.Drag(from, to, settleFrames: 2);
                var after = level.GetShuffleWordsCloned();
                after.Swap(new BoardPosition(from.X, from.Y), new BoardPosition(to.X, to.Y));
                var a = level.GetStatus(new BoardPosition(from.X, from.Y), after);
                var b = level.GetStatus(new BoardPosition(to.X, to.Y), after);
                // The better of the two landings decides. G from (0, 2) to (2, 3) is in GREAT but
                // misplaced, and T fits nowhere in BREAD, so that drop is Soft.
                var expected = a == Level.PositionStatus.Good || b == Level.PositionStatus.Good ? "Success"
                    : a == Level.PositionStatus.InWord || b == Level.PositionStatus.InWord ? "Soft"
                    : "Error";
                Assert.Equal(["Light", expected], rig.Haptics.Played);
                seen.Add(expected);
            }
        }

        // All three outcomes must have occurred, or part of the rule went untested; sorting is
        // needed because a set has no fixed order.
        Assert.Equal(["Error", "Soft", "Success"], seen.Order());
    }

    /// <summary>
    /// Works out the indexes of the completed words from the model, in ascending order, by asking
    /// for Good on each letter. A crossing letter counts for both of its words.
    /// </summary>
    private static List<byte> Words(Level level, Level.WordsData layout)
    {
        var words = new List<byte>();
        for (var w = 0; w < level.LevelWords.Words.Length; w++)
        {
            var all = true;
            for (var i = 0; i < level.LevelWords.Words[w].Letters.Length; i++)
            {
                all &= level.GetStatus(level.LevelWords.GetBoardPosition(w, i), layout) == Level.PositionStatus.Good;
            }

            if (all)
            {
                words.Add((byte)w);
            }
        }

        return words;
    }

    /// <summary>
    /// The default of 0.6 suits window pixels. Anchors run from 0 to 1, where it would let almost
    /// anything pass, so anchor checks hand in 1e-4.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.6f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
