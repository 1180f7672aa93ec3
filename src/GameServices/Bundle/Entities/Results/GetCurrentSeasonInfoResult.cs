using Common.Optional;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>A current season with its running period and its next period, either of which may be absent.</summary>
public readonly struct GetCurrentSeasonInfoResult
{
    public readonly SeasonInfo Season;
    public readonly Optional<CurrentPeriodInfo> CurrentPeriod;
    public readonly Optional<NextPeriodInfo> NextPeriod;

    /// <summary>The season of the server's answer, with its running period and the soonest of its next periods.</summary>
    public GetCurrentSeasonInfoResult(ActiveSeason season)
        : this(
            season,
            season.CurrentPeriod,
            season.NextPeriods is { Length: > 0 } next ? Optionals.Of(next[0]) : Optionals.Empty<NextPeriod>())
    {
    }

    public GetCurrentSeasonInfoResult(ActiveSeason season, Optional<CurrentPeriod> currentPeriod, Optional<NextPeriod> nextPeriod)
    {
        Season = new SeasonInfo(season);
        CurrentPeriod = currentPeriod.HasValue ? Optionals.Of(new CurrentPeriodInfo(currentPeriod.Value)) : Optionals.Empty<CurrentPeriodInfo>();
        NextPeriod = nextPeriod.HasValue ? Optionals.Of(new NextPeriodInfo(nextPeriod.Value)) : Optionals.Empty<NextPeriodInfo>();
    }

    public GetCurrentSeasonInfoResult(SeasonInfo season, Optional<CurrentPeriodInfo> currentPeriod, Optional<NextPeriodInfo> nextPeriod)
    {
        Season = season;
        CurrentPeriod = currentPeriod;
        NextPeriod = nextPeriod;
    }

    public override string ToString() => $"Season: {Season}, CurrentPeriod: {CurrentPeriod}, NextPeriod: {NextPeriod}";
}
