/*
 * Carries the status of marking a result as shown, which SetResultDisplayedAsync returns as
 * received.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Response;

/// <summary>The answer to marking a team result as shown.</summary>
[JsonNullAsDefault]
public struct SetTeamResultDisplayedResponse
{
    /// <summary>
    /// A default value holds 0, which is not Ok or any other named status.
    /// </summary>
    public PeriodTeamResultMarkStatus s;

    public SetTeamResultDisplayedResponse(PeriodTeamResultMarkStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly PeriodTeamResultMarkStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
