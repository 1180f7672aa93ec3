namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the result of the last finished period of a season.</summary>
public readonly struct GetLastPeriodResultRequest
{
    public readonly string gid;

    public readonly int sid;

    public GetLastPeriodResultRequest(string gid, int sid)
    {
        this.gid = gid;
        this.sid = sid;
    }
}
