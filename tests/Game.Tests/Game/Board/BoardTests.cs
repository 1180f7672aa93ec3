/*
 * Exercises the word board on a headless host: solving, losing, tile geometry, animation timing,
 * level loading, word completion, tile contrast and hiding. xUnit builds a new instance for each
 * test, so each gets its own rig and Dispose tears it down. A test loads a level, acts through rig
 * drags or direct calls on the board and its tiles, then reads the board's state, the Done and
 * Swapped lists the rig fills from events, and the captured log. Time passes only as the rig steps
 * frames, so durations are checked as frame counts.
 */
using System.Numerics;
using Game;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;
using Zembrit.Game.Tests.Levels;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Board;

/// <summary>
/// The cross used by many tests has BREAD along row 2 and GREAT down column 2, sharing the E at (2,
/// 2). Shuffled to GRAER and BDATA, row 2 reads G R A E R and column 2 reads B D A T A, so (0, 2)
/// holds G, (4, 2) holds R and (2, 0) holds B.
/// </summary>
public sealed class BoardTests : IDisposable
{
    /// <summary>
    /// The widgets are needed because the swap counter texts are asserted below; without them
    /// SwapGroupBehaviour is not set by the rig.
    /// </summary>
    private readonly BoardRig rig = new(withWidgets: true);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One case per enum value, so a newly added shape is tested at once and fails in First until
    /// the game content has a level of that shape.
    /// </summary>
    public static TheoryData<Shape> Shapes => new(Enum.GetValues<Shape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shipped_level_of_each_shape_is_solved_by_drags_along_the_hint_swaps_and_ends_once_at_the_last(Shape shape)
    {
        var shipped = GameContent.Levels.LevelsGroups.SelectMany(g => g.LevelPools).SelectMany(p => p.Level).First(l => l.Shape == shape);
        // Loading a stage writes MaxTry into the level object, so the test works on a separate
        // Level. MaxTry is not copied, which keeps a shipped try limit from ending the run early.
        var level = new Level
        {
            Id = shipped.Id,
            Shape = shipped.Shape,
            LevelWords = shipped.LevelWords,
            ShuffledWords = shipped.ShuffledWords,
            Definitions = shipped.Definitions,
        };
        rig.Load(level);
        var drops = 0;
        // CanSwap offers the next hint as two places in the words; they are turned into board
        // cells and dragged like a player would. The loop ends when no hint is left.
        while (rig.Board.CanSwap(out var source, out var destination))
        {
            // Checked before each drag, so an end reported by any swap but the last fails here.
            Assert.Empty(rig.Done);
            var s = level.LevelWords.GetBoardPosition(source);
            var d = level.LevelWords.GetBoardPosition(destination);
            rig.Drag((s.x, s.y), (d.x, d.y));
            drops++;
            // Without this cap, hints that undo each other would keep the test running forever.
            Assert.True(drops <= 30, "the hint swaps do not converge");
        }

        Assert.Equal([true], rig.Done);
        // Equal counts prove that each hinted drag was accepted and counted exactly once.
        Assert.Equal(drops, rig.Board.NbSwap);
        Assert.All(rig.Board.Letters, t => Assert.Equal(Level.PositionStatus.Good, t.Status));
        Assert.Equal(level.LevelWords.Words.Length, rig.Board.CompletedWords.Count);
    }

    [Fact]
    public void A_level_of_three_swaps_is_lost_at_the_third_and_bought_swaps_let_drags_start_again()
    {
        // The drags below exchange G and R between (0, 2) and (4, 2), which need B and D. Neither
        // letter fits either cell, so the tiles stay draggable and the three tries run out without
        // a win.
        var level = LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA");
        level.MaxTry = 3;
        rig.Load(level);
        Assert.Equal(1f, rig.Board.SwapGroupBehaviour!.CanvasGroup!.Alpha);
        Assert.Equal("3", rig.Board.SwapGroupBehaviour.NbSwapLeftText!.Value);

        // Back and forth between two wrong letters: nothing is ever solved.
        rig.Drag((0, 2), (4, 2));
        rig.Drag((0, 2), (4, 2));
        Assert.Empty(rig.Done);
        rig.Drag((0, 2), (4, 2));
        Assert.Equal([2, 1, 0], rig.Swapped);
        Assert.Equal([false], rig.Done);
        Assert.True(rig.Board.NoSwapLeft);
        Assert.True(rig.Board.SwapGroupBehaviour.NoSwapLeftText!.GameObject.ActiveSelf);
        Assert.False(rig.Board.SwapGroupBehaviour.NbSwapLeftText.GameObject.ActiveSelf);
        Assert.Equal("0", rig.Board.SwapGroupBehaviour.NbSwapLeftText.Value);

        // After three exchanges (0, 2) holds R, still a wrong letter, so the press is refused for
        // lack of swaps and not because the tile is in place.
        rig.Press(rig.Cell(0, 2));
        Assert.False(rig.Board.IsDragging);
        rig.Release();

        rig.Board.AddSwap(GameDataConfig.AddMovesCount);
        Assert.False(rig.Board.NoSwapLeft);
        Assert.Equal("5", rig.Board.SwapGroupBehaviour.NbSwapLeftText.Value);
        // The list is unchanged: bought swaps update the counter text but do not raise OnSwapped.
        Assert.Equal([2, 1, 0], rig.Swapped);
        rig.Press(rig.Cell(0, 2));
        Assert.True(rig.Board.IsDragging);
    }

    [Fact]
    public void Each_cell_gets_one_tile_over_one_back_cell_anchored_with_row_0_at_the_top()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT");
        rig.Load(level);
        // Five letters plus five, less the shared E, make nine tiles; distinct positions rule out
        // a second tile on the crossing.
        Assert.Equal(9, rig.Board.Letters.Count);
        Assert.Equal(9, rig.Board.Letters.Select(t => t.Position).Distinct().Count());
        Assert.Null(rig.Board.GetBackLetter(new BoardPosition(0, 0)));
        Assert.Equal(2, rig.Board.CompletedWords.Count);

        var tile = rig.Tile(2, 2);
        // Anchors are fractions of a 5 by 5 board with y pointing up, so a cell spans x/5 to
        // (x+1)/5 across and 1-(y+1)/5 to 1-y/5 upwards. Cell (0, 0) gives (0, 0.8) to (0.2, 1).
        tile.SetInPlace(new BoardPosition(0, 0), Level.BoardSize);
        AssertNear(new Vector2(0f, 0.8f), tile.RectTransform.AnchorMin);
        AssertNear(new Vector2(0.2f, 1f), tile.RectTransform.AnchorMax);
        tile.SetInPlace(new BoardPosition(4, 4), Level.BoardSize);
        AssertNear(new Vector2(0.8f, 0f), tile.RectTransform.AnchorMin);
        AssertNear(new Vector2(1f, 0.2f), tile.RectTransform.AnchorMax);
    }

    [Fact]
    public void A_swap_move_at_twice_the_speed_takes_half_a_second_and_without_animation_it_jumps()
    {
        rig.Load(LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA"));
        var tile = rig.Tile(0, 2);
        // With animation off the task must be complete on return, with no frame stepped.
        var jump = tile.UpdatePosition(new BoardPosition(4, 2), Level.BoardSize, false, 1f, CancellationToken.None);
        Assert.True(jump.IsCompleted);
        Assert.Equal(new BoardPosition(4, 2), tile.Position);

        var move = tile.UpdatePosition(new BoardPosition(0, 2), Level.BoardSize, true, 2f, CancellationToken.None);
        // The offset from the new cell is already there before the first frame; the move is over
        // when it has shrunk to zero.
        Assert.NotEqual(Vector2.Zero, tile.RectTransform.AnchoredPosition);
        var frames = rig.Host.StepUntil(() => move.IsCompleted, 120);
        // Half a second is 30 frames at 60 a second; the range leaves room for the start and end
        // frames.
        Assert.InRange(frames, 29, 33);
        Assert.Equal(Vector2.Zero, tile.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
    }

    [Fact]
    public void The_landing_after_a_swap_fires_the_drop_burst_once_at_four_fifths()
    {
        rig.Load(LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA"));
        var tile = rig.Tile(0, 2);
        var particles = rig.Board.DropParticles!;
        var frames = new List<int>();
        // The returned task is not awaited, because the loop below has to step the frames that
        // drive the landing.
        tile.ScaleFromDragSwapped(CancellationToken.None);
        // A rise in the particle count marks an emission. Running on to frame 45 would also catch
        // a second burst and leaves time for the scale to return to 1.
        for (var frame = 1; frame <= 45; frame++)
        {
            var before = particles.ParticleCount;
            rig.Host.Step();
            if (particles.ParticleCount > before)
            {
                frames.Add(frame);
            }
        }

        Assert.Single(frames);
        // If the burst comes at four fifths, frames 23 to 26 mean a landing of about 29 to 32
        // frames.
        Assert.InRange(frames[0], 23, 26);
        Assert.Equal(1f, tile.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Destroying_tiles_in_the_middle_of_the_victory_dance_ends_it_quietly()
    {
        rig.Load(LevelFixtures.Cross("BREAD", "GREAT"));
        rig.Board.VictoryAnimation();
        rig.Host.Step(90);
        // Looping over a copy keeps the enumeration valid even if destroying a tile changes
        // Letters.
        foreach (var tile in rig.Board.Letters.ToArray())
        {
            EngineObject.Destroy(tile.GameObject);
        }

        // The remaining frames let any animation step still pending run against the destroyed
        // tiles, where an error would be logged.
        rig.Host.Step(120);
        Assert.Empty(rig.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_stage_without_a_level_is_logged_and_the_board_keeps_its_level()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA");
        // Stage 0 leads through the LevelItem to pool 0 and this same level instance, and the
        // item's MaxTry of 4 is written into it.
        rig.Registry.LevelsGroups = [new LevelsGroup { LevelPools = [new LevelPool { Id = "P", Level = [level] }], LevelDesign = [new LevelItem { PoolIndex = 0, MaxTry = 4 }] }];
        rig.Board.LoadLevel(0);
        Assert.Same(level, rig.Board.CurrentLevel);
        Assert.Equal(4, level.MaxTry);

        rig.Board.LoadLevel(7);
        Assert.Same(level, rig.Board.CurrentLevel);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("Level 7 not found", StringComparison.Ordinal));

        // No registry at all: the same, with the registry's own error.
        EngineObject.Destroy(rig.Registry.GameObject);
        // A frame is stepped so that the destruction has taken effect before the board looks for
        // the registry.
        rig.Host.Step();
        rig.Board.LoadLevel(0);
        Assert.Same(level, rig.Board.CurrentLevel);
        Assert.Contains("ManagerRegistry is not initialized", rig.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Words_complete_from_the_start_are_not_animated_and_a_swap_animates_only_the_word_it_completes()
    {
        // BREAD is already in place; GREAT needs its two end letters swapped (A and T cross nothing).
        var level = LevelFixtures.Cross("BREAD", "GREAT", "BREAD", "GREET");
        // This layout replaces the shuffle made by Cross. Column 2 now reads G R E T A, so
        // exchanging T at (2, 3) with A at (2, 4) completes GREAT.
        level.ShuffledWords = LevelFixtures.Layout(["BREAD", "GRETA"], [("BREAD", true, 0, 2), ("GREAT", false, 2, 0)]);
        rig.Load(level);
        Assert.Equal([0], rig.Board.CompletedWords);
        var pulsed = new List<BoardPosition>();
        foreach (var tile in rig.Board.Letters)
        {
            // Subscribed after loading, so only states entered from here on are recorded. Position
            // is read on entry, which gives the two swapped tiles their new cells.
            tile.LetterRootAnimations!.StateEntered += state =>
            {
                if (state == "Completed")
                {
                    pulsed.Add(tile.Position);
                }
            };
        }

        rig.Drag((2, 3), (2, 4), settleFrames: 60);
        Assert.Equal([0, 1], rig.Board.CompletedWords);
        Assert.Equal([true], rig.Done);
        // Order matters: the pulses run from the top of GREAT to its bottom. The shared E pulses
        // too, but no other tile of BREAD does.
        Assert.Equal(Enumerable.Range(0, 5).Select(y => new BoardPosition(2, y)), pulsed);
    }

    [Fact]
    public void The_three_faces_differ_in_luminance_and_every_letter_stands_out_on_its_face()
    {
        var faces = new[] { GameTheme.Colors.TileBad, GameTheme.Colors.TileInWord, GameTheme.Colors.TileGood };
        var letters = new[] { GameTheme.Colors.TileLetterBad, GameTheme.Colors.TileLetterInWord, GameTheme.Colors.TileLetterGood };
        for (var i = 0; i < faces.Length; i++)
        {
            Assert.True(Contrast(letters[i], faces[i]) >= 4.5, $"letter {i} on its face: {Contrast(letters[i], faces[i]):0.00}");
            for (var j = i + 1; j < faces.Length; j++)
            {
                // Compares luminance alone, so the faces can be told apart without relying on hue.
                Assert.True(Contrast(faces[i], faces[j]) >= 1.7, $"faces {i} and {j}: {Contrast(faces[i], faces[j]):0.00}");
            }
        }
    }

    [Fact]
    public void Ending_the_drag_from_outside_commits_a_shown_preview_as_a_counted_swap()
    {
        rig.Load(LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA"));
        // With no drag running this must change nothing; the swap count of 1 below would expose
        // it.
        rig.Board.EndDrag();
        rig.Press(rig.Cell(0, 2));
        rig.MoveTo(rig.Cell(2, 0));
        rig.Board.EndDrag();
        Assert.False(rig.Board.IsDragging);
        Assert.Equal(1, rig.Board.NbSwap);
        Assert.Equal('G', rig.Tile(2, 0).Character);
        // The pointer is still down after EndDrag, so its later release must not commit a second
        // swap.
        rig.Release();
        Assert.Equal(1, rig.Board.NbSwap);
    }

    [Fact]
    public void A_hidden_board_keeps_its_level_without_tiles_and_shown_again_lays_it_out_afresh()
    {
        var level = LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA");
        rig.Load(level);
        // This puts R on (0, 2), so finding G there again later proves that the shuffle was laid
        // out afresh.
        rig.Drag((0, 2), (4, 2));
        rig.Board.SetVisible(false);
        Assert.Empty(rig.Board.Letters);
        Assert.Same(level, rig.Board.CurrentLevel);
        Assert.Equal(0f, rig.Board.CanvasGroup!.Alpha);
        rig.Board.SetVisible(true);
        Assert.Equal(9, rig.Board.Letters.Count);
        Assert.Equal(0, rig.Board.NbSwap);
        Assert.Equal('G', rig.Tile(0, 2).Character);

        // Switches the board to showing the solution: it stops taking input at once, and the next
        // load places each letter correctly.
        rig.Board.UseResolution = true;
        Assert.False(rig.Board.Interactable);
        rig.Board.LoadLevel(level);
        Assert.All(rig.Board.Letters, t => Assert.Equal(Level.PositionStatus.Good, t.Status));
    }

    private static double Contrast(Color a, Color b)
    {
        // WCAG relative luminance: the weights sum to 1, so white gives 1 and black 0. Alpha is
        // ignored.
        static double Luminance(Color c)
        {
            static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
        }

        var (x, y) = (Luminance(a), Luminance(b));
        // Lighter over darker makes the argument order irrelevant; the result runs from 1 for
        // equal luminance to 21 for black on white.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    /// <summary>
    /// The tolerance suits anchor fractions between 0 and 1, where only float rounding should
    /// differ.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
