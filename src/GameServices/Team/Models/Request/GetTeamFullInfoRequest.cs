/*
 * Holds gid and tid as given; both are strings, so swapped arguments still compile.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Asks one team's full info.</summary>
public readonly struct GetTeamFullInfoRequest
{
    public readonly string gid;

    public readonly string tid;

    public GetTeamFullInfoRequest(string gid, string tid)
    {
        this.gid = gid;
        this.tid = tid;
    }
}
