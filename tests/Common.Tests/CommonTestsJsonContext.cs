/*
 * Adds source-generated JSON metadata for types declared in the tests to the shared profile. The
 * module initializer does this when the assembly loads, so no test has to call it.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache.Internal;
using VelMor.Common.Net.Http.Models;
using Zembrit.Common.Tests.Cache;
using Zembrit.Common.Tests.Net;
using Zembrit.Engine.Json;

namespace Zembrit.Common.Tests;

/// <summary>The tests' own cached entities and envelope, described for the JSON profile as the program's are.</summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(CacheSave<Player>))]
[JsonSerializable(typeof(CacheSave<CacheBuilderTests.Team>))]
[JsonSerializable(typeof(ResponseBase<HttpRequestContextTests.LeaderboardStatus, HttpRequestContextTests.Payload>))]
internal sealed partial class CommonTestsJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // A test assembly: registered before its first test reads or writes one of these.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile()
    {
        // Default has metadata only for the types listed in the attributes above and those
        // reachable from them, so a new cached test type needs its own line there.
        JsonProfile.Register(Default);
        JsonNullAsDefault.Register<HttpRequestContextTests.LeaderboardStatus>();
    }
}
