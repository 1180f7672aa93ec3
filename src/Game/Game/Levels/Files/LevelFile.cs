namespace Zembrit.Levels.Files;

/// <summary>
/// A level as stored in a level file: the solution words with their geometry, the shuffled letters of every word
/// (same geometry, crossings holding the same letter in both words) and one clue per word.
/// </summary>
public sealed class LevelFile
{
    public string Id = string.Empty;
    public Shape Shape;
    public int MinMoves;
    public WordFile[] Words = System.Array.Empty<WordFile>();
    public string[] Shuffled = System.Array.Empty<string>();
    public string[] Definitions = System.Array.Empty<string>();
}
