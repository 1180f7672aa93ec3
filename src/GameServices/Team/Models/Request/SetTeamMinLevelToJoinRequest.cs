namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Changes the lowest level allowed to join the signed-in user's team.</summary>
public readonly struct SetTeamMinLevelToJoinRequest
{
    public readonly string gid;

    public readonly long mlj;

    public SetTeamMinLevelToJoinRequest(string gid, long mlj)
    {
        this.gid = gid;
        this.mlj = mlj;
    }
}
