using Zembrit.Levels;

namespace Zembrit.LevelAuthoring;

/// <summary>
/// The canonical layout of every shape, words in index order:
/// Line: across row 2. Cross: across row 2, down column 2. H: down columns 0 and 4, across row 2.
/// Zembrit: across rows 0, 2 and 4, then down columns 0, 2 and 4.
/// </summary>
public static class Geometry
{
    public static Slot[] Of(Shape shape) => shape switch
    {
        Shape.Line => new[] { new Slot(true, 0, 2) },
        Shape.Cross => new[] { new Slot(true, 0, 2), new Slot(false, 2, 0) },
        Shape.H => new[] { new Slot(false, 0, 0), new Slot(false, 4, 0), new Slot(true, 0, 2) },
        Shape.Zembrit => new[]
        {
            new Slot(true, 0, 0), new Slot(true, 0, 2), new Slot(true, 0, 4),
            new Slot(false, 0, 0), new Slot(false, 2, 0), new Slot(false, 4, 0),
        },
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>Pairs of (word, letter) that share a cell, each pair once.</summary>
    public static List<(int WordA, int LetterA, int WordB, int LetterB)> Crossings(Slot[] slots)
    {
        var crossings = new List<(int, int, int, int)>();
        for (var a = 0; a < slots.Length; a++)
        {
            for (var b = a + 1; b < slots.Length; b++)
            {
                for (var i = 0; i < WordList.WordLength; i++)
                {
                    for (var j = 0; j < WordList.WordLength; j++)
                    {
                        if (slots[a].Cell(i) == slots[b].Cell(j))
                        {
                            crossings.Add((a, i, b, j));
                        }
                    }
                }
            }
        }

        return crossings;
    }
}
