namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Adds a user to the signed-in user's team.</summary>
public readonly struct AddTeamMemberRequest
{
    public readonly string gid;

    public readonly string uid;

    public readonly long ul;

    public AddTeamMemberRequest(string gid, string uid, long ul)
    {
        this.gid = gid;
        this.uid = uid;
        this.ul = ul;
    }
}
