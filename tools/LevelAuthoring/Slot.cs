namespace Zembrit.LevelAuthoring;

/// <summary>Where one word of a shape lies: direction and first cell.</summary>
public readonly record struct Slot(bool IsHorizontal, int X, int Y)
{
    public (int X, int Y) Cell(int letter) => IsHorizontal ? (X + letter, Y) : (X, Y + letter);
}
