/*
 * Holds one team's score and last play in short-named fields, read through properties that
 * JsonIgnore keeps out of JSON.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>One team's score in a group (the team id under "uid") and when it last played.</summary>
[JsonNullAsDefault]
public struct TeamScore
{
    public string uid;
    /// <summary>
    /// GetCurrentGroupAsync compares this with its fraction, so 10.9 beats 10.2 whoever played
    /// last; for members the same two scores would tie.
    /// </summary>
    public double s;
    public long lp;

    public TeamScore(string teamId, double score, long lastPlayedTimestamp)
    {
        this.uid = teamId;
        this.s = score;
        this.lp = lastPlayedTimestamp;
    }

    [JsonIgnore]
    public readonly string TeamId => uid;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly long LastPlayedTimestamp => lp;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}",
            "TeamId", TeamId,
            "Score", Score,
            "LastPlayedTimestamp", LastPlayedTimestamp);
}
