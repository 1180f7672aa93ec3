/*
 * Holds one member's score in short-named fields, with longer-named read-only properties over them
 * that JsonIgnore keeps out of JSON. CompareTo settles status first through MemberScoreOrder, then
 * whole score, then last play. GetCurrentGroupAsync depends on that order when it calls
 * Array.Sort.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>
/// One member's score in the team's group. Ordered allowed members first, then by whole score (higher first),
/// then by last play (latest first).
/// </summary>
[JsonNullAsDefault]
public struct MemberScore : IComparable<MemberScore>
{
    public string uid;
    public double s;
    public long lp;
    public MemberScoreStatus st;

    public MemberScore(string userId, double score, long lastPlayedTimestamp, MemberScoreStatus status)
    {
        uid = userId;
        s = score;
        lp = lastPlayedTimestamp;
        st = status;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly long LastPlayedTimestamp => lp;

    [JsonIgnore]
    public readonly MemberScoreStatus Status => st;

    public readonly int CompareTo(MemberScore other)
    {
        var byStatus = MemberScoreOrder.ByStatus(st, other.st);
        if (byStatus != 0)
        {
            return byStatus;
        }

        // The cast drops the fraction, so 10.9 and 10.2 both become 10 and go on to the last-play
        // step.
        var mine = (long)s;
        var theirs = (long)other.s;
        if (mine != theirs)
        {
            return mine > theirs ? -1 : 1;
        }

        // The larger timestamp gives -1 and sorts first, so 200 goes ahead of 100; equal ones give
        // 0.
        return lp == other.lp ? 0 : lp > other.lp ? -1 : 1;
    }

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}", "UserId", UserId, "Score", Score, "LastPlayedTimestamp", LastPlayedTimestamp, "Status", Status);
}
