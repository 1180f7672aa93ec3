/*
 * Carries the game id and new name to /Team/SetTeamName; the team id stays behind in TeamService.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Renames the signed-in user's team.</summary>
public readonly struct SetTeamNameRequest
{
    public readonly string gid;

    public readonly string n;

    public SetTeamNameRequest(string gid, string n)
    {
        this.gid = gid;
        this.n = n;
    }
}
