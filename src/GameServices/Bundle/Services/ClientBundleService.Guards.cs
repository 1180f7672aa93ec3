/*
 * Wraps the bundle's operations in checks that run before them and turns what goes wrong into
 * typed error results. A public operation passes its body as a delegate along with its own error
 * codes; the leaderboard and team variants pick the eligibility hook, then chain the sign-in guard
 * around the body. The inner guard catches what the sign-in or the body throws, so the outer one
 * is left with failures of the hook. Operations without a value are lifted to an empty value, run
 * through the same guards and lowered again. The Ok and Err helpers at the end build the results
 * for both shapes.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.Common.Net.Http.Exceptions;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// The guards: the feature's eligibility hook, then the implicit sign-in, then the operation. Each turns every
// exception that reaches it into the operation's ServiceUnavailable (a 503 answer) or InnerException code,
// keeping the exception, so a guarded operation answers a result and never throws.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// The caller supplies the three codes because the error enum differs by operation and a
    /// generic method cannot name its members. Cancellation gets no case of its own: an
    /// OperationCanceledException that reaches the guard comes back as the inner exception code, so
    /// callers must look at the kept exception to tell it apart.
    /// </summary>
    private static async Task<Result<TResult, ClientBundleError<TError>>> TryGetUserEligibilityAndThenAsync<TResult, TError>(
        GetUserEligibilityFunc getUserEligibilityFunc,
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
    {
        try
        {
            if (!await getUserEligibilityFunc(cancellationToken))
            {
                // The exception is made only to carry a message in the result. It is returned
                // rather than thrown, so it skips the catch blocks below and has no stack trace.
                return Err<TResult, TError>(userNotEligibleStatus, new Exception("User is not eligible for this feature"));
            }

            // The await is needed inside the try: returning the task itself would let its later
            // failure pass the catch blocks.
            return await next(cancellationToken);
        }
        catch (ServiceUnavailableException ex)
        {
            return Err<TResult, TError>(serviceUnavailableStatus, ex);
        }
        catch (Exception ex)
        {
            return Err<TResult, TError>(innerExceptionStatus, ex);
        }
    }

    /// <summary>
    /// Adapts the body to the valued shape, runs the guard above and drops the empty value, so the
    /// exception rules live in one place.
    /// </summary>
    private static async Task<Result<ClientBundleError<TError>>> TryGetUserEligibilityAndThenAsync<TError>(
        GetUserEligibilityFunc getUserEligibilityFunc,
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => WithoutValue(await TryGetUserEligibilityAndThenAsync(getUserEligibilityFunc, WithValue(next), innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken));

    /// <summary>
    /// Eligibility is asked first, so an ineligible player is never signed in implicitly by this
    /// call. The same two failure codes go to both guards, which makes a hook failure and a body
    /// failure look alike to the caller. The lambda around the hook runs inside the guard's try, so
    /// a throw from the hook also becomes a result.
    /// </summary>
    private Task<Result<TResult, ClientBundleError<TError>>> TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync<TResult, TError>(
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => TryGetUserEligibilityAndThenAsync(
            ct => getLeaderboardUserEligibilityFunc(ct),
            ct => TrySafeLoginIfNeededAndThenAsync(next, innerExceptionStatus, serviceUnavailableStatus, ct),
            innerExceptionStatus,
            serviceUnavailableStatus,
            userNotEligibleStatus,
            cancellationToken);

    /// <summary>
    /// Overload resolution picks this one when the body's result has no value; the inner call goes
    /// to the valued overload because WithValue changes the delegate's type.
    /// </summary>
    private async Task<Result<ClientBundleError<TError>>> TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync<TError>(
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => WithoutValue(await TryGetLeaderboardUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(WithValue(next), innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken));

    /// <summary>
    /// Same chain as the leaderboard variant with the team hook, so a player can be eligible for
    /// one feature and refused by the other.
    /// </summary>
    private Task<Result<TResult, ClientBundleError<TError>>> TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync<TResult, TError>(
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => TryGetUserEligibilityAndThenAsync(
            ct => getTeamUserEligibilityFunc(ct),
            ct => TrySafeLoginIfNeededAndThenAsync(next, innerExceptionStatus, serviceUnavailableStatus, ct),
            innerExceptionStatus,
            serviceUnavailableStatus,
            userNotEligibleStatus,
            cancellationToken);

    /// <summary>
    /// The valueless form of the team chain, lifted and lowered like the leaderboard one.
    /// </summary>
    private async Task<Result<ClientBundleError<TError>>> TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync<TError>(
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => WithoutValue(await TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(WithValue(next), innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken));

    /// <summary>Signs in when needed, then runs <paramref name="next"/>; a failed sign-in answers InnerException with its exception.</summary>
    private async Task<Result<TResult, ClientBundleError<TError>>> TrySafeLoginIfNeededAndThenAsync<TResult, TError>(
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
    {
        try
        {
            // Sign-in can fail in two ways. An error in its result gives the inner exception code
            // whatever exception it holds, even a ServiceUnavailableException; only one that is
            // thrown reaches the catch that gives the service unavailable code.
            var login = await SafeLoginIfNeededAsync(cancellationToken);
            if (login.TryGetErr(out var loginError))
            {
                return Err<TResult, TError>(innerExceptionStatus, loginError);
            }

            return await next(cancellationToken);
        }
        catch (ServiceUnavailableException ex)
        {
            return Err<TResult, TError>(serviceUnavailableStatus, ex);
        }
        catch (Exception ex)
        {
            return Err<TResult, TError>(innerExceptionStatus, ex);
        }
    }

    /// <summary>
    /// Used directly, this form asks no eligibility hook; it only puts the sign-in before a
    /// valueless body.
    /// </summary>
    private async Task<Result<ClientBundleError<TError>>> TrySafeLoginIfNeededAndThenAsync<TError>(
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> next,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => WithoutValue(await TrySafeLoginIfNeededAndThenAsync(WithValue(next), innerExceptionStatus, serviceUnavailableStatus, cancellationToken));

    /// <summary>
    /// Both type arguments have to be written at the call, since the error type cannot be inferred
    /// from the value.
    /// </summary>
    private static Result<TResult, ClientBundleError<TError>> Ok<TResult, TError>(TResult value)
        where TError : struct, Enum
        => Result<TResult, ClientBundleError<TError>>.Ok(value);

    /// <summary>
    /// Leave the exception out when the error is an expected answer rather than a failure; the
    /// result then holds null.
    /// </summary>
    private static Result<TResult, ClientBundleError<TError>> Err<TResult, TError>(TError error, Exception? innerException = null)
        where TError : struct, Enum
        => Result<TResult, ClientBundleError<TError>>.Err(ClientBundleError<TError>.Create(error, innerException));

    private static Result<ClientBundleError<TError>> Ok<TError>()
        where TError : struct, Enum
        => Result<ClientBundleError<TError>>.Ok();

    /// <summary>
    /// A call such as Err(LogoutError.Error) lands here, because the valued overload's result type
    /// could not be inferred from the argument.
    /// </summary>
    private static Result<ClientBundleError<TError>> Err<TError>(TError error, Exception? innerException = null)
        where TError : struct, Enum
        => Result<ClientBundleError<TError>>.Err(ClientBundleError<TError>.Create(error, innerException));

    // The guards are written once, for operations with a value; those without one pass through these two.
    private static Func<CancellationToken, Task<Result<NoValue, ClientBundleError<TError>>>> WithValue<TError>(
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> next)
        where TError : struct, Enum
        => async ct => (await next(ct)).Map(static () => default(NoValue));

    private static Result<ClientBundleError<TError>> WithoutValue<TError>(Result<NoValue, ClientBundleError<TError>> result)
        where TError : struct, Enum
        => result.ForgetResult();

    /// <summary>
    /// Has no fields because it only fills the value slot; callers outside this class never see it.
    /// </summary>
    private readonly struct NoValue
    {
    }
}
