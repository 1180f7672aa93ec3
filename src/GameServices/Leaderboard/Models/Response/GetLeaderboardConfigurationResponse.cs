/*
 * Describes a leaderboard configuration: its leagues and the filters that come with it as text.
 * After System.Text.Json has filled the fields it calls OnDeserialized, which parses f once into
 * the private filters. The Filters property then serves that parsed collection.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>A leaderboard configuration and its leagues.</summary>
[JsonNullAsDefault]
public struct GetLeaderboardConfigurationResponse : IJsonOnDeserialized
{
    public long id;
    public int gid;
    public string n;
    public string f;
    public bool a;
    public LeagueConfiguration[] l;

    private IFilterCollection? filters;

    [JsonIgnore]
    public readonly long Id => id;

    [JsonIgnore]
    public readonly int GameId => gid;

    [JsonIgnore]
    public readonly string ConfigurationName => n;

    [JsonIgnore]
    public IFilterCollection Filters
    {
        // The fallback covers a struct that was not deserialized, where filters is null; it parses
        // f anew on each read and keeps nothing.
        readonly get => filters ?? new FilterCollection(f);
        set => filters = value;
    }

    [JsonIgnore]
    public readonly bool IsActive => a;

    [JsonIgnore]
    public readonly LeagueConfiguration[] Leagues => l ?? [];

    public void OnDeserialized() => filters = new FilterCollection(f);

    /// <summary>
    /// Prints the filter text f itself, not the parsed collection.
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "Id",
            Id,
            "GameId",
            GameId,
            "ConfigurationName",
            ConfigurationName,
            "Filters",
            f,
            "IsActive",
            IsActive,
            "Leagues",
            "[" + string.Join(", ", Leagues) + "]");
}
