/*
 * Carries the top teams and the status of the request; GetTopLeaderboardAsync rebuilds it with the
 * teams sorted by rank.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The top teams (ordered by rank by the client).</summary>
[JsonNullAsDefault]
public struct GetTopLeaderboardResponse
{
    public GetTopLeaderboardStatus s;
    public TopRankedScore[] ts;

    public GetTopLeaderboardResponse(GetTopLeaderboardStatus status, TopRankedScore[] teamScores)
    {
        this.s = status;
        this.ts = teamScores;
    }

    [JsonIgnore]
    public readonly GetTopLeaderboardStatus Status => s;

    /// <summary>
    /// A null list reads as empty, which lets GetTopLeaderboardAsync sort a reply that brought no
    /// teams; its result then holds an empty array in ts instead of null.
    /// </summary>
    [JsonIgnore]
    public readonly TopRankedScore[] TeamScores => ts ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "TeamScores", LogHelper.ToSmartString(TeamScores));
}
