/*
 * Holds one member's final rank, score and reward in short-named fields, with read-only properties
 * over them that stay out of JSON. CompareTo takes status first through MemberScoreOrder, then
 * rank. GetLastPeriodResultAsync gets its member order from it through Array.Sort.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>
/// One member's rank, score and reward in a finished period. Ordered allowed members first, then by rank
/// ascending with every negative (unranked) rank after all the others.
/// </summary>
[JsonNullAsDefault]
public struct RankedMemberScore : IComparable<RankedMemberScore>
{
    public string uid;
    public int rk;
    public double s;
    public string rw;
    public MemberScoreStatus st;

    public RankedMemberScore(string userId, int rank, double score, string reward, MemberScoreStatus status)
    {
        uid = userId;
        rk = rank;
        s = score;
        rw = reward;
        st = status;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly int Rank => rk;

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly string Reward => rw;

    [JsonIgnore]
    public readonly MemberScoreStatus Status => st;

    public readonly int CompareTo(RankedMemberScore other)
    {
        var byStatus = MemberScoreOrder.ByStatus(st, other.st);
        if (byStatus != 0)
        {
            return byStatus;
        }

        // Negative ranks tie whatever their values: -1 against -5 gives 0, while -1 against 3
        // gives 1 and goes after it.
        if (rk < 0)
        {
            return other.rk >= 0 ? 1 : 0;
        }

        // Here rk is zero or more. A negative other is tested first because -1 is below 3 and
        // would otherwise sort ahead of it.
        return other.rk < 0 || other.rk > rk ? -1 : other.rk < rk ? 1 : 0;
    }

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}", "UserId", UserId, "Rank", Rank, "Score", Score, "Reward", Reward, "Status", Status);
}
