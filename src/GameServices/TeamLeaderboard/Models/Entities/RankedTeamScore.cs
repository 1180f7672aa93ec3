/*
 * Holds one team's final rank, score and reward in short-named fields, read through properties
 * that JsonIgnore keeps out of JSON.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>One team's rank, score and reward in a finished period.</summary>
[JsonNullAsDefault]
public struct RankedTeamScore
{
    public string uid;
    /// <summary>
    /// GetLastPeriodResultAsync orders teams by this field, ascending; the struct has no CompareTo,
    /// so Array.Sort could not order it as it does the members.
    /// </summary>
    public int rk;
    public double s;
    public string rw;

    public RankedTeamScore(string teamId, int rank, double score, string reward)
    {
        this.uid = teamId;
        this.rk = rank;
        this.s = score;
        this.rw = reward;
    }

    [JsonIgnore]
    public readonly string TeamId => uid;

    [JsonIgnore]
    public readonly int Rank => rk;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly string Reward => rw;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            "TeamId", TeamId,
            "Rank", Rank,
            "Score", Score,
            "Reward", Reward);
}
