using Zembrit.Levels;

namespace Game;

/// <summary>
/// The level groups and shape pictures shipped with the game, read from disk once per process and handed to every
/// registry and board the main scene builds, however often it is loaded again.
/// </summary>
public static class GameContent
{
    private static LevelsLibrary? levels;
    private static ShapeData? shapes;

    /// <summary>The shipped level groups (read at first use).</summary>
    public static LevelsLibrary Levels => levels ??= LevelsLibrary.LoadShipped();

    /// <summary>The shipped shape pictures (read at first use).</summary>
    public static ShapeData Shapes => shapes ??= ShapeData.LoadShipped();

    /// <summary>Uses these instead of the shipped files (tests); null reads the files again at next use.</summary>
    public static void Use(LevelsLibrary? levelsLibrary, ShapeData? shapeData = null)
    {
        levels = levelsLibrary;
        shapes = shapeData;
    }
}
