namespace Zembrit.Levels;

/// <summary>A cell of the board: column <see cref="x"/> from the left, row <see cref="y"/> from the top.</summary>
public struct BoardPosition : IEquatable<BoardPosition>
{
    public byte x;
    public byte y;

    public BoardPosition(byte x, byte y)
    {
        this.x = x;
        this.y = y;
    }

    public BoardPosition(int x, int y)
        : this(unchecked((byte)x), unchecked((byte)y))
    {
    }

    public BoardPosition((byte X, byte Y) pair)
        : this(pair.X, pair.Y)
    {
    }

    public readonly (byte X, byte Y) ToAnonymous() => (x, y);

    /// <summary>Adds both coordinates with 8-bit wrapping, as the board's byte arithmetic does.</summary>
    public static BoardPosition operator +(BoardPosition a, BoardPosition b) =>
        new(unchecked((byte)(a.x + b.x)), unchecked((byte)(a.y + b.y)));

    public static bool operator ==(BoardPosition a, BoardPosition b) => a.Equals(b);

    public static bool operator !=(BoardPosition a, BoardPosition b) => !a.Equals(b);

    public readonly bool Equals(BoardPosition other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is BoardPosition other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";
}
