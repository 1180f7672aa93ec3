/*
 * Holds the server's status and team list in short-named public fields, with read-only properties
 * over them for callers. The properties are kept out of the JSON, so each value travels once,
 * under its field name.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>Teams the user may join.</summary>
[JsonNullAsDefault]
public struct GetAvailableTeamsResponse
{
    public GetAvailableTeamStatus s;
    public TeamBasicInfo[] t;

    public GetAvailableTeamsResponse(GetAvailableTeamStatus status, TeamBasicInfo[] teams)
    {
        this.s = status;
        this.t = teams;
    }

    [JsonIgnore]
    public readonly GetAvailableTeamStatus Status => s;

    /// <summary>
    /// Read this rather than the field: a default struct or a missing list gives an empty array
    /// here, so loops need no null check.
    /// </summary>
    [JsonIgnore]
    public readonly TeamBasicInfo[] Teams => t ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "Teams", LogHelper.ToSmartString(Teams));
}
