/*
 * Supplies generated JSON metadata for the types that tests read and write, and registers it with
 * the engine's JSON profile. A module initializer does the registering, so no test has to call it.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;
using Zembrit.Engine.Tests.Assets;
using Zembrit.Engine.Tests.Config;
using Zembrit.Engine.Tests.Json;

namespace Zembrit.Engine.Tests;

/// <summary>The tests' own text asset, settings entries and records, described for the JSON profile as the program's are.</summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(AssetLoadingTests.Config))]
[JsonSerializable(typeof(SettingsTests.Entry))]
[JsonSerializable(typeof(SettingsTests.Entry[]))]
[JsonSerializable(typeof(List<SettingsTests.Entry>))]
[JsonSerializable(typeof(JsonProfileTests.Tolerant))]
[JsonSerializable(typeof(JsonProfileTests.Strict))]
[JsonSerializable(typeof(JsonProfileTests.Unregistered))]
internal sealed partial class EngineTestsJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // A test assembly: registered before its first test reads or writes one of these.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile()
    {
        // Default is the generated instance of this context. Entry is listed also as an array and
        // as a List because SettingsTests asks for each of those types directly.
        JsonProfile.Register(Default);
        JsonNullAsDefault.Register<int>();
        JsonNullAsDefault.Register<JsonProfileTests.Inner>();
    }
}
