/*
 * Carries the coming seasons in two short-named fields, read through JsonIgnore properties.
 * LeaderboardService.GetNextSeasonsAsync receives one, filters its seasons and builds a second one
 * for the caller.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The coming seasons.</summary>
[JsonNullAsDefault]
public struct GetNextSeasonsResponse
{
    public GetNextSeasonStatus s;
    public NextSeasonId[] ns;

    public GetNextSeasonsResponse(GetNextSeasonStatus status, NextSeasonId[] nextSeasons)
    {
        this.s = status;
        this.ns = nextSeasons;
    }

    [JsonIgnore]
    public readonly GetNextSeasonStatus Status => s;

    /// <summary>
    /// A null ns reads as an empty array; the client's Array.FindAll depends on this, since it
    /// throws on a null array.
    /// </summary>
    [JsonIgnore]
    public readonly NextSeasonId[] NextSeasons => ns ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "NextSeasons", "[" + string.Join(", ", NextSeasons) + "]");
}
