/*
 * Pairs a score read out of a TeamScore with a rank the caller has already worked out.
 */
using System.Globalization;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The player's team's place in its current group: 1 for the first.</summary>
public readonly struct CurrentGroupTeamInfo
{
    public readonly int Rank;
    public readonly double Score;

    /// <summary>
    /// The rank is stored unchecked; a default struct, which skips this constructor, has rank 0.
    /// </summary>
    public CurrentGroupTeamInfo(TeamScore teamScore, int rank)
    {
        Rank = rank;
        Score = teamScore.s;
    }

    /// <summary>
    /// Invariant culture keeps 1.5 from printing as "1,5".
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Rank: {0}, Score: {1}", Rank, Score);
}
