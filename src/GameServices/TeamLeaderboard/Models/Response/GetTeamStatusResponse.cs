/*
 * Carries the team's state for one season, or for a request that names none. GetTeamStatusAsync
 * returns it as received, so unlike the group and result replies its lists keep the order they
 * arrived in. The properties turn null lists into empty ones, and ToString reads through them.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The team's state: status bits, seasons with a result not yet shown, the team's and the user's scores.</summary>
[JsonNullAsDefault]
public struct GetTeamStatusResponse
{
    /// <summary>
    /// A set of bits, so test it with HasFlags and not with equality: 6 means
    /// AlreadyInGroupThisPeriod (2) and PreviousPeriodResultAvailable (4) together.
    /// </summary>
    public TeamStatus ts;
    public int[] prs;
    public double s;
    public double us;
    public TeamPendingResult[] pr;
    /// <summary>
    /// In a default value this is 0, neither Allowed nor NotAllowed, so a test for "not NotAllowed"
    /// would accept it.
    /// </summary>
    public MemberScoreStatus uss;

    public GetTeamStatusResponse(TeamStatus teamStatus, int[] pendingResultSeasonIds, double score, double userScore, TeamPendingResult[] pendingResults, MemberScoreStatus userScoreStatus)
    {
        this.ts = teamStatus;
        this.prs = pendingResultSeasonIds;
        this.s = score;
        this.us = userScore;
        this.pr = pendingResults;
        this.uss = userScoreStatus;
    }

    [JsonIgnore]
    public readonly TeamStatus TeamStatus => ts;

    [JsonIgnore]
    public readonly int[] PendingResultSeasonIds => prs ?? [];

    [JsonIgnore]
    public readonly double Score => s;

    [JsonIgnore]
    public readonly double UserScore => us;

    [JsonIgnore]
    public readonly TeamPendingResult[] PendingResults => pr ?? [];

    [JsonIgnore]
    public readonly MemberScoreStatus UserScoreStatus => uss;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}",
            "TeamStatus", TeamStatus,
            "Score", Score,
            "UserScore", UserScore,
            "UserScoreStatus", UserScoreStatus,
            "PendingResultSeasonIds", LogHelper.ToSmartString(PendingResultSeasonIds),
            "PendingResults", LogHelper.ToSmartString(PendingResults));
}
