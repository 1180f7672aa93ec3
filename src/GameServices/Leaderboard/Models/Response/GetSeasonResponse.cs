/*
 * Describes one season, keeping its filters as text and its dates as numbers next to lazily
 * converted forms. After System.Text.Json has filled the fields it calls OnDeserialized, which
 * parses f into filters; the constructor parses its own filter text instead. StartDate and EndDate
 * are converted on first read and then remembered in the struct.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>One season's description: league configuration, filters, dates and periods.</summary>
[JsonNullAsDefault]
public struct GetSeasonResponse : IJsonOnDeserialized
{
    public int id;
    public int gid;
    public int lid;
    public string f;
    public long st;
    public long et;
    public Period[] p;
    public string lk;
    public bool ia;

    private IFilterCollection? filters;
    private DateTime? startDate;
    private DateTime? endDate;

    public GetSeasonResponse(int id, int gameId, int leaderboardConfigId, Period[] periods, string localizationKey, bool isActive, string filterText, long startUnixSeconds, long endUnixSeconds)
    {
        this.id = id;
        gid = gameId;
        lid = leaderboardConfigId;
        f = string.Empty;
        st = startUnixSeconds;
        et = endUnixSeconds;
        p = periods;
        lk = localizationKey;
        ia = isActive;
        filters = new FilterCollection(filterText);
        startDate = null;
        endDate = null;
    }

    [JsonIgnore]
    public readonly int Id => id;

    [JsonIgnore]
    public readonly int GameId => gid;

    [JsonIgnore]
    public readonly int LeaderboardConfigId => lid;

    [JsonIgnore]
    public IFilterCollection Filters
    {
        // The fallback serves a default struct, whose filters is null; each such read builds a new
        // collection.
        readonly get => filters ?? new FilterCollection(f);
        set => filters = value;
    }

    /// <summary>
    /// Not readonly, because the first read stores its result. A later change to st therefore no
    /// longer shows here, and a read through a readonly copy stores nothing and converts again next
    /// time.
    /// </summary>
    [JsonIgnore]
    public DateTime StartDate => startDate ??= UnixTime.ToUtc(st);

    [JsonIgnore]
    public DateTime EndDate => endDate ??= UnixTime.ToUtc(et);

    [JsonIgnore]
    public readonly string LocalizationKey => lk;

    [JsonIgnore]
    public readonly bool IsActive => ia;

    [JsonIgnore]
    public readonly Period[] Periods => p ?? [];

    public void OnDeserialized() => filters = new FilterCollection(f);

    /// <summary>
    /// Cannot be readonly like the other ToString methods, because reading StartDate and EndDate
    /// may write their remembered values.
    /// </summary>
    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}",
            "Id",
            Id,
            "GameId",
            GameId,
            "LeaderboardConfigId",
            LeaderboardConfigId,
            "Filters",
            Filters,
            "StartDate",
            StartDate,
            "EndDate",
            EndDate,
            "LocalizationKey",
            LocalizationKey,
            "IsActive",
            IsActive,
            "Periods",
            "[" + string.Join(", ", Periods) + "]");
}
