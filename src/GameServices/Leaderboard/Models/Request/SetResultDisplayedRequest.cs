namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Marks the last period's result of a season as shown.</summary>
public readonly struct SetResultDisplayedRequest
{
    public readonly string gid;

    public readonly int sid;

    public SetResultDisplayedRequest(string gid, int sid)
    {
        this.gid = gid;
        this.sid = sid;
    }
}
