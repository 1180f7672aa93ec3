/*
 * Names the season that LeaderboardService.GetSeasonAsync posts a request for.
 */
namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks one season's description.</summary>
public readonly struct GetSeasonRequest
{
    public readonly int sid;

    public GetSeasonRequest(int sid)
    {
        this.sid = sid;
    }
}
