/*
 * Carries the game id and the new level to /TeamMember/SetLevel; no user id travels in it.
 */
namespace VelMor.GameServices.Team.Models.Request;

/// <summary>Sets the signed-in member's level.</summary>
public readonly struct SetMemberLevelRequest
{
    public readonly string gid;

    public readonly long l;

    public SetMemberLevelRequest(string gid, long l)
    {
        this.gid = gid;
        this.l = l;
    }
}
