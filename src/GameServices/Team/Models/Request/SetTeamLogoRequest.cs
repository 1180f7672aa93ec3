namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Changes the logo of the signed-in user's team.</summary>
public readonly struct SetTeamLogoRequest
{
    public readonly string gid;

    public readonly string l;

    public SetTeamLogoRequest(string gid, string l)
    {
        this.gid = gid;
        this.l = l;
    }
}
