/*
 * Carries the game id and the name text that TeamService.SearchTeamsByNameAsync posts to
 * /Team/SearchTeamsByName.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Searches teams by name.</summary>
public readonly struct SearchTeamsByNameRequest
{
    public readonly string gid;

    public readonly string n;

    public SearchTeamsByNameRequest(string gid, string n)
    {
        this.gid = gid;
        this.n = n;
    }
}
