/*
 * Carries the server's verdict on one sent score. LeaderboardService.AddScoreAsync collects one
 * per season, keyed by season id, and passes the verdict on as data.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The answer to a score sent to one season, with the player's new score.</summary>
[JsonNullAsDefault]
public struct AddScoreResponse
{
    /// <summary>
    /// A default struct holds 0 here, which no SetScoreStatus member names, so compare with Ok
    /// rather than ruling out the error values.
    /// </summary>
    public SetScoreStatus ss;
    public double ns;

    public AddScoreResponse(SetScoreStatus scoreStatus, double newScore)
    {
        this.ss = scoreStatus;
        this.ns = newScore;
    }

    [JsonIgnore]
    public readonly SetScoreStatus ScoreStatus => ss;

    [JsonIgnore]
    public readonly double NewScore => ns;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "ScoreStatus", ScoreStatus,
            "NewScore", NewScore);
}
