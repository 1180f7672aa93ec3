/*
 * Carries the status that answers LeaderboardService.SetResultDisplayedAsync. A status such as
 * AlreadyMarked reaches the caller as data, and a default struct holds 0, which no
 * PeriodResultMarkStatus member names.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The answer to marking a result as shown.</summary>
[JsonNullAsDefault]
public struct SetResultDisplayedResponse
{
    public PeriodResultMarkStatus s;

    public SetResultDisplayedResponse(PeriodResultMarkStatus status)
    {
        this.s = status;
    }

    [JsonIgnore]
    public readonly PeriodResultMarkStatus Status => s;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "Status", Status);
}
