/*
 * Wraps the one status answered by /TeamMember/SetLevel. The field is what the JSON carries, while
 * the Status property is a read-only view marked to be ignored, so the value is not written twice.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The answer to a member's new level.</summary>
[JsonNullAsDefault]
public struct SetMemberLevelResponse
{
    public UpdateMemberLevelStatus s;

    public SetMemberLevelResponse(UpdateMemberLevelStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly UpdateMemberLevelStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
