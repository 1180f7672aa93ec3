/*
 * Carries the reply for the team's current group, with properties that turn missing lists into
 * empty ones. GetCurrentGroupAsync reads the lists through those properties, orders them and
 * builds a second value from the result. Callers therefore see sorted arrays that are not null.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The team's current group: team scores and the team's member scores (ordered by the client).</summary>
[JsonNullAsDefault]
public struct GetCurrentTeamGroupResponse
{
    public GetTeamGroupScoreStatus s;
    public TeamScore[] ts;
    public MemberScore[] ms;

    public GetCurrentTeamGroupResponse(GetTeamGroupScoreStatus status, TeamScore[] teamScores, MemberScore[] memberScores)
    {
        this.s = status;
        this.ts = teamScores;
        this.ms = memberScores;
    }

    [JsonIgnore]
    public readonly GetTeamGroupScoreStatus Status => s;

    [JsonIgnore]
    public readonly TeamScore[] TeamScores => ts ?? [];

    /// <summary>
    /// Gives the stored array itself when there is one, so sorting what this returns also reorders
    /// ms; only a null ms yields a separate empty array.
    /// </summary>
    [JsonIgnore]
    public readonly MemberScore[] MemberScores => ms ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}",
            "Status", Status,
            "TeamScores", LogHelper.ToSmartString(TeamScores),
            "MemberScores", LogHelper.ToSmartString(MemberScores));
}
