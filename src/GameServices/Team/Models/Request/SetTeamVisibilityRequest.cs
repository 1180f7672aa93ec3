/*
 * Carries the game id and the new visibility to /Team/SetTeamVisibility; TeamService uses the team
 * id only for its cache.
 */
using VelMor.GameServices.Team.Models.Enums;

namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Changes who sees the signed-in user's team.</summary>
public readonly struct SetTeamVisibilityRequest
{
    public readonly string gid;

    public readonly TeamVisibility v;

    public SetTeamVisibilityRequest(string gid, TeamVisibility v)
    {
        this.gid = gid;
        this.v = v;
    }
}
