/*
 * Copies a CurrentPeriod into an immutable value, which can then be re-created with a fresh
 * remaining time while its other fields stay the same. The text form goes through ResultText for
 * times and the reward.
 */
using System.Globalization;
using Common.Optional;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Results;

/// <summary>The running period of a current season.</summary>
public readonly struct CurrentPeriodInfo
{
    public readonly long Id;
    public readonly string LocalizationKey;
    /// <summary>
    /// A snapshot that does not count down by itself; a later reading needs a new value from the
    /// copying constructor.
    /// </summary>
    public readonly TimeSpan RemainingTime;
    public readonly DateTime StartDate;
    public readonly DateTime EndDate;
    public readonly Optional<int> RewardId;

    public CurrentPeriodInfo(CurrentPeriod period)
    {
        Id = period.Id;
        LocalizationKey = period.LocalizationKey;
        RemainingTime = period.RemainingTime;
        StartDate = period.StartDate;
        EndDate = period.EndDate;
        RewardId = period.RewardId;
    }

    /// <summary>A copy of <paramref name="period"/> with another remaining time.</summary>
    public CurrentPeriodInfo(CurrentPeriodInfo period, TimeSpan remainingTime)
    {
        // Fills every field at once and must come first, or it would overwrite the new remaining
        // time. StartDate and EndDate stay as they were.
        this = period;
        RemainingTime = remainingTime;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}, LocalizationKey: {1}, RemainingTime: {2}, StartDate: {3}, EndDate: {4}, RewardId: {5}",
        Id,
        LocalizationKey,
        ResultText.Span(RemainingTime),
        ResultText.Date(StartDate),
        ResultText.Date(EndDate),
        ResultText.Number(RewardId));
}
