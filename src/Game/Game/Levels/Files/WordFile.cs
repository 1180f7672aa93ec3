namespace Zembrit.Levels.Files;

/// <summary>A solution word as stored in a level file.</summary>
public sealed class WordFile
{
    public string Letters = string.Empty;
    public bool IsHorizontal;
    public int StartXPosition;
    public int StartYPosition;
}
