namespace VelMor.GameServices.User.Models.Request;

/// <summary>A sign-in with the quick token of an earlier Apple sign-in.</summary>
public readonly struct AppleQuickLoginRequest
{
    public readonly string gid;

    public readonly string aid;

    public readonly string qt;

    public readonly string did;

    public AppleQuickLoginRequest(string gid, string aid, string qt, string did)
    {
        this.gid = gid;
        this.aid = aid;
        this.qt = qt;
        this.did = did;
    }
}
