namespace Zembrit.Levels;

public partial class Level
{
    /// <summary>One word placed on the board: its letters in reading order, its direction and its first cell.</summary>
    public struct WordData
    {
        public char[] Letters;
        public bool IsHorizontal;
        public byte StartXPosition;
        public byte StartYPosition;

        public WordData(char[] letters, bool isHorizontal, byte startX, byte startY)
        {
            Letters = letters;
            IsHorizontal = isHorizontal;
            StartXPosition = startX;
            StartYPosition = startY;
        }

        public readonly int Length => Letters?.Length ?? 0;

        public readonly int GetLetterCount(char letter) => GetLetterCount(letter, Length - 1);

        /// <summary>Occurrences of <paramref name="letter"/> over indexes 0 to <paramref name="maxLetterIndex"/> inclusive.</summary>
        public readonly int GetLetterCount(char letter, int maxLetterIndex)
        {
            if (Letters is null || maxLetterIndex < 0)
            {
                return 0;
            }

            var last = Math.Min(maxLetterIndex, Letters.Length - 1);
            var count = 0;
            for (var i = 0; i <= last; i++)
            {
                if (Letters[i] == letter)
                {
                    count++;
                }
            }

            return count;
        }

        /// <summary>The cell of letter <paramref name="letterIndex"/>; the index is not checked against the length.</summary>
        public readonly BoardPosition CellOf(int letterIndex) => IsHorizontal
            ? new BoardPosition(StartXPosition + letterIndex, StartYPosition)
            : new BoardPosition(StartXPosition, StartYPosition + letterIndex);

        /// <summary>Index of the letter lying on (x, y), or -1 when the word does not cover that cell.</summary>
        public readonly int IndexOf(int x, int y)
        {
            int index;
            if (IsHorizontal)
            {
                if (y != StartYPosition)
                {
                    return -1;
                }

                index = x - StartXPosition;
            }
            else
            {
                if (x != StartXPosition)
                {
                    return -1;
                }

                index = y - StartYPosition;
            }

            return index >= 0 && index < Length ? index : -1;
        }

        public readonly WordData Clone() => new((char[])(Letters ?? System.Array.Empty<char>()).Clone(), IsHorizontal, StartXPosition, StartYPosition);

        public override readonly string ToString() => new(Letters ?? System.Array.Empty<char>());
    }
}
