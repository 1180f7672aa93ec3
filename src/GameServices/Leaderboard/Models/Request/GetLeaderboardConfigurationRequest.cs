/*
 * Names the league configuration that LeaderboardService.GetLeaderboardConfigurationAsync posts a
 * request for.
 */
namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks a league configuration.</summary>
public readonly struct GetLeaderboardConfigurationRequest
{
    public readonly int lcid;

    public GetLeaderboardConfigurationRequest(int lcid)
    {
        this.lcid = lcid;
    }
}
