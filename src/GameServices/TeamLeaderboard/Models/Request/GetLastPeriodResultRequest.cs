namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the team's result of the last finished period of a season.</summary>
public readonly struct GetLastPeriodResultRequest
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public GetLastPeriodResultRequest(string gid, int sid, string tid)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
    }
}
