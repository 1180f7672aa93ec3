/*
 * Runs its checks in a fixed order and returns a text for the first that fails, leaving the level
 * unchanged. Early checks establish what later ones index without testing: both layouts exist and
 * share their geometry, then crossings agree. Only then are the letters of the distinct cells
 * gathered into two parallel arrays, which serve the permutation test, the solved test and the
 * swap count. Moving a check up can turn a message into an exception.
 */
namespace Zembrit.Levels;

/// <summary>
/// The invariants the rules rely on, checked on every level the game loads and on every level the authoring
/// tool writes: cells on the board, perpendicular crossings that agree, a shuffle that is a permutation of the
/// solution's cells and is not solved, one clue per word, and a <see cref="Level.MinMoves"/> that is exact.
/// </summary>
public static class LevelValidator
{
    /// <summary>The first broken invariant of <paramref name="level"/>, or null when it has none.</summary>
    public static string? Check(Level level)
    {
        // A null level is a caller's error and throws; faults in the level's content come back as
        // text.
        ArgumentNullException.ThrowIfNull(level);
        if (string.IsNullOrWhiteSpace(level.Id))
        {
            return "missing id";
        }

        if (!Enum.IsDefined(level.Shape))
        {
            return $"unknown shape {(byte)level.Shape}";
        }

        var words = level.LevelWords.Words;
        // The pattern also refuses null. The upper limit keeps word indexes within the byte that
        // LevelPosition stores.
        if (words is not { Length: > 0 } || words.Length > byte.MaxValue)
        {
            return "a level needs 1 to 255 words";
        }

        var shuffled = level.ShuffledWords.Words;
        if (shuffled is null || shuffled.Length != words.Length)
        {
            return "the shuffled layout does not have one entry per word";
        }

        for (var w = 0; w < words.Length; w++)
        {
            var word = words[w];
            if (word.Letters is not { Length: > 0 } || word.Letters.Length > byte.MaxValue)
            {
                return $"word {w} needs 1 to 255 letters";
            }

            // Equal geometry lets the code below use one pair of indexes for both layouts.
            var s = shuffled[w];
            if (s.Letters is null || s.Letters.Length != word.Letters.Length || s.IsHorizontal != word.IsHorizontal
                || s.StartXPosition != word.StartXPosition || s.StartYPosition != word.StartYPosition)
            {
                return $"the shuffled layout of word {w} does not have the word's geometry";
            }

            for (var i = 0; i < word.Letters.Length; i++)
            {
                var cell = word.CellOf(i);
                // On the board of 5 columns, a horizontal word starting at column 3 passes at
                // letters 0 and 1 (columns 3 and 4) and fails at letter 2, since 5 >= 5.
                if (word.StartXPosition + (word.IsHorizontal ? i : 0) >= Level.BoardSize.x
                    || word.StartYPosition + (word.IsHorizontal ? 0 : i) >= Level.BoardSize.y)
                {
                    return $"word {w} leaves the board at letter {i}";
                }

                if (!char.IsLetter(word.Letters[i]) || !char.IsLetter(s.Letters[i]))
                {
                    return $"word {w} holds a character that is not a letter at {cell}";
                }
            }
        }

        for (var a = 0; a < words.Length; a++)
        {
            // Starting after a compares each pair once and never a word with itself.
            for (var b = a + 1; b < words.Length; b++)
            {
                for (var i = 0; i < words[a].Letters.Length; i++)
                {
                    var cell = words[a].CellOf(i);
                    var j = words[b].IndexOf(cell.x, cell.y);
                    if (j < 0)
                    {
                        continue;
                    }

                    // TryGetCrossingWordIndex skips parallel words, so with such an overlap
                    // SetLetter by word position would update one copy of the letter and leave the
                    // other stale.
                    if (words[a].IsHorizontal == words[b].IsHorizontal)
                    {
                        return $"words {a} and {b} overlap at {cell}";
                    }

                    if (words[a].Letters[i] != words[b].Letters[j])
                    {
                        return $"words {a} and {b} disagree at crossing {cell} ('{words[a].Letters[i]}' and '{words[b].Letters[j]}')";
                    }

                    // The indexes i and j were found on the solution but hold here too, because
                    // the geometry is the same.
                    if (shuffled[a].Letters[i] != shuffled[b].Letters[j])
                    {
                        return $"the shuffled layout disagrees at crossing {cell} ('{shuffled[a].Letters[i]}' and '{shuffled[b].Letters[j]}')";
                    }
                }
            }
        }

        // Working on distinct cells counts a crossing letter once: two words of three letters that
        // cross give 5 cells, not 6.
        var cells = LevelCells.Of(level.LevelWords);
        var solutionLetters = new char[cells.Count];
        var shuffledLetters = new char[cells.Count];
        for (var c = 0; c < cells.Count; c++)
        {
            // The results can be ignored: each cell comes from a solution word, and the shuffled
            // words cover the same cells.
            level.LevelWords.TryGetLetter(cells[c], out solutionLetters[c]);
            level.ShuffledWords.TryGetLetter(cells[c], out shuffledLetters[c]);
        }

        // Copies are sorted because the tests below still need the letters in cell order.
        var sortedSolution = (char[])solutionLetters.Clone();
        var sortedShuffled = (char[])shuffledLetters.Clone();
        System.Array.Sort(sortedSolution);
        System.Array.Sort(sortedShuffled);
        // Sorted arrays match only when each letter occurs equally often: TCA and CAT both become
        // ACT.
        if (!sortedSolution.AsSpan().SequenceEqual(sortedShuffled))
        {
            return "the shuffled layout is not a permutation of the solution's letters";
        }

        if (solutionLetters.AsSpan().SequenceEqual(shuffledLetters))
        {
            return "the shuffled layout is already solved";
        }

        if (level.Definitions is null || level.Definitions.Length != words.Length)
        {
            return $"expected {words.Length} definitions, found {level.Definitions?.Length ?? 0}";
        }

        for (var w = 0; w < words.Length; w++)
        {
            if (string.IsNullOrWhiteSpace(level.Definitions[w]))
            {
                return $"missing definition for word {w}";
            }
        }

        // Swaps only reorder letters, so a count has meaning only after the permutation test. From
        // TCA to CAT it takes two, through CTA, so a MinMoves of 1 or 3 is refused.
        var fewest = SwapDistance.Minimum(shuffledLetters, solutionLetters);
        if (level.MinMoves != fewest)
        {
            return $"MinMoves is {level.MinMoves} but the fewest swaps are {fewest}";
        }

        return null;
    }
}
