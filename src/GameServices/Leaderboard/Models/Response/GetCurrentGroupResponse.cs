/*
 * Carries the members of the player's group with their scores.
 * LeaderboardService.GetCurrentGroupAsync receives one and returns a new one holding the same
 * status and a sorted array.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The player's current group (the client orders it, highest score first).</summary>
[JsonNullAsDefault]
public struct GetCurrentGroupResponse
{
    public GetGroupScoreStatus s;
    public UserScore[] gs;

    public GetCurrentGroupResponse(GetGroupScoreStatus status, UserScore[] groupScores)
    {
        this.s = status;
        this.gs = groupScores;
    }

    [JsonIgnore]
    public readonly GetGroupScoreStatus Status => s;

    /// <summary>
    /// A null gs reads as an empty array, which lets SortGroup and the string.Join in ToString run
    /// without a null check.
    /// </summary>
    [JsonIgnore]
    public readonly UserScore[] GroupScores => gs ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "GroupScores", "[" + string.Join(", ", GroupScores) + "]");
}
