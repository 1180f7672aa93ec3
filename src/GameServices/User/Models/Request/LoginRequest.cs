namespace VelMor.GameServices.User.Models.Request;

/// <summary>A guest sign-in: the game id, the game's own id of the player and the device id.</summary>
public readonly struct LoginRequest
{
    public readonly string gid;

    public readonly string ugid;

    public readonly string did;

    public LoginRequest(string gid, string ugid, string did)
    {
        this.gid = gid;
        this.ugid = ugid;
        this.did = did;
    }
}
