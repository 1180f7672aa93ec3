/*
 * Carries only the game id, for GetTopLeaderboardAsync calls whose teamId is null.
 */
namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the top teams.</summary>
public readonly struct GetTopLeaderboardRequest2
{
    public readonly string gid;

    public GetTopLeaderboardRequest2(string gid)
    {
        this.gid = gid;
    }
}
