namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the player's current group in a season.</summary>
public readonly struct GetCurrentGroupRequest
{
    public readonly string gid;

    public readonly int sid;

    public GetCurrentGroupRequest(string gid, int sid)
    {
        this.gid = gid;
        this.sid = sid;
    }
}
