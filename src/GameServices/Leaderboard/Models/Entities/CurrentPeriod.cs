using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>The period under way in a season: seconds left, start and end (Unix seconds), and its reward configuration.</summary>
[JsonNullAsDefault]
public struct CurrentPeriod : IJsonOnDeserialized
{
    public long id;
    public string lk;
    public long rs;
    public long pst;
    public long pet;
    public int rid;

    private DateTime? startDate;
    private DateTime? endDate;

    public CurrentPeriod(long id, string localizationKey, long remainingSeconds, long startUnixSeconds, long endUnixSeconds, Optional<int> rewardId)
    {
        this.id = id;
        lk = localizationKey;
        rs = remainingSeconds;
        pst = startUnixSeconds;
        pet = endUnixSeconds;
        rid = 0;
        startDate = null;
        endDate = null;
        RewardId = rewardId;
    }

    /// <summary>The record with every field zero or empty.</summary>
    public static CurrentPeriod NoPeriod => default;

    [JsonIgnore]
    public readonly long Id => id;

    [JsonIgnore]
    public readonly string LocalizationKey => lk;

    [JsonIgnore]
    public readonly TimeSpan RemainingTime => TimeSpan.FromSeconds(rs);

    /// <summary>Computed from "pst" on the first read and kept.</summary>
    [JsonIgnore]
    public DateTime StartDate => startDate ??= UnixTime.ToUtc(pst);

    /// <summary>Computed from "pet" on the first read and kept.</summary>
    [JsonIgnore]
    public DateTime EndDate => endDate ??= UnixTime.ToUtc(pet);

    /// <summary>"rid" when above 0, otherwise none.</summary>
    [JsonIgnore]
    public Optional<int> RewardId { get; set; }

    public void OnDeserialized() => RewardId = UnixTime.RewardId(rid);

    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "Id",
            Id,
            "LocalizationKey",
            LocalizationKey,
            "RemainingTime",
            RemainingTime,
            "StartDate",
            StartDate,
            "EndDate",
            EndDate,
            "RewardId",
            UnixTime.RewardText(RewardId));
}
