/*
 * Carries the running seasons in two short-named fields, read through JsonIgnore properties.
 * LeaderboardService.GetActiveSeasonsAsync receives one, filters its seasons and builds a second
 * one for the caller.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>The running seasons.</summary>
[JsonNullAsDefault]
public struct GetActiveSeasonsResponse
{
    public GetActiveSeasonStatus s;
    public ActiveSeason[] cs;

    public GetActiveSeasonsResponse(GetActiveSeasonStatus status, ActiveSeason[] currentSeasons)
    {
        this.s = status;
        this.cs = currentSeasons;
    }

    [JsonIgnore]
    public readonly GetActiveSeasonStatus Status => s;

    /// <summary>
    /// Callers can loop or filter without a null check: a null cs reads as an empty array, while
    /// the field itself stays null.
    /// </summary>
    [JsonIgnore]
    public readonly ActiveSeason[] CurrentSeasons => cs ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Status", Status,
            "CurrentSeasons", "[" + string.Join(", ", CurrentSeasons) + "]");
}
