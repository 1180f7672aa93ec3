namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Marks the team's last period result of a season as shown.</summary>
public readonly struct SetResultDisplayedRequest
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public SetResultDisplayedRequest(string gid, int sid, string tid)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
    }
}
