namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Changes the description of the signed-in user's team.</summary>
public readonly struct SetTeamDescriptionRequest
{
    public readonly string gid;

    public readonly string d;

    public SetTeamDescriptionRequest(string gid, string d)
    {
        this.gid = gid;
        this.d = d;
    }
}
