/*
 * Answers questions about leaderboard seasons: the current one, the time left in it and in its
 * period, the next one, and a season or configuration by id. The public calls hand their body to a
 * guard that signs in when needed, and those taking a leaderboard type pass through GuardedByType,
 * which picks the eligibility check. Reads of the current season all end in
 * GetCurrentSeasonsInfoAsync, which takes a busy flag, tries the type's cache through Aged and
 * otherwise asks the server. The bodies use lastGameId, which the sign-in sets, so the internal
 * unguarded methods need a sign-in to have run first.
 */
using System.Globalization;
using Common.Optional;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// Seasons and periods. The current seasons of each leaderboard type are kept ten minutes; a read from the
// cache ages the stored times by the whole seconds since they were fetched and fetches again as soon as one
// of them would fall below one second.
public sealed partial class ClientBundleService
{
    public Task<Result<GetCurrentSeasonInfoResult, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentSeasonInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken) =>
        GuardedByType(
            leaderboardType,
            ct => GetCurrentSeasonInfoAsync(leaderboardType, ct),
            GetCurrentSeasonInfoError.InnerException,
            GetCurrentSeasonInfoError.ServiceUnavailable,
            GetCurrentSeasonInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Goes through the guarded season call inside a guarded body, so the guard is entered twice.
    /// An error of the inner call passes through Map unchanged, with its own code and inner
    /// exception.
    /// </summary>
    public Task<Result<TimeSpan, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentSeasonRemainingTimeAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken) =>
        GuardedByType(
            leaderboardType,
            async ct => (await SafeGetCurrentSeasonInfoAsync(leaderboardType, ct)).Map(static season => season.Season.RemainingTime),
            GetCurrentSeasonInfoError.InnerException,
            GetCurrentSeasonInfoError.ServiceUnavailable,
            GetCurrentSeasonInfoError.UserNotEligible,
            cancellationToken);

    public Task<Result<TimeSpan, ClientBundleError<GetCurrentSeasonInfoError>>> SafeGetCurrentPeriodRemainingTimeAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken) =>
        GuardedByType(
            leaderboardType,
            async ct =>
            {
                var current = await SafeGetCurrentSeasonInfoAsync(leaderboardType, ct);
                if (current.TryGetErr(out var error))
                {
                    // The error is wrapped again only because the value type differs; its code
                    // stays the one the season lookup gave.
                    return Result<TimeSpan, ClientBundleError<GetCurrentSeasonInfoError>>.Err(error);
                }

                var period = current.UnsafeUnwrap().CurrentPeriod;
                // A season can be running with no period in it. That is reported as
                // NoActivePeriod, not as a zero time.
                return period.HasValue
                    ? Ok<TimeSpan, GetCurrentSeasonInfoError>(period.Value.RemainingTime)
                    : Err<TimeSpan, GetCurrentSeasonInfoError>(GetCurrentSeasonInfoError.NoActivePeriod);
            },
            GetCurrentSeasonInfoError.InnerException,
            GetCurrentSeasonInfoError.ServiceUnavailable,
            GetCurrentSeasonInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Finds the next season in two server calls: one lists upcoming seasons, the other fetches the
    /// details of the entry chosen. Nothing is cached here, so each call asks the server again.
    /// </summary>
    public Task<Result<NextSeason, ClientBundleError<GetNextSeasonInfoError>>> SafeGetNextSeasonInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken) =>
        GuardedByType(
            leaderboardType,
            async ct =>
            {
                var filters = getFiltersFunc();
                var isStrict = isStrictFilteringEnabledFunc();
                var response = await leaderboardService.GetNextSeasonsAsync(lastGameId!, leaderboardType, filters, isStrict, ct);
                NextSeasonId entry;
                switch (response.Status)
                {
                    case GetNextSeasonStatus.Ok:
                        // A null list counts as empty. The index is -1 when no entry has the type,
                        // so an Ok answer without a matching entry ends as NoNextSeason, like the
                        // explicit status below.
                        var found = Array.FindIndex(response.NextSeasons ?? [], s => s.LeaderboardType == leaderboardType);
                        if (found < 0)
                        {
                            return Err<NextSeason, GetNextSeasonInfoError>(GetNextSeasonInfoError.NoNextSeason);
                        }

                        entry = response.NextSeasons![found];
                        break;
                    case GetNextSeasonStatus.NoNextSeason:
                        return Err<NextSeason, GetNextSeasonInfoError>(GetNextSeasonInfoError.NoNextSeason);
                    default:
                        throw Unknown(nameof(GetNextSeasonStatus), response.Status);
                }

                var details = await SafeGetSeasonInfoAsync(entry.Id, ct);
                if (!details.TryUnwrap(out var season))
                {
                    // The error in details is dropped: a season that was listed but cannot be read
                    // leaves the body as an exception, not as NoNextSeason.
                    throw new Exception("Could not get next season info");
                }

                return Ok<NextSeason, GetNextSeasonInfoError>(new NextSeason(season, entry));
            },
            GetNextSeasonInfoError.InnerException,
            GetNextSeasonInfoError.ServiceUnavailable,
            GetNextSeasonInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Needs a sign-in but no eligibility check, as no leaderboard type is known here.
    /// SafeGetNextSeasonInfoAsync also calls it from within its own guarded body.
    /// </summary>
    public Task<Result<GetSeasonResponse, ClientBundleError<GenericError>>> SafeGetSeasonInfoAsync(int seasonId, CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct => Ok<GetSeasonResponse, GenericError>(await leaderboardService.GetSeasonAsync(lastGameId!, seasonId, ct)),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            cancellationToken);

    public Task<Result<GetLeaderboardConfigurationResponse, ClientBundleError<GenericError>>> SafeGetLeaderboardConfigurationAsync(int leaderboardConfigId, CancellationToken cancellationToken) =>
        TrySafeLoginIfNeededAndThenAsync(
            async ct => Ok<GetLeaderboardConfigurationResponse, GenericError>(await leaderboardService.GetLeaderboardConfigurationAsync(lastGameId!, leaderboardConfigId, ct)),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            cancellationToken);

    /// <summary>The current seasons of the type, from its cache or from the server. Unguarded; fails by exception.</summary>
    internal async Task<Result<GetAllCurrentSeasonsInfoResult, ClientBundleError<GetCurrentSeasonInfoError>>> GetCurrentSeasonsInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken)
    {
        // One flag serves both types, so an Individual read also waits for a running Team fetch. A
        // waiter then looks in its cache first and often finds what the earlier caller stored.
        // Cancelling the wait throws before the try block, which leaves the flag to the caller
        // that holds it.
        if (isGettingActiveSeasons)
        {
            // The wait that ends and the flag set below run in one step: of several waiters only one goes on.
            await FrameTask.WaitUntil(() => !isGettingActiveSeasons, PlayerLoopTiming.Update, cancellationToken);
        }

        isGettingActiveSeasons = true;
        try
        {
            var isTeam = leaderboardType == LeaderboardType.Team;
            // Each type has its own cache and its own set time; the two must be picked by the same
            // test, or times would be aged from the wrong moment.
            var cache = isTeam ? teamCurrentSeasonsInfoCache : individualCurrentSeasonsInfoCache;
            var cached = cache.Get();
            if (cached.HasValue)
            {
                var setTime = isTeam ? teamCurrentSeasonsInfoCacheSetDateTime : individualCurrentSeasonsInfoCacheSetDateTime;
                // The age is counted from the fetch and the aged copy is not written back, so
                // repeated reads do not subtract the same seconds twice. After 30.9 seconds the
                // elapsed value is 30.
                var aged = Aged(cached.Value, leaderboardType, (long)(EngineTime.UtcNow - setTime).TotalSeconds);
                // An empty list is not null: a cached answer without seasons of this type is still
                // a hit and returns Ok with no seasons. Null alone leads to a new fetch.
                if (aged != null)
                {
                    isGettingActiveSeasons = false;
                    return Ok<GetAllCurrentSeasonsInfoResult, GetCurrentSeasonInfoError>(new GetAllCurrentSeasonsInfoResult(aged));
                }
            }

            // Filters are read only when the server is asked, so a cached answer reflects the
            // filters in force at its fetch.
            var filters = getFiltersFunc();
            var isStrict = isStrictFilteringEnabledFunc();
            var response = await leaderboardService.GetActiveSeasonsAsync(lastGameId!, leaderboardType, filters, isStrict, cancellationToken);
            // There is no await from here to the end of the switch, so the cache and its set time
            // are both written in the same step that releases the flag.
            isGettingActiveSeasons = false;
            switch (response.Status)
            {
                case GetActiveSeasonStatus.Ok:
                    // A null list becomes an empty array, which is cached like any other Ok
                    // answer. The error statuses below are not cached, so the next call asks the
                    // server again.
                    var seasons = (response.CurrentSeasons ?? []).Select(static s => new GetCurrentSeasonInfoResult(s)).ToArray();
                    cache.Set(new GetAllCurrentSeasonsInfoResult(seasons));
                    if (isTeam)
                    {
                        teamCurrentSeasonsInfoCacheSetDateTime = EngineTime.UtcNow;
                    }
                    else
                    {
                        individualCurrentSeasonsInfoCacheSetDateTime = EngineTime.UtcNow;
                    }

                    // A fresh answer keeps seasons of whatever type the server sent, while a
                    // cached read drops those of other types. Callers therefore compare
                    // LeaderboardType themselves.
                    return Ok<GetAllCurrentSeasonsInfoResult, GetCurrentSeasonInfoError>(new GetAllCurrentSeasonsInfoResult(seasons));
                case GetActiveSeasonStatus.GameIdNotFound:
                    return Err<GetAllCurrentSeasonsInfoResult, GetCurrentSeasonInfoError>(GetCurrentSeasonInfoError.GameIdNotFound);
                case GetActiveSeasonStatus.NoActiveSeason:
                    return Err<GetAllCurrentSeasonsInfoResult, GetCurrentSeasonInfoError>(GetCurrentSeasonInfoError.NoActiveSeason);
                default:
                    throw Unknown(nameof(GetActiveSeasonStatus), response.Status);
            }
        }
        catch
        {
            // Covers a failed or cancelled request and an unknown status. With the flag left set,
            // later callers would wait until their own token was cancelled.
            isGettingActiveSeasons = false;
            throw;
        }
    }

    /// <summary>The id of the first current season of the type. Unguarded; fails by exception.</summary>
    internal async Task<Result<int, ClientBundleError<GetCurrentSeasonInfoError>>> GetCurrentSeasonIdsAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken) =>
        (await GetCurrentSeasonInfoAsync(leaderboardType, cancellationToken)).Map(static season => season.Season.Id);

    /// <summary>
    /// Takes the first season of the type in the order of the list. An Ok answer holding none of
    /// that type becomes NoActiveSeason, so callers see one error for both ways of having no
    /// season.
    /// </summary>
    private async Task<Result<GetCurrentSeasonInfoResult, ClientBundleError<GetCurrentSeasonInfoError>>> GetCurrentSeasonInfoAsync(LeaderboardType leaderboardType, CancellationToken cancellationToken)
    {
        var all = await GetCurrentSeasonsInfoAsync(leaderboardType, cancellationToken);
        if (all.TryGetErr(out var error))
        {
            return Result<GetCurrentSeasonInfoResult, ClientBundleError<GetCurrentSeasonInfoError>>.Err(error);
        }

        foreach (var season in all.UnsafeUnwrap().CurrentSeasons)
        {
            if (season.Season.LeaderboardType == leaderboardType)
            {
                return Ok<GetCurrentSeasonInfoResult, GetCurrentSeasonInfoError>(season);
            }
        }

        return Err<GetCurrentSeasonInfoResult, GetCurrentSeasonInfoError>(GetCurrentSeasonInfoError.NoActiveSeason);
    }

    /// <summary>The cached seasons of the type with their times aged by <paramref name="elapsed"/> seconds; null when one would be under a second.</summary>
    private static List<GetCurrentSeasonInfoResult>? Aged(GetAllCurrentSeasonsInfoResult cached, LeaderboardType leaderboardType, long elapsed)
    {
        var aged = new List<GetCurrentSeasonInfoResult>();
        foreach (var season in cached.CurrentSeasons)
        {
            // Seasons of another type are skipped before their times are looked at, so an expired
            // one among them does not force a fetch.
            if (season.Season.LeaderboardType != leaderboardType)
            {
                continue;
            }

            // With 90.7 seconds left at the fetch and 30 elapsed, 60 remain. With 30.9 left and 30
            // elapsed, the result is 0 and the whole cached answer is given up, even if other
            // seasons still have time.
            var seasonLeft = WholeSeconds(season.Season.RemainingTime) - elapsed;
            if (seasonLeft < 1)
            {
                return null;
            }

            var period = season.CurrentPeriod;
            if (period.HasValue)
            {
                var periodLeft = WholeSeconds(period.Value.RemainingTime) - elapsed;
                if (periodLeft < 1)
                {
                    return null;
                }

                // Only the local optional is replaced, by a new object built from the cached one
                // with the shorter time; the cached entry keeps the time it was fetched with,
                // which the next read needs.
                period = Optionals.Of(new CurrentPeriodInfo(period.Value, TimeSpan.FromSeconds(periodLeft)));
            }

            var next = season.NextPeriod;
            if (next.HasValue)
            {
                // The start of the next period counts as well: once it is under a second away the
                // current period is about to change, so the stored pair no longer holds.
                var startsIn = WholeSeconds(next.Value.TimeToStart) - elapsed;
                if (startsIn < 1)
                {
                    return null;
                }

                next = Optionals.Of(new NextPeriodInfo(next.Value, TimeSpan.FromSeconds(startsIn)));
            }

            aged.Add(new GetCurrentSeasonInfoResult(new SeasonInfo(season.Season, TimeSpan.FromSeconds(seasonLeft)), period, next));
        }

        return aged;
    }

    /// <summary>
    /// The cast cuts off the fraction, so 59.9 seconds gives 59. As the elapsed time is cut the
    /// same way, an aged time differs from the exact one by less than a second in either direction.
    /// </summary>
    private static long WholeSeconds(TimeSpan span) => (long)span.TotalSeconds;

    /// <summary>Runs the body behind the eligibility guard of the leaderboard type: Individual or Team, checked at the call.</summary>
    private Task<Result<TResult, ClientBundleError<TError>>> GuardedByType<TResult, TError>(
        LeaderboardType leaderboardType,
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> body,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => leaderboardType switch
        {
            // The two branches differ in the eligibility check alone. This method is not async, so
            // an unsupported type throws straight to the caller and not through the returned task.
            LeaderboardType.Individual => TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(body, innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken),
            LeaderboardType.Team => TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(body, innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken),
            _ => throw new ArgumentOutOfRangeException(nameof(leaderboardType), leaderboardType, "The leaderboard type must be Individual or Team."),
        };

    /// <summary>
    /// Builds the exception without throwing it; callers write the throw themselves, which lets the
    /// compiler see that the switch branch ends there. An undefined enum value prints as its
    /// number, as in "Unknown GetActiveSeasonStatus: 7".
    /// </summary>
    private static ArgumentException Unknown<T>(string enumName, T value) =>
        new(string.Format(CultureInfo.InvariantCulture, "Unknown {0}: {1}", enumName, value));
}
