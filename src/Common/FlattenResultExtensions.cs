/*
 * Lets steps that can fail run in sequence: the first Err skips the steps after it and its error
 * is passed on. Overloads whose input carries a value branch on TryUnwrap, the others on
 * TryGetErr.
 */
namespace Velmor.Common;

/// <summary>Chains result-returning steps without nesting results. Exceptions of the steps pass through.</summary>
public static class FlattenResultExtensions
{
    /// <summary>
    /// An outer Ok returns the inner result unchanged, even when that is itself an Err.
    /// </summary>
    public static Result<TResult, TError> Flatten<TResult, TError>(this Result<Result<TResult, TError>, TError> result)
    {
        return result.TryUnwrap(out var inner) ? inner : Result<TResult, TError>.Err(result.UnsafeGetErr());
    }

    public static Result<TNewResult, TError> FlatMap<TResult, TNewResult, TError>(
        this Result<TResult, TError> result,
        Func<TResult, Result<TNewResult, TError>> convertFunc)
    {
        // The error is rewrapped because the value type changes from TResult to TNewResult;
        // convertFunc is not called on this path.
        return result.TryUnwrap(out var value) ? convertFunc(value) : Result<TNewResult, TError>.Err(result.UnsafeGetErr());
    }

    public static Result<TError> Flatten<TError>(this Result<Result<TError>, TError> result)
    {
        return result.TryUnwrap(out var inner) ? inner : Result<TError>.Err(result.UnsafeGetErr());
    }

    public static Result<TError> FlatMap<TError>(this Result<TError> result, Func<Result<TError>> convertFunc)
    {
        // With no value to hand over, convertFunc takes no argument and runs only when there is no
        // error.
        return result.TryGetErr(out var error) ? Result<TError>.Err(error) : convertFunc();
    }

    public static Result<TNewResult, TError> FlatMap<TNewResult, TError>(
        this Result<TError> result,
        Func<Result<TNewResult, TError>> convertFunc)
    {
        return result.TryGetErr(out var error) ? Result<TNewResult, TError>.Err(error) : convertFunc();
    }
}
