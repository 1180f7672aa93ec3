/*
 * Wraps the one status answered by /Team/SetTeamMinLevelToJoin. TeamService drops the team's
 * cached short info whenever this answer arrives, whatever the status says, so callers must still
 * check it for a refusal.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The server's judgement of a team setting.</summary>
[JsonNullAsDefault]
public struct SetTeamMinLevelToJoinResponse
{
    public UpdateTeamStatus s;

    public SetTeamMinLevelToJoinResponse(UpdateTeamStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly UpdateTeamStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
