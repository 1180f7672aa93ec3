/*
 * Sends a team's score and reads its standing on the team leaderboard: its status, last period
 * result and place in the current group. Each operation runs inside the team guard, finds the
 * current team id, and where needed the current Team season, then calls teamLeaderboardService.
 * Failed lookups are turned into the operation's own error enum, by TeamIdError for the team id,
 * while unexpected answers leave the body as exceptions. The order of the lookups decides which
 * failure a caller sees when several apply.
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
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// The team leaderboard for the player's current team, behind the team eligibility guard and the sign-in.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// Sends the score for the running Team seasons and returns the answer for the current one. On
    /// the normal path the member level travels with the score; UpdateLevel sends it alone when
    /// there is no active season or no current period.
    /// </summary>
    public Task<Result<AddTeamScoreResponse, ClientBundleError<IncreaseTeamScoreError>>> SafeIncreaseTeamScoreAsync(double scoreIncreaseAmount, long? userLevel, CancellationToken cancellationToken) =>
        TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                // The level reaches the team even when no score can be sent, except when the game id is unknown.
                async Task UpdateLevel()
                {
                    // Without a level there is nothing to send. The result of the level update is
                    // not looked at, so an error value from it does not change what the caller
                    // gets.
                    if (userLevel.HasValue)
                    {
                        await SafeSetMemberLevelAsync(userLevel.Value, ct);
                    }
                }

                // The unguarded read is enough here, as this body already runs behind the guard.
                var all = await GetCurrentSeasonsInfoAsync(LeaderboardType.Team, ct);
                if (all.TryGetErr(out var allError))
                {
                    // The level goes out before the throw, because nothing after it runs. The
                    // other error this read can return is GameIdNotFound, where no level is sent.
                    if (allError.Error == GetCurrentSeasonInfoError.NoActiveSeason)
                    {
                        await UpdateLevel();
                    }

                    throw new Exception($"Could not get all seasons, {allError}");
                }

                var seasonIds = SeasonIdsOfType(all.UnsafeUnwrap(), LeaderboardType.Team);
                // Usually answered from the cache the read above has just used or filled. It is
                // needed to learn which of the season ids is the current season, whose answer is
                // checked at the end.
                var current = await SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, ct);
                if (current.TryGetErr(out var currentError))
                {
                    switch (currentError.Error)
                    {
                        case GetCurrentSeasonInfoError.UserNotEligible:
                        case GetCurrentSeasonInfoError.ServiceUnavailable:
                        case GetCurrentSeasonInfoError.InnerException:
                            // The cast goes by number, so both enums must give these three errors
                            // the same values; renumbering one of them would report a different
                            // error without any compile error.
                            return Err<AddTeamScoreResponse, IncreaseTeamScoreError>((IncreaseTeamScoreError)(int)currentError.Error, currentError.InnerException);
                        // Reached when the first read succeeded but held no Team season, for
                        // example with an empty list. Like GameIdNotFound and NoActivePeriod,
                        // which match no case, it ends in the throw below.
                        case GetCurrentSeasonInfoError.NoActiveSeason:
                            await UpdateLevel();
                            break;
                    }

                    throw new Exception($"Could not get current team season, {currentError}");
                }

                var season = current.UnsafeUnwrap();
                // A season between periods cannot take a score, so the level is sent alone and the
                // call fails by exception.
                if (!season.CurrentPeriod.HasValue)
                {
                    await UpdateLevel();
                    throw new Exception($"Could not get current team season period, {season}");
                }

                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (team.TryGetErr(out var teamError))
                {
                    // The 2 is what NotInTeam becomes in IncreaseTeamScoreError; the inner
                    // exception is carried along.
                    return Err<AddTeamScoreResponse, IncreaseTeamScoreError>(TeamIdError<IncreaseTeamScoreError>(teamError, 2), teamError.InnerException);
                }

                // The score goes out for all the Team season ids in one call, and the answers come
                // back keyed by season id. An absent level is passed as an empty optional, not as
                // zero.
                var answers = await teamLeaderboardService.AddTeamScoreAsync(lastGameId!, seasonIds, team.UnsafeUnwrap(), scoreIncreaseAmount, userLevel.HasValue ? Optionals.Of(userLevel.Value) : Optionals.Empty<long>(), ct);
                // The "or" belongs to the pattern, so both statuses require an answer for the
                // current season. With ids 7 and 9 and 7 as the current season, a missing or
                // refused answer for 7 throws even if 9 accepted the score.
                if (answers.TryGetValue(season.Season.Id, out var answer) && answer.ss is SetTeamScoreStatus.Ok or SetTeamScoreStatus.NewGroup)
                {
                    return Ok<AddTeamScoreResponse, IncreaseTeamScoreError>(answer);
                }

                throw new Exception(string.Format(CultureInfo.InvariantCulture, "Score was not updated for team season {0}", season.Season.Id));
            },
            IncreaseTeamScoreError.InnerException,
            IncreaseTeamScoreError.ServiceUnavailable,
            IncreaseTeamScoreError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Uses the given season id as it is. With null it looks up the current Team season first and,
    /// when none is active, asks the server with no season at all, so a missing season is not an
    /// error here.
    /// </summary>
    public Task<Result<GetTeamStatusResponse, ClientBundleError<GetTeamStatusError>>> SafeGetTeamStatusAsync(int? seasonId, CancellationToken cancellationToken) =>
        TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (team.TryGetErr(out var teamError))
                {
                    return Err<GetTeamStatusResponse, GetTeamStatusError>(TeamIdError<GetTeamStatusError>(teamError, 2), teamError.InnerException);
                }

                var teamId = team.UnsafeUnwrap();
                if (seasonId.HasValue)
                {
                    return Ok<GetTeamStatusResponse, GetTeamStatusError>(await teamLeaderboardService.GetTeamStatusAsync(lastGameId!, teamId, seasonId, ct));
                }

                var id = await GetCurrentSeasonIdsAsync(LeaderboardType.Team, ct);
                if (id.TryGetErr(out var error))
                {
                    // The unguarded lookup returns either NoActiveSeason or GameIdNotFound as an
                    // error, which is why the message below can name the game id.
                    if (error.Error != GetCurrentSeasonInfoError.NoActiveSeason)
                    {
                        throw new Exception($"Game id not found, {error}");
                    }

                    return Ok<GetTeamStatusResponse, GetTeamStatusError>(await teamLeaderboardService.GetTeamStatusAsync(lastGameId!, teamId, null, ct));
                }

                return Ok<GetTeamStatusResponse, GetTeamStatusError>(await teamLeaderboardService.GetTeamStatusAsync(lastGameId!, teamId, id.UnsafeUnwrap(), ct));
            },
            GetTeamStatusError.InnerException,
            GetTeamStatusError.ServiceUnavailable,
            GetTeamStatusError.UserNotEligible,
            cancellationToken);

    public Task<Result<GetLastPeriodTeamResultResponse, ClientBundleError<GetLastTeamPeriodTeamResultError>>> SafeGetLastPeriodTeamResultAsync(int seasonId, CancellationToken cancellationToken) =>
        TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (team.TryGetErr(out var teamError))
                {
                    return Err<GetLastPeriodTeamResultResponse, GetLastTeamPeriodTeamResultError>(TeamIdError<GetLastTeamPeriodTeamResultError>(teamError, 2), teamError.InnerException);
                }

                // The response is passed on unread, so Ok means that the server answered; whatever
                // status it carries is left to the caller.
                return Ok<GetLastPeriodTeamResultResponse, GetLastTeamPeriodTeamResultError>(await teamLeaderboardService.GetLastPeriodResultAsync(lastGameId!, seasonId, team.UnsafeUnwrap(), ct));
            },
            GetLastTeamPeriodTeamResultError.InnerException,
            GetLastTeamPeriodTeamResultError.ServiceUnavailable,
            GetLastTeamPeriodTeamResultError.UserNotEligible,
            cancellationToken);

    public Task<Result<ClientBundleError<SetResultDisplayedError>>> SafeSetTeamResultDisplayedAsync(int seasonId, CancellationToken cancellationToken) =>
        TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (team.TryGetErr(out var teamError))
                {
                    // In this enum NotInTeam is 4, not 2 as in the operations above; the number
                    // must follow the enum named in the call.
                    return Err(TeamIdError<SetResultDisplayedError>(teamError, 4), teamError.InnerException);
                }

                var response = await teamLeaderboardService.SetResultDisplayedAsync(lastGameId!, seasonId, team.UnsafeUnwrap(), ct);
                // Marking a result a second time comes back as the error AlreadyMarked, not as
                // success. A status outside the four listed throws, so a new one on the server
                // side is not taken for Ok.
                return response.s switch
                {
                    PeriodTeamResultMarkStatus.Ok => Ok<SetResultDisplayedError>(),
                    PeriodTeamResultMarkStatus.AlreadyMarked => Err(SetResultDisplayedError.AlreadyMarked),
                    PeriodTeamResultMarkStatus.NoResultToMark => Err(SetResultDisplayedError.NoResultToMark),
                    PeriodTeamResultMarkStatus.Error => Err(SetResultDisplayedError.Error),
                    _ => throw Unknown(nameof(PeriodTeamResultMarkStatus), response.s),
                };
            },
            SetResultDisplayedError.InnerException,
            SetResultDisplayedError.ServiceUnavailable,
            SetResultDisplayedError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Finds the team's entry and place in its current group. The checks run in a fixed order:
    /// team, season, period, then the group request, so a player without a team gets that error
    /// even when no season is running.
    /// </summary>
    public Task<Result<CurrentGroupTeamInfo, ClientBundleError<GetCurrentGroupTeamInfoError>>> SafeGetCurrentGroupTeamInfoAsync(CancellationToken cancellationToken) =>
        TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (team.TryGetErr(out var teamError))
                {
                    return Err<CurrentGroupTeamInfo, GetCurrentGroupTeamInfoError>(TeamIdError<GetCurrentGroupTeamInfoError>(teamError, 9), teamError.InnerException);
                }

                var teamId = team.UnsafeUnwrap();
                var current = await SafeGetCurrentSeasonInfoAsync(LeaderboardType.Team, ct);
                if (current.TryGetErr(out var seasonError))
                {
                    // Season errors are returned as values here, unlike in
                    // SafeIncreaseTeamScoreAsync, where a missing season throws.
                    return Err<CurrentGroupTeamInfo, GetCurrentGroupTeamInfoError>(GroupErrorOfSeasonError<GetCurrentGroupTeamInfoError>(seasonError.Error), seasonError.InnerException);
                }

                var season = current.UnsafeUnwrap();
                if (!season.CurrentPeriod.HasValue)
                {
                    // Checked before the group request, which is made only while a period is
                    // running.
                    return Err<CurrentGroupTeamInfo, GetCurrentGroupTeamInfoError>(GetCurrentGroupTeamInfoError.NoActivePeriod);
                }

                var group = await teamLeaderboardService.GetCurrentGroupAsync(lastGameId!, season.Season.Id, teamId, ct);
                if (group.s != GetTeamGroupScoreStatus.Ok)
                {
                    return Err<CurrentGroupTeamInfo, GetCurrentGroupTeamInfoError>(GroupStatusError<GetCurrentGroupTeamInfoError, GetTeamGroupScoreStatus>(group.s));
                }

                var scores = group.TeamScores;
                var index = Array.FindIndex(scores, score => string.Equals(score.uid, teamId, StringComparison.Ordinal));
                // The place is the position in the list as received, counted from 1: index 0 gives
                // place 1. Nothing is sorted here, so it is a rank only as far as the server
                // orders the scores. A group without the player's team throws.
                return index >= 0
                    ? Ok<CurrentGroupTeamInfo, GetCurrentGroupTeamInfoError>(new CurrentGroupTeamInfo(scores[index], index + 1))
                    : throw new Exception("Could not get team info in current group");
            },
            GetCurrentGroupTeamInfoError.InnerException,
            GetCurrentGroupTeamInfoError.ServiceUnavailable,
            GetCurrentGroupTeamInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>A team-id lookup's error in an operation's own enum: NotInTeam becomes <paramref name="notInTeam"/>, 997 to 999 stay.</summary>
    private static TError TeamIdError<TError>(ClientBundleError<GetCurrentTeamInfoError> error, int notInTeam)
        where TError : struct, Enum
    {
        // Only NotInTeam is translated, as its number differs between the enums. With notInTeam 9
        // it becomes 9, while 998 stays 998.
        var code = error.Error == GetCurrentTeamInfoError.NotInTeam ? notInTeam : (int)error.Error;
        // C# has no direct cast from int to a generic enum type, so the four bytes of the int are
        // read as TError. This needs an enum whose underlying type is int; with a byte enum only
        // part of the value would be read. Whether the number is a defined member is not checked.
        return System.Runtime.CompilerServices.Unsafe.As<int, TError>(ref code);
    }
}
