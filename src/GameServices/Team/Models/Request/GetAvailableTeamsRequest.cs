/*
 * Carries three values, copied unchecked. A default instance has a null gid and an lg of 0, which
 * no Language member has.
 */
using VelMor.GameServices.Team.Models.Enums;

namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Asks teams the user may join.</summary>
public readonly struct GetAvailableTeamsRequest
{
    public readonly string gid;

    public readonly long ul;

    public readonly Language lg;

    public GetAvailableTeamsRequest(string gid, long ul, Language lg)
    {
        this.gid = gid;
        this.ul = ul;
        this.lg = lg;
    }
}
