/*
 * Names one finished period by season, period, league and group, and travels in the pending
 * results of GetTeamStatusResponse.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>A finished period whose team result has not been seen; <c>gid</c> is the group id (64-bit).</summary>
[JsonNullAsDefault]
public struct TeamPendingResult
{
    public int sid;
    public long pid;
    /// <summary>
    /// An int here, while GetLastPeriodTeamResultResponse holds its league id as a long; comparing
    /// the two widens this one without loss.
    /// </summary>
    public int lid;
    public long gid;

    public TeamPendingResult(int seasonId, long periodId, int leagueId, long groupId)
    {
        this.sid = seasonId;
        this.pid = periodId;
        this.lid = leagueId;
        this.gid = groupId;
    }

    [JsonIgnore]
    public readonly int SeasonId => sid;

    [JsonIgnore]
    public readonly long PeriodId => pid;

    [JsonIgnore]
    public readonly int LeagueId => lid;

    [JsonIgnore]
    public readonly long GroupId => gid;

    /// <summary>
    /// Reads through the properties and formats with the invariant culture, so the text does not
    /// change with the device's language.
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            "SeasonId", SeasonId,
            "PeriodId", PeriodId,
            "LeagueId", LeagueId,
            "GroupId", GroupId);
}
