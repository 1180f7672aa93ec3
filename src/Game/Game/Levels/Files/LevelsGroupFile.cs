namespace Zembrit.Levels.Files;

/// <summary>
/// A level group as stored in <c>assets/levels/&lt;list&gt;.&lt;lang&gt;.json</c>: one file per list
/// (<c>control</c>, <c>faststart</c>) and language.
/// </summary>
public sealed class LevelsGroupFile
{
    public const int CurrentFormat = 1;

    public int Format = CurrentFormat;

    /// <summary>The list the group belongs to: the control list, or the fast-start experiment's test list.</summary>
    public string List = string.Empty;

    /// <summary>The language code (en, fr, ...).</summary>
    public string Locale = string.Empty;

    public int LoopStartIndex = -1;
    public LevelPoolFile[] LevelPools = System.Array.Empty<LevelPoolFile>();
    public LevelItem[] LevelDesign = System.Array.Empty<LevelItem>();
}
