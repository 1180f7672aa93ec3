namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Leaves the signed-in user's team.</summary>
public readonly struct QuitCurrentTeamRequest
{
    public readonly string gid;

    public QuitCurrentTeamRequest(string gid)
    {
        this.gid = gid;
    }
}
