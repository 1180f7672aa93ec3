using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// Shuffles a solution into a start layout that needs exactly a chosen number of swaps: a random walk of swaps
/// over the cells (so the start is always a permutation of the solution's cells and crossings stay one letter),
/// stopped when the exact minimum reaches the target. One swap changes the minimum by at most one, so a walk that
/// grows past the target is thrown away and started again.
/// </summary>
public static class Shuffler
{
    private const int Attempts = 400;

    public static char[]? Shuffle(char[] solution, int target, Random random, Func<char[], bool> accept)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var cells = (char[])solution.Clone();
            var distance = 0;
            for (var step = 0; step < target * 4 && distance < target; step++)
            {
                var a = random.Next(cells.Length);
                var b = random.Next(cells.Length);
                if (cells[a] == cells[b])
                {
                    continue;
                }

                (cells[a], cells[b]) = (cells[b], cells[a]);
                distance = SwapDistance.Minimum(cells, solution);
            }

            if (distance == target && accept(cells))
            {
                return cells;
            }
        }

        return null;
    }
}
