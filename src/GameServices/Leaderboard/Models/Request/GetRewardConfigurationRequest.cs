/*
 * Names the reward configuration that LeaderboardService.GetRewardConfigurationAsync posts a
 * request for.
 */
namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks a reward configuration.</summary>
public readonly struct GetRewardConfigurationRequest
{
    public readonly int rcid;

    public GetRewardConfigurationRequest(int rcid)
    {
        this.rcid = rcid;
    }
}
