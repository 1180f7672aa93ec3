/*
 * Describes a period that has yet to start, in relative seconds rather than dates. Reading fills
 * the raw fields, then OnDeserialized derives RewardId from "rid"; the constructor sets RewardId
 * itself. ActiveSeason sorts its array of these by "tts".
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>A coming period of a season: when it starts, how long it lasts, and its reward configuration.</summary>
[JsonNullAsDefault]
public struct NextPeriod : IJsonOnDeserialized
{
    public long id;
    public string lk;
    /// <summary>
    /// Seconds until the start, counted from when the record was made, and the sort key in
    /// ActiveSeason.
    /// </summary>
    public long tts;
    public long d;
    public int rid;

    public NextPeriod(long id, string localizationKey, long secondsToStart, long durationSeconds, Optional<int> rewardId)
    {
        this.id = id;
        lk = localizationKey;
        tts = secondsToStart;
        d = durationSeconds;
        rid = 0;
        // Set directly, because OnDeserialized does not run for a record built in code.
        RewardId = rewardId;
    }

    [JsonIgnore]
    public readonly long Id => id;

    [JsonIgnore]
    public readonly string LocalizationKey => lk;

    /// <summary>
    /// A fixed span that does not shrink as time passes: "tts" 90 gives 00:01:30 at each read.
    /// </summary>
    [JsonIgnore]
    public readonly TimeSpan TimeToStart => TimeSpan.FromSeconds(tts);

    [JsonIgnore]
    public readonly TimeSpan Duration => TimeSpan.FromSeconds(d);

    /// <summary>"rid" when above 0, otherwise none.</summary>
    [JsonIgnore]
    public Optional<int> RewardId { get; set; }

    /// <summary>
    /// Must follow the filling of "rid"; a "rid" of 0 leaves no reward.
    /// </summary>
    public void OnDeserialized() => RewardId = UnixTime.RewardId(rid);

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}",
            "Id",
            Id,
            "LocalizationKey",
            LocalizationKey,
            "TimeToStart",
            TimeToStart,
            "Duration",
            Duration,
            "RewardId",
            UnixTime.RewardText(RewardId));
}
