/*
 * Carries a finished period's result: which period it was, and the ranked teams and members.
 * GetLastPeriodResultAsync reads the reply's lists through the properties, orders them and copies
 * the other values unchanged into a new instance. The properties replace null lists with empty
 * ones, so neither the sorting nor ToString has to deal with null.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The team's result of the last finished period (ordered by the client).</summary>
[JsonNullAsDefault]
public struct GetLastPeriodTeamResultResponse
{
    /// <summary>
    /// Zero in a default value, which is neither Ok nor NoResultToDisplay.
    /// </summary>
    public PeriodTeamResultStatus st;
    public int sid;
    public long pid;
    public long lid;
    public RankedTeamScore[] ts;
    public RankedMemberScore[] ms;

    public GetLastPeriodTeamResultResponse(PeriodTeamResultStatus status, int seasonId, long periodId, long leagueId, RankedTeamScore[] teamScores, RankedMemberScore[] memberScores)
    {
        this.st = status;
        this.sid = seasonId;
        this.pid = periodId;
        this.lid = leagueId;
        this.ts = teamScores;
        this.ms = memberScores;
    }

    [JsonIgnore]
    public readonly PeriodTeamResultStatus Status => st;

    [JsonIgnore]
    public readonly int SeasonId => sid;

    [JsonIgnore]
    public readonly long PeriodId => pid;

    [JsonIgnore]
    public readonly long LeagueId => lid;

    [JsonIgnore]
    public readonly RankedTeamScore[] TeamScores => ts ?? [];

    /// <summary>
    /// Hands out the stored array, not a copy, when ms is set; the in-place sort in
    /// GetLastPeriodResultAsync therefore changes this instance's ms as well.
    /// </summary>
    [JsonIgnore]
    public readonly RankedMemberScore[] MemberScores => ms ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "Status", Status,
            "SeasonId", SeasonId,
            "PeriodId", PeriodId,
            "LeagueId", LeagueId,
            "TeamScores", LogHelper.ToSmartString(TeamScores),
            "MemberScores", LogHelper.ToSmartString(MemberScores));
}
