/*
 * Holds the status and members answered by /Team/GetCurrentTeamMembers. TeamService builds a
 * second instance from the received one, with the same status and the members sorted, so callers
 * see that copy.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The members of the user's team (the client orders them: highest level first, then earliest arrival).</summary>
[JsonNullAsDefault]
public struct GetCurrentTeamMembersResponse
{
    public GetCurrentTeamMembersStatus s;
    public TeamMember[] m;

    public GetCurrentTeamMembersResponse(GetCurrentTeamMembersStatus status, TeamMember[] members)
    {
        this.s = status;
        this.m = members;
    }

    [JsonIgnore]
    public readonly GetCurrentTeamMembersStatus Status => s;

    /// <summary>
    /// Turns a null list into an empty array, which lets TeamService sort the members and ToString
    /// log them without a null check.
    /// </summary>
    [JsonIgnore]
    public readonly TeamMember[] Members => m ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "Members", LogHelper.ToSmartString(Members));
}
