using VelMor.GameServices.Leaderboard.Models.Enums;

namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the running seasons of a leaderboard type.</summary>
public readonly struct GetActiveSeasonsRequest
{
    public readonly string gid;

    public readonly LeaderboardType lt;

    public GetActiveSeasonsRequest(string gid, LeaderboardType lt)
    {
        this.gid = gid;
        this.lt = lt;
    }
}
