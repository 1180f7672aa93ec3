namespace VelMor.GameServices.User.Models.Request;

/// <summary>Links a Google account to the signed-in player; <c>cl</c> confirms switching to another account.</summary>
public readonly struct AddGoogleLinkRequest
{
    public readonly string gid;

    public readonly string gt;

    public readonly bool cl;

    public readonly string did;

    public AddGoogleLinkRequest(string gid, string gt, bool cl, string did)
    {
        this.gid = gid;
        this.gt = gt;
        this.cl = cl;
        this.did = did;
    }
}
