namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>A team score gain for one season, with the user's level.</summary>
public readonly struct AddTeamScoreRequest1
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public readonly double s;

    public readonly long ul;

    public AddTeamScoreRequest1(string gid, int sid, string tid, double s, long ul)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
        this.s = s;
        this.ul = ul;
    }
}
