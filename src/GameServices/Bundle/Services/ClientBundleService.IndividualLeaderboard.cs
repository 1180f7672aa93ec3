/*
 * Adds to the player's individual score and reads the player's status, last period result and
 * place in the current group. Each operation runs its body behind the shared guard, so a throw in
 * a body is a deliberate way to answer the InnerException code with a message. Bodies use the game
 * id and user id kept by the service, and therefore depend on the sign-in having run first. Where
 * an operation needs a season, it looks up the current one and turns lookup errors into its own
 * codes. The helpers at the end select season ids and convert status numbers between enums.
 */
using System.Globalization;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// The individual leaderboard, behind the leaderboard eligibility guard and the sign-in.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// Sends the amount to every current individual season in one request, but reports only the
    /// answer of the season that the single-season lookup names. That is why two lookups are made:
    /// the first supplies the ids to send, the second the id to check. The amount is an increase,
    /// not a new total.
    /// </summary>
    public Task<Result<AddScoreResponse, ClientBundleError<GenericError>>> SafeIncreaseScoreAsync(double scoreIncreaseAmount, CancellationToken cancellationToken) =>
        TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var all = await GetCurrentSeasonsInfoAsync(LeaderboardType.Individual, ct);
                if (all.TryGetErr(out var allError))
                {
                    // Ends as GenericError.InnerException even when the lookup's own code was
                    // ServiceUnavailable, because the guard sees a plain Exception; the original
                    // code survives only in the message.
                    throw new Exception($"Could not get all seasons, {allError}");
                }

                var seasonIds = SeasonIdsOfType(all.UnsafeUnwrap(), LeaderboardType.Individual);
                var current = await SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, ct);
                if (current.TryGetErr(out var currentError))
                {
                    // Codes with a counterpart in GenericError keep their meaning and their
                    // exception. The rest, such as NoActiveSeason, have none, so they are thrown
                    // and the guard reports InnerException.
                    return currentError.Error switch
                    {
                        GetCurrentSeasonInfoError.UserNotEligible => Err<AddScoreResponse, GenericError>(GenericError.UserNotEligible, currentError.InnerException),
                        GetCurrentSeasonInfoError.ServiceUnavailable => Err<AddScoreResponse, GenericError>(GenericError.ServiceUnavailable, currentError.InnerException),
                        GetCurrentSeasonInfoError.InnerException => Err<AddScoreResponse, GenericError>(GenericError.InnerException, currentError.InnerException),
                        _ => throw new Exception($"Could not get current individual season, {currentError}"),
                    };
                }

                var season = current.UnsafeUnwrap();
                // Checked before the request, so no score is sent while the current season has no
                // running period.
                if (!season.CurrentPeriod.HasValue)
                {
                    throw new Exception($"Could not get current individual season period, {season}");
                }

                // The exclamation mark only silences the compiler's null warning; nothing here
                // checks the game id at run time.
                var answers = await leaderboardService.AddScoreAsync(lastGameId!, seasonIds, scoreIncreaseAmount, ct);
                // The pattern groups as "ss is (Ok or NewGroup)", and a season missing from the
                // answers fails before ss is read. Other seasons' statuses are not looked at.
                if (answers.TryGetValue(season.Season.Id, out var answer) && answer.ss is SetScoreStatus.Ok or SetScoreStatus.NewGroup)
                {
                    return Ok<AddScoreResponse, GenericError>(answer);
                }

                // The request has already been made by now, so this error does not prove that no
                // season took the score; a blind retry could add the amount twice.
                throw new Exception(string.Format(CultureInfo.InvariantCulture, "Score was not updated for individual season {0}", season.Season.Id));
            },
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            GenericError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// A given season id goes straight to the server: 12 asks for season 12 with no lookup. With
    /// null, the current individual season is looked up and used instead.
    /// </summary>
    public Task<Result<GetUserStatusResponse, ClientBundleError<GenericError>>> SafeGetUserStatusAsync(int? seasonId, CancellationToken cancellationToken) =>
        TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                if (seasonId.HasValue)
                {
                    return Ok<GetUserStatusResponse, GenericError>(await leaderboardService.GetUserStatusAsync(lastGameId!, seasonId, ct));
                }

                var id = await GetCurrentSeasonIdsAsync(LeaderboardType.Individual, ct);
                if (id.TryGetErr(out var error))
                {
                    // Having no active season is a normal state here, so the server is still
                    // asked, with a null season id. Any other lookup error stops the call and
                    // becomes InnerException.
                    if (error.Error != GetCurrentSeasonInfoError.NoActiveSeason)
                    {
                        throw new Exception($"Game id not found, {error}");
                    }

                    return Ok<GetUserStatusResponse, GenericError>(await leaderboardService.GetUserStatusAsync(lastGameId!, null, ct));
                }

                return Ok<GetUserStatusResponse, GenericError>(await leaderboardService.GetUserStatusAsync(lastGameId!, id.UnsafeUnwrap(), ct));
            },
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            GenericError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// The response is handed over as received: Ok means only that the call went through, so the
    /// caller must read any status inside it.
    /// </summary>
    public Task<Result<GetLastPeriodResultResponse, ClientBundleError<GenericError>>> SafeGetLastPeriodResultAsync(int seasonId, CancellationToken cancellationToken) =>
        TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct => Ok<GetLastPeriodResultResponse, GenericError>(await leaderboardService.GetLastPeriodResultAsync(lastGameId!, seasonId, ct)),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            GenericError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// AlreadyMarked counts as an error, not a success, so a caller that repeats the call should be
    /// ready to accept it. A status outside the four cases throws and comes back as InnerException.
    /// </summary>
    public Task<Result<ClientBundleError<SetResultDisplayedError>>> SafeSetResultDisplayedAsync(int seasonId, CancellationToken cancellationToken) =>
        TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var response = await leaderboardService.SetResultDisplayedAsync(lastGameId!, seasonId, ct);
                return response.s switch
                {
                    PeriodResultMarkStatus.Ok => Ok<SetResultDisplayedError>(),
                    PeriodResultMarkStatus.AlreadyMarked => Err(SetResultDisplayedError.AlreadyMarked),
                    PeriodResultMarkStatus.NoResultToMark => Err(SetResultDisplayedError.NoResultToMark),
                    PeriodResultMarkStatus.Error => Err(SetResultDisplayedError.Error),
                    _ => throw Unknown(nameof(PeriodResultMarkStatus), response.s),
                };
            },
            SetResultDisplayedError.InnerException,
            SetResultDisplayedError.ServiceUnavailable,
            SetResultDisplayedError.UserNotEligible,
            cancellationToken);

    public Task<Result<CurrentGroupUserInfo, ClientBundleError<GetCurrentGroupUserInfoError>>> SafeGetCurrentGroupUserInfoAsync(CancellationToken cancellationToken) =>
        TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(
            async ct =>
            {
                var current = await SafeGetCurrentSeasonInfoAsync(LeaderboardType.Individual, ct);
                if (current.TryGetErr(out var seasonError))
                {
                    // The lookup's exception travels along with the translated code, so the cause
                    // is not lost.
                    return Err<CurrentGroupUserInfo, GetCurrentGroupUserInfoError>(GroupErrorOfSeasonError<GetCurrentGroupUserInfoError>(seasonError.Error), seasonError.InnerException);
                }

                var season = current.UnsafeUnwrap();
                if (!season.CurrentPeriod.HasValue)
                {
                    return Err<CurrentGroupUserInfo, GetCurrentGroupUserInfoError>(GetCurrentGroupUserInfoError.NoActivePeriod);
                }

                var group = await leaderboardService.GetCurrentGroupAsync(lastGameId!, season.Season.Id, ct);
                if (group.Status != GetGroupScoreStatus.Ok)
                {
                    return Err<CurrentGroupUserInfo, GetCurrentGroupUserInfoError>(GroupStatusError<GetCurrentGroupUserInfoError, GetGroupScoreStatus>(group.Status));
                }

                var scores = group.GroupScores;
                // Ids are compared by exact characters, case included. FindIndex gives -1 when the
                // player is not in the group.
                var index = Array.FindIndex(scores, score => string.Equals(score.UserId, lastUserId, StringComparison.Ordinal));
                // The place is the position in the array as received, counted from 1: index 0
                // gives 1 and index 4 gives 5. Nothing is sorted here, so the place is only as
                // good as the order of the scores.
                return index >= 0
                    ? Ok<CurrentGroupUserInfo, GetCurrentGroupUserInfoError>(new CurrentGroupUserInfo(scores[index], index + 1))
                    : throw new Exception("Could not get user info in current group");
            },
            GetCurrentGroupUserInfoError.InnerException,
            GetCurrentGroupUserInfoError.ServiceUnavailable,
            GetCurrentGroupUserInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Gives an empty array, not null, when no current season has the type.
    /// </summary>
    private static int[] SeasonIdsOfType(GetAllCurrentSeasonsInfoResult all, LeaderboardType leaderboardType) =>
        all.CurrentSeasons.Where(s => s.Season.LeaderboardType == leaderboardType).Select(static s => s.Season.Id).ToArray();

    /// <summary>A group status other than Ok as the operation's code of the same number (2 to 8); any other value is unknown.</summary>
    private static TError GroupStatusError<TError, TStatus>(TStatus status)
        where TError : struct, Enum
        where TStatus : struct, Enum
    {
        // Reads the enum's memory as an int, because a generic enum cannot be cast directly. Both
        // enums must be backed by int, which the constraints do not enforce; a smaller type would
        // make this read past the value. A status of 5 becomes the error member numbered 5, so
        // renumbering either enum changes the meaning silently.
        var code = System.Runtime.CompilerServices.Unsafe.As<TStatus, int>(ref status);
        return code is >= 2 and <= 8
            ? System.Runtime.CompilerServices.Unsafe.As<int, TError>(ref code)
            : throw Unknown(typeof(TStatus).Name, status);
    }

    /// <summary>A season lookup's error as a group code: GameIdNotFound 2 gives 1, NoActiveSeason 3 gives 2, 997 to 999 stay.</summary>
    private static TError GroupErrorOfSeasonError<TError>(GetCurrentSeasonInfoError error)
        where TError : struct, Enum
    {
        // The two named cases are shifted because the enums number them differently. A new season
        // error would pass through with its own number, unchecked, so give it a case here unless
        // the group enum uses the same one.
        var code = error switch
        {
            GetCurrentSeasonInfoError.GameIdNotFound => 1,
            GetCurrentSeasonInfoError.NoActiveSeason => 2,
            _ => (int)error,
        };
        return System.Runtime.CompilerServices.Unsafe.As<int, TError>(ref code);
    }
}
