namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the player's status in one season.</summary>
public readonly struct GetUserStatusRequest1
{
    public readonly string gid;

    public readonly int sid;

    public GetUserStatusRequest1(string gid, int sid)
    {
        this.gid = gid;
        this.sid = sid;
    }
}
