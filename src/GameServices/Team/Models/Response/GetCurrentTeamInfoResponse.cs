using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.Team.Models.Entities;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The user's team with its members, none when the user is in no team (its basic info has no id).</summary>
[JsonNullAsDefault]
public struct GetCurrentTeamInfoResponse
{
    public TeamInfoWithMembers ti;

    public GetCurrentTeamInfoResponse(TeamInfoWithMembers teamInfo)
    {
        ti = teamInfo;
    }

    [JsonIgnore]
    public readonly Optional<TeamInfoWithMembers> TeamInfo => ti.bi.id is null ? Optionals.Empty<TeamInfoWithMembers>() : Optionals.Of(ti);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "TeamInfo", TeamInfo);
}
