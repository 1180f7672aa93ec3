namespace Zembrit.Levels;

/// <summary>The figure the words of a level draw on the board; it also picks the pictures beside the definitions.</summary>
public enum Shape : byte
{
    Line = 0,
    Cross = 1,
    H = 2,
    Zembrit = 3,
}
