/*
 * Looks up the team season, translates its errors and checks for a running period before calling
 * the injected list operation for the current group. The last period needs no lookup, as the
 * caller supplies the season id. Both methods await inside a try and turn exceptions into codes
 * through ListRules.Caught, so callers read the Result to learn of a failure. The flow matches the
 * individual service except for the leaderboard type, the enums and the missing eligibility hook.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.GameServices.Leaderboard.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>Finds the team season and its current period before the current team group; the last period goes straight to the list.</summary>
public sealed class ClientBundleTeamLeaderboardUiService : IClientBundleTeamLeaderboardUiService
{
    private readonly IClientBundleConfigurationService clientBundleConfigurationService;
    private readonly SafePrepareToShowCurrentTeamGroupRankedListFunc safePrepareToShowCurrentTeamGroupRankedListFunc;
    private readonly SafePrepareToShowLastPeriodTeamResultRankedListFunc safePrepareToShowLastPeriodTeamResultRankedListFunc;

    public ClientBundleTeamLeaderboardUiService(
        IClientBundleConfigurationService clientBundleConfigurationService,
        SafePrepareToShowCurrentTeamGroupRankedListFunc safePrepareToShowCurrentTeamGroupRankedListFunc,
        SafePrepareToShowLastPeriodTeamResultRankedListFunc safePrepareToShowLastPeriodTeamResultRankedListFunc)
    {
        this.clientBundleConfigurationService = clientBundleConfigurationService;
        this.safePrepareToShowCurrentTeamGroupRankedListFunc = safePrepareToShowCurrentTeamGroupRankedListFunc;
        this.safePrepareToShowLastPeriodTeamResultRankedListFunc = safePrepareToShowLastPeriodTeamResultRankedListFunc;
    }

    /// <summary>
    /// Three outcomes end the call before the list delegate runs: a season error, a season without
    /// a current period, and an exception from the lookup.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowCurrentTeamGroupRankedListError>>> SafePrepareToShowCurrentTeamGroupRankedList(CancellationToken cancellationToken)
    {
        try
        {
            // LeaderboardType.Team selects the season; the ids read below belong to that season
            // and must not be mixed with the individual one.
            var season = await clientBundleConfigurationService.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, cancellationToken);
            if (season.TryGetErr(out var seasonError))
            {
                // Keeps the lookup's own exception beside the translated code, so the cause isn't
                // lost when the enum changes.
                return ListRules.Fail(SeasonErrors.ToCurrentTeamGroupError(seasonError.Error), seasonError.InnerException);
            }

            // Reached only when the lookup gave no error, which is what makes the unwrap valid.
            var info = season.UnsafeUnwrap();
            if (!info.CurrentPeriod.HasValue)
            {
                return ListRules.Fail(PrepareToShowCurrentTeamGroupRankedListError.NoActivePeriod);
            }

            var rewardId = info.CurrentPeriod.Value.RewardId;
            // Passes null when the period has no reward id. Awaited here so that a task failing
            // later is still caught below.
            return await safePrepareToShowCurrentTeamGroupRankedListFunc(info.Season.Id, rewardId.HasValue ? rewardId.Value : null, cancellationToken);
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, PrepareToShowCurrentTeamGroupRankedListError.ServiceUnavailable, PrepareToShowCurrentTeamGroupRankedListError.InnerException);
        }
    }

    /// <summary>
    /// No season lookup and no eligibility hook on this path; whatever the list operation reports
    /// is returned unchanged.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowLastPeriodTeamResultRankedListError>>> SafePrepareToShowLastPeriodTeamResultRankedList(int seasonId, CancellationToken cancellationToken)
    {
        try
        {
            return await safePrepareToShowLastPeriodTeamResultRankedListFunc(seasonId, cancellationToken);
        }
        catch (Exception exception)
        {
            // A 503 from the list gives ServiceUnavailable; other exceptions, a cancelled wait
            // among them, give InnerException with the exception attached.
            return ListRules.Caught(exception, PrepareToShowLastPeriodTeamResultRankedListError.ServiceUnavailable, PrepareToShowLastPeriodTeamResultRankedListError.InnerException);
        }
    }
}
