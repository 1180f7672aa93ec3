/*
 * Holds one team's place in the top list, with read-only properties over the short-named fields
 * that JsonIgnore keeps out of JSON.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>One team of the top leaderboard.</summary>
[JsonNullAsDefault]
public struct TopRankedScore
{
    public string uid;
    /// <summary>
    /// GetTopLeaderboardAsync sorts on this field, ascending, so rank 1 comes before rank 2
    /// whatever the scores are.
    /// </summary>
    public int rk;
    public double s;

    public TopRankedScore(string teamId, int rank, double score)
    {
        this.uid = teamId;
        this.rk = rank;
        this.s = score;
    }

    [JsonIgnore]
    public readonly string TeamId => uid;

    [JsonIgnore]
    public readonly int Rank => rk;

    [JsonIgnore]
    public readonly double Score => s;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}",
            "TeamId", TeamId,
            "Rank", Rank,
            "Score", Score);
}
