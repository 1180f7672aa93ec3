using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace Game;

/// <summary>
/// The game's own files read through the JSON profile: the navigation, start-up, shop and stage-background
/// configurations, the level groups and shape pictures, and the analytics milestones of the settings.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(Navigation.Config.ViewsConfig<Velmor.WordGames.Navigation.Common.Entities.ViewEntityId>))]
[JsonSerializable(typeof(Navigation.Config.PopupsConfig<Velmor.WordGames.Navigation.Common.Entities.PopupEntityId>))]
[JsonSerializable(typeof(StageBackgroundConfig))]
[JsonSerializable(typeof(StartupConfig))]
[JsonSerializable(typeof(Zembrit.Levels.Files.ShapeDataFile))]
[JsonSerializable(typeof(Zembrit.Levels.Files.LevelsGroupFile))]
[JsonSerializable(typeof(Velmor.WordGames.Shop.Entities.ShopProductConfig))]
[JsonSerializable(typeof(Velmor.Common.Analytics.AnalyticsConfiguration.EventDefinition[]))]
public sealed partial class GameJsonContext : JsonSerializerContext
{
    // Runs when the assembly loads, before any of the game's code can read one of its files: a registration
    // left to a start-up call would miss the tests and tools that read them without the program's start.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile() => JsonProfile.Register(Default);

    /// <summary>
    /// Builds the profile's descriptions of the game's files and compiles their readers, by writing and reading
    /// back an empty instance of each, so that the start-up's first read of a file costs only the read. Touches
    /// no file and logs nothing; safe on any thread (the program runs it on the thread pool while the window opens).
    /// </summary>
    public static void WarmUp()
    {
        RoundTrip<Navigation.Config.ViewsConfig<Velmor.WordGames.Navigation.Common.Entities.ViewEntityId>>();
        RoundTrip<Navigation.Config.PopupsConfig<Velmor.WordGames.Navigation.Common.Entities.PopupEntityId>>();
        RoundTrip<StartupConfig>();
        RoundTrip<Velmor.WordGames.Shop.Entities.ShopProductConfig>();
        RoundTrip<StageBackgroundConfig>();
        RoundTrip<Zembrit.Levels.Files.ShapeDataFile>();
        RoundTrip<Zembrit.Levels.Files.LevelsGroupFile>();
        Read<Velmor.Common.Analytics.AnalyticsConfiguration.EventDefinition[]>("[{}]");
    }

    private static void RoundTrip<T>()
        where T : new() => Read<T>(JsonProfile.Serialize(new T()));

    private static void Read<T>(string json)
    {
        try
        {
            JsonProfile.Deserialize<T>(json);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            // Only a head start: the real read reports whatever is wrong with the file.
        }
    }
}
