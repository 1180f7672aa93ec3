using System.Runtime.CompilerServices;
using Zembrit.Engine.Runtime;
using Zembrit.Levels;

namespace Game;

/// <summary>
/// The level groups and shape pictures shipped with the game, read from disk once per host and handed to every
/// registry and board the main scene builds, however often it is loaded again. The start-up reads them on the
/// thread pool while it waits for the device clock.
/// </summary>
public static class GameContent
{
    private static readonly object Gate = new();

    // The board writes the drawn stage's limits onto the level it draws, so two hosts running at once (tests) must
    // not share one library; a host made after another on the same flow keeps what was already read.
    private static readonly HostLocal<StrongBox<Task<(LevelsLibrary Levels, ShapeData Shapes)>?>> Shipped = new(
        static () => new(),
        static shipped => new(shipped.Value));

    // What a test gives instead is its host's (and that of the hosts made after it on the same flow).
    private static readonly HostLocal<StrongBox<Task<(LevelsLibrary Levels, ShapeData Shapes)>?>> Given = new(
        static () => new(),
        static given => new(given.Value));

    /// <summary>The shipped level groups (read at first use, or taken from the background read).</summary>
    public static LevelsLibrary Levels => Loaded.Levels;

    /// <summary>The shipped shape pictures (read at first use, or taken from the background read).</summary>
    public static ShapeData Shapes => Loaded.Shapes;

    private static (LevelsLibrary Levels, ShapeData Shapes) Loaded => LoadAsync().GetAwaiter().GetResult();

    /// <summary>Starts reading the shipped files on the thread pool, once; the task ends when both are read.</summary>
    public static Task<(LevelsLibrary Levels, ShapeData Shapes)> LoadAsync()
    {
        if (Given.Value.Value is { } given)
        {
            return given;
        }

        var shipped = Shipped.Value;
        lock (Gate)
        {
            return shipped.Value ??= Task.Run(static () => (LevelsLibrary.LoadShipped(), ShapeData.LoadShipped()));
        }
    }

    /// <summary>Uses these instead of the shipped files under the current host (tests); null goes back to the shipped ones.</summary>
    public static void Use(LevelsLibrary? levelsLibrary, ShapeData? shapeData = null)
    {
        Given.Value.Value = levelsLibrary is null ? null : Task.FromResult((levelsLibrary, shapeData ?? new ShapeData()));
    }
}
