namespace Zembrit.Levels;

/// <summary>Interchangeable levels; stages whose rows name the pool draw from it in turn.</summary>
public struct LevelPool
{
    public string Id;
    public Level[] Level;

    public LevelPool(string id, Level[] levels)
    {
        Id = id;
        Level = levels;
    }
}
