/*
 * Wraps the one status answered by /TeamMember/QuitCurrentTeam. It shares RemoveTeamMemberStatus
 * with RemoveTeamMemberResponse, so a change to that enum reaches both leaving a team and removing
 * a member.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The answer to leaving a team.</summary>
[JsonNullAsDefault]
public struct QuitCurrentTeamResponse
{
    public RemoveTeamMemberStatus s;

    public QuitCurrentTeamResponse(RemoveTeamMemberStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly RemoveTeamMemberStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
