/*
 * Stores a layout as an array of words and answers, by searching it, which cell a letter lies on,
 * which words meet there and which letter is held. Letters are addressed either by word and letter
 * index or by board cell, and both forms reach the same letter arrays. A crossing letter is
 * therefore stored twice, and SetLetter and Swap keep the two copies equal. Copying the struct
 * shares its arrays; Clone gives letters that can change independently.
 */
namespace Zembrit.Levels;

public partial class Level
{
    /// <summary>
    /// A layout: one letter for every cell of every word. Two layouts of a level share their geometry and differ
    /// only in their letters; a crossing cell holds one letter for both of its words.
    /// </summary>
    public struct WordsData
    {
        /// <summary>
        /// Null in a default struct. WordCount, IsCrossingLetter, TryGetLetter, Clone and ToString
        /// accept that; the other members index or loop over the array directly and throw.
        /// </summary>
        public WordData[] Words;

        /// <summary>
        /// The entries start as default values, so the caller fills them before asking for cells or
        /// letters.
        /// </summary>
        public WordsData(int wordCount)
        {
            Words = new WordData[wordCount];
        }

        /// <summary>
        /// Keeps the array it is given, so later changes to that array show in the layout.
        /// </summary>
        public WordsData(WordData[] words)
        {
            Words = words;
        }

        public readonly int WordCount => Words?.Length ?? 0;

        public readonly BoardPosition GetBoardPosition(int wordIndex, int letterIndex) => Words[wordIndex].CellOf(letterIndex);

        public readonly BoardPosition GetBoardPosition(LevelPosition position) => GetBoardPosition(position.wordIndex, position.letterIndex);

        /// <summary>The first perpendicular word (in index order) that covers the cell of this letter.</summary>
        public readonly bool TryGetCrossingWordIndex(int wordIndex, int letterIndex, out int crossingWordIndex, out int crossingLetterIndex)
        {
            var word = Words[wordIndex];
            var cell = word.CellOf(letterIndex);
            for (var k = 0; k < Words.Length; k++)
            {
                // Parallel words are skipped because a valid level never lets them share a cell.
                // For a horizontal word starting at (0, 2), letter 3 lies on (3, 2); a vertical
                // word starting at (3, 0) covers that cell with its letter 2.
                if (k == wordIndex || Words[k].IsHorizontal == word.IsHorizontal)
                {
                    continue;
                }

                var index = Words[k].IndexOf(cell.x, cell.y);
                if (index >= 0)
                {
                    crossingWordIndex = k;
                    crossingLetterIndex = index;
                    return true;
                }
            }

            // Word 0, letter 0 is also a real address, so callers must test the result before
            // using the two indexes.
            crossingWordIndex = 0;
            crossingLetterIndex = 0;
            return false;
        }

        public readonly bool TryGetCrossingWordIndex(LevelPosition position, out LevelPosition crossing)
        {
            var found = TryGetCrossingWordIndex(position.wordIndex, position.letterIndex, out var w, out var i);
            crossing = new LevelPosition(w, i);
            return found;
        }

        /// <summary>True when more than one word covers (x, y).</summary>
        public readonly bool IsCrossingLetter(int x, int y)
        {
            if (Words is null)
            {
                return false;
            }

            var count = 0;
            foreach (var word in Words)
            {
                // The count rises only for a word that covers the cell, and the search stops at
                // the second one.
                if (word.IndexOf(x, y) >= 0 && ++count > 1)
                {
                    return true;
                }
            }

            return false;
        }

        public readonly bool IsCrossingLetter(BoardPosition position) => IsCrossingLetter(position.x, position.y);

        public readonly bool TryGetLetter(LevelPosition position, out char letter)
        {
            // Only the upper bounds need a test, because the indexes of a LevelPosition are bytes
            // and cannot be negative.
            if (Words is not null && position.wordIndex < Words.Length)
            {
                var letters = Words[position.wordIndex].Letters;
                if (letters is not null && position.letterIndex < letters.Length)
                {
                    letter = letters[position.letterIndex];
                    return true;
                }
            }

            letter = '\0';
            return false;
        }

        /// <summary>
        /// Reads the first word that covers the cell; at a crossing the other word holds the same
        /// letter, so the order does not matter. A cell outside the words gives false.
        /// </summary>
        public readonly bool TryGetLetter(BoardPosition position, out char letter)
        {
            if (Words is not null)
            {
                foreach (var word in Words)
                {
                    var index = word.IndexOf(position.x, position.y);
                    if (index >= 0)
                    {
                        letter = word.Letters[index];
                        return true;
                    }
                }
            }

            letter = '\0';
            return false;
        }

        /// <summary>Writes the letter into the word and into the crossing word's cell, so the crossing stays one letter.</summary>
        public readonly void SetLetter(LevelPosition position, char letter)
        {
            Words[position.wordIndex].Letters[position.letterIndex] = letter;
            // One crossing word is enough: parallel words may not overlap, so at most one
            // horizontal and one vertical word share a cell.
            if (TryGetCrossingWordIndex(position.wordIndex, position.letterIndex, out var w, out var i))
            {
                Words[w].Letters[i] = letter;
            }
        }

        /// <summary>
        /// Has no early exit, since a crossing cell must be written in both words. A cell that no
        /// word covers changes nothing.
        /// </summary>
        public readonly void SetLetter(BoardPosition position, char letter)
        {
            foreach (var word in Words)
            {
                var index = word.IndexOf(position.x, position.y);
                if (index >= 0)
                {
                    word.Letters[index] = letter;
                }
            }
        }

        public readonly void Swap(LevelPosition source, LevelPosition destination)
        {
            // Both letters are read before either is written, so the first write cannot destroy
            // the second value. If either place is missing, nothing is changed.
            if (TryGetLetter(destination, out var b) && TryGetLetter(source, out var a))
            {
                SetLetter(source, b);
                SetLetter(destination, a);
            }
        }

        public readonly void Swap(BoardPosition source, BoardPosition destination)
        {
            if (TryGetLetter(destination, out var b) && TryGetLetter(source, out var a))
            {
                SetLetter(source, b);
                SetLetter(destination, a);
            }
        }

        /// <summary>A deep copy: new letter arrays, same geometry.</summary>
        public readonly WordsData Clone()
        {
            // A layout without an array becomes an empty one, so the clone's Words is never null.
            if (Words is null)
            {
                return new WordsData(0);
            }

            var words = new WordData[Words.Length];
            for (var i = 0; i < words.Length; i++)
            {
                words[i] = Words[i].Clone();
            }

            return new WordsData(words);
        }

        public override readonly string ToString() => Words is null ? string.Empty : string.Join(" ", Words.Select(w => w.ToString()));
    }
}
