namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Asks the signed-in user's team and its members.</summary>
public readonly struct GetCurrentTeamInfoRequest
{
    public readonly string gid;

    public GetCurrentTeamInfoRequest(string gid)
    {
        this.gid = gid;
    }
}
