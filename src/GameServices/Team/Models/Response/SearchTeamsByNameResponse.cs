/*
 * Wraps the team list answered by /Team/SearchTeamsByName; it has no status of its own.
 */
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The teams whose name matched a search.</summary>
[JsonNullAsDefault]
public struct SearchTeamsByNameResponse
{
    public TeamBasicInfo[] t;

    public SearchTeamsByNameResponse(TeamBasicInfo[] teams)
    {
        t = teams;
    }

    /// <summary>
    /// A null list reads as empty, so no match and no list look alike to callers.
    /// </summary>
    [JsonIgnore]
    public readonly TeamBasicInfo[] Teams => t ?? [];

    public override readonly string ToString() => "Teams: " + LogHelper.ToSmartString(Teams);
}
