using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using VelMor.GameServices;
using Zembrit.Engine.Json;

namespace Zembrit.GameServices.Tests;

/// <summary>
/// The game services read and write only through their generated context, as the shipped program must: every type
/// it describes (the requests, each closed envelope, the answers and the entities inside them) resolves through the
/// profile, which also needs each value type a marked type holds to have been registered for reading null.
/// </summary>
public sealed class JsonContextTests
{
    [Fact]
    public void Every_type_the_context_describes_resolves_through_the_profile()
    {
        var described = typeof(GameServicesJsonContext).GetProperties()
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>))
            .Select(p => p.PropertyType.GetGenericArguments()[0])
            .ToList();
        var failures = new List<string>();

        foreach (var type in described)
        {
            try
            {
                var info = JsonProfile.Options.GetTypeInfo(type);
                if (info.OriginatingResolver is not JsonSerializerContext)
                {
                    failures.Add($"{type}: described by {info.OriginatingResolver}");
                }
            }
            catch (NotSupportedException ex)
            {
                failures.Add($"{type}: {ex.Message}");
            }
        }

        Assert.Contains(typeof(VelMor.Common.Net.Http.Models.ResponseBase<VelMor.GameServices.User.Models.Response.Base.ResponseBaseStatus, VelMor.GameServices.User.Models.Response.LoginResponse>), described);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
