/*
 * Describes one period by absolute Unix seconds, an optional reward and an active flag. Reading
 * fills the raw fields, then OnDeserialized derives RewardId from "rid"; the constructor sets
 * RewardId itself. The dates are computed on first read and kept inside the struct, so reading
 * them changes it.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>One period of a season's description.</summary>
[JsonNullAsDefault]
public struct Period : IJsonOnDeserialized
{
    public long id;
    public long st;
    public long et;
    public int rid;
    public string lk;
    public bool a;

    /// <summary>
    /// Changing "st" or "et" after the matching date was read leaves the stored date as it was.
    /// </summary>
    private DateTime? startDate;
    private DateTime? endDate;

    public Period(long id, long startUnixSeconds, long endUnixSeconds, Optional<int> rewardId, string localizationKey, bool isActive)
    {
        this.id = id;
        st = startUnixSeconds;
        et = endUnixSeconds;
        rid = 0;
        lk = localizationKey;
        a = isActive;
        startDate = null;
        endDate = null;
        // Assigned last and directly, since "rid" is 0 here and only OnDeserialized reads it.
        RewardId = rewardId;
    }

    [JsonIgnore]
    public readonly long Id => id;

    /// <summary>
    /// The getter writes to the struct, so it cannot be readonly; on a copy the stored date is lost
    /// with the copy.
    /// </summary>
    [JsonIgnore]
    public DateTime StartDate => startDate ??= UnixTime.ToUtc(st);

    [JsonIgnore]
    public DateTime EndDate => endDate ??= UnixTime.ToUtc(et);

    /// <summary>"rid" when above 0, otherwise none.</summary>
    [JsonIgnore]
    public Optional<int> RewardId { get; set; }

    [JsonIgnore]
    public readonly string LocalizationKey => lk;

    /// <summary>
    /// The flag as the record gives it, not worked out from the dates.
    /// </summary>
    [JsonIgnore]
    public readonly bool IsActive => a;

    public void OnDeserialized() => RewardId = UnixTime.RewardId(rid);

    /// <summary>
    /// Not readonly, because it reads the two dates and may store them.
    /// </summary>
    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "Id",
            Id,
            "StartDate",
            StartDate,
            "EndDate",
            EndDate,
            "RewardId",
            UnixTime.RewardText(RewardId),
            "LocalizationKey",
            LocalizationKey,
            "IsActive",
            IsActive);
}
