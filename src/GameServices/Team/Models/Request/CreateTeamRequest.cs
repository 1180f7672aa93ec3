/*
 * Carries the values for creating a team, copied unchecked by the constructor and fixed afterwards
 * by readonly fields.
 */
using VelMor.GameServices.Team.Models.Enums;

namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Creates a team led by the signed-in user.</summary>
public readonly struct CreateTeamRequest
{
    public readonly string gid;

    public readonly string n;

    public readonly string d;

    public readonly string l;

    public readonly string ec;

    public readonly Language lg;

    public readonly TeamVisibility v;

    public readonly long mlj;

    public readonly long ul;

    /// <summary>
    /// The first five parameters are strings and the last two are longs, so arguments swapped
    /// within either group still compile.
    /// </summary>
    public CreateTeamRequest(string gid, string n, string d, string l, string ec, Language lg, TeamVisibility v, long mlj, long ul)
    {
        this.gid = gid;
        this.n = n;
        this.d = d;
        this.l = l;
        this.ec = ec;
        this.lg = lg;
        this.v = v;
        this.mlj = mlj;
        this.ul = ul;
    }
}
