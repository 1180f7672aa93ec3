/*
 * Lays a level's words on a grid indexed [x, y], with y growing downwards. Solution and start
 * share one layout and differ only in the letters, so they compare cell by cell.
 */
using Zembrit.Levels.Files;

namespace Zembrit.LevelAuthoring;

/// <summary>The 5×5 board of a level as letters (a space where no word passes), for its solution or its start.</summary>
public static class Board
{
    public const int Size = 5;

    public static char[,] Solution(LevelFile level) => Grid(level, level.Words.Select(w => w.Letters).ToArray());

    public static char[,] Start(LevelFile level) => Grid(level, level.Shuffled);

    /// <summary>Every row left to right and every column top to bottom.</summary>
    public static IEnumerable<string> Lines(char[,] grid)
    {
        // Yields row i, then column i, ten strings in all. Gaps stay as spaces, so a text search
        // cannot join letters across them.
        for (var i = 0; i < Size; i++)
        {
            var row = new char[Size];
            var column = new char[Size];
            for (var j = 0; j < Size; j++)
            {
                row[j] = grid[j, i];
                column[j] = grid[i, j];
            }

            yield return new string(row);
            yield return new string(column);
        }
    }

    /// <summary>How many cells hold their solution letter at the start.</summary>
    public static int LettersInPlace(LevelFile level)
    {
        var solution = Solution(level);
        var start = Start(level);
        var count = 0;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                // Empty cells hold a space in both grids and would otherwise count as matches.
                if (solution[x, y] != ' ' && solution[x, y] == start[x, y])
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static char[,] Grid(LevelFile level, string[] letters)
    {
        var grid = new char[Size, Size];
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                grid[x, y] = ' ';
            }
        }

        // Letters pair with words by index, and the shorter array ends the loop.
        for (var w = 0; w < level.Words.Length && w < letters.Length; w++)
        {
            var word = level.Words[w];
            for (var i = 0; i < letters[w].Length; i++)
            {
                // A horizontal word from (1, 2) puts its fourth letter, i = 3, at (4, 2); one
                // running past the board throws.
                var (x, y) = word.IsHorizontal ? (word.StartXPosition + i, word.StartYPosition) : (word.StartXPosition, word.StartYPosition + i);
                // Where two words cross, the later one's letter stays.
                grid[x, y] = letters[w][i];
            }
        }

        return grid;
    }
}
