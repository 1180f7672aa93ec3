namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the team's current group in a season.</summary>
public readonly struct GetCurrentGroupRequest
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public GetCurrentGroupRequest(string gid, int sid, string tid)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
    }
}
