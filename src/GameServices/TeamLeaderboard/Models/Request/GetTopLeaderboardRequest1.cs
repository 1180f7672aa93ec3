namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the top teams and the rank of a team.</summary>
public readonly struct GetTopLeaderboardRequest1
{
    public readonly string gid;

    public readonly string tid;

    public GetTopLeaderboardRequest1(string gid, string tid)
    {
        this.gid = gid;
        this.tid = tid;
    }
}
