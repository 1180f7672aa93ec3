namespace Zembrit.Levels.Files;

/// <summary>A pool as stored in a level file.</summary>
public sealed class LevelPoolFile
{
    public string Id = string.Empty;
    public LevelFile[] Levels = System.Array.Empty<LevelFile>();
}
