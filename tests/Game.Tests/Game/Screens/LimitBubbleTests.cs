/*
 * Places the level bubble for five board shapes and compares its rectangle with the board and with
 * each cell that holds a letter. The theory rebuilds the board's geometry from the theme's sizes,
 * in the same units PlaceBubble works in, so it needs no screen or rig. A shape with room must
 * keep the bubble inside the padded board, and a full board must push it out, but in neither case
 * may it cover a tile.
 */
using System.Numerics;
using Game;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Scene;
using Zembrit.Game.Tests.Levels;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Screens;

/// <summary>The first limited level's bubble is fitted into the board where the shape leaves no tile.</summary>
public sealed class LimitBubbleTests
{
    /// <summary>
    /// The ring's four words run along the edges and leave the middle 3 by 3 cells free; the full
    /// board's five rows take all 25 cells.
    /// </summary>
    public static TheoryData<string, Level, bool> Shapes => new()
    {
        // shape, level, whether the bubble fits inside the board
        { "H", LevelFixtures.Make(Shape.H, [("PANSY", false, 0, 0), ("ASTER", false, 4, 0), ("NIGHT", true, 0, 2)], ["PANSY", "ASTER", "NIGHT"]), true },
        { "cross", LevelFixtures.Cross("BREAD", "GREAT"), true },
        { "line", LevelFixtures.Line("PENNY", "PNNEY"), true },
        { "ring", LevelFixtures.Make(Shape.Zembrit, [("BREAD", true, 0, 0), ("BRINE", false, 0, 0), ("DRAKE", false, 4, 0), ("EAGLE", true, 0, 4)], ["BREAD", "BRINE", "DRAKE", "EAGLE"]), true },
        { "full", LevelFixtures.Make(Shape.Zembrit, Enumerable.Range(0, 5).Select(r => ("ABCDE", true, 0, r)).ToArray(), Enumerable.Repeat("ABCDE", 5).ToArray()), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_bubble_covers_no_tile_and_stays_in_the_board_when_the_shape_leaves_room(string shape, Level level, bool inBoard)
    {
        var bubble = new GameObject("LevelBubbleGroup").RectTransform;
        GameScreens.PlaceBubble(bubble, level);

        // Frame units from the top centre, as the screen lays out the board.
        var size = bubble.SizeDelta;
        // Anchored Y grows upwards, so it is negated to grow downwards like the rows. Half the
        // size is taken off because the position is the bubble's centre.
        var (x0, y0) = (bubble.AnchoredPosition.X - (size.X / 2f), -bubble.AnchoredPosition.Y - (size.Y / 2f));
        var (x1, y1) = (x0 + size.X, y0 + size.Y);
        const float Cell = (GameTheme.Space.BoardSide - (2f * GameTheme.Space.BoardPadding)) / 5f;
        // X is zero at the middle of the board, so -left is the right edge of the cells.
        var left = -(GameTheme.Space.BoardSide / 2f) + GameTheme.Space.BoardPadding;
        var top = GameScreens.BoardTop + GameTheme.Space.BoardPadding;
        // The minimum size binds only shapes with room: && is evaluated before ||, so the full
        // board passes at any size.
        Assert.True(size.X >= 300f && size.Y >= 300f || !inBoard, $"{shape}: a {size} bubble is too small for its text");
        // Equality works both ways: the full board fails if its bubble does lie within the cells.
        Assert.Equal(inBoard, x0 >= left && x1 <= -left && y0 >= top && y1 <= top + (5 * Cell));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                if (level.LevelWords.TryGetLetter(new BoardPosition(col, row), out _))
                {
                    var (cx, cy) = (left + (col * Cell), top + (row * Cell));
                    // The comparisons are strict, so a bubble that only touches a tile's edge does
                    // not overlap it.
                    var overlaps = x0 < cx + Cell && cx < x1 && y0 < cy + Cell && cy < y1;
                    Assert.False(overlaps, $"{shape}: the bubble covers the tile at {col},{row}");
                }
            }
        }
    }
}
