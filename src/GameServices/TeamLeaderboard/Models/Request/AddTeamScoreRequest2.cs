namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>A team score gain for one season, without a user level.</summary>
public readonly struct AddTeamScoreRequest2
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public readonly double s;

    public AddTeamScoreRequest2(string gid, int sid, string tid, double s)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
        this.s = s;
    }
}
