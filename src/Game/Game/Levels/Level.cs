using Zembrit.Engine.Runtime;

namespace Zembrit.Levels;

/// <summary>
/// One puzzle: the solution layout, the shuffled layout the player starts from, one clue per word and the shape
/// the words draw. The level group owns the object and writes the stage's swap limit and flags onto it each time
/// it hands it out; play never touches the authored layouts (the board works on clones).
/// </summary>
public partial class Level
{
    /// <summary>Columns by rows.</summary>
    public static readonly BoardPosition BoardSize = new(5, 5);

    public WordsData LevelWords;
    public WordsData ShuffledWords;
    public string[] Definitions = System.Array.Empty<string>();
    public Shape Shape;

    /// <summary>The fewest swaps that solve the shuffled layout, computed when the level is authored.</summary>
    public int MinMoves;

    public string Id = string.Empty;

    /// <summary>Swaps allowed at the stage this level was drawn for; 0 or less means no limit.</summary>
    public int MaxTry { get; set; }

    public bool IsHard { get; set; }

    public bool IsNewDifficulty { get; set; }

    public bool IsFirstLimit { get; set; }

    public WordsData GetWordsCloned() => LevelWords.Clone();

    public WordsData GetShuffleWordsCloned() => ShuffledWords.Clone();

    public PositionStatus GetStatus(LevelPosition position, WordsData currentLetters) =>
        GetStatus(currentLetters, position.wordIndex, position.letterIndex, false);

    /// <summary>Status of a board cell, judged from the first word (lowest index) that covers it.</summary>
    public PositionStatus GetStatus(BoardPosition position, WordsData currentLetters)
    {
        var words = LevelWords.Words;
        for (var w = 0; w < words.Length; w++)
        {
            var index = words[w].IndexOf(position.x, position.y);
            if (index >= 0)
            {
                return GetStatus(currentLetters, w, index, false);
            }
        }

        return PositionStatus.Error;
    }

    /// <summary>
    /// Status of letter <paramref name="letterIndex"/> of word <paramref name="wordIndex"/>, seen from that word.
    /// A misplaced letter is <see cref="PositionStatus.InWord"/> while its word still has a free place for it;
    /// when the word has none the crossing word (if any) decides. A recursive call never recurses again.
    /// </summary>
    public PositionStatus GetStatus(WordsData currentLetters, int wordIndex, int letterIndex, bool isRecursive)
    {
        var solution = LevelWords.Words[wordIndex].Letters;
        var current = currentLetters.Words[wordIndex].Letters;
        var n = solution?.Length ?? 0;
        if (letterIndex < 0 || letterIndex >= n || current is null)
        {
            return PositionStatus.Error;
        }

        var letter = current[letterIndex];
        if (solution![letterIndex] == letter)
        {
            return PositionStatus.Good;
        }

        var need = 0;
        var have = 0;
        for (var j = 0; j < n; j++)
        {
            var wanted = solution[j] == letter;
            var held = current[j] == letter;
            if (wanted && !held)
            {
                need++;
            }
            else if (held && !wanted)
            {
                have++;
            }
        }

        if (!isRecursive)
        {
            for (var k = letterIndex + 1; k < n; k++)
            {
                if (current[k] == letter
                    && LevelWords.TryGetCrossingWordIndex(wordIndex, k, out var cw, out var ci)
                    && GetStatus(currentLetters, cw, ci, true) == PositionStatus.InWord)
                {
                    have--;
                }
            }
        }

        if (need == 0)
        {
            return Defer(currentLetters, wordIndex, letterIndex, isRecursive);
        }

        if (have <= need)
        {
            return PositionStatus.InWord;
        }

        if (currentLetters.Words[wordIndex].GetLetterCount(letter, letterIndex) == 1)
        {
            return PositionStatus.InWord;
        }

        return Defer(currentLetters, wordIndex, letterIndex, isRecursive);
    }

    private PositionStatus Defer(WordsData currentLetters, int wordIndex, int letterIndex, bool isRecursive)
    {
        if (isRecursive)
        {
            return PositionStatus.Bad;
        }

        return LevelWords.TryGetCrossingWordIndex(wordIndex, letterIndex, out var cw, out var ci)
            ? GetStatus(currentLetters, cw, ci, true)
            : PositionStatus.Bad;
    }

    /// <summary>
    /// Appends the letters whose status is <paramref name="statusToFind"/>, word by word. A crossing cell may be
    /// appended once from each of its words.
    /// </summary>
    public void SelectAvailablePositions(
        List<LevelPosition> list,
        WordsData currentLetters,
        PositionStatus statusToFind,
        bool allowCrossing,
        bool onlyCrossing,
        bool filterLetter,
        char letter)
    {
        var words = LevelWords.Words;
        for (var w = 0; w < words.Length; w++)
        {
            var solution = words[w].Letters;
            for (var i = 0; i < solution.Length; i++)
            {
                if (filterLetter && solution[i] != letter)
                {
                    continue;
                }

                var cell = words[w].CellOf(i);
                var crossing = LevelWords.IsCrossingLetter(cell.x, cell.y);
                if ((crossing && !allowCrossing) || (!crossing && onlyCrossing))
                {
                    continue;
                }

                if (GetStatus(currentLetters, w, i, false) == statusToFind)
                {
                    list.Add(new LevelPosition(w, i));
                }
            }
        }
    }

    /// <summary>
    /// Finds a hint swap: a misplaced letter (wrong letters before misplaced ones, cells that cross nothing first)
    /// and a place that wants that letter and does not hold it yet. False when the layout is solved.
    /// </summary>
    public bool TryResolveOne(WordsData currentLetters, out LevelPosition source, out LevelPosition destination, bool selectAllRandom)
    {
        source = default;
        destination = default;
        var candidates = ListPool.Rent();
        try
        {
            SelectAvailablePositions(candidates, currentLetters, PositionStatus.Bad, false, false, false, '\0');
            if (selectAllRandom)
            {
                SelectAvailablePositions(candidates, currentLetters, PositionStatus.Bad, true, false, false, '\0');
                SelectAvailablePositions(candidates, currentLetters, PositionStatus.InWord, false, false, false, '\0');
                SelectAvailablePositions(candidates, currentLetters, PositionStatus.InWord, true, false, false, '\0');
            }
            else
            {
                if (candidates.Count == 0)
                {
                    SelectAvailablePositions(candidates, currentLetters, PositionStatus.Bad, true, false, false, '\0');
                }

                if (candidates.Count == 0)
                {
                    SelectAvailablePositions(candidates, currentLetters, PositionStatus.InWord, false, false, false, '\0');
                }

                if (candidates.Count == 0)
                {
                    SelectAvailablePositions(candidates, currentLetters, PositionStatus.InWord, true, false, false, '\0');
                }
            }

            while (candidates.Count > 0)
            {
                var pick = GameRandom.Range(0, candidates.Count);
                var candidate = candidates[pick];
                currentLetters.TryGetLetter(candidate, out var letter);
                var targets = ListPool.Rent();
                try
                {
                    SelectAvailablePositions(targets, LevelWords, PositionStatus.Good, true, false, true, letter);
                    for (var t = targets.Count - 1; t >= 0; t--)
                    {
                        if (GetStatus(targets[t], currentLetters) == PositionStatus.Good)
                        {
                            targets.RemoveAt(t);
                        }
                    }

                    if (targets.Count > 0)
                    {
                        source = candidate;
                        destination = targets[GameRandom.Range(0, targets.Count)];
                        return true;
                    }

                    candidates.RemoveAt(pick);
                }
                finally
                {
                    ListPool.Return(targets);
                }
            }

            return false;
        }
        finally
        {
            ListPool.Return(candidates);
        }
    }

    /// <summary>Appends, in increasing order, the letter indexes of solution word <paramref name="wordIndex"/> that lie on a crossing.</summary>
    public void GetCrossingIndex(int wordIndex, List<byte> crossingIndexes)
    {
        var word = LevelWords.Words[wordIndex];
        for (var i = 0; i < word.Length; i++)
        {
            var cell = word.CellOf(i);
            if (LevelWords.IsCrossingLetter(cell.x, cell.y))
            {
                crossingIndexes.Add((byte)i);
            }
        }
    }

    /// <summary>Reuses the two temporary lists of the hint search (per thread, so tools and tests may search in parallel).</summary>
    private static class ListPool
    {
        [ThreadStatic]
        private static Stack<List<LevelPosition>>? free;

        public static List<LevelPosition> Rent() => free is { Count: > 0 } ? free.Pop() : new List<LevelPosition>(32);

        public static void Return(List<LevelPosition> list)
        {
            list.Clear();
            (free ??= new Stack<List<LevelPosition>>()).Push(list);
        }
    }
}
