using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Response;

/// <summary>The server's judgement of a new team and, when it was made, the team (under "tbi", a full info).</summary>
[JsonNullAsDefault]
public struct CreateTeamResponse
{
    public CreateTeamStatus s;
    public TeamFullInfo tbi;

    public CreateTeamResponse(CreateTeamStatus status, TeamFullInfo teamBasicInfo)
    {
        s = status;
        tbi = teamBasicInfo;
    }

    [JsonIgnore]
    public readonly CreateTeamStatus Status => s;

    /// <summary>The team made, none when "tbi" is absent or has no id.</summary>
    [JsonIgnore]
    public readonly Optional<TeamFullInfo> TeamBasicInfo => tbi.id is null ? Optionals.Empty<TeamFullInfo>() : Optionals.Of(tbi);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Status", Status, "TeamBasicInfo", TeamBasicInfo);
}
