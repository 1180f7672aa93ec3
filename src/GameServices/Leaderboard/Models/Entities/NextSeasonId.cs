/*
 * Carries a season that is still to come: its id, filter text, seconds to start and leaderboard
 * type. Reading the record parses the text once in OnDeserialized, while a record built by the
 * constructor parses it on each use of Filters.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>A season that has not started yet, with its filters.</summary>
[JsonNullAsDefault]
public struct NextSeasonId : IJsonOnDeserialized
{
    public int id;
    public string f;
    public long tts;
    public LeaderboardType lt;

    /// <summary>
    /// Null until the record is read or Filters is assigned.
    /// </summary>
    private IFilterCollection? filters;

    public NextSeasonId(int id, string filterText, long secondsToStart, LeaderboardType leaderboardType)
    {
        this.id = id;
        f = filterText;
        tts = secondsToStart;
        lt = leaderboardType;
        filters = null;
    }

    [JsonIgnore]
    public readonly int Id => id;

    /// <summary>"f" read as filters (set when the record is read; read from "f" at each use otherwise).</summary>
    [JsonIgnore]
    public IFilterCollection Filters
    {
        // Callers that loop over a constructed record do better to keep the result, as each read
        // builds a new collection. A null text gives no filters.
        readonly get => filters ?? new FilterCollection(f);
        set => filters = value;
    }

    [JsonIgnore]
    public readonly TimeSpan TimeToStart => TimeSpan.FromSeconds(tts);

    [JsonIgnore]
    public readonly LeaderboardType LeaderboardType => lt;

    /// <summary>
    /// Replaces whatever filters were held with those of "f".
    /// </summary>
    public void OnDeserialized() => filters = new FilterCollection(f);

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}", "Id", Id, "Filters", Filters, "TimeToStart", TimeToStart, "LeaderboardType", LeaderboardType);
}
