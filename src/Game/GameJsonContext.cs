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
internal sealed partial class GameJsonContext : JsonSerializerContext
{
    // Runs when the assembly loads, before any of the game's code can read one of its files: a registration
    // left to a start-up call would miss the tests and tools that read them without the program's start.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile() => JsonProfile.Register(Default);
}
