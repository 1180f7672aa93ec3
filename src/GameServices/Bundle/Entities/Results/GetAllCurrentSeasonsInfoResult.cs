using VelMor.GameServices.User.Helpers;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>Every current season of one leaderboard type; the value the season caches keep.</summary>
public readonly struct GetAllCurrentSeasonsInfoResult
{
    public readonly IReadOnlyList<GetCurrentSeasonInfoResult> CurrentSeasons;

    public GetAllCurrentSeasonsInfoResult(IReadOnlyList<GetCurrentSeasonInfoResult> currentSeasons)
    {
        CurrentSeasons = currentSeasons;
    }

    public override string ToString() => "CurrentSeasons: " + LogHelper.ToSmartString(CurrentSeasons);
}
