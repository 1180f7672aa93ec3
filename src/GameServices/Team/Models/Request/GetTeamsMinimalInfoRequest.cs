/*
 * Pairs gid with the caller's own tids array, so later changes to its elements show here.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Asks the short infos of teams.</summary>
public readonly struct GetTeamsMinimalInfoRequest
{
    public readonly string gid;

    public readonly string[] tids;

    public GetTeamsMinimalInfoRequest(string gid, string[] tids)
    {
        this.gid = gid;
        this.tids = tids;
    }
}
