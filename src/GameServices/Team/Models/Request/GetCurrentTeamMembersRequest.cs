namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Asks the members of the signed-in user's team.</summary>
public readonly struct GetCurrentTeamMembersRequest
{
    public readonly string gid;

    public GetCurrentTeamMembersRequest(string gid)
    {
        this.gid = gid;
    }
}
