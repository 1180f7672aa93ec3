/*
 * Holds gid, tid and ul unchecked; gid and tid are both strings, so swapping them still compiles.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Joins a team at the user's level.</summary>
public readonly struct JoinTeamRequest
{
    public readonly string gid;

    public readonly string tid;

    public readonly long ul;

    public JoinTeamRequest(string gid, string tid, long ul)
    {
        this.gid = gid;
        this.tid = tid;
        this.ul = ul;
    }
}
