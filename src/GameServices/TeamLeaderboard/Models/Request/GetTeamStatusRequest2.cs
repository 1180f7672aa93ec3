namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the team's status without naming a season.</summary>
public readonly struct GetTeamStatusRequest2
{
    public readonly string gid;

    public readonly string tid;

    public GetTeamStatusRequest2(string gid, string tid)
    {
        this.gid = gid;
        this.tid = tid;
    }
}
