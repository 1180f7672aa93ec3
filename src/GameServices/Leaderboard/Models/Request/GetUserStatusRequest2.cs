namespace VelMor.GameServices.Leaderboard.Models.Request;

/// <summary>Asks the player's status without naming a season.</summary>
public readonly struct GetUserStatusRequest2
{
    public readonly string gid;

    public GetUserStatusRequest2(string gid)
    {
        this.gid = gid;
    }
}
