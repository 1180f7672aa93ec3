namespace Zembrit.Levels;

/// <summary>One row of the level design: the pool a stage draws from, its swap limit and its flags.</summary>
public struct LevelItem
{
    public int PoolIndex;

    /// <summary>Swaps allowed at this stage; 0 or less means no limit.</summary>
    public int MaxTry;

    public bool IsHard;
    public bool IsNewDifficulty;
    public bool IsFirstLimit;
    public bool IsTutorial1;
    public bool IsTutorial2;
}
