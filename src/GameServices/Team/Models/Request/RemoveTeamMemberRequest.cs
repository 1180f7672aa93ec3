namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Removes a user from the signed-in user's team.</summary>
public readonly struct RemoveTeamMemberRequest
{
    public readonly string gid;

    public readonly string uid;

    public RemoveTeamMemberRequest(string gid, string uid)
    {
        this.gid = gid;
        this.uid = uid;
    }
}
