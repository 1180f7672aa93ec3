namespace Zembrit.Engine.Scene;

/// <summary>A pair of whole numbers (a range, a grid cell), as authored data writes it: {"X": 5, "Y": 10}.</summary>
public readonly record struct Vector2Int(int X, int Y);
