/*
 * Carries one season as short-named raw fields, with readable properties over them that are kept
 * out of the JSON. After reading, OnDeserialized parses the filter text and sorts the coming
 * periods; the constructor takes ready filters instead. The dates are computed on first read and
 * stored in the struct, so that work belongs to one copy of it and is not shared with others.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>A running season: its filters, dates, league, current period and coming periods (soonest first).</summary>
[JsonNullAsDefault]
public struct ActiveSeason : IJsonOnDeserialized
{
    public int sid;
    public string f;
    public long srs;
    public long sst;
    public long set;
    public int lcid;
    public LeaderboardType lt;
    public string slk;
    public CurrentPeriod cp;
    public NextPeriod[] np;

    /// <summary>
    /// Null in a default record, where the getter of Filters falls back to parsing "f".
    /// </summary>
    private IFilterCollection? filters;
    /// <summary>
    /// Null means not computed yet; the property fills it on first read.
    /// </summary>
    private DateTime? startDate;
    private DateTime? endDate;

    /// <summary>
    /// Coming periods are stored as the caller ordered them, since only OnDeserialized sorts.
    /// </summary>
    public ActiveSeason(int id, long remainingSeconds, long startUnixSeconds, long endUnixSeconds, int leaderboardConfigId, LeaderboardType leaderboardType, string localizationKey, CurrentPeriod currentPeriod, NextPeriod[] nextPeriods, IFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        sid = id;
        // The filters arrive as objects here, so the text stays empty and the field below holds
        // them.
        f = string.Empty;
        srs = remainingSeconds;
        sst = startUnixSeconds;
        set = endUnixSeconds;
        lcid = leaderboardConfigId;
        lt = leaderboardType;
        slk = localizationKey;
        cp = currentPeriod;
        np = nextPeriods;
        this.filters = new FilterCollection(filters);
        startDate = null;
        endDate = null;
    }

    /// <summary>The record with every field zero or empty.</summary>
    public static ActiveSeason NoActiveSeason => default;

    [JsonIgnore]
    public readonly int Id => sid;

    /// <summary>"f" read as filters (set when the record is read or built; read from "f" at each use otherwise).</summary>
    [JsonIgnore]
    public IFilterCollection Filters
    {
        // A null "f" is allowed and gives an empty collection. Each fallback read parses again,
        // because a readonly getter cannot store the result.
        readonly get => filters ?? new FilterCollection(f);
        set => filters = value;
    }

    /// <summary>
    /// The seconds left as the record states them; the value does not count down.
    /// </summary>
    [JsonIgnore]
    public readonly TimeSpan RemainingTime => TimeSpan.FromSeconds(srs);

    /// <summary>
    /// Not readonly, because the first read stores the result. Read through a readonly variable, it
    /// works on a copy and computes the date again each time.
    /// </summary>
    [JsonIgnore]
    public DateTime StartDate => startDate ??= UnixTime.ToUtc(sst);

    [JsonIgnore]
    public DateTime EndDate => endDate ??= UnixTime.ToUtc(set);

    [JsonIgnore]
    public readonly int LeaderboardConfigId => lcid;

    [JsonIgnore]
    public readonly LeaderboardType LeaderboardType => lt;

    [JsonIgnore]
    public readonly string LocalizationKey => slk;

    /// <summary>The period under way, none when "cp" is absent or its id is 0 or less.</summary>
    [JsonIgnore]
    public readonly Optional<CurrentPeriod> CurrentPeriod => cp.id > 0 ? Optionals.Of(cp) : Optionals.Empty<CurrentPeriod>();

    /// <summary>
    /// A default record has a null array, so callers get an empty one and can loop without a check.
    /// </summary>
    [JsonIgnore]
    public readonly NextPeriod[] NextPeriods => np ?? [];

    /// <summary>
    /// Runs after the fields are filled, since it derives from "f" and "np".
    /// </summary>
    public void OnDeserialized()
    {
        filters = new FilterCollection(f);
        // Periods with "tts" 300 and 60 end up as 60, 300; equal values keep their order.
        np = np is null ? [] : np.OrderBy(static period => period.tts).ToArray();
    }

    /// <summary>
    /// Cannot be readonly, as it reads StartDate and EndDate, which may store their values.
    /// </summary>
    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}, {18}: {19}",
            "Id",
            Id,
            "Filters",
            Filters,
            "RemainingTime",
            RemainingTime,
            "StartDate",
            StartDate,
            "EndDate",
            EndDate,
            "LeaderboardConfigId",
            LeaderboardConfigId,
            "LeaderboardType",
            LeaderboardType,
            "LocalizationKey",
            LocalizationKey,
            "CurrentPeriod",
            CurrentPeriod,
            "NextPeriods",
            "[" + string.Join(", ", NextPeriods) + "]");
}
