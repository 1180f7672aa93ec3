/*
 * Carries the player's state as status bits, a score and two lists of results still to be shown.
 * LeaderboardService.GetUserStatusAsync returns it unchanged, whether or not a season was named.
 * Both lists may be null in the fields, but the properties never return null.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The player's state: status bits, seasons with a result not yet shown, score and pending results.</summary>
[JsonNullAsDefault]
public struct GetUserStatusResponse
{
    /// <summary>
    /// Several bits can be set at once, so test them with UserStatusExtensions.HasFlags, not with
    /// ==. A value of 10 is 8 + 2 and prints as "AlreadyInGroupThisPeriod, GroupIsComputing".
    /// </summary>
    public UserStatus us;
    public int[] prs;
    public double s;
    public PendingResult[] pr;

    public GetUserStatusResponse(UserStatus userStatus, int[] pendingResultSeasonIds, double score, PendingResult[] pendingResults)
    {
        this.us = userStatus;
        this.prs = pendingResultSeasonIds;
        this.s = score;
        this.pr = pendingResults;
    }

    [JsonIgnore]
    public readonly UserStatus UserStatus => us;

    [JsonIgnore]
    public readonly int[] PendingResultSeasonIds => prs ?? [];

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly PendingResult[] PendingResults => pr ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            "UserStatus", UserStatus,
            "Score", Score,
            "PendingResultSeasonIds", "[" + string.Join(", ", PendingResultSeasonIds) + "]",
            "PendingResults", "[" + string.Join(", ", PendingResults) + "]");
}
