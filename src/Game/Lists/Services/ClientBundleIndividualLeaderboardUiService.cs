/*
 * Puts the checks that need the configuration service or the eligibility hook in front of two list
 * operations injected as delegates. The current group goes season lookup, error translation,
 * period check, then list; the last period goes eligibility check, then list. Both end in a
 * Result, since exceptions inside either path pass through ListRules.Caught. The service keeps no
 * state between calls beyond its injected dependencies.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.GameServices.Leaderboard.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>
/// Finds the season and its current period before the current group (the season operation checks eligibility
/// and signs in), and checks eligibility before the last period (which relies on an earlier sign-in).
/// </summary>
public sealed class ClientBundleIndividualLeaderboardUiService : IClientBundleIndividualLeaderboardUiService
{
    private readonly IClientBundleConfigurationService clientBundleConfigurationService;
    private readonly GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc;
    private readonly SafePrepareToShowCurrentGroupRankedListFunc safePrepareToShowCurrentGroupRankedListFunc;
    private readonly SafePrepareToShowLastPeriodResultRankedListFunc safePrepareToShowLastPeriodResultRankedListFunc;

    public ClientBundleIndividualLeaderboardUiService(
        IClientBundleConfigurationService clientBundleConfigurationService,
        GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc,
        SafePrepareToShowCurrentGroupRankedListFunc safePrepareToShowCurrentGroupRankedListFunc,
        SafePrepareToShowLastPeriodResultRankedListFunc safePrepareToShowLastPeriodResultRankedListFunc)
    {
        this.clientBundleConfigurationService = clientBundleConfigurationService;
        this.getLeaderboardUserEligibilityFunc = getLeaderboardUserEligibilityFunc;
        this.safePrepareToShowCurrentGroupRankedListFunc = safePrepareToShowCurrentGroupRankedListFunc;
        this.safePrepareToShowLastPeriodResultRankedListFunc = safePrepareToShowLastPeriodResultRankedListFunc;
    }

    /// <summary>
    /// Stops at the first step that fails, so the list delegate runs only with a season that was
    /// found and has a current period.
    /// </summary>
    public async Task<Result<ClientBundleError<PrepareToShowCurrentGroupRankedListError>>> SafePrepareToShowCurrentGroupRankedListAsync(CancellationToken cancellationToken)
    {
        try
        {
            var season = await clientBundleConfigurationService.SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, cancellationToken);
            if (season.TryGetErr(out var seasonError))
            {
                // The season code is translated into this operation's enum and the causing
                // exception travels along. A code the mapping doesn't know throws here, inside the
                // try, and so comes back as InnerException.
                return ListRules.Fail(SeasonErrors.ToCurrentGroupError(seasonError.Error), seasonError.InnerException);
            }

            // Unwrapping is valid only after TryGetErr has returned false above.
            var info = season.UnsafeUnwrap();
            // A season can be found without a running period, for example between two periods; the
            // list isn't asked for then.
            if (!info.CurrentPeriod.HasValue)
            {
                return ListRules.Fail(PrepareToShowCurrentGroupRankedListError.NoActivePeriod);
            }

            // A period without a reward id still shows its list: the delegate then receives null
            // as its reward configuration id.
            var rewardId = info.CurrentPeriod.Value.RewardId;
            // The await keeps a failure of the delegate's task inside this try; returning the bare
            // task would let it skip the catch.
            return await safePrepareToShowCurrentGroupRankedListFunc(info.Season.Id, rewardId.HasValue ? rewardId.Value : null, cancellationToken);
        }
        catch (Exception exception)
        {
            // Cancellation lands here too: an OperationCanceledException isn't a
            // ServiceUnavailableException, so it is returned as InnerException and not thrown.
            return ListRules.Caught(exception, PrepareToShowCurrentGroupRankedListError.ServiceUnavailable, PrepareToShowCurrentGroupRankedListError.InnerException);
        }
    }

    public async Task<Result<ClientBundleError<PrepareToShowLastPeriodResultRankedListError>>> SafePrepareToShowLastPeriodResultRankedListAsync(int seasonId, CancellationToken cancellationToken)
    {
        try
        {
            // Asked inside the try, so a hook that throws gives a code as well; a false answer
            // ends the call before the list is touched.
            if (!await getLeaderboardUserEligibilityFunc(cancellationToken))
            {
                return ListRules.Fail(PrepareToShowLastPeriodResultRankedListError.UserNotEligible);
            }

            return await safePrepareToShowLastPeriodResultRankedListFunc(seasonId, cancellationToken);
        }
        catch (Exception exception)
        {
            return ListRules.Caught(exception, PrepareToShowLastPeriodResultRankedListError.ServiceUnavailable, PrepareToShowLastPeriodResultRankedListError.InnerException);
        }
    }
}
