using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Entities;

/// <summary>The short info of a team for list rows, cached by team id; two entries are the same only when they are the same object.</summary>
[JsonNullAsDefault]
public sealed class TeamMinimalInfo : ICacheable
{
    public string id = string.Empty;
    public string n = string.Empty;
    public string l = string.Empty;

    public TeamMinimalInfo()
    {
    }

    public TeamMinimalInfo(string id, string name, string logo)
    {
        this.id = id;
        n = name;
        l = logo;
    }

    [JsonIgnore]
    public string Id => id;

    [JsonIgnore]
    public string Name => n;

    [JsonIgnore]
    public string Logo => l;

    public string GetCacheKey() => id;

    public override string ToString() => "Id: " + id + ", Name: " + n + ", Logo: " + l;
}
