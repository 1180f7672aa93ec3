using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The short infos of the teams the server knows among those asked; null entries and entries without id are dropped when read.</summary>
[JsonNullAsDefault]
public struct GetTeamsMinimalInfoResponse : IJsonOnDeserialized
{
    public TeamMinimalInfo[] t;

    private GetTeamsMinimalInfoResponse(TeamMinimalInfo[] teams)
    {
        t = teams;
    }

    public static GetTeamsMinimalInfoResponse Empty => new([]);

    [JsonIgnore]
    public readonly TeamMinimalInfo[] Teams => t ?? [];

    public static GetTeamsMinimalInfoResponse Create(TeamMinimalInfo[] teams) => new(teams ?? []);

    public void OnDeserialized() => t = t is null ? [] : Array.FindAll(t, static team => team?.id is not null);

    public override readonly string ToString() => "Teams: " + LogHelper.ToSmartString(Teams);
}
