using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache.Internal;
using Zembrit.Engine.Json;

namespace VelMor.GameServices;

/// <summary>The game services' cache files, read and written through the JSON profile.</summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(CacheSave<VelMor.GameServices.User.Models.Entities.UserInfo>))]
[JsonSerializable(typeof(CacheSave<VelMor.GameServices.Team.Models.Entities.TeamMinimalInfo>))]
[JsonSerializable(typeof(CacheSave<VelMor.GameServices.Team.Leaderboard.Models.Entities.AddTeamScoreInfo>))]
[JsonSerializable(typeof(CacheSave<VelMor.GameServices.Leaderboard.Models.Entities.AddScoreInfo>))]
[JsonSerializable(typeof(CacheSave<Velmor.GameServices.Leaderboard.Bundle.Entities.Results.GetAllCurrentSeasonsInfoResult>))]
internal sealed partial class GameServicesJsonContext : JsonSerializerContext
{
    // Runs when the assembly loads, before any of its caches can read or write a file.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile() => JsonProfile.Register(Default);
}
