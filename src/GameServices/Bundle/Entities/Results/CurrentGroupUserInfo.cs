/*
 * Takes the score from a UserScore and the rank from the caller, and keeps only these two values.
 */
using System.Globalization;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The signed-in player's place in the current group: 1 for the first.</summary>
public readonly struct CurrentGroupUserInfo
{
    public readonly int Rank;
    public readonly double Score;

    /// <summary>
    /// Nothing here derives or checks the rank, so the caller must count from 1.
    /// </summary>
    public CurrentGroupUserInfo(UserScore userScore, int rank)
    {
        Rank = rank;
        Score = userScore.Score;
    }

    /// <summary>
    /// The invariant culture prints a score of 2.5 with a point on every device.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Rank: {0}, Score: {1}", Rank, Score);
}
