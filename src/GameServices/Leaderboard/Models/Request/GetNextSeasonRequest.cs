using VelMor.GameServices.Leaderboard.Models.Enums;

namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the coming seasons of a leaderboard type.</summary>
public readonly struct GetNextSeasonRequest
{
    public readonly string gid;

    public readonly LeaderboardType lt;

    public GetNextSeasonRequest(string gid, LeaderboardType lt)
    {
        this.gid = gid;
        this.lt = lt;
    }
}
