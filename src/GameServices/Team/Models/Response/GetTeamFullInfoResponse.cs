/*
 * Wraps the single team answered by /Team/GetTeamFullInfo and exposes it as an optional, so
 * callers test for a value instead of inspecting the id.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.Team.Models.Entities;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>One team's full info, none when the server sent a team without id.</summary>
[JsonNullAsDefault]
public struct GetTeamFullInfoResponse
{
    public TeamFullInfo tfi;

    public GetTeamFullInfoResponse(TeamFullInfo teamInfo)
    {
        tfi = teamInfo;
    }

    /// <summary>
    /// Only a null id means no team; an empty string still counts as one.
    /// </summary>
    [JsonIgnore]
    public readonly Optional<TeamFullInfo> TeamInfo => tfi.id is null ? Optionals.Empty<TeamFullInfo>() : Optionals.Of(tfi);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "TeamInfo", TeamInfo);
}
