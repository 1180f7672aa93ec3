/*
 * Copies a NextPeriod into an immutable value and lets a caller re-create it with an updated wait
 * before the start. Both spans and the reward are turned into text by ResultText.
 */
using System.Globalization;
using Common.Optional;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The next period of a current season.</summary>
public readonly struct NextPeriodInfo
{
    public readonly long Id;
    public readonly string LocalizationKey;
    /// <summary>
    /// Relative to when the value was made, so it goes stale as time passes, while Duration does
    /// not.
    /// </summary>
    public readonly TimeSpan TimeToStart;
    public readonly TimeSpan Duration;
    public readonly Optional<int> RewardId;

    public NextPeriodInfo(NextPeriod period)
    {
        Id = period.Id;
        LocalizationKey = period.LocalizationKey;
        TimeToStart = period.TimeToStart;
        Duration = period.Duration;
        RewardId = period.RewardId;
    }

    /// <summary>A copy of <paramref name="period"/> with another time to start.</summary>
    public NextPeriodInfo(NextPeriodInfo period, TimeSpan timeToStart)
    {
        // The whole-struct copy has to precede the next assignment: with 10 minutes in period and
        // 4 passed in, the reverse order would leave 10.
        this = period;
        TimeToStart = timeToStart;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}, LocalizationKey: {1}, TimeToStart: {2}, Duration: {3}, RewardId: {4}",
        Id,
        LocalizationKey,
        ResultText.Span(TimeToStart),
        ResultText.Span(Duration),
        ResultText.Number(RewardId));
}
