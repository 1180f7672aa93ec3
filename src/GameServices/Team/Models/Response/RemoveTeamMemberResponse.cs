/*
 * Wraps the one status answered by /TeamMember/RemoveTeamMember. TeamService returns it
 * unexamined, so a refusal arrives here as an ordinary value rather than an exception, and the
 * caller must read it.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The answer to removing a member.</summary>
[JsonNullAsDefault]
public struct RemoveTeamMemberResponse
{
    public RemoveTeamMemberStatus s;

    public RemoveTeamMemberResponse(RemoveTeamMemberStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly RemoveTeamMemberStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
