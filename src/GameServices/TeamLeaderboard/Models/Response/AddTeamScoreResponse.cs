/*
 * Carries the outcome of one score send; AddTeamScoreAsync collects one per season id into the
 * dictionary it returns.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The answer to a team score sent to one season, with the team's and the user's new scores.</summary>
[JsonNullAsDefault]
public struct AddTeamScoreResponse
{
    /// <summary>
    /// A default value of the struct holds 0 here, which matches no named status, since those start
    /// at Ok = 1. Read it before the scores, because a reply can arrive without an exception and
    /// still report something other than Ok.
    /// </summary>
    public SetTeamScoreStatus ss;
    public double ns;
    public double nus;

    public AddTeamScoreResponse(SetTeamScoreStatus teamScoreStatus, double newScore, double newUserScore)
    {
        this.ss = teamScoreStatus;
        this.ns = newScore;
        this.nus = newUserScore;
    }

    [JsonIgnore]
    public readonly SetTeamScoreStatus TeamScoreStatus => ss;

    [JsonIgnore]
    public readonly double NewScore => ns;

    [JsonIgnore]
    public readonly double NewUserScore => nus;

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}",
            "TeamScoreStatus", TeamScoreStatus,
            "NewScore", NewScore,
            "NewUserScore", NewUserScore);
}
