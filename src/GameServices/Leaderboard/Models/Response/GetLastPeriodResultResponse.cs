/*
 * Carries the ranked scores of a finished period and the ids of its season, period and league.
 * LeaderboardService.GetLastPeriodResultAsync copies the received one through the constructor to
 * replace the scores with a sorted array, so a field added here must be passed on there too.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The result of the last finished period (the client orders it by rank).</summary>
[JsonNullAsDefault]
public struct GetLastPeriodResultResponse
{
    public PeriodResultStatus st;
    public int sid;
    public long pid;
    public long lid;
    public RankedScore[] sc;

    public GetLastPeriodResultResponse(PeriodResultStatus status, int seasonId, long periodId, long leagueId, RankedScore[] scores)
    {
        this.st = status;
        this.sid = seasonId;
        this.pid = periodId;
        this.lid = leagueId;
        this.sc = scores;
    }

    [JsonIgnore]
    public readonly PeriodResultStatus Status => st;

    [JsonIgnore]
    public readonly int SeasonId => sid;

    [JsonIgnore]
    public readonly long PeriodId => pid;

    [JsonIgnore]
    public readonly long LeagueId => lid;

    /// <summary>
    /// A null sc reads as an empty array, so the client can sort the scores even when there are
    /// none.
    /// </summary>
    [JsonIgnore]
    public readonly RankedScore[] Scores => sc ?? [];

    /// <summary>
    /// string.Join prints the scores through RankedScore.ToString, which uses invariant culture as
    /// well.
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}",
            "Status", Status,
            "SeasonId", SeasonId,
            "PeriodId", PeriodId,
            "LeagueId", LeagueId,
            "Scores", "[" + string.Join(", ", Scores) + "]");
}
