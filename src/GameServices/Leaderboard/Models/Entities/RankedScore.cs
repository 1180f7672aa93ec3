/*
 * Holds one player's place in a finished period. The data sits in the short-named public fields;
 * the readable properties only read them back, and JsonIgnore stops System.Text.Json from treating
 * them as further data. GetLastPeriodResultResponse carries an array of these, which
 * LeaderboardService sorts by rk.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>One player's rank, score and reward in a finished period.</summary>
[JsonNullAsDefault]
public struct RankedScore
{
    public string uid;
    public int rk;
    public double s;
    public string rw;

    public RankedScore(string userId, int rank, double score, string reward)
    {
        this.uid = userId;
        this.rk = rank;
        this.s = score;
        this.rw = reward;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly int Rank => rk;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly string Reward => rw;

    /// <summary>
    /// Invariant culture writes 12.5 with a point whatever the device's language; a null reward
    /// prints as nothing.
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            "UserId", UserId,
            "Rank", Rank,
            "Score", Score,
            "Reward", Reward);
}
