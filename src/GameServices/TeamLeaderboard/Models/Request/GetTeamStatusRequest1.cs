/*
 * Carries a team-status request that names a season; GetTeamStatusAsync sends
 * GetTeamStatusRequest2 to the same path when it has none.
 */
namespace VelMor.GameServices.Team.Leaderboard.Models.Request;

/// <summary>Asks the team's status in one season.</summary>
public readonly struct GetTeamStatusRequest1
{
    public readonly string gid;

    public readonly int sid;

    public readonly string tid;

    public GetTeamStatusRequest1(string gid, int sid, string tid)
    {
        this.gid = gid;
        this.sid = sid;
        this.tid = tid;
    }
}
