namespace Zembrit.Levels;

/// <summary>The distinct cells a layout covers, in word order then letter order (a crossing cell once).</summary>
public static class LevelCells
{
    public static List<BoardPosition> Of(Level.WordsData layout)
    {
        var cells = new List<BoardPosition>();
        if (layout.Words is null)
        {
            return cells;
        }

        foreach (var word in layout.Words)
        {
            for (var i = 0; i < word.Length; i++)
            {
                var cell = word.CellOf(i);
                if (!cells.Contains(cell))
                {
                    cells.Add(cell);
                }
            }
        }

        return cells;
    }
}
