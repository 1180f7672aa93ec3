/*
 * Packs a word index and a letter index into two bytes, with equality and hash code both built
 * from that pair, so equal positions match in comparisons and as keys.
 */
namespace Zembrit.Levels;

/// <summary>A letter addressed inside the list of words: word index, then letter index in that word.</summary>
public struct LevelPosition : IEquatable<LevelPosition>
{
    public byte wordIndex;
    public byte letterIndex;

    public LevelPosition(byte wordIndex, byte letterIndex)
    {
        this.wordIndex = wordIndex;
        this.letterIndex = letterIndex;
    }

    /// <summary>
    /// Narrows without a check: 256 becomes 0 and -1 becomes 255. A level accepted by
    /// LevelValidator has at most 255 words of at most 255 letters, so its highest index is 254 and
    /// fits.
    /// </summary>
    public LevelPosition(int wordIndex, int letterIndex)
        : this(unchecked((byte)wordIndex), unchecked((byte)letterIndex))
    {
    }

    public LevelPosition((byte WordIndex, byte LetterIndex) pair)
        : this(pair.WordIndex, pair.LetterIndex)
    {
    }

    public readonly (byte WordIndex, byte LetterIndex) ToAnonymous() => (wordIndex, letterIndex);

    public static bool operator ==(LevelPosition a, LevelPosition b) => a.Equals(b);

    public static bool operator !=(LevelPosition a, LevelPosition b) => !a.Equals(b);

    public readonly bool Equals(LevelPosition other) => wordIndex == other.wordIndex && letterIndex == other.letterIndex;

    public override readonly bool Equals(object? obj) => obj is LevelPosition other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(wordIndex, letterIndex);

    public override readonly string ToString() => $"[{wordIndex}:{letterIndex}]";
}
