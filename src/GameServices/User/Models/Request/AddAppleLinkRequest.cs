namespace VelMor.GameServices.User.Models.Request;

/// <summary>Links an Apple account to the signed-in player; <c>cl</c> confirms switching to another account.</summary>
public readonly struct AddAppleLinkRequest
{
    public readonly string gid;

    public readonly string at;

    public readonly bool cl;

    public readonly string did;

    public AddAppleLinkRequest(string gid, string at, bool cl, string did)
    {
        this.gid = gid;
        this.at = at;
        this.cl = cl;
        this.did = did;
    }
}
