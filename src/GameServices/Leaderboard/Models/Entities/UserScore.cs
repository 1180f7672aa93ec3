/*
 * Holds one group member's score for GetCurrentGroupResponse. The data sits in the short-named
 * fields, which the JsonIgnore properties read back and LeaderboardService.SortGroup sorts by.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>One player's score in a group and when the player last played.</summary>
[JsonNullAsDefault]
public struct UserScore
{
    public string uid;
    public double s;
    /// <summary>
    /// Second sort key in SortGroup: of two players with equal scores, the one with the larger
    /// value comes first.
    /// </summary>
    public long lp;

    public UserScore(string userId, double score, long lastPlayedTimestamp)
    {
        this.uid = userId;
        this.s = score;
        this.lp = lastPlayedTimestamp;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly long LastPlayedTimestamp => lp;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}",
            "UserId", UserId,
            "Score", Score,
            "LastPlayedTimestamp", LastPlayedTimestamp);
}
